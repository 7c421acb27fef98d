using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>The shipped Quicksand faces as raylib fonts, one signed-distance atlas per face that draws every
/// size crisply through <see cref="Shader"/>: no atlas is made while a scene plays (a label scaling in needs
/// no new sizes), and the glyphs are made on worker threads while the window opens. The glyphs' own images
/// are freed once the atlas is made; only the atlas texture stays.</summary>
public sealed unsafe class FontCache : IDisposable
{
    /// <summary>The size the widths of texts are measured at.</summary>
    public const int MeasureSize = 64;
    /// <summary>The line-box size in pixels the atlas is made at; larger and smaller sizes draw from it.</summary>
    public const int AtlasSize = 64;

    // Alpha holds the distance to the outline (0.5 on it); the edge is smoothed over one screen pixel.
    private const string SdfFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a - 0.5;
            float w = max(length(vec2(dFdx(d), dFdy(d))), 1e-4);
            float a = smoothstep(-w, w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
        }
        """;

    private readonly int[] _codepoints;
    private readonly Task<Made> _regularTask, _boldTask;
    private Font _regular, _bold;
    private bool _loaded, _disposed;
    private Shader _shader;

    private readonly record struct Made(nint Glyphs, nint Recs, Image Atlas, int Count);

    /// <summary>Reads the font files from the fonts folder (Quicksand-Medium.ttf and Quicksand-Bold.ttf) and
    /// starts making both atlases' glyphs in the background.</summary>
    public FontCache(string fontsDir)
    {
        var regular = File.ReadAllBytes(Path.Combine(fontsDir, "Quicksand-Medium.ttf"));
        var bold = File.ReadAllBytes(Path.Combine(fontsDir, "Quicksand-Bold.ttf"));
        Metrics = FontMetrics.Read(bold);
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 384; c++) cps.Add(c); // Latin-1 and Latin Extended-A
        cps.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192]);
        _codepoints = cps.ToArray();
        _regularTask = Task.Run(() => Make(regular));
        _boldTask = Task.Run(() => Make(bold));
    }

    /// <summary>The faces' vertical measures (both faces share them).</summary>
    public FontMetrics Metrics { get; }

    /// <summary>The shader every text is drawn with (between BeginShaderMode and EndShaderMode).</summary>
    public Shader Shader { get { Load(); return _shader; } }

    /// <summary>The font for drawing at any size (<paramref name="pixels"/> is the line box's size in physical pixels).</summary>
    public Font Get(bool bold, float pixels)
    {
        Load();
        return bold ? _bold : _regular;
    }

    private Made Make(byte[] data)
    {
        // CPU work only (stb_truetype and raylib's atlas packing); the texture is made on the window thread.
        fixed (byte* d = data)
        fixed (int* cps = _codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, data.Length, AtlasSize, cps, _codepoints.Length, FontType.Sdf);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, _codepoints.Length, AtlasSize, 0, 1);
            return new Made((nint)glyphs, (nint)recs, atlas, _codepoints.Length);
        }
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        _regular = Upload(_regularTask.Result);
        _bold = Upload(_boldTask.Result);
        _shader = Raylib.LoadShaderFromMemory(null, SdfFragment);
    }

    private static Font Upload(Made m)
    {
        var glyphs = (GlyphInfo*)m.Glyphs;
        // Drawing reads the atlas alone; the glyph images only served to pack it.
        for (int i = 0; i < m.Count; i++) { Raylib.UnloadImage(glyphs[i].Image); glyphs[i].Image = default; }
        var font = new Font { BaseSize = AtlasSize, GlyphCount = m.Count, GlyphPadding = 0, Glyphs = glyphs, Recs = (Rectangle*)m.Recs };
        font.Texture = Raylib.LoadTextureFromImage(m.Atlas);
        Raylib.UnloadImage(m.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Width of a line per em of letter size.</summary>
    public float WidthPerEm(bool bold, string line)
    {
        var font = Get(bold, MeasureSize);
        return Raylib.MeasureTextEx(font, line, MeasureSize, 0).X / MeasureSize * Metrics.LinePerEm;
    }

    /// <summary>Frees both fonts and the shader.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_loaded)
        {
            Raylib.UnloadFont(_regular);
            Raylib.UnloadFont(_bold);
            Raylib.UnloadShader(_shader);
            return;
        }
        // Never drawn: free what the workers made.
        foreach (var t in new[] { _regularTask, _boldTask })
        {
            var m = t.Result;
            Raylib.UnloadFontData((GlyphInfo*)m.Glyphs, m.Count);
            Raylib.MemFree((void*)m.Recs);
            Raylib.UnloadImage(m.Atlas);
        }
    }
}
