/*
 * Checks what ArtCatalog reads from SVG files and that the art the game asks for exists. The first
 * test loads the game's own art folder, the second a temporary folder with one hand-written file,
 * and the last walks the scenes and particle presets through a running game's catalogue. Keys are
 * the path below the root without the extension, as in "stage9/box".
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class ArtCatalogTests
{
    [Fact]
    public void Size_pivot_and_slices_come_from_the_svg_root()
    {
        var art = ArtCatalog.Load(Path.Combine(ArtCatalog.FindAssetsRoot(), "art"));
        var button = art["common/button"];
        // A hundred SVG pixels make one unit, so 210 by 96 becomes 2.10 by 0.96.
        button.Size.Should().Be(new Vector2(2.10f, 0.96f));
        button.Pivot.X.Should().BeApproximately(104f / 210, 1e-5f);
        // The 40 is counted from the top of the drawing, so it is turned over: 1 - 40/96 is about
        // 0.583.
        button.Pivot.Y.Should().BeApproximately(1 - 40f / 96, 1e-5f, "the pivot counts from the bottom-left");
        button.Slice.Should().Be(new SliceBorders(0.46f, 0, 0.46f, 0));
        File.Exists(button.Path).Should().BeTrue();
    }

    [Fact]
    public void Without_a_pivot_the_centre_is_the_pivot_and_an_unknown_key_fails_naming_it()
    {
        string root = Directory.CreateTempSubdirectory("art").FullName;
        Directory.CreateDirectory(Path.Combine(root, "stage9"));
        File.WriteAllText(Path.Combine(root, "stage9", "box.svg"),
            "<?xml version=\"1.0\"?>\n<svg xmlns=\"http://www.w3.org/2000/svg\"\n  width=\"250px\" height=\"80\" viewBox=\"0 0 250 80\"><rect/></svg>");
        var art = ArtCatalog.Load(root);
        // The width is written with "px" and the height without, and both must be read: 250 gives
        // 2.5 and 80 gives 0.8. No slices in the file means null, not zero borders.
        art["stage9/box"].Should().BeEquivalentTo(new { Size = new Vector2(2.5f, 0.8f), Pivot = new Vector2(0.5f, 0.5f), Slice = (SliceBorders?)null });
        var act = () => art["stage9/crate"];
        act.Should().Throw<KeyNotFoundException>().WithMessage("*'stage9/crate'*");
    }

    [Fact]
    public void Every_art_key_the_shell_scenes_and_particles_use_is_drawn()
    {
        var g = TestGame.Start();
        // Starts at 0, so the scenes before the stages are covered too.
        for (int i = 0; i <= SceneTable.LastStage; i++)
        {
            g.Runtime.Scenes.LoadNow(i);
            foreach (var o in g.Scene.All())
                if (o.TryGet<WillowWorks.Engine.Components.Sprite>() is { } s)
                    g.Session.Art.Contains(s.Image).Should().BeTrue($"scene {i} draws '{o.Name}' as '{s.Image}'");
        }
        // Reads the public fields by reflection, so a new preset is checked without a change here.
        // Each has to be static and hold a ParticleRecipe, or the read or the cast throws.
        foreach (var f in typeof(ParticlePresets).GetFields())
            g.Session.Art.Contains(((WillowWorks.Engine.Particles.ParticleRecipe)f.GetValue(null)!).Image).Should().BeTrue(f.Name);
    }
}
