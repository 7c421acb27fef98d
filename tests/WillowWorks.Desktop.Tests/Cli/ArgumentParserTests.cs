/*
 * Checks how a command line becomes an outcome made of options, an exit code and the text for each
 * output stream. A good line gives code 0, its options and no text. A bad one gives code 2 with
 * the reason and the usage on Stderr, while help and version give code 0 and write to Stdout.
 * ShouldRun is false for a refused line and for help.
 */
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Cli;

namespace WillowWorks.Desktop.Tests.Cli;

public class ArgumentParserTests
{
    /// <summary>
    /// Each expected value sets only what its line asks for, so the other options are held to their
    /// defaults. Some lines sit on a limit: 480x320 is the smallest size, here with a capital X,
    /// and scene 10 is the last.
    /// </summary>
    public static TheoryData<string, DesktopOptions> Good => new()
    {
        { "", new DesktopOptions() },
        { "--fullscreen --mute", new DesktopOptions { FullScreen = true, Mute = true } },
        { "--size 800x600", new DesktopOptions { Width = 800, Height = 600 } },
        { "--size 480X320", new DesktopOptions { Width = 480, Height = 320 } },
        { "--scene 0", new DesktopOptions { Scene = 0 } },
        { "--scene 10 --seed -7", new DesktopOptions { Scene = 10, Seed = -7 } },
        { "--frames 240 --screenshot shots/menu.png", new DesktopOptions { Frames = 240, Screenshot = "shots/menu.png" } },
        { "--verbose --record-audio /tmp/a.wav --autoplay", new DesktopOptions { Verbose = true, RecordAudio = "/tmp/a.wav", Autoplay = true } },
        { "--bot-after 20", new DesktopOptions { BotAfter = 20 } },
        { "--bench", new DesktopOptions { Bench = true } },
        { "--seconds 4.5", new DesktopOptions { Seconds = 4.5 } },
        { "--art-cache /tmp/kept", new DesktopOptions { ArtCache = "/tmp/kept" } },
        { "--no-art-cache", new DesktopOptions { NoArtCache = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Good_command_lines_give_their_options(string line, DesktopOptions expected)
    {
        var outcome = ArgumentParser.Parse(Split(line));
        // Stderr is passed as the reason, so a failure shows what the parser complained of.
        outcome.ExitCode.Should().Be(0, outcome.Stderr);
        // Compares with Equals, so DesktopOptions has to compare by value for this to hold.
        outcome.Options.Should().Be(expected);
        outcome.Stdout.Should().BeEmpty();
        outcome.Stderr.Should().BeEmpty();
    }

    /// <summary>
    /// The second value is text the error must contain, either the flag at fault or what it allows.
    /// Several cases lie just past a limit: scenes 11 and -1 against 0 to 10, and 0 frames against
    /// at least 1. The seed 99999999999 does not fit in 32 bits.
    /// </summary>
    [Theory]
    [InlineData("--nope", "--nope")]
    [InlineData("--size 1200", "--size")]
    [InlineData("--size 100x100", "at least 480x320")]
    [InlineData("--size axb", "--size")]
    [InlineData("--scene 11", "0 to 10")]
    [InlineData("--scene -1", "0 to 10")]
    [InlineData("--scene two", "--scene")]
    [InlineData("--seed 1.5", "--seed '1.5' must be a whole number")]
    [InlineData("--seed abc", "a seed fixes the game's random picks")]
    [InlineData("--seed 99999999999", "from -2147483648 to 2147483647")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--bot-after 0", "at least 1")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seconds 0", "above 0")]
    [InlineData("--seconds soon", "--seconds")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--art-cache", "--art-cache")]
    [InlineData("menu", "menu")]
    [InlineData("@args.txt", "@args.txt")]
    public void A_bad_flag_or_value_prints_the_usage_and_exits_2(string line, string named)
    {
        var outcome = ArgumentParser.Parse(Split(line));
        outcome.ExitCode.Should().Be(2);
        outcome.ShouldRun.Should().BeFalse();
        // The usage has to follow whichever flag was at fault; finding --frames in it shows that
        // the flags are listed.
        outcome.Stderr.Should().Contain(named).And.Contain("Usage:").And.Contain("--frames");
        outcome.Stderr.Should().NotContain("System.", "a player is told what the value should be, not a type name");
        outcome.Stdout.Should().BeEmpty();
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void Help_lists_every_flag_and_exits_0(string flag)
    {
        var outcome = ArgumentParser.Parse([flag]);
        outcome.ExitCode.Should().Be(0);
        outcome.ShouldRun.Should().BeFalse();
        // The names are written out by hand, so a new flag is covered only once it is added here.
        foreach (var f in new[] { "--fullscreen", "--size", "--mute", "--scene", "--seed", "--frames", "--screenshot", "--verbose", "--record-audio", "--autoplay", "--bot-after", "--layered", "--draw-hidden", "--stock-shader", "--art-cache", "--no-art-cache", "--version" })
            outcome.Stdout.Should().Contain(f);
    }

    [Fact]
    public void Version_prints_the_product_line()
    {
        var outcome = ArgumentParser.Parse(["--version"]);
        outcome.ExitCode.Should().Be(0);
        // The version is spelled out, so raising it means changing this text too; Trim takes off
        // the line end.
        outcome.Stdout.Trim().Should().Be("Willow Works 0.1.0");
    }

    /// <summary>
    /// Dropping empty pieces turns a blank line into no arguments at all. Quotes have no meaning
    /// here, so a value in these tests cannot hold a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
