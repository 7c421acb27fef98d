using System.Numerics;
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Rendering;
using WillowWorks.Game.Stages.S6_BatShape;

namespace WillowWorks.Desktop.Tests.Rendering;

/// <summary>The marker and the saw follow the dots, and the bat drawn under the plank is what is left
/// when the waste fades: the dots must lie on that bat's edge, or the cut would miss the bat.</summary>
public sealed class Stage6ArtTests
{
    private static readonly string Bat = Path.Combine(AppContext.BaseDirectory, "assets", "art", "stage6", "bat.svg");

    [Fact]
    public void Every_outline_dot_sits_on_the_drawn_bat_edge_with_the_blade_on_its_inner_side()
    {
        const float perUnit = 100;   // one pixel per SVG unit
        var info = SvgInfo.Read(Bat);
        var img = SvgRasteriser.Rasterise(Bat, 1);
        byte[] At(Vector2 local, Vector2 offset = default)
        {
            int x = (int)MathF.Round(info.Pivot.X + local.X * perUnit + offset.X);
            int y = (int)MathF.Round(info.Pivot.Y - local.Y * perUnit - offset.Y);
            return img.Pixels.AsSpan((y * img.Width + x) * 4, 4).ToArray();
        }
        static bool Outline(byte[] p) => p[3] > 200 && p[0] < 130;
        static bool Face(byte[] p) => p[3] == 255 && p[0] > 200;   // willow, grain included

        var dots = Stage6Layout.Outline;
        for (int i = 0; i < dots.Length; i++)
        {
            var along = dots[Math.Min(i + 1, dots.Length - 1)] - dots[Math.Max(i - 1, 0)];
            // The dots run round the bat anticlockwise, so the blade lies to the left of the way they go.
            var inward = Vector2.Normalize(new Vector2(-along.Y, along.X));
            bool onEdge = false;
            for (int dx = -2; dx <= 2 && !onEdge; dx++)
                for (int dy = -2; dy <= 2 && !onEdge; dy++)
                    onEdge = Outline(At(dots[i], new Vector2(dx, dy)));
            onEdge.Should().BeTrue($"dot {i + 1} lies on the bat's outline");
            Face(At(dots[i], inward * 6)).Should().BeTrue($"the blade's face is just inside dot {i + 1}");
        }
    }
}
