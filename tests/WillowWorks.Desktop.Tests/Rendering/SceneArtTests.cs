/*
 * Checks which scene's art is prepared ahead and which files that takes in: Following names the
 * next scene, and Coming lists the keys ArtTextures finds in that scene's folder.
 */
using FluentAssertions;
using WillowWorks.Desktop.Rendering;
using Xunit;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class SceneArtTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ww-scene-art-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(0, 1)]   // the menu's play button
    [InlineData(1, 2)]
    [InlineData(9, 10)]
    [InlineData(10, 0)]  // the last stage goes home
    public void The_art_made_ahead_is_the_next_scene_a_player_reaches(int scene, int next)
    {
        SceneArt.Following(scene).Should().Be(next);
    }

    [Fact]
    public void A_coming_scene_brings_its_own_folder_only()
    {
        // The nested blade shows that subfolders count; stage4 and common must be left out when
        // stage 3 is coming.
        foreach (var key in new[] { "stage3/saw", "stage3/parts/blade", "stage4/plank", "common/button" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_root, key))!);
            File.WriteAllText(Path.Combine(_root, key + ".svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'/>");
        }
        using var art = new ArtTextures(_root, _ => { }, workers: 1);
        SceneArt.Coming(art, 3).Should().BeEquivalentTo("stage3/parts/blade", "stage3/saw");
        // No stage7 folder was made, which gives an empty list rather than an error.
        SceneArt.Coming(art, 7).Should().BeEmpty();
    }
}
