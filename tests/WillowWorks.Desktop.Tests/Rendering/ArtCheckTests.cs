/*
 * Compares the art list built into the program with the SVG files beside the tests, then has
 * ArtCheck read them all.
 */
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Tests.Rendering;

public class ArtCheckTests
{
    private static string ArtRoot => Path.Combine(AppContext.BaseDirectory, "assets", "art");

    [Fact]
    public void The_list_built_with_the_program_is_every_art_file_and_each_of_them_reads()
    {
        // Relative paths with forward slashes, to match the list's form on Windows too.
        var onDisk = Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ArtRoot, f).Replace('\\', '/'));
        ArtCheck.Shipped.Should().BeEquivalentTo(onDisk).And.Contain("menu/logo.svg");
        ArtCheck.Problem(ArtRoot).Should().BeNull();
    }
}
