namespace WillowWorks.Game.Shell.Scenes;

/// <summary>Small builders for scene content: the camera with its interface layer, sprites sized and
/// pivoted from their art, buttons with labels, particle effects and the services every scene carries.
/// Positions are local to the parent; under the "Canvas" they read as world positions with the
/// camera at rest at (0, 0).</summary>
internal sealed class SceneKit
{
    /// <summary>Where every scene's camera rests.</summary>
    public static readonly Vector3 CameraHome = new(0, 0, -10);

    /// <summary>The Willow Works store package name.</summary>
    public const string GooglePackage = "com.willowworks.game";
    /// <summary>The game id the stand-in video service is initialised with.</summary>
    public const string PSVexaID = "willowworks-video-1";
    /// <summary>The second game id kept in the scene.</summary>
    public const string APVexaID = "willowworks-video-2";

    /// <summary>Sorting order of the interface layer above the world.</summary>
    public const int CanvasOrder = 100;

    private SceneKit(Scene scene, ArtCatalog art)
    {
        Scene = scene;
        Art = art;
    }

    /// <summary>Starts building a scene: the camera (at its rest unless given) with the interface
    /// layer, the sound manager and the ads manager every scene carries, the feel kit's idle
    /// hint and success beat, and the mute button.</summary>
    public static SceneKit Setup(Scene scene, Vector3? cameraAt = null)
    {
        var kit = new SceneKit(scene, ShellServices.Of(scene.Runtime).Art);
        var cam = kit.Empty(CameraName, cameraAt ?? CameraHome);
        cam.Add(new Camera { Aspect = SceneController.Aspect });
        kit.Canvas = kit.Empty(CanvasName, -CameraHome, cam);
        kit.Canvas.Add(new Canvas { SortingOrder = CanvasOrder });
        kit.SoundManager();
        kit.AdsManager();
        IdleHint.Build(kit, kit.Canvas);
        SuccessBeat.Build(kit, kit.Canvas);
        MuteButton.Build(kit, kit.Canvas);
        return kit;
    }

    /// <summary>Fails, naming the scene and what it lacks, when a scene was built without
    /// <see cref="Setup"/>: better at build time than at the first click.</summary>
    public static void CheckSetUp(Scene scene)
    {
        foreach (var name in (ReadOnlySpan<string>)[CameraName, CanvasName, "SoundManager", "AdsManager"])
            if (scene.TryFind(name) == null)
                throw new InvalidOperationException($"scene '{scene.Name}' was built without \"{name}\": start its builder with SceneKit.Setup");
    }

    private const string CameraName = "Main Camera", CanvasName = "Canvas";

    /// <summary>The interface layer "Canvas": positions under it read as world positions with the camera at rest.</summary>
    public GameObject Canvas { get; private set; } = null!;

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>The art catalog sizes and pivots come from.</summary>
    public ArtCatalog Art { get; }

    /// <summary>The art of a key, failing with the key named.</summary>
    public ArtInfo ArtOf(string key) => Art[key];

    /// <summary>An object with nothing on it.</summary>
    public GameObject Empty(string name, Vector3 position, GameObject? parent = null)
    {
        var o = Scene.Create(name, parent);
        o.LocalPosition = position;
        return o;
    }

    /// <summary>A sprite with the size and pivot of its art.</summary>
    public GameObject Sprite(string name, string artKey, Vector3 position, GameObject? parent = null, int order = 0)
    {
        var art = ArtOf(artKey);
        var o = Empty(name, position, parent);
        o.Add(new Sprite { Image = artKey, Size = art.Size, Pivot = art.Pivot, SortingOrder = order });
        return o;
    }

    /// <summary>A sliced sprite drawn at a chosen size, keeping its art's borders.</summary>
    public GameObject SlicedSprite(string name, string artKey, Vector2 size, Vector3 position, GameObject? parent = null, int order = 0)
    {
        var art = ArtOf(artKey);
        var o = Empty(name, position, parent);
        o.Add(new Sprite { Image = artKey, Size = size, Pivot = art.Pivot, SortingOrder = order, Sliced = art.Slice != null });
        return o;
    }

    /// <summary>Text in the game's font on its own object.</summary>
    public GameObject Label(string name, string text, Vector3 position, GameObject? parent = null,
        float size = 0.36f, bool bold = true, int order = 1, float wrap = 0, TextAlign align = TextAlign.Center)
    {
        var o = Empty(name, position, parent);
        o.Add(new Text { Value = text, Size = size, Bold = bold, SortingOrder = order, WrapWidth = wrap, Align = align });
        return o;
    }

    /// <summary>Adds a breathing animator, stopped until a controller enables it.</summary>
    public static Animator Pulse(GameObject o, float amount = 0.06f) =>
        o.Add(new Animator { Clip = AnimationClip.Pulse, Amplitude = amount, Frequency = 1.1f });

    /// <summary>Adds a gentle rocking animator, stopped until a controller enables it.</summary>
    public static Animator Sway(GameObject o, float degrees = 2.5f) =>
        o.Add(new Animator { Clip = AnimationClip.Sway, Amplitude = degrees, Frequency = 0.45f });

