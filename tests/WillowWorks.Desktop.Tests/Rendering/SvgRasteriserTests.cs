/*
 * Checks what SvgRasteriser and SvgInfo make of small SVG files whose right answer can be worked
 * out by hand. Each test writes its art through Svg into a temporary folder, then draws it at a
 * given scale or reads its root element. Rasterise gives an image whose bytes Pixel picks out,
 * while RasteriseNative gives pixels that must be disposed and that also carry Opaque and Content.
 * The last tests cover input that is not usable SVG and the warm-up picture.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class SvgRasteriserTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ww-svg-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Svg(string name, string body)
    {
        string path = Path.Combine(_dir, name + ".svg");
        File.WriteAllText(path, body);
        return path;
    }

    // Left half: pure red at half opacity. Right half: opaque blue. Bottom rows: a green strip.
    private const string Tiny = """
        <svg xmlns="http://www.w3.org/2000/svg" width="6" height="3" viewBox="0 0 6 3" data-pivot="1 2" data-slice="1 0 1 0">
          <rect x="0" y="0" width="3" height="1" fill="#FF0000" fill-opacity="0.5"/>
          <rect x="3" y="0" width="3" height="1" fill="#0000FF"/>
          <rect x="0" y="1" width="6" height="2" fill="#00FF00"/>
        </svg>
        """;

    /// <summary>
    /// Rows lie one after another at four bytes a pixel. In the 6 wide Tiny, pixel (3, 0) starts at
    /// byte 12 and pixel (0, 1) at byte 24.
    /// </summary>
    private static byte[] Pixel(RgbaImage img, int x, int y) => img.Pixels.AsSpan((y * img.Width + x) * 4, 4).ToArray();

    [Fact]
    public void Pixels_come_out_in_RGBA_order_with_straight_alpha()
    {
        var img = SvgRasteriser.Rasterise(Svg("tiny", Tiny), 1);
        img.Width.Should().Be(6);
        img.Height.Should().Be(3);
        Pixel(img, 3, 0).Should().Equal([0, 0, 255, 255], "blue stays in the third byte (not swapped with red)");
        Pixel(img, 0, 1).Should().Equal([0, 255, 0, 255]);
        // Half of 255 is 127.5, and going back from premultiplied colour rounds again, so red and
        // alpha are given a small range instead of one value.
        var half = Pixel(img, 0, 0);
        half[0].Should().BeInRange(250, 255, "a half-transparent red keeps its full red (not premultiplied to 128)");
        half[1].Should().Be(0);
        half[2].Should().Be(0);
        half[3].Should().BeInRange(126, 129);
    }

    [Theory]
    [InlineData(1f, 6, 3)]
    [InlineData(2.5f, 15, 9)]  // 7.5 rounded up to whole pixels, then off the power of two
    [InlineData(0.3f, 3, 3)]   // 1.8 and 0.9: no side of one or two pixels either
    [InlineData(10f, 60, 30)]
    [InlineData(32f / 3, 65, 33)] // 64 and 32
    public void The_image_is_made_at_the_scale_asked_for_with_no_side_a_power_of_two(float scale, int w, int h)
    {
        // Each side is scaled, rounded up, then raised until it is no power of two. At 0.3 the
        // height 0.9 becomes 1, and as 1 and 2 are both powers of two it ends at 3.
        var img = SvgRasteriser.Rasterise(Svg("tiny", Tiny), scale);
        (img.Width, img.Height).Should().Be((w, h));
        img.Pixels.Length.Should().Be(w * h * 4);
    }

    [Theory]
    [InlineData("<rect width='9' height='6' fill='#336699'/>", true)]
    [InlineData("<rect width='9' height='6' fill='#336699' fill-opacity='0.99'/>", false)] // see-through everywhere
    [InlineData("<rect width='9' height='5.5' fill='#336699'/>", false)]                  // a soft bottom edge
    [InlineData("<circle cx='4' cy='3' r='3' fill='#336699'/>", false)]
    public void Art_is_called_opaque_only_when_nothing_under_it_could_show(string body, bool opaque)
    {
        // At scale 2 the art is 18 x 12 pixels. The 5.5 high rectangle fills 11 of the 12 rows, so
        // the last row is left clear, and an opacity of 0.99 gives an alpha of about 252, just
        // short of 255.
        using var px = SvgRasteriser.RasteriseNative(Svg("o", $"<svg xmlns='http://www.w3.org/2000/svg' width='9' height='6'>{body}</svg>"), 2);
        px.Opaque.Should().Be(opaque);
        (px.Width, px.Height).Should().Be((18, 12));
    }

    [Theory]
    [InlineData("<rect x='2' y='1' width='3' height='2' fill='#000'/>", 3, 1, 11, 7)] // 4..10 x 2..6 at scale 2, one pixel round
    [InlineData("<rect width='9' height='6' fill='#000' fill-opacity='0.5'/>", 0, 0, 18, 12)]
    [InlineData("", 0, 0, 0, 0)]
    public void The_drawn_part_of_the_art_is_found_with_a_pixel_for_filtering(string body, int x0, int y0, int x1, int y1)
    {
        // The far edges are exclusive: the first rectangle covers 4 to 10 across, and one pixel
        // more on each side gives 3 to 11. Art that fills the image is not widened past its edges,
        // and empty art gives four zeros.
        using var px = SvgRasteriser.RasteriseNative(Svg("c", $"<svg xmlns='http://www.w3.org/2000/svg' width='9' height='6'>{body}</svg>"), 2);
        px.Content.Should().Be((x0, y0, x1, y1));
    }

    [Fact]
    public void Transparent_areas_stay_transparent_black_free()
    {
        var img = SvgRasteriser.Rasterise(Svg("dot", """
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10"><circle cx="5" cy="5" r="2" fill="#FFFFFF"/></svg>
            """), 1);
        Pixel(img, 0, 0)[3].Should().Be(0);
        // Row 3 is where the circle's top begins (centre 5, radius 2), so it holds partly covered
        // pixels. Only those are kept, since fully clear pixels have no colour to check.
        var edge = Enumerable.Range(0, 10).Select(x => Pixel(img, x, 3)).Where(p => p[3] is > 0 and < 255).ToList();
        edge.Should().NotBeEmpty("the circle's edge is anti-aliased");
        edge.Should().OnlyContain(p => p[0] == 255 && p[1] == 255 && p[2] == 255, "straight alpha keeps a white edge white");
    }

    [Fact]
    public void The_root_gives_size_pivot_and_slices()
    {
        var info = SvgInfo.Read(Svg("tiny", Tiny));
        info.Should().Be(new SvgInfo(6, 3, new Vector2(1, 2), new Vector4(1, 0, 1, 0)));
        // This root has no data-pivot or data-slice, so the pivot is half of 96 x 64 and the
        // slices are null. The px after the width must not stop it being read.
        var plain = SvgInfo.Read(Svg("plain", """<svg xmlns="http://www.w3.org/2000/svg" width="96px" height="64" viewBox="0 0 96 64"/>"""));
        plain.Should().Be(new SvgInfo(96, 64, new Vector2(48, 32), null), "no pivot means the centre");
    }

    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("1", 1f)]
    [InlineData("2", 1f)]       // more texels than pixels would only cost memory
    [InlineData("0", 1f)]
    [InlineData("-0.5", 1f)]
    [InlineData("soft", 1f)]
    public void The_detail_the_art_asks_for_is_a_fraction_of_the_screen_or_full(string attr, float detail)
    {
        // A value above 0 and up to 1 is kept. Anything else, even a word, falls back to 1 without
        // an error.
        var info = SvgInfo.Read(Svg("detail", $"""<svg xmlns="http://www.w3.org/2000/svg" width="96" height="64" data-detail="{attr}"/>"""));
        info.Detail.Should().Be(detail);
    }

    [Theory]
    [InlineData("rasterise", "this is not an svg")]
    [InlineData("rasterise", "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='2'><rect")]
    [InlineData("read", "this is not an svg")]
    [InlineData("read", "<svg xmlns='http://www.w3.org/2000/svg' width='4'/>")]
    public void A_file_that_is_not_svg_fails_with_its_name(string how, string body)
    {
        string path = Svg("broken", body);
        // Both readers must fail in the same way, with the path at the front of the message. The
        // last case is well-formed XML that only lacks a height.
        Action act = how == "read" ? () => SvgInfo.Read(path) : () => SvgRasteriser.Rasterise(path, 1);
        act.Should().Throw<InvalidDataException>().Which.Message.Should().StartWith(path + ": ");
    }

    [Fact]
    public void The_start_up_picture_reads_and_draws()
    {
        // This only takes the delegate; the warm-up runs inside NotThrow, which can then report
        // what it throws.
        var warm = SvgRasteriser.WarmUp;
        warm.Should().NotThrow("a picture the SVG library cannot read readies nothing");
    }
}
