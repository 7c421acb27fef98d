/*
 * Checks that glyph atlases kept on disk stand in for ones made from the font at run time.
 * SdfGlyphs.Make builds an atlas, BakedGlyphs.Write stores it and TryRead gives it back, or null
 * when the font, size or code points differ or the file is incomplete. Both sides are compared
 * through Snapshot, which copies the native data and frees it. With WW_BAKE_FONTS=1 the first test
 * also writes the kept files.
 */
using FluentAssertions;
using Raylib_cs;
using Xunit;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class BakedGlyphsTests : IDisposable
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    private readonly string _dir = Directory.CreateTempSubdirectory("ww-sdf-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static byte[] Ttf(string face) => File.ReadAllBytes(Path.Combine(Fonts, face + ".ttf"));

    /// <summary>
    /// Takes over the atlas: its native memory is copied into managed arrays and then freed, so the
    /// Made passed in must not be used afterwards, and a second Snapshot of it would free it twice.
    /// </summary>
    internal static unsafe (byte[] Atlas, int W, int H, Rectangle[] Recs, (int, int, int, int)[] Glyphs) Snapshot(SdfGlyphs.Made m)
    {
        var atlas = m.Atlas;
        var pixels = new ReadOnlySpan<byte>(atlas.Data, Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format)).ToArray();
        var recs = new ReadOnlySpan<Rectangle>((void*)m.Recs, m.Count).ToArray();
        var glyphs = new ReadOnlySpan<GlyphInfo>((void*)m.Glyphs, m.Count).ToArray()
            .Select(g => (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX)).ToArray();
        // Must follow the copies above. The width and height are still readable below, as they sit
        // in the local struct and not in the freed memory.
        SdfGlyphs.Free(m);
        return (pixels, atlas.Width, atlas.Height, recs, glyphs);
    }

    // The kept atlases are made here: WW_BAKE_FONTS=1 dotnet test --filter BakedGlyphs writes them into the
    // source assets when a face or the code points change.
    [Theory]
    [InlineData(FontCache.RegularFace)]
    [InlineData(FontCache.BoldFace)]
    public async Task The_kept_atlases_are_what_the_faces_make(string face)
    {
        var ttf = Ttf(face);
        var made = await SdfGlyphs.Make(ttf, FontCache.Codepoints, FontCache.AtlasSize, 4);
        // Comes before TryRead, so that the fresh file is the one read, and before Snapshot, which
        // frees what Bake writes out.
        if (Environment.GetEnvironmentVariable("WW_BAKE_FONTS") == "1") Bake(made, ttf, face);
        var kept = BakedGlyphs.TryRead(Path.Combine(Fonts, face + BakedGlyphs.Extension), ttf, FontCache.Codepoints, FontCache.AtlasSize);
        kept.Should().NotBeNull($"{face}{BakedGlyphs.Extension} is kept for this face (WW_BAKE_FONTS=1 dotnet test --filter BakedGlyphs makes it)");

        var want = Snapshot(made);
        var got = Snapshot(kept!.Value);
        got.Glyphs.Should().Equal(want.Glyphs);
        got.Recs.Should().Equal(want.Recs);
        (got.W, got.H).Should().Be((want.W, want.H));
        // Another system's maths library may round a distance the other way.
        got.Atlas.Zip(want.Atlas, (a, b) => Math.Abs(a - b)).Max().Should().BeLessThanOrEqualTo(1);
    }

    private static void Bake(SdfGlyphs.Made made, byte[] ttf, string face)
    {
        // Climbs from the test output folder until it meets the one holding WillowWorks.slnx, the
        // root of the source tree.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "WillowWorks.slnx"))) dir = dir.Parent;
        dir.Should().NotBeNull("the source tree is above the tests");
        // Writes to the source assets, to be kept, and to the copy beside the tests, which is
        // where the calling test reads from.
        foreach (var fonts in new[] { Path.Combine(dir!.FullName, "assets", "fonts"), Fonts })
        {
            using var file = File.Create(Path.Combine(fonts, face + BakedGlyphs.Extension));
            BakedGlyphs.Write(file, made, ttf, FontCache.Codepoints, FontCache.AtlasSize);
        }
    }

    public enum Change { None, Font, OneByteOfTheFont, Size, Codepoints, CutShort }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.Font, false)]
    [InlineData(Change.OneByteOfTheFont, false)] // a face edited in place, same length
    [InlineData(Change.Size, false)]
    [InlineData(Change.Codepoints, false)]
    [InlineData(Change.CutShort, false)]
    public async Task A_kept_atlas_is_read_only_for_the_font_size_and_code_points_it_was_made_for(Change change, bool read)
    {
        var ttf = Ttf(FontCache.BoldFace);
        int[] cps = [65, 66, 0x20AC];
        var made = await SdfGlyphs.Make(ttf, cps, 24, 2);
        string path = Path.Combine(_dir, "face" + BakedGlyphs.Extension);
        using (var file = File.Create(path)) BakedGlyphs.Write(file, made, ttf, cps, 24);
        // Only after the file is written, since this frees the atlas.
        var want = Snapshot(made);

        if (change == Change.CutShort) File.WriteAllBytes(path, File.ReadAllBytes(path)[..^40]);
        var other = change == Change.Font ? Ttf(FontCache.RegularFace) : ttf;
        // Works on a clone, so ttf itself stays as it was. Flipping one bit in the middle keeps
        // the length, so a check of length alone would not notice.
        if (change == Change.OneByteOfTheFont) { other = (byte[])ttf.Clone(); other[other.Length / 2] ^= 0x10; }
        // Each case changes one thing and passes the rest as written. The code points case keeps
        // the count at three, so their values must be compared, not just their number.
        var kept = BakedGlyphs.TryRead(path, other, change == Change.Codepoints ? [65, 66, 67] : cps, change == Change.Size ? 32 : 24);

        kept.HasValue.Should().Be(read);
        if (!read) return;
        var got = Snapshot(kept!.Value);
        got.Glyphs.Should().Equal(want.Glyphs);
        got.Recs.Should().Equal(want.Recs);
        got.Atlas.Should().Equal(want.Atlas);
    }
}
