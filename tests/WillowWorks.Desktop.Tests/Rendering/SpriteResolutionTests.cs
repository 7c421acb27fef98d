/*
 * Checks how many pixels per SVG unit DrawListRenderer asks for when a sprite's image is made. The
 * view, the sprite's size and its world transform together decide the result, which the tests
 * compare with figures worked out by hand for one 210 by 96 button.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Rendering;
using WillowWorks.Desktop.Window;

namespace WillowWorks.Desktop.Tests.Rendering;

public class SpriteResolutionTests
{
    private static readonly SvgInfo Button = new(210, 96, new Vector2(104, 40), new Vector4(46, 0, 46, 0));

    /// <summary>
    /// The window is always 3:2, like the 9.6 by 6.4 world, so no bars take up room and a width of
    /// 1200 gives 1200 / 9.6 = 125 pixels a world unit.
    /// </summary>
    private static ViewMapping View(float windowWidth, float pixelScale = 1) =>
        new(Letterbox.Fit(windowWidth, windowWidth / 1.5f, 1.5f), Vector2.Zero, new Vector2(9.6f, 6.4f), pixelScale);

    [Theory]
    [InlineData(1200, 1, 1, 1.25f)]  // natural size at 1200 x 800: 125 px a world unit
    [InlineData(1200, 1, 2, 2.5f)]   // drawn twice as large: twice the pixels
    [InlineData(600, 1, 1, 0.625f)]
    [InlineData(1200, 2, 1, 2.5f)]   // a high-density screen doubles the pixels of the same view
    public void A_sprite_is_made_at_the_pixels_it_covers(float window, float pixelScale, float objectScale, float ppu)
    {
        // 2.1 units × 125 = 262.5 pixels over 210 SVG units gives 1.25, and the height agrees:
        // 0.96 × 125 / 96. The turn in the transform must not change it.
        var sprite = new Sprite { Image = "common/button", Size = new Vector2(2.1f, 0.96f) };
        var world = Matrix3x2.CreateScale(objectScale) * Matrix3x2.CreateRotation(0.4f);
        DrawListRenderer.SpritePixelsPerUnit(sprite, Button, world, View(window, pixelScale)).Should().BeApproximately(ppu, 1e-4f);
    }

    [Fact]
    public void A_flipped_sprite_needs_the_same_pixels_as_an_upright_one()
    {
        var sprite = new Sprite { Image = "common/button", Size = new Vector2(2.1f, 0.96f) };
        var flipped = Matrix3x2.CreateScale(-1, 1);
        DrawListRenderer.SpritePixelsPerUnit(sprite, Button, flipped, View(1200)).Should().BeApproximately(1.25f, 1e-4f);
    }

    [Fact]
    public void A_sliced_sprite_stretched_wide_keeps_its_borders_at_the_natural_resolution()
    {
        var sprite = new Sprite { Image = "common/button", Size = new Vector2(6, 0.96f), Sliced = true };
        DrawListRenderer.SpritePixelsPerUnit(sprite, Button, Matrix3x2.Identity, View(1200)).Should().BeApproximately(1.25f, 1e-4f);
        // Unsliced, the width decides: 6 × 125 / 210 is about 3.57.
        var plain = new Sprite { Image = "common/button", Size = new Vector2(6, 0.96f) };
        DrawListRenderer.SpritePixelsPerUnit(plain, Button, Matrix3x2.Identity, View(1200)).Should().BeGreaterThan(3.5f,
            "stretched unsliced, the image is made wider");
    }
}
