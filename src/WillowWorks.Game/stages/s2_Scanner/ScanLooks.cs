using static WillowWorks.Game.Stages.S2_Scanner.Stage2Layout;

namespace WillowWorks.Game.Stages.S2_Scanner;

/// <summary>What stage 2 shows around its steps, without touching them: while the laser cuts, its beam
/// sweeps along the log at the pace the cut marks fade in, leaving the crisp marks where it has passed,
/// with sparks where it strikes; each switch's lamp turns from red to green once it is thrown.</summary>
internal sealed class ScanLooks : Behaviour
{
    private const float MarkFadeIn = 0.08f, LampPopSeconds = 0.25f;

    /// <summary>The scene's pieces the looks play on.</summary>
    public GameObject Laser = null!, Marks = null!, Sparks = null!, Line = null!, End = null!;
    /// <summary>The rings, in order along the log.</summary>
    public GameObject[] Rings = [];
    /// <summary>The switches' lamps, for switch 1 and 2.</summary>
    public GameObject[] LampObjects = [];
    /// <summary>The stage's controller (its cutting flag and switch flags).</summary>
    public s2_Scanner Stage = null!;

    private readonly float[] _lampAge = [-1, -1];
    private Sprite _marks = null!;

    /// <summary>How far along the log the beam has swept, 0 to 1.</summary>
    public float Swept { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        _marks = Marks.Get<Sprite>();
        Reveal();
        foreach (var lamp in LampObjects) lamp.Get<Sprite>().Color = LampOff;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Stage.woodCheck) Sweep();
        if (Laser.Get<Animator>().Enabled && Sparks.Get<ParticleEffect>() is { IsPlaying: false } sparks) sparks.Play();
        Reveal();
        Lamp(0, Stage.btn1Check);
        Lamp(1, Stage.btn2Check);
    }

    /// <summary>The beam turns about the lens so its strike runs from one end of the log to the other,
    /// stretched so it still reaches the log's top.</summary>
    private void Sweep()
    {
        Swept = Math.Clamp(_marks.Color.A, 0, 1);
        float dx = -SweepHalf + 2 * SweepHalf * Swept;
        float angle = MathF.Atan2(dx, BeamLength);
        Laser.LocalEulerAngles = new Vector3(0, 0, angle * (180 / MathF.PI));
        Laser.LocalScale = new Vector3(1, 1 / MathF.Cos(angle), 1);
        Sparks.Position = new Vector3(Lens.X + dx, Lens.Y - BeamLength, 0);
    }

    /// <summary>Each mark shows once the strike has passed it; the line grows behind the strike.</summary>
    private void Reveal()
    {
        float strike = -SweepHalf + 2 * SweepHalf * Swept;
        foreach (var ring in Rings) Show(ring, strike - ring.LocalPosition.X);
        float drawn = Math.Clamp((strike - MarkLineStart.X) / MarkLineLength, 0, 1);
        Line.LocalScale = new Vector3(Math.Max(drawn, 0.001f), 1, 1);
        Line.Get<Sprite>().Color = Rgba.White.WithAlpha(drawn > 0 ? 1 : 0);
        Show(End, Swept >= 1 ? 1 : strike - End.LocalPosition.X);
    }

    private static void Show(GameObject mark, float past) =>
        mark.Get<Sprite>().Color = Rgba.White.WithAlpha(Math.Clamp(past / (MarkFadeIn * 2 * SweepHalf), 0, 1));

    /// <summary>A thrown switch's lamp turns green with a little pop.</summary>
    private void Lamp(int i, bool on)
    {
        if (!on || _lampAge[i] >= LampPopSeconds) return;
        if (_lampAge[i] < 0)
        {
            _lampAge[i] = 0;
            LampObjects[i].Get<Sprite>().Color = LampOn;
        }
        _lampAge[i] = Math.Min(LampPopSeconds, _lampAge[i] + Time.DeltaTime);
        float k = _lampAge[i] / LampPopSeconds;
        float s = 1 + 0.5f * (1 - k) * (1 - k);
        LampObjects[i].LocalScale = new Vector3(s, s, 1);
    }
}
