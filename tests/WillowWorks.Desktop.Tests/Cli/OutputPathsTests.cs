/*
 * Checks how output paths are vetted ahead of a run. OutputPaths.Problem returns null when the
 * screenshot, recording and capture paths can be used, making missing folders on the way, and
 * otherwise a message that says what is wrong.
 */
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Cli;

namespace WillowWorks.Desktop.Tests.Cli;

public sealed class OutputPathsTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test instance keeps tests from meeting each other's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ww-paths-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Good_paths_pass_with_their_folders_made_and_nothing_else_left_behind()
    {
        string kept = Path.Combine(_dir, "kept.wav");
        File.WriteAllText(kept, "an older recording");
        var options = new DesktopOptions
        {
            Screenshot = Path.Combine(_dir, "new", "deeper", "shot.PNG"),
            RecordAudio = kept,
            Capture = Path.Combine(_dir, "frames"),
        };

        OutputPaths.Problem(options).Should().BeNull();

        File.ReadAllText(kept).Should().Be("an older recording", "a file to be replaced at the end is not touched at the start");
        Directory.Exists(Path.Combine(_dir, "new", "deeper")).Should().BeTrue();
        // The folders are made, but a file written to try them out must be gone again.
        Directory.EnumerateFileSystemEntries(Path.Combine(_dir, "new", "deeper")).Should().BeEmpty();
        Directory.EnumerateFileSystemEntries(Path.Combine(_dir, "frames")).Should().BeEmpty();
    }

    /// <summary>
    /// Each case leaves two paths null, as when their flags are absent, and blanks the third, so
    /// the message is about that one. A lone space counts as blank too.
    /// </summary>
    [Theory]
    [InlineData(null, "", null, "a file name is needed")]
    [InlineData(null, " ", null, "a file name is needed")]
    [InlineData(null, null, "", "--capture needs the name of a folder")]
    public void A_blank_path_is_refused(string? screenshot, string? record, string? capture, string says)
    {
        var options = new DesktopOptions { Screenshot = screenshot, RecordAudio = record, Capture = capture };
        OutputPaths.Problem(options).Should().Contain(says);
    }
}
