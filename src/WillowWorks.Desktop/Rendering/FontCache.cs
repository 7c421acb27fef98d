using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>The shipped Quicksand faces as raylib fonts, each made at the pixel size it is drawn at
/// (rounded to a small step) so letters stay crisp; the least recently used sizes are dropped.</summary>
public sealed class FontCache : IDisposable
{
    /// <summary>The size the widths of texts are measured at.</summary>
    public const int MeasureSize = 64;
    private const int Capacity = 24;

    private readonly byte[] _regular, _bold;
    private readonly int[] _codepoints;
    private readonly Dictionary<(bool, int), (Font Font, long Used)> _fonts = new();
    private long _tick;

    /// <summary>Loads the font files from the fonts folder (Quicksand-Medium.ttf and Quicksand-Bold.ttf).</summary>
    public FontCache(string fontsDir)
    {
        _regular = File.ReadAllBytes(Path.Combine(fontsDir, "Quicksand-Medium.ttf"));
        _bold = File.ReadAllBytes(Path.Combine(fontsDir, "Quicksand-Bold.ttf"));
        Metrics = FontMetrics.Read(_bold);
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 384; c++) cps.Add(c); // Latin-1 and Latin Extended-A
        cps.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192]);
        _codepoints = cps.ToArray();
    }

    /// <summary>The faces' vertical measures (both faces share them).</summary>
    public FontMetrics Metrics { get; }

    /// <summary>The pixel size (of the whole line, as raylib counts) a font is made at for drawing at <paramref name="pixels"/>.</summary>
    public static int Bucket(float pixels)
    {
        int p = Math.Max(6, (int)MathF.Round(pixels));
        if (p <= 28) return p;
        if (p <= 64) return (p + 1) / 2 * 2;
        return Math.Min(512, (p + 2) / 4 * 4);
    }

    /// <summary>The font for drawing at about <paramref name="pixels"/> physical pixels high.</summary>
    public Font Get(bool bold, float pixels)
    {
        int size = Bucket(pixels);
        _tick++;
        if (_fonts.TryGetValue((bold, size), out var f))
        {
            _fonts[(bold, size)] = (f.Font, _tick);
            return f.Font;
        }
        if (_fonts.Count >= Capacity) Evict();
        var font = Load(bold ? _bold : _regular, size);
        _fonts[(bold, size)] = (font, _tick);
        return font;
    }

    private unsafe Font Load(byte[] data, int size)
    {
        Font font;
        fixed (byte* d = data)
        fixed (int* cps = _codepoints)
        fixed (byte* type = ".ttf\0"u8)
            font = Raylib.LoadFontFromMemory((sbyte*)type, d, data.Length, size, cps, _codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private void Evict()
    {
        var oldest = _fonts.MinBy(kv => kv.Value.Used);
        Raylib.UnloadFont(oldest.Value.Font);
        _fonts.Remove(oldest.Key);
    }

    /// <summary>Width of a line per em of letter size.</summary>
    public float WidthPerEm(bool bold, string line)
    {
        var font = Get(bold, MeasureSize);
        return Raylib.MeasureTextEx(font, line, MeasureSize, 0).X / MeasureSize * Metrics.LinePerEm;
    }

    /// <summary>Frees every font.</summary>
    public void Dispose()
    {
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f.Font);
        _fonts.Clear();
    }
}
