/*
 * Checks where CacheFolder.Of puts the cache, handing it a dictionary lookup as the environment so
 * the outcome does not hang on the machine's own variables. One test pins exact Linux paths; the
 * other checks the folder's shape on whichever system runs it.
 */
using FluentAssertions;
using WillowWorks.Desktop.Platform;
using Xunit;

namespace WillowWorks.Desktop.Tests.Platform;

public sealed class CacheFolderTests
{
    [Theory]
    [InlineData("/home/ann", "/var/cache/ann", "/var/cache/ann/willowworks")]
    [InlineData("/home/ann", "", "/home/ann/.cache/willowworks")]
    [InlineData("/home/ann", null, "/home/ann/.cache/willowworks")]
    [InlineData("/home/ann", "relative/cache", "/home/ann/.cache/willowworks")] // a relative XDG_CACHE_HOME is ignored
    public void On_linux_the_cache_follows_the_xdg_base_directories(string home, string? xdg, string expected)
    {
        // Of is not told which system to act for, so these paths can only be expected on Linux.
        if (!OperatingSystem.IsLinux()) Assert.Skip("the XDG base directories are the Linux desktop's");
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CACHE_HOME"] = xdg };
        CacheFolder.Of(n => env.GetValueOrDefault(n)).Should().Be(expected);
    }

    [Fact]
    public void Each_system_has_a_cache_folder_of_the_games_own()
    {
        // HOME is the one variable given; any other name looks up as null, as if unset.
        var env = new Dictionary<string, string?> { ["HOME"] = Path.GetTempPath() };
        string folder = CacheFolder.Of(n => env.GetValueOrDefault(n))!;
        folder.Should().NotBeNull();
        Path.IsPathRooted(folder).Should().BeTrue();
        Path.GetFileName(folder).Should().BeOneOf("willowworks", "WillowWorks");
        if (OperatingSystem.IsMacOS()) folder.Should().EndWith(Path.Combine("Library", "Caches", "WillowWorks"));
    }
}
