/*
 * Checks how a 3:2 view is fitted into a window and how points pass between window, view and
 * world. Letterbox.Fit gives the view's rectangle in window pixels, and the mappings build on that
 * rectangle. World y points up while window y points down, so the expected values flip it.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Window;

namespace WillowWorks.Desktop.Tests.Window;

public class LetterboxTests
{
    [Theory]
    [InlineData(1200, 800, 0, 0, 1200, 800)]     // exactly 3:2
    [InlineData(1600, 800, 200, 0, 1200, 800)]   // wide: bars left and right
    [InlineData(1200, 1000, 0, 100, 1200, 800)]  // tall: bars above and below
    [InlineData(480, 320, 0, 0, 480, 320)]       // the smallest window
    [InlineData(1001, 700, 0, 16, 1001, 667)]    // odd sizes round to whole pixels
    [InlineData(1920, 1080, 150, 0, 1620, 1080)] // a full-HD monitor
    public void The_view_is_the_largest_centred_3_by_2_rectangle(float ww, float wh, float x, float y, float w, float h)
    {
        // For the 1001 by 700 window, 1001 / 1.5 is 667.3, so the height is 667 and the 33 pixels
        // left over put the view at y 16.
        Letterbox.Fit(ww, wh, 1.5f).Should().Be(new Letterbox(x, y, w, h));
    }

    [Fact]
    public void A_minimised_window_gives_an_empty_view_rather_than_nonsense()
    {
        // With no size there is no aspect ratio, as 0 / 0 is NaN; a NaN in either figure would
        // fail these checks.
        var box = Letterbox.Fit(0, 0, 1.5f);
        box.Width.Should().Be(0);
        box.Height.Should().Be(0);
    }

    [Theory]
    [InlineData(1600, 800, 200, 0, 0, 0)]      // the view's top-left corner
    [InlineData(1600, 800, 800, 400, 600, 400)] // the window's centre is the view's centre
    [InlineData(1600, 800, 100, 50, -100, 50)]  // on the left bar: outside the view
    [InlineData(1200, 1000, 600, 1000, 600, 900)]
    public void Window_points_map_into_the_view_through_the_bars(float ww, float wh, float px, float py, float vx, float vy)
    {
        // Only the view's offset is taken off, with no clamping: with the view at x 200, a point
        // at 100 maps to -100.
        Letterbox.Fit(ww, wh, 1.5f).ToViewport(new Vector2(px, py)).Should().Be(new Vector2(vx, vy));
    }

    [Theory]
    [InlineData(1200, 800, -4.8f, 3.2f, 0, 0)]       // the view's top-left world corner
    [InlineData(1200, 800, 0, 0, 600, 400)]
    [InlineData(1200, 800, -2.35f, 0.7f, 306.25f, 312.5f)]
    [InlineData(1600, 800, -2.35f, 0.7f, 506.25f, 312.5f)]
    [InlineData(1200, 1000, 4.8f, -3.2f, 1200, 900)] // bottom-right, above the lower bar
    public void World_points_land_where_the_camera_shows_them(float ww, float wh, float wx, float wy, float px, float py)
    {
        // A 1200-pixel view over 9.6 units is 125 pixels a unit, so (-2.35, 0.7) lands at x (4.8 -
        // 2.35) * 125 = 306.25 and y (3.2 - 0.7) * 125 = 312.5, plus the bars' offset.
        var p = Letterbox.Fit(ww, wh, 1.5f).WorldToWindow(new Vector2(wx, wy), Vector2.Zero, new Vector2(9.6f, 6.4f));
        p.X.Should().BeApproximately(px, 0.01f);
        p.Y.Should().BeApproximately(py, 0.01f);
    }

    [Fact]
    public void The_view_mapping_agrees_with_the_letterbox_and_follows_the_camera()
    {
        var box = Letterbox.Fit(1600, 800, 1.5f);
        // The point lies (-2.5, 0.8) from the camera, so both mappings give (487.5, 300). The last
        // argument, 2, scales UnitPixels but not the mapped point.
        var view = new ViewMapping(box, new Vector2(1, 6.4f), new Vector2(9.6f, 6.4f), 2);
        var world = new Vector2(-1.5f, 7.2f);
        Vector2.Transform(world, view.WorldToWindow).Should().Be(box.WorldToWindow(world, view.CameraCentre, view.ViewSize));
        view.UnitPixels.Should().BeApproximately(250, 0.001f, "125 drawing units a world unit, 2 pixels each");
    }
}
