using System.Numerics;
using FluentAssertions;
using Raylib_cs;
using Xunit;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class CellQuadsTests
{
    private static readonly Texture2D Picture = new() { Width = 1200, Height = 800 };

    [Theory]
    [InlineData(1.25f, 0f, 600f, 400f, true)]       // a 960 x 640 backdrop in a 1200 x 800 view, centred
    [InlineData(1.25f, 0f, 750f, 400f, true)]       // in a wider window, moved by whole pixels
    [InlineData(1.25f, 0f, 600.5f, 400f, false)]    // half a pixel off
    [InlineData(1.3f, 0f, 600f, 400f, false)]       // drawn larger than its texels
    [InlineData(1.25f, 0.01f, 600f, 400f, false)]   // turned
    public void Only_texels_falling_one_for_one_on_whole_pixels_are_taken_nearest(float scale, float turn, float x, float y, bool nearest)
    {
        // Local units of a hundredth of the art, y up, as the renderer places sprites.
        var m = Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(x, y);
        CellQuads.TexelForPixel(Picture, m, new Vector2(-480, -320), new Vector2(480, 320), 0, 0, 1, 1).Should().Be(nearest);
    }

    [Fact]
    public void A_part_of_the_picture_starting_between_texels_is_not_taken_nearest()
    {
        var m = Matrix3x2.CreateScale(1.25f, -1.25f) * Matrix3x2.CreateTranslation(600, 400);
        CellQuads.TexelForPixel(Picture, m, new Vector2(-480, -320), new Vector2(0, 320), 0.5f / 1200, 0, 0.5f + 0.5f / 1200, 1).Should().BeFalse();
        CellQuads.TexelForPixel(Picture, m, new Vector2(-480, -320), new Vector2(0, 320), 0, 0, 0.5f, 1).Should().BeTrue();
    }
}
