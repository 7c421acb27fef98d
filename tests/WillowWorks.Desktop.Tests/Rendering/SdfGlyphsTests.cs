/*
 * Checks that SdfGlyphs makes the same atlas however the work is split, and that DistanceOnly cuts
 * it down without changing a distance. Make returns native memory, so the helpers copy rectangles
 * and pixels into managed arrays before they are compared.
 */
using FluentAssertions;
using Raylib_cs;
using Xunit;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class SdfGlyphsTests
{
    private static readonly byte[] Bold = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Quicksand-Bold.ttf"));

    [Theory]
    [InlineData(2)]
    [InlineData(3)] // parts of unequal length
    [InlineData(40)] // more parts than glyphs
    public async Task Glyphs_made_in_parts_pack_the_same_atlas_as_one_batch(int parts)
    {
        // Leaves 14 different characters, so 3 parts cannot be equal and 40 parts outnumber the
        // glyphs.
        int[] codepoints = [.. "Willow Works: é€…?".Select(c => (int)c).Distinct()];
        var one = BakedGlyphsTests.Snapshot(await SdfGlyphs.Make(Bold, codepoints, 32, 1));
        var split = BakedGlyphsTests.Snapshot(await SdfGlyphs.Make(Bold, codepoints, 32, parts));

        // The order is that of the list passed in, not a sorted one: the space, code 32, comes
        // sixth.
        split.Glyphs.Select(g => g.Item1).Should().Equal(codepoints, "the glyphs come back in code point order");
        split.Glyphs.Should().Equal(one.Glyphs);
        split.Recs.Should().Equal(one.Recs);
        (split.W, split.H).Should().Be((one.W, one.H));
        split.Atlas.Should().Equal(one.Atlas);
        one.Atlas.Should().Contain(b => b > 128, "the atlas holds glyphs, not only padding");
    }

    [Fact]
    public async Task A_file_that_is_no_font_fails_rather_than_drawing_nothing()
    {
        var make = () => SdfGlyphs.Make(new byte[64], [65, 66, 67], 32, 2);
        await make.Should().ThrowAsync<InvalidDataException>();
    }

    private static unsafe Rectangle[] Recs(SdfGlyphs.Made m) => new ReadOnlySpan<Rectangle>((void*)m.Recs, m.Count).ToArray();

    private static unsafe byte[] Pixels(Image atlas) =>
        new ReadOnlySpan<byte>(atlas.Data, Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format)).ToArray();

    [Fact]
    public async Task The_atlas_drawn_keeps_the_distances_alone_one_byte_a_texel()
    {
        var made = await SdfGlyphs.Make(Bold, [.. "Wo".Select(c => (int)c)], 32, 1);
        made.Atlas.Format.Should().Be(PixelFormat.UncompressedGrayAlpha);
        var two = Pixels(made.Atlas);
        var (w, h) = (made.Atlas.Width, made.Atlas.Height);

        var recs = Recs(made);
        // The lowest glyph edge, rounded up, plus one row: an edge at 40.5 would give 42 rows.
        int rows = (int)MathF.Ceiling(recs.Max(r => r.Y + r.Height)) + 1;
        rows.Should().BeLessThan(h, "the packer's square is more than the glyphs fill");

        var one = SdfGlyphs.DistanceOnly(made);
        try
        {
            (one.Atlas.Format, one.Atlas.Width, one.Atlas.Height).Should().Be((PixelFormat.UncompressedGrayscale, w, rows));
            // Two bytes a texel, grey then alpha, so the odd positions among the first w × rows ×
            // 2 bytes are the alphas.
            Pixels(one.Atlas).Should().Equal(two.Take(w * rows * 2).Where((_, i) => i % 2 == 1), "each used texel's alpha, in order");
            Pixels(one.Atlas).Should().Contain(b => b > 128);
            // The same atlas comes back rather than a copy, so the single Free below covers both
            // results.
            SdfGlyphs.DistanceOnly(one).Atlas.Should().Be(one.Atlas, "a one-channel atlas is kept as it is");
        }
        finally { SdfGlyphs.Free(one); }
    }
}