    /// <summary>The labelled pill button ("common/button", or one of its colourings "common/button_…"),
    /// optionally stretched in width, with a stopped pulse.</summary>
    public GameObject Button(string name, string label, Vector3 position, Action click, GameObject? parent = null,
        int order = 10, float? width = null, string key = "common/button")
    {
        var art = ArtOf(key);
        var o = Empty(name, position, parent);
        var size = width is { } w ? new Vector2(w + (art.Size.X - 2.0f), art.Size.Y) : art.Size;
        o.Add(new Sprite { Image = key, Size = size, Pivot = art.Pivot, SortingOrder = order, Sliced = width != null });
        o.Add(new Text { Value = label, Size = 0.36f, Bold = true, SortingOrder = order + 1, Offset = new Vector2(0, 0.03f) });
        o.Add(new Button { Click = click });
        Pulse(o);
        return o;
    }

    /// <summary>A round button ("common/button_round") with an icon ("common/icon_…") drawn on it.</summary>
    public GameObject RoundButton(string name, string iconKey, Vector3 position, Action click, GameObject? parent = null, int order = 10)
    {
        var o = Sprite(name, "common/button_round", position, parent, order);
        o.Add(new Button { Click = click });
        Sprite(name + "Icon", iconKey, Vector3.Zero, o, order + 1);
        return o;
    }

    /// <summary>A button drawn by its own art (its hit area is the art's bounds).</summary>
    public GameObject ImageButton(string name, string artKey, Vector3 position, Action click, GameObject? parent = null, int order = 10)
    {
        var o = Sprite(name, artKey, position, parent, order);
        o.Add(new Button { Click = click });
        return o;
    }

    /// <summary>The stage's "next" button, waiting out of view with its pulse stopped until
    /// <c>nextBtn</c> starts it; the stage slides it in.</summary>
    public GameObject NextButton(Action next)
    {
        var o = ImageButton(StageEnd.NextButton, "common/next_button", StageEnd.NextWaiting, next, Canvas, order: 30);
        Pulse(o);
        return o;
    }

    /// <summary>A particle effect of a preset (<see cref="ParticlePresets"/>) or any recipe.</summary>
    public GameObject Particles(string name, ParticleRecipe recipe, Vector3 position, GameObject? parent = null, int order = 20)
    {
        var o = Empty(name, position, parent);
        o.Add(new ParticleEffect { Recipe = recipe, SortingOrder = order });
        return o;
    }

    /// <summary>The stage's bursts (<see cref="StageBursts"/>), one look and place each, under a parent if given.</summary>
    public void Bursts(IReadOnlyList<ParticleRecipe> looks, IReadOnlyList<Vector3> places, int order, GameObject? parent = null)
    {
        for (int i = 0; i < StageBursts.Names.Length; i++) Particles(StageBursts.Names[i], looks[i], places[i], parent, order);
    }

    /// <summary>A hint arrow ("common/arrow", tip at the position), hidden (alpha 0) until shown; it
    /// pulses towards its tip all the while, so it is alive whenever it shows.</summary>
    public GameObject Arrow(string name, Vector3 tip, GameObject? parent = null, int order = 40)
    {
        var o = Sprite(name, "common/arrow", tip, parent, order);
        o.Get<Sprite>().Color = Rgba.Clear;
        o.Add(new Animator { Clip = AnimationClip.Pulse, Amplitude = -0.18f, Frequency = 1.6f, Enabled = true });
        return o;
    }

    /// <summary>The success effects a finished stage plays: "finaltask" (confetti and its own
    /// celebration sound) and "smile" (happy faces).</summary>
    public (GameObject FinalTask, GameObject Smile) SuccessEffects(Vector3 at, GameObject? parent = null)
    {
        var final = Particles(StageEnd.FinalTask, ParticlePresets.Confetti, at, parent, order: 50);
        final.Add(new AudioSource { Clip = Clips.Celebrate });
        var smile = Particles("smile", ParticlePresets.Smile, at + new Vector3(0, 0.4f, 0), parent, order: 51);
        return (final, smile);
    }

    /// <summary>The scene's "SoundManager" with its two channels and every clip of the bank.</summary>
    private SoundManager SoundManager()
    {
        var o = Empty("SoundManager", Vector3.Zero);
        var effects = o.Add(new AudioSource { Label = "effectSource" });
        var loop = o.Add(new AudioSource { Loop = true, Label = "loopSource" });
        return o.Add(new SoundManager { effectSource = effects, loopSource = loop });
    }

    /// <summary>The scene's "AdsManager" with the game's ids.</summary>
    private AdsManager AdsManager()
    {
        var o = Empty("AdsManager", Vector3.Zero);
        return o.Add(new AdsManager { PSVexaID = PSVexaID, GooglePackage = GooglePackage, APVexaID = APVexaID });
    }

    /// <summary>The object bearing the controller's name (its type's unless given), with the controller on it.</summary>
    public T Controller<T>(T controller, string? name = null) where T : Behaviour
    {
        var o = Empty(name ?? typeof(T).Name, Vector3.Zero);
        return o.Add(controller);
    }
}
