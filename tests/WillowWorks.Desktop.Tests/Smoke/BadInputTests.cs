/*
 * Starts the built program as a child process through DesktopProgram and judges it from outside,
 * by exit code, stdout, stderr and the files it leaves. A refused output path ends with 2, while a
 * missing display, damaged art or a failed write ends with 1. A missing sound card is no failure
 * and ends with 0. The path, display and art tests run without a usable display, so their errors
 * must come before any window; the write and sound tests need a real one. The shared collection
 * name keeps these tests from running beside others in the same collection.
 */
using FluentAssertions;
using WillowWorks.Desktop.Platform;
using WillowWorks.Desktop.Tests.Audio;
using Xunit;

namespace WillowWorks.Desktop.Tests.Smoke;

/// <summary>The real program started the ways a new user gets wrong: a display that is not there, paths that
/// cannot be written, damaged art, no sound card. Each says so in one line and ends with its exit code.</summary>
[Collection("real program")]
public sealed class BadInputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ww-bad-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The data is static but the folder belongs to one test instance, so {file} and {dir} are
    /// placeholders that the test fills in. The /proc rows are there because not even root can make
    /// a folder in it.
    /// </summary>
    public static TheoryData<string, string, string> UnwritableOutputs => new()
    {
        { "--screenshot", "{file}/sub/shot.png", "is a file, so the folder" },
        { "--screenshot", "/proc/ww-none/shot.png", "the folder /proc/ww-none cannot be made" },
        { "--screenshot", "{dir}/shot.jpg", "the name must end in .png" },
        { "--screenshot", "{dir}/folder.png", "is a folder" },
        { "--record-audio", "{file}/sound.wav", "is a file, not a folder" },
        { "--record-audio", "{dir}", "is a folder" },
        { "--capture", "{file}", "is a file, not a folder" },
        { "--capture", "/proc/ww-none", "the folder /proc/ww-none cannot be made" },
    };

    [Theory]
    [MemberData(nameof(UnwritableOutputs))]
    public void An_output_path_that_cannot_be_written_is_refused_in_one_line_before_the_window_opens(string flag, string path, string says)
    {
        if (path.StartsWith("/proc", StringComparison.Ordinal) && !OperatingSystem.IsLinux()) Assert.Skip("/proc is Linux's");
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "not a folder");
        // The folder has a name ending in .png, so it passes the check on the ending and reaches
        // the one for folders.
        Directory.CreateDirectory(Path.Combine(_dir, "folder.png"));
        string given = path.Replace("{file}", file).Replace("{dir}", _dir);

        // No display: the path is refused before the program looks for one.
        var run = DesktopProgram.RunWithoutDisplay("--frames", "1", flag, given);

        // A missing display would end with 1, so the 2 also proves that the path was checked
        // first.
        run.ExitCode.Should().Be(2, run.Stderr);
        OneLine(run.Stderr).Should().StartWith($"Willow Works: {flag} {given}: ").And.Contain(says);
        run.Stdout.Should().BeEmpty();
    }

    [Theory]
    [InlineData("bogus", null, "DISPLAY=bogus is not a display name")]
    [InlineData(":3917", null, "no display server answers at DISPLAY=:3917 (/tmp/.X11-unix/X3917")]
    [InlineData(":3917.0", null, "no display server answers at DISPLAY=:3917.0")]
    [InlineData(null, "/nowhere/wayland-9", "no Wayland compositor answers at /nowhere/wayland-9, and DISPLAY is not set")]
    public void A_display_that_is_not_there_is_said_with_what_to_do_and_exits_1(string? display, string? wayland, string says)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("only on Linux does the window library need the display asked for first");
        // The .0 in the third case is a screen number and belongs to the same display, so this one
        // socket decides for both cases.
        if (File.Exists("/tmp/.X11-unix/X3917")) Assert.Skip("a display server runs at :3917 on this machine");

        var run = DesktopProgram.RunWithDisplay(display, wayland, "--frames", "1");

        run.ExitCode.Should().Be(1, "not 139: the window library is never asked to open a window");
        // The expected text is built from the first line of the output itself, which pins
        // everything after it: the hint, one newline and nothing more. The first line's own words
        // are checked next.
        run.Stderr.Should().Be(run.Stderr.Split('\n')[0] + "\n" + DisplayCheck.Hint + "\n");
        run.Stderr.Should().Contain(says).And.NotContain("   at ");
        run.Stdout.Should().BeEmpty();
    }

    [Fact]
    public void The_bare_window_baseline_without_a_display_says_so_and_exits_1()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("only on Linux does the window library need the display asked for first");

        // The baseline is started by its own flag, so this checks that it too looks for a display
        // before opening a window.
        var run = DesktopProgram.RunWithoutDisplay(WillowWorks.Desktop.Bench.BareWindow.Flag);

        run.ExitCode.Should().Be(1, "not 139: the window library is never asked to open a window");
        run.Stderr.Should().Contain("no display");
        run.Stdout.Should().BeEmpty();
    }

    [Theory]
    [InlineData("menu/logo.svg", "cut", "does not read as SVG")]
    [InlineData("menu/background.svg", "empty", "does not read as SVG: Root element is missing.")]
    [InlineData("stage3/background.svg", "gone", "is missing")]
    [InlineData("common/button.svg", "sizeless", "has no width and height")]
    public void A_damaged_or_missing_art_file_is_named_in_one_line_and_the_start_stops_with_1(string file, string damage, string says)
    {
        // The test damages a copy, as the built program beside the tests is used by other tests
        // too.
        var dll = DesktopProgram.CopyProgram(_dir);
        string path = Path.Combine(_dir, "assets", "art", file);
        // Without this check a renamed file would go unnoticed: deleting a file that is not there
        // does not throw, and the writing cases would just create one.
        File.Exists(path).Should().BeTrue($"{file} is part of the game's art");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "gone": File.Delete(path); break;
            // This is well-formed XML, so it gets past the parser and fails only for want of a
            // size.
            case "sizeless": File.WriteAllText(path, "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"5\" height=\"5\"/></svg>"); break;
        }

        var run = DesktopProgram.RunCopy(dll, "--frames", "1");

        run.ExitCode.Should().Be(1, run.Stderr);
        // The copy has no display either, which would also end with 1, so it is the message that
        // shows the art was checked first.
        OneLine(run.Stderr).Should().StartWith($"Willow Works is damaged: its art file {file} {says}").And.Contain(path);
    }

    [Theory]
    [InlineData("--screenshot", "{full}.png", "could not save the picture to {full}.png (No space left on device).")]
    [InlineData("--record-audio", "/dev/full", "could not write the recording to /dev/full (No space left on device).")]
    public void A_write_that_still_fails_at_the_end_says_why_and_exits_1_with_no_stack_trace(string flag, string path, string says)
    {
        if (!File.Exists("/dev/full")) Assert.Skip("needs /dev/full, a file every write to fails");
        string full = Path.Combine(_dir, "full");
        // /dev/full can be opened but every write to it fails, so the path passes the early checks
        // and the error comes at the end. The link gives it the .png name that a screenshot needs.
        if (path.StartsWith("{full}", StringComparison.Ordinal)) File.CreateSymbolicLink(full + ".png", "/dev/full");
        string given = path.Replace("{full}", full);

        foreach (var verbose in new[] { false, true })
        {
            string[] args = ["--frames", "30", flag, given];
            var run = DesktopProgram.RunInWindow(_dir, verbose ? [.. args, "--verbose"] : args);

            run.ExitCode.Should().Be(1, run.Stderr);
            run.Stderr.Should().Contain("Willow Works: " + says.Replace("{full}", full) + "\n").And.NotContain("   at ").And.NotContain("Exception");
            // With --verbose other lines may stand beside the error, so the one-line rule is held
            // only for the quiet run.
            if (!verbose) OneLine(run.Stderr).Should().StartWith("Willow Works: could not");
        }
    }

    [Fact]
    public void With_no_sound_card_the_game_says_so_in_its_own_one_line_and_still_records_its_mix()
    {
        string wav = Path.Combine(_dir, "menu.wav");
        var run = DesktopProgram.RunInWindowWithMachineSound("--frames", "240", "--record-audio", wav);

        run.ExitCode.Should().Be(0, run.Stderr);
        run.Stderr.Should().NotContain("ALSA lib", "the sound library's own complaints are not the player's");
        // The loop also passes when stderr is empty, so the test holds on a machine that has a
        // sound card.
        foreach (var line in run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            line.Should().Be("Willow Works: no sound device could be opened; the game runs silent.");

        var sound = WavFile.Read(wav);
        sound.Channels.Should().Be(2);
        // Samples holds both channels in turn, so two seconds are the rate times 2 channels times
        // 2 seconds: 192000 values at a rate of 48000.
        sound.Samples.Length.Should().BeGreaterThan(sound.SampleRate * 2 * 2, "over two seconds were recorded");
        // Dividing by 32768 brings 16-bit samples to a scale where 1 is full volume. Silence gives
        // 0, and the limit of 0.005 is a level of about 164.
        double rms = Math.Sqrt(sound.Samples.Average(s => (double)s * s)) / 32768;
        rms.Should().BeGreaterThan(0.005, "the menu's music is in the recording");
    }

    /// <summary>
    /// Checks that stderr is a single line ended by a newline, with no .NET stack trace (its lines
    /// begin with "   at "), and returns it without the newline for the caller to compare.
    /// </summary>
    private static string OneLine(string stderr)
    {
        stderr.Should().EndWith("\n").And.NotContain("   at ");
        stderr.TrimEnd('\n').Should().NotContain("\n", "one line says it");
        return stderr.TrimEnd('\n');
    }
}
