using System.Numerics;

namespace WillowWorks.Engine.Core;

/// <summary>Settings a runtime is made with.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>The mixer; silent when null.</summary>
    public IAudioDevice? Audio { get; init; }
    /// <summary>The machine's services; a recorder when null.</summary>
    public IPlatform? Platform { get; init; }
}

/// <summary>The whole runtime: clock, scenes, input, sound, tweens, timers and the frame loop.
/// One frame (<see cref="Tick"/>) runs, in order: a due scene swap; the clock; pending starts;
/// pointer calls; updates; delayed calls and routines; tweens; triggers, animators, particles,
/// sound; then the removals and destructions asked for during the frame.</summary>
public sealed class GameRuntime
{
    [ThreadStatic] private static GameRuntime? _current;
    private readonly Dictionary<Type, object> _singletons = new();
    private GameObject? _cameraObject;
    private Camera? _camera;

    /// <summary>Creates a runtime with an empty current scene.</summary>
    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Clock = new GameClock();
        Log = new DebugLog(Clock);
        Random = new GameRandom(options.Seed);
        VisualRandom = new GameRandom(options.Seed ^ 0x5EED);
        Input = new InputState();
        Audio = options.Audio ?? new SilentAudioDevice();
        Platform = options.Platform ?? new RecordingPlatform();
        Scheduler = new Scheduler(Clock);
        Lifecycle = new Lifecycle(this);
        Tweens = new PropertyTweenSystem(this);
        AmbientTweens = new AmbientTweenSystem(this);
        Pointer = new PointerDispatcher(this);
        Scenes = new SceneManager(this);
        _current = this;
    }

    /// <summary>The runtime that last ran on this thread (what singletons of the game hang on).</summary>
    public static GameRuntime Current => _current ?? throw new InvalidOperationException("no game runtime has been created on this thread");

    /// <summary>The one clock.</summary>
    public GameClock Clock { get; }
    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }
    /// <summary>The game's seeded random source (gameplay picks).</summary>
    public GameRandom Random { get; }
    /// <summary>A second source for looks only (particles), so effects never shift gameplay picks.</summary>
    public GameRandom VisualRandom { get; }
    /// <summary>This frame's input.</summary>
    public InputState Input { get; }
    /// <summary>The mixer.</summary>
    public IAudioDevice Audio { get; }
    /// <summary>The machine's services.</summary>
    public IPlatform Platform { get; }
    /// <summary>Delayed calls and routines.</summary>
    public Scheduler Scheduler { get; }
    /// <summary>Property tweens: the eased, delayed, looped and chained moves of scene objects.</summary>
    public PropertyTweenSystem Tweens { get; }
    /// <summary>Ambient tweens: decorations' move-to, scale-to and rotate-to by time or speed, looped or ping-pong.</summary>
    public AmbientTweenSystem AmbientTweens { get; }
    /// <summary>Scenes and loading.</summary>
    public SceneManager Scenes { get; }
    internal Lifecycle Lifecycle { get; }
    internal PointerDispatcher Pointer { get; }

    /// <summary>Overlays offered input before the scene, first added first.</summary>
    public List<IInputOverlay> Overlays { get; } = new();

    /// <summary>Set when the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the application to close after this frame.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Log.Write(LogCategory.Platform, "quit");
        Platform.Quit();
    }

    /// <summary>The object that holds the pointer, if any.</summary>
    public GameObject? PointerHolder => Pointer.Held;

    /// <summary>The button the pointer rests over (one that would respond to a press), if any.</summary>
    public Button? HoveredButton => Pointer.Hovered;

    /// <summary>The topmost pointer target at a world point (what a press there would reach).</summary>
    public GameObject? HitTest(Vector2 world) => Pointer.HitTest(world);

    /// <summary>Whether a press at a world point would reach something that answers it: a button that
    /// responds or a tool's drag handle (where the pointing-hand cursor belongs). Allocates nothing.</summary>
    public bool AnswersPress(Vector2 world) => Pointer.Answers(world);

    /// <summary>Whether the pointer, as last fed, is over something a press would answer, or holds something
    /// that still answers it (a tool being dragged, a pressed button it is still over). Allocates nothing.</summary>
    public bool PointerOverPressable => Pointer.PointerAnswers();

    /// <summary>One instance per runtime, created on first use.</summary>
    public T Singleton<T>() where T : class, new()
    {
        if (!_singletons.TryGetValue(typeof(T), out var o)) _singletons[typeof(T)] = o = new T();
        return (T)o;
    }

    /// <summary>The camera of the object "Main Camera".</summary>
    public Camera MainCamera
    {
        get
        {
            if (_camera == null || _cameraObject == null || _cameraObject.IsDestroyed)
            {
                _cameraObject = Scenes.Find("Main Camera");
                _camera = _cameraObject.Get<Camera>();
            }
            return _camera;
        }
    }

    /// <summary>The pointer's world point, when the scene has a camera to see it through.</summary>
    internal bool TryPointerWorld(out Vector3 world)
    {
        if (_camera == null || _cameraObject == null || _cameraObject.IsDestroyed)
        {
            if (Scenes.TryFind("Main Camera")?.TryGet<Camera>() is not { } cam) { world = default; return false; }
            _cameraObject = cam.GameObject;
            _camera = cam;
        }
        world = PointerWorld();
        return true;
    }

    /// <summary>The pointer's world point at depth 0.</summary>
    public Vector3 PointerWorld() => MainCamera.ScreenToWorld(Input.Pointer, Input.Viewport);

    /// <summary>Whether the game stands still (see <see cref="Pause"/>).</summary>
    public bool Paused => Clock.Paused;

    /// <summary>Stops the game where it stands: until <see cref="Resume"/>, frames run nothing (no game time,
    /// scene swaps, starts, input, updates, delayed calls, routines, tweens, animators, particles) and the
    /// mixer holds its voices where they are.</summary>
    public void Pause()
    {
        if (Clock.Paused) return;
        Clock.Paused = true;
        Audio.Pause();
        Log.Write(LogCategory.Platform, "pause");
    }

    /// <summary>Goes on from where <see cref="Pause"/> stopped; the first frame after it is one ordinary frame long.</summary>
    public void Resume()
    {
        if (!Clock.Paused) return;
        Clock.Paused = false;
        Audio.Resume();
        Log.Write(LogCategory.Platform, "resume");
    }

    /// <summary>Whether the player has silenced the game. The mute key and the on-screen button share it.</summary>
    public bool Muted
    {
        get => Audio.Muted;
        set
        {
            if (Audio.Muted == value) return;
            Audio.Muted = value;
            Log.Write(LogCategory.Sound, value ? "mute" : "unmute");
        }
    }

    /// <summary>Runs one frame of the given raw duration (clamped by the clock). A paused frame runs nothing.</summary>
    public void Tick(float rawSeconds)
    {
        _current = this;
        if (Clock.Paused)
        {
            Clock.Advance(rawSeconds);
            return;
        }
        Scenes.BeginFrame();
        Clock.Advance(rawSeconds);
        float dt = Clock.DeltaTime;
        Lifecycle.RunStarts();
        Input.BeginOffer();
        foreach (var o in Overlays)
            if (o.TakeInput(Input)) { Input.Withhold(); break; }
        Pointer.Dispatch();
        Lifecycle.RunUpdates();
        Scheduler.Tick();
        Tweens.Tick(dt);
        AmbientTweens.Tick(dt);
        TriggerSystem.Tick(Lifecycle);
        var anims = Lifecycle.Animators;
        for (int i = 0; i < anims.Count; i++) anims[i].Advance(dt);
        var parts = Lifecycle.Particles;
        for (int i = 0; i < parts.Count; i++) parts[i].Advance(dt);
        Audio.Tick(Clock.UnscaledDeltaTime);
        Lifecycle.Flush();
        if (Pointer.Held is { IsDestroyed: true } gone) Pointer.Drop(gone);
    }
}
