using System.Numerics;
using static WillowWorks.Game.Stages.S6_BatShape.Stage6Layout;

namespace WillowWorks.Game.Stages.S6_BatShape;

/// <summary>The work showing on the plank: the marker's ink line grows behind its nib from dot to
/// dot and each dot pops as it is marked; the saw's cut grows behind its teeth; chips of the waste
/// fly off as it starts to fade. All of it reads only what
/// the stage already shows (the dots' colours, the tools' places, the counter, the saw's shake), so
/// the controller's steps stay as they are. On "wood"; its strokes are the plank's children.</summary>
internal sealed class OutlineTrace : Behaviour
{
    /// <summary>Name of the ink stroke from dot i to dot i + 1, before i.</summary>
    public const string InkPrefix = "ink";
    /// <summary>Name of the cut from dot i to dot i + 1, before i.</summary>
    public const string KerfPrefix = "kerf";
    /// <summary>Names of the chips the waste throws off as it goes, one per place of <see cref="Stage6Layout.WasteChips"/>.</summary>
    public static readonly string[] WasteChipNames = [.. Enumerable.Range(1, WasteChips.Length).Select(i => "wasteChips" + i)];
    private const int Strokes = Dots - 1;

    private readonly Sprite[] _dots = new Sprite[Dots], _ink = new Sprite[Strokes], _kerf = new Sprite[Strokes];
    private readonly float[] _lastAlpha = new float[Dots];
    private Sprite _wood = null!;
    private GameObject _marker = null!, _saw = null!;
    private Animator _sawing = null!;
    private readonly ParticleEffect[] _chips = new ParticleEffect[WasteChips.Length];
    private float _cut, _lastWood = 1;
    private bool _wasSawing;

    /// <summary>How much of the outline the saw has cut, in strokes (0 to 30).</summary>
    public float Cut => _cut;

    /// <summary>Length of the stroke from dot i to dot i + 1 (i from 0).</summary>
    public static float StrokeLength(int i) => Vector2.Distance(Outline[i], Outline[i + 1]);

    /// <summary>Turn of the stroke from dot i to dot i + 1, in degrees.</summary>
    public static float StrokeAngle(int i)
    {
        var d = Outline[i + 1] - Outline[i];
        return MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _wood = Object.Get<Sprite>();
        for (int i = 0; i < Dots; i++) _dots[i] = Find(DotNames[i]).Get<Sprite>();
        for (int i = 0; i < Strokes; i++)
        {
            _ink[i] = Find(InkPrefix + (i + 1)).Get<Sprite>();
            _kerf[i] = Find(KerfPrefix + (i + 1)).Get<Sprite>();
        }
        _marker = Find("marker");
        _saw = Find("saw");
        _sawing = _saw.Child(1).Get<Animator>();
        for (int i = 0; i < _chips.Length; i++) _chips[i] = Find(WasteChipNames[i]).Get<ParticleEffect>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        int next = s6_BatShape.dotCounter;
        PopNewDots();
        for (int i = 0; i < Strokes; i++)
        {
            float from = _dots[i].Color.A, to = _dots[i + 1].Color.A;
            if (to > 0) Draw(_ink[i], StrokeLength(i), to, InkWidth);
            // The marker is on its way from dot i + 1 to dot i + 2 (counting from 1).
            else if (from > 0 && next == i + 2) Draw(_ink[i], StrokeLength(i) * Along(_marker, i), from, InkWidth);
            else Hide(_ink[i]);
        }

        bool sawing = _sawing.Enabled;
        if (sawing && next >= 2) _cut = MathF.Max(_cut, next - 2 + Along(_saw, next - 2));
        else if (_wasSawing && !sawing) _cut = Strokes;
        // A new plank: its dots are hidden again and nothing is cut yet.
        if (!sawing && _dots[0].Color.A <= 0) _cut = 0;
        _wasSawing = sawing;
        float wood = _wood.Color.A;
        if (wood < 1 && _lastWood >= 1)
            foreach (var chips in _chips) chips.Play();
        _lastWood = wood;
        for (int i = 0; i < Strokes; i++)
            Draw(_kerf[i], StrokeLength(i) * Math.Clamp(_cut - i, 0, 1), wood, KerfWidth);
    }

    private void PopNewDots()
    {
        for (int i = 0; i < Dots; i++)
        {
            float a = _dots[i].Color.A;
            if (a >= 1 && _lastAlpha[i] <= 0)
            {
                var dot = _dots[i].GameObject;
                dot.LocalScale = new Vector3(DotPop, DotPop, 1);
                dot.DoScale(Vector3.One, DotPopSeconds).SetEase(Ease.OutBack);
            }
            _lastAlpha[i] = a;
        }
    }

    /// <summary>How far along the stroke from dot i to dot i + 1 a tool stands, from 0 to 1.</summary>
    private float Along(GameObject tool, int i)
    {
        var p = tool.Position - Object.Position;
        var a = Outline[i];
        var d = Outline[i + 1] - a;
        return Math.Clamp(Vector2.Dot(new Vector2(p.X, p.Y) - a, d) / d.LengthSquared(), 0, 1);
    }

    private static void Draw(Sprite stroke, float length, float alpha, float width)
    {
        if (length <= 0 || alpha <= 0) { Hide(stroke); return; }
        // A stroke shorter than it is thick is drawn as a round blob.
        stroke.Size = new Vector2(MathF.Max(length, width), width);
        stroke.Color = Rgba.White.WithAlpha(alpha);
    }

    private static void Hide(Sprite stroke) => stroke.Color = Rgba.Clear;
}
