using System.Numerics;
using FluentAssertions;
using Raylib_cs;
using Xunit;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class CellQuadsTests
{
    private static readonly Texture2D Picture = new() { Width = 1200, Height = 800 };
    // A 960 x 640 backdrop in local units of a hundredth of the art, y up, as the renderer places sprites.
    private static readonly Vector2 Min = new(-480, -320), Max = new(480, 320);

    private static Matrix3x2 Placed(float sx, float sy, float turn, float x, float y) =>
        Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateScale(sx, -sy) * Matrix3x2.CreateTranslation(x, y);

    private static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;

    [Theory]
    [InlineData(1.25f, 1.25f, 0f, 600f, 400f, true)]        // centred in a 1200 x 800 view, on whole pixels already
    [InlineData(1.25f, 1.25f, 0f, 600.5f, 400.3f, true)]    // a camera stopped between pixels
    [InlineData(-1.25f, 1.25f, 0f, 600.25f, 400f, true)]    // flipped
    [InlineData(1.2505f, 1.25f, 0f, 600.1f, 400f, true)]    // 0.48 of a pixel wider than its texels
    [InlineData(1.252f, 1.25f, 0f, 600f, 400f, false)]      // two pixels wider: filtered
    [InlineData(1.25f, 1.25f, 0.01f, 600f, 400f, false)]    // turned
    public void Texels_falling_one_for_one_are_moved_onto_whole_pixels(float sx, float sy, float turn, float x, float y, bool aligned)
    {
        var m = Placed(sx, sy, turn, x, y);
        var moved = m;
        CellQuads.AlignToPixels(Picture, ref moved, Min, Max, 0, 0, 1, 1).Should().Be(aligned);
        if (!aligned)
        {
            moved.Should().Be(m);
            return;
        }
        (moved.Translation - m.Translation).Length().Should().BeLessThanOrEqualTo(0.71f, "it moves by under half a pixel each way");
        (moved with { M31 = 0, M32 = 0 }).Should().Be(m with { M31 = 0, M32 = 0 }, "only its place changes");
        var corner = Vector2.Transform(new Vector2(Min.X, Max.Y), moved);
        Whole(corner.X).Should().BeTrue();
        Whole(corner.Y).Should().BeTrue();
    }

    [Fact]
    public void A_scrolled_region_puts_the_texture_s_own_texel_edges_on_whole_pixels()
    {
        // Scrolled 0.3 of a texel: the region starts inside a texel, so its own edge stays 0.3 off the grid.
        float u0 = 0.3f / 1200;
        var m = Placed(1.25f, 1.25f, 0, 600, 400);
        CellQuads.AlignToPixels(Picture, ref m, Min, Max, u0, 0, 1 + u0, 1).Should().BeTrue();
        float left = Vector2.Transform(new Vector2(Min.X, Max.Y), m).X;
        Whole(left - 0.3f).Should().BeTrue();
    }
}
