using FluentAssertions;
using WillowWorks.Desktop.Tests.Audio;
using WillowWorks.Game.Shell.Menu;
using Xunit;

namespace WillowWorks.Desktop.Tests.Smoke;

/// <summary>The real window played with keys and clicks as a player gives them.</summary>
[Collection("real program")]
public sealed class PlayedWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ww-played-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("1800x600")] // far wider than the view: wide bars left and right
    [InlineData("600x1000")] // far taller: wide bars above and below
    public void A_click_lands_where_it_is_drawn_in_a_window_of_another_shape(string size)
    {
        using var game = PlayedWindow.Start(_dir, "1920x1080", "--size", size);
        game.Until("loaded 0 main menu");
        // "play" slides in after the menu's opening move: pressed where it comes to rest until it answers.
        game.Until("loaded 1", () => game.Click(MenuLayout.Play));
    }

    [Fact]
    public void M_mutes_F11_toggles_the_whole_screen_and_Escape_opens_the_exit_box_whose_Yes_closes_the_window()
    {
        string wav = Path.Combine(_dir, "keys.wav");
        using var game = PlayedWindow.Start(_dir, "1920x1080", "--record-audio", wav);
        game.Until("loaded 0 main menu");
        Thread.Sleep(1000); // the menu's music plays a while
        game.Key("m");
        game.Until(" mute");

        game.Key("F11");
        game.UntilSize(1920, 1080, "F11 fills the screen");
        game.Key("F11");
        game.UntilSize(1200, 800, "F11 again gives the window back");
        game.Key("F11");
        game.UntilSize(1920, 1080, "and fills the screen again, a 16:9 one with bars beside the view");

        // The back key is the game's: the window stays open and the exit box comes.
        game.Until("Escape", () => game.Key("Escape"));
        game.Running.Should().BeTrue("Escape opens the exit box; it does not close the window");
        game.Until("quit", () => game.Click(MenuLayout.ExitShown + MenuLayout.Yes));
        game.Exit("\"Yes\" closes the window").Should().Be(0);

        var sound = WavFile.Read(wav);
        int second = sound.SampleRate * sound.Channels;
        Rms(sound.Samples.AsSpan(0, Math.Min(2 * second, sound.Samples.Length))).Should().BeGreaterThan(0.005, "the music played before M");
        Rms(sound.Samples.AsSpan(sound.Samples.Length - second)).Should().BeLessThan(1e-4, "after M nothing is heard");
    }

    [Fact]
    public void Started_with_mute_nothing_is_heard()
    {
        string wav = Path.Combine(_dir, "muted.wav");
        var run = DesktopProgram.RunInWindow(_dir, "--mute", "--seconds", "3", "--record-audio", wav);
        run.ExitCode.Should().Be(0, run.Stderr);
        var sound = WavFile.Read(wav);
        sound.Samples.Length.Should().BeGreaterThan(sound.SampleRate * sound.Channels * 2, "the menu ran for its seconds");
        Rms(sound.Samples).Should().BeLessThan(1e-4, "the menu's music plays muted");
    }

    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / Math.Max(1, samples.Length)) / 32768;
    }
}
