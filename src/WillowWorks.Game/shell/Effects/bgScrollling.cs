using System.Globalization;

namespace WillowWorks.Game.Shell.Effects;

/// <summary>Scrolls its sprite's texture sideways: each frame the offset's x is the fractional part of the
/// game time times <see cref="speed"/>, written to the debug log. At start it plays the scene's "collision"
/// and "partical1" effects above the world; when disabled it gives the texture back its offset.</summary>
public sealed class bgScrollling : Behaviour
{
    /// <summary>Texture widths a second.</summary>
    public float speed;
    private Vector2 savedOffset;
    // Held from start: when the object goes away its sprite is torn down before this hears of it.
    private Sprite _sprite = null!;

    /// <summary>The effects it plays at start, in order, and the order they are drawn at.</summary>
    public static readonly string[] Effects = ["collision", "partical1"];
    /// <summary>The drawing order of those effects.</summary>
    public const int EffectOrder = 50;

    /// <summary>What each frame's log line starts with.</summary>
    public const string LinePrefix = "X1 :";
    // One line a thousandth of the offset, made once: a line a frame must make no garbage.
    private static string[]? _lines;

    /// <summary>The log line for an offset in [0, 1).</summary>
    public static string Line(float x)
    {
        _lines ??= MakeLines();
        return _lines[Math.Clamp((int)(x * Steps), 0, Steps - 1)];
    }

    private const int Steps = 1000;

    private static string[] MakeLines()
    {
        var lines = new string[Steps];
        for (int i = 0; i < Steps; i++) lines[i] = LinePrefix + (i / (float)Steps).ToString("0.###", CultureInfo.InvariantCulture);
        return lines;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _sprite = Object.Get<Sprite>();
        savedOffset = _sprite.TextureOffset;
        foreach (var name in Effects)
        {
            var fx = Find(name).Get<ParticleEffect>();
            fx.SortingOrder = EffectOrder;
            fx.Play();
        }
        // A line every frame: room for the log's whole store now, so no later frame grows it.
        Runtime.Log.Reserve(DebugLog.Capacity);
        Line(0);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        double turns = Time.Time * speed;
        float x = (float)(turns - Math.Floor(turns));
        if (x >= 1f) x = 0f; // a value a hair under a whole turn rounds up in float
        Log(Line(x));
        _sprite.TextureOffset = new Vector2(x, 0);
    }

    /// <inheritdoc />
    protected override void OnDisable() => _sprite.TextureOffset = savedOffset;
}
