/*
 * Draws the window's icons from the SVG art and samples their pixels, at places given as fractions
 * of the width and height so that one check serves every size. The first test looks at the icons
 * made from the game's own art. The second copies the two source drawings to a temporary folder
 * and alters the copy, which proves that the pixels come from the art folder passed in.
 */
using FluentAssertions;
using WillowWorks.Desktop.Rendering;
using WillowWorks.Desktop.Window;
using Xunit;

namespace WillowWorks.Desktop.Tests.Window;

/// <summary>The window's icon is made from the game's own bat art.</summary>
public class WindowIconTests
{
    private static string ArtRoot => Path.Combine(ArtCatalog.FindAssetsRoot(), "art");

    /// <summary>
    /// Pixels are stored row by row from the top, four bytes each. In a 32-pixel image (0.8, 0.2)
    /// is x 25, y 6, so its bytes start at (6 * 32 + 25) * 4 = 868. The clamp keeps a fraction of 1
    /// inside the image.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(RgbaImage img, float fx, float fy)
    {
        int x = Math.Clamp((int)(fx * img.Width), 0, img.Width - 1), y = Math.Clamp((int)(fy * img.Height), 0, img.Height - 1);
        int i = (y * img.Width + x) * 4;
        return (img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2], img.Pixels[i + 3]);
    }

    [Fact]
    public void Every_size_shows_the_bat_corner_to_corner_its_grip_at_the_top_right_and_clear_corners_elsewhere()
    {
        var images = WindowIcon.Images(ArtRoot);
        // Compared in order, so the images must come in the same sequence as WindowIcon.Sizes.
        images.Select(i => (i.Width, i.Height)).Should().Equal(WindowIcon.Sizes.Select(s => (s, s)));
        foreach (var img in images)
        {
            string size = $"{img.Width} px";
            At(img, 0.5f, 0.5f).A.Should().Be(255, $"the blade crosses the middle ({size})");
            At(img, 0.04f, 0.04f).A.Should().Be(0, $"the top-left corner is clear ({size})");
            At(img, 0.96f, 0.96f).A.Should().Be(0, $"the bottom-right corner is clear ({size})");
            var blade = At(img, 0.4f, 0.6f);
            blade.Should().Match<(byte R, byte G, byte B, byte A)>(c => c.A == 255 && c.R > 200 && c.G > 160 && c.B < 190,
                $"the willow face lies towards the bottom left ({size})");
            var grip = At(img, 0.8f, 0.2f);
            grip.Should().Match<(byte R, byte G, byte B, byte A)>(c => c.A > 200 && c.R > 150 && c.G < 110 && c.B < 110,
                $"the red grip is on the handle at the top right ({size})");
        }
        var large = images[^1];
        int outline = 0;
        // Only fully opaque dark pixels count, so the half-transparent ones along a smoothed edge
        // do not.
        for (int i = 0; i < large.Pixels.Length; i += 4)
            if (large.Pixels[i + 3] == 255 && large.Pixels[i] < 110 && large.Pixels[i + 1] < 80 && large.Pixels[i + 2] < 60) outline++;
        outline.Should().BeGreaterThan(100, "the dark brown outline goes round what the player can touch");
    }

    [Fact]
    public void The_icon_follows_the_art_it_is_made_from()
    {
        var root = Directory.CreateTempSubdirectory("ww-icon-").FullName;
        try
        {
            foreach (var key in new[] { WindowIcon.Bat, WindowIcon.Grip })
            {
                var to = Path.Combine(root, key + ".svg");
                // A key may hold a folder as well as a name, so the folder is made before the
                // copy.
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(Path.Combine(ArtRoot, key + ".svg"), to);
            }
            // The same bat, painted blue.
            var bat = Path.Combine(root, WindowIcon.Bat + ".svg");
            // Replace does nothing when the text is not found, so renaming the "face" gradient in
            // the art would leave the blade unpainted and fail the colour check below.
            File.WriteAllText(bat, File.ReadAllText(bat).Replace("url(#face)", "#2E86AB"));
            var blue = WindowIcon.Images(root)[^1];
            var c = At(blue, 0.4f, 0.6f);
            (c.B > 150 && c.R < 80).Should().BeTrue($"the blade is drawn from the art given (read {c})");

            // Art that cannot be parsed must raise an error rather than yield an icon; which
            // exception it is stays open.
            File.WriteAllText(bat, "<svg");
            var broken = () => WindowIcon.Images(root);
            broken.Should().Throw<Exception>();
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
