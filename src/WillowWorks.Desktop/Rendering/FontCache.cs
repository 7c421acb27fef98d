using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>The shipped Quicksand faces as raylib fonts, one signed-distance atlas per face that draws every
/// size crisply through <see cref="Shader"/>: no atlas is made while a scene plays (a label scaling in needs
/// no new sizes), and the atlases are read (kept beside the fonts, see <see cref="BakedGlyphs"/>) or made on
/// worker threads while the window opens. The glyphs' own images are freed once the atlas is made; only the
/// atlas texture stays.</summary>
public sealed unsafe class FontCache : IDisposable
{
    /// <summary>The size the widths of texts are measured at.</summary>
    public const int MeasureSize = 64;
    /// <summary>The line-box size in pixels the atlas is made at; larger and smaller sizes draw from it.</summary>
    public const int AtlasSize = 64;

    // Alpha holds the distance to the outline (0.5 on it); the edge is smoothed over one screen pixel. Texts are
    // tinted through their vertices' colour alone: raylib's uniform colour, always white here, would cost a
    // multiply on every pixel, as it did the pictures (see SpriteShader).
    private const string SdfFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r - 0.5; // the distance, a one-channel atlas
            float w = max(length(vec2(dFdx(d), dFdy(d))), 1e-4);
            float a = smoothstep(-w, w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    private readonly Task<SdfGlyphs.Made> _regularTask, _boldTask;
    private Font _regular, _bold;
    private bool _loaded, _disposed;
    private Shader _shader;

    /// <summary>The faces' file names in the fonts folder, without their extension.</summary>
    internal const string RegularFace = "Quicksand-Medium", BoldFace = "Quicksand-Bold";

    /// <summary>The code points each atlas holds.</summary>
    internal static int[] Codepoints { get; } = MakeCodepoints();

    private static int[] MakeCodepoints()
    {
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 384; c++) cps.Add(c); // Latin-1 and Latin Extended-A
        cps.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192]);
        return cps.ToArray();
    }

    /// <summary>Reads the font files from the fonts folder (Quicksand-Medium.ttf and Quicksand-Bold.ttf) and
    /// starts reading both atlases in the background (making their glyphs where no kept atlas fits).</summary>
    public FontCache(string fontsDir)
    {
        _regularTask = Face(fontsDir, RegularFace, out _);
        _boldTask = Face(fontsDir, BoldFace, out var bold);
        Metrics = FontMetrics.Read(bold);
    }

    private static Task<SdfGlyphs.Made> Face(string dir, string name, out byte[] font)
    {
        var ttf = font = File.ReadAllBytes(Path.Combine(dir, name + ".ttf"));
        string baked = Path.Combine(dir, name + BakedGlyphs.Extension);
        // Made here, both faces at once, each over half the processors (up to four threads a face).
        return Task.Run(() => BakedGlyphs.TryRead(baked, ttf, Codepoints, AtlasSize) is { } kept
                ? Task.FromResult(kept)
                : SdfGlyphs.Make(ttf, Codepoints, AtlasSize, Math.Clamp(Environment.ProcessorCount / 2, 1, 4)))
            .ContinueWith(made => SdfGlyphs.DistanceOnly(made.GetAwaiter().GetResult()), TaskScheduler.Default);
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

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        _regular = Upload(_regularTask.Result);
        _bold = Upload(_boldTask.Result);
        _shader = Raylib.LoadShaderFromMemory(null, SdfFragment);
    }

    private static Font Upload(SdfGlyphs.Made m)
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
        SdfGlyphs.Free(_regularTask.Result);
        SdfGlyphs.Free(_boldTask.Result);
    }
}
