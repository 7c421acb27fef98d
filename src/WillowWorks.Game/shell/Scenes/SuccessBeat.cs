using System.Numerics;

namespace WillowWorks.Game.Shell.Scenes;

/// <summary>The success beat a finished stage plays over its finished work: a "Well done!" ribbon
/// bouncing in with three stars popping in after it, and a burst of confetti. It lives on the
/// interface layer below the next button, holds no button or blocking panel, so it never covers the
/// next button or takes a press, and it leaves by itself.</summary>
internal sealed class SuccessBeat : Behaviour
{
    /// <summary>Name of the object carrying the beat (and its confetti).</summary>
    public const string ObjectName = "successBeat";
    /// <summary>What the ribbon says.</summary>
    public const string Wording = "Well done!";
    /// <summary>Confetti pieces in the burst.</summary>
    public const int ConfettiPieces = 50;
    /// <summary>How long the ribbon stays up before it leaves, counted from the start of the beat.</summary>
    public const float HoldSeconds = 1.9f;
    /// <summary>Drawing orders on the interface layer: under the next button (30) and the hint arrows (40).</summary>
    public const int ConfettiOrder = 24, RibbonOrder = 26;

    /// <summary>How far above the given point the ribbon's centre sits.</summary>
    public const float Rise = 0.35f;
    /// <summary>Where the ribbon's centre may go, relative to the view's centre: whole within the
    /// view, under the advertising banner and clear of the next button's rest in the lower right.</summary>
    public static readonly Vector2 RibbonMin = new(-2.55f, -0.9f), RibbonMax = new(2.55f, 1.45f);

    /// <summary>The ribbon grows in over this long, and shrinks away over <see cref="OutSeconds"/> at the end of the hold.</summary>
    public const float InSeconds = 0.4f, OutSeconds = 0.3f;

    private static readonly Vector3[] StarPlaces = [new(-1.55f, 0.5f, 0), new(0, 0.66f, 0), new(1.55f, 0.5f, 0)];
    private static readonly float[] StarSizes = [1.6f, 2.2f, 1.6f];
    private const float StarDelay = 0.2f, StarStagger = 0.1f, StarSeconds = 0.4f, StarTurn = -40f;

    private GameObject _ribbon = null!;
    private readonly GameObject[] _stars = new GameObject[3];
    private float _age = -1;

    /// <summary>Builds the beat on the interface layer, waiting unseen.</summary>
    public static SuccessBeat Build(SceneKit kit, GameObject canvas)
    {
        var root = kit.Empty(ObjectName, Vector3.Zero, canvas);
        root.Add(new ParticleEffect { Recipe = ParticlePresets.Confetti with { Burst = ConfettiPieces }, SortingOrder = ConfettiOrder });
        var ribbon = kit.Sprite("wellDone", "common/ribbon", Vector3.Zero, root, RibbonOrder);
        kit.Label("wellDoneText", Wording, new Vector3(0, 0.08f, 0), ribbon, size: 0.5f, order: RibbonOrder + 1);
        var beat = root.Add(new SuccessBeat { _ribbon = ribbon });
        for (int i = 0; i < StarPlaces.Length; i++)
            beat._stars[i] = kit.Sprite("wellDoneStar" + (i + 1), "common/p_star", StarPlaces[i], ribbon, RibbonOrder + 2);
        ribbon.SetActive(false);
        return beat;
    }

    /// <summary>The beat of the current scene, failing with the scene named when it has none.</summary>
    public static SuccessBeat Of(GameRuntime runtime) => runtime.Scenes.Find(ObjectName).Get<SuccessBeat>();

    /// <summary>Whether the ribbon is up.</summary>
    public bool Showing => _ribbon.ActiveSelf;

    /// <summary>Plays the beat over a world point: the confetti bursts there, the ribbon rises just
    /// above it, kept inside the view. A beat already playing starts again.</summary>
    public void Play(Vector3 over)
    {
        Object.Position = over;
        var local = Object.LocalPosition;
        var at = Vector2.Clamp(new Vector2(local.X, local.Y + Rise), RibbonMin, RibbonMax);
        _ribbon.LocalPosition = new Vector3(at.X - local.X, at.Y - local.Y, 0);
        Object.Get<ParticleEffect>().Play();
        _ribbon.SetActive(true);
        _age = 0;
        Pose();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Under an advertisement card the ribbon waits, to bounce in once the card is closed.
        if (_age < 0 || AdCover.Up(Runtime)) return;
        _age += Time.DeltaTime;
        if (_age >= HoldSeconds + OutSeconds)
        {
            _age = -1;
            _ribbon.SetActive(false);
            return;
        }
        Pose();
    }

    /// <summary>The ribbon bounces in and shrinks away at the end; the stars pop in one after another,
    /// turning upright as they grow. Its own clock drives it, so it needs no tweens.</summary>
    private void Pose()
    {
        float grow = _age < HoldSeconds
            ? EaseCurves.Evaluate(Ease.OutBack, Math.Clamp(_age / InSeconds, 0, 1))
            : 1 - EaseCurves.Evaluate(Ease.InBack, Math.Clamp((_age - HoldSeconds) / OutSeconds, 0, 1));
        _ribbon.LocalScale = new Vector3(Tiny(grow), Tiny(grow), 1);
        for (int i = 0; i < _stars.Length; i++)
        {
            float k = Math.Clamp((_age - StarDelay - StarStagger * i) / StarSeconds, 0, 1);
            float size = StarSizes[i] * Tiny(EaseCurves.Evaluate(Ease.OutBack, k, 3f));
            _stars[i].LocalScale = new Vector3(size, size, 1);
            _stars[i].LocalEulerAngles = new Vector3(0, 0, StarTurn * (1 - EaseCurves.Evaluate(Ease.OutBack, k)));
        }
    }

    // A scale of exactly 0 has no inverse; the least one draws nothing visible.
    private static float Tiny(float scale) => MathF.Max(scale, 0.01f);
}
