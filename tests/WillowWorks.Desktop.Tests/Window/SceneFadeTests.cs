/*
 * Plays the game without a window, its bot at the controls and 60 fixed steps a second, and
 * advances a SceneFade after each step as a window would. The fade watches the scenes, asks for a
 * picture of the one being left and reports how strongly the colour covers the view. One test
 * compares whole game logs with and without a fade; the other follows a single change of scene
 * frame by frame.
 */
using FluentAssertions;
using WillowWorks.Desktop.Window;
using Xunit;

namespace WillowWorks.Desktop.Tests.Window;

public sealed class SceneFadeTests
{
    private static (GameSession Session, HeadlessHost Host) Play(int scene)
    {
        var session = GameSession.Start(new RuntimeOptions { Platform = new RecordingPlatform() },
            new GameOptions { StartScene = scene, Autoplay = true });
        return (session, new HeadlessHost(session.Runtime, StepPlan.Fixed(60)) { Player = session.Bot });
    }

    /// <summary>The game's log of a play from a scene to the next, with or without a fade following it.</summary>
    private static List<string> Record(int scene, SceneFade? fade, List<float>? alphas = null)
    {
        var (session, host) = Play(scene);
        var rt = session.Runtime;
        // At most 2400 steps, 40 seconds of game time; if the bot has not left the scene by then,
        // the check on the build index below fails.
        for (int i = 0; i < 60 * 40 && rt.Scenes.Current.BuildIndex == scene; i++)
        {
            host.Step();
            fade?.Advance(rt.Scenes, 1 / 60f);
            // Nothing is drawn here, so the request is simply answered as if a picture had been
            // taken.
            if (fade is { WantsPicture: true }) fade.PictureTaken();
            alphas?.Add(fade?.ColourAlpha ?? 0);
        }
        // Half a second more, so the log also covers the time in which the new scene comes out of
        // the colour.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            fade?.Advance(rt.Scenes, 1 / 60f);
            alphas?.Add(fade?.ColourAlpha ?? 0);
        }
        rt.Scenes.Current.BuildIndex.Should().Be(scene + 1);
        return rt.Log.Entries.Select(e => e.ToString()).ToList();
    }

    [Fact]
    public void The_fade_never_delays_a_scene_load_or_a_step_of_the_bot()
    {
        var alphas = new List<float>();
        var faded = Record(2, new SceneFade(), alphas);
        faded.Should().Equal(Record(2, null), "the same loads, presses and steps at the same game times");
        alphas.Max().Should().BeApproximately(1, 0.01f, "the view passed through the colour");
    }

    [Fact]
    public void A_change_of_scene_goes_into_the_colour_and_out_of_it_in_a_quarter_second()
    {
        var (session, host) = Play(2);
        var scenes = session.Runtime.Scenes;
        var fade = new SceneFade();
        for (int i = 0; i < 30; i++) { host.Step(); fade.Advance(scenes, 1 / 60f); }
        fade.ColourAlpha.Should().Be(0, "the first scene has come out of the colour");

        scenes.LoadAsync(3);
        var seen = new List<(float Alpha, bool Picture)>();
        int pictures = 0;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            fade.Advance(scenes, 1 / 60f);
            if (fade.WantsPicture) { pictures++; fade.PictureTaken(); }
            // Only frames with scene 3 current are kept, so index 0 is the first frame after the
            // switch.
            if (scenes.Current.BuildIndex == 3) seen.Add((fade.ColourAlpha, fade.ShowsPicture));
        }
        pictures.Should().Be(1, "one picture of the scene left, taken while its load waited");
        int peak = seen.FindIndex(s => s.Alpha >= 0.99f);
        // The search starts at the peak, since alpha may also be 0 before it, but the index
        // returned still counts from the start of the list. A first clear frame at index 15 would
        // therefore mean 15 / 60 = 0.25 seconds for the whole fade.
        int frames = seen.FindIndex(peak, s => s.Alpha <= 0);
        (frames / 60f).Should().BeApproximately(SceneFade.Seconds, 1.5f / 60);
        seen.Take(peak).Should().OnlyContain(s => s.Picture, "the old picture fades into the colour");
        // The peak frame is left out of both checks: with a peak at 6 and an end at 15, this one
        // covers indices 7 to 14.
        seen.Skip(peak + 1).Take(frames - peak - 1).Should().OnlyContain(s => !s.Picture && s.Alpha < 1);
        fade.Done.Should().BeTrue();
    }
}
