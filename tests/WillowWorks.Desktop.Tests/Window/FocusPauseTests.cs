/*
 * Runs FocusPause beside a real game session, frame by frame, against a fake window whose flags
 * the tests set by hand. Every frame goes through one helper, which shows the window's state to
 * FocusPause before the runtime ticks, so a flag changed between frames counts in the very next
 * one. The tests then read the pause on the runtime, the game clock and the veil. Frame lengths
 * are passed in as numbers, so "real time" here is simulated and nothing waits.
 */
using FluentAssertions;
using WillowWorks.Desktop.Window;
using Xunit;

namespace WillowWorks.Desktop.Tests.Window;

/// <summary>The game pauses while the player is away from its window and goes on when they come back,
/// under a veil that comes and goes in real time; a demo plays on.</summary>
public class FocusPauseTests
{
    /// <summary>
    /// Starts focused and not minimised, as a window in use; a test changes either flag between two
    /// frames.
    /// </summary>
    private sealed class FakeWindow : IWindowState
    {
        public bool Focused { get; set; } = true;
        public bool Minimised { get; set; }
    }

    private static GameSession Menu(bool autoplay = false) =>
        GameSession.Start(new RuntimeOptions { Platform = new RecordingPlatform() }, new GameOptions { Autoplay = autoplay });

    /// <summary>One frame as the window runs it: the window's state first, then the game's tick.</summary>
    private static void Frame(FocusPause pause, GameRuntime rt, float seconds = 1 / 60f)
    {
        // The order matters on the way back: the pause has to end before the tick, or the
        // returning frame would still be ticked as a paused one.
        pause.Update(rt, seconds);
        rt.Tick(seconds);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("minimise")]
    [InlineData("minimise while focused")]
    public void Leaving_the_window_pauses_the_game_and_coming_back_resumes_it(string how)
    {
        var session = Menu();
        var rt = session.Runtime;
        var window = new FakeWindow();
        var pause = new FocusPause(window, demo: false);
        for (int i = 0; i < 30; i++) Frame(pause, rt);

        // "focus" changes only Focused, "minimise" changes both flags, and "minimise while
        // focused" changes only Minimised, so either flag alone has to count as being away.
        void Away(bool away)
        {
            if (how == "focus") window.Focused = !away;
            else { window.Minimised = away; if (how == "minimise") window.Focused = !away; }
        }

        Away(true);
        Frame(pause, rt);
        // Read after the first frame away, so the check below covers the 120 frames that follow:
        // 30 seconds of real time at 0.25 a frame.
        double time = rt.Clock.Time;
        pause.Away.Should().BeTrue();
        rt.Paused.Should().BeTrue();
        for (int i = 0; i < 120; i++) Frame(pause, rt, 0.25f);
        rt.Clock.Time.Should().Be(time, "no game time passes while the player is away");

        Away(false);
        // A deliberately long frame: its 2 seconds must not reach the game, whose clock is
        // expected to move by GameClock.ResumeFrame instead.
        Frame(pause, rt, 2f);
        pause.Away.Should().BeFalse();
        rt.Paused.Should().BeFalse();
        rt.Clock.DeltaTime.Should().Be(GameClock.ResumeFrame, "the frame that ends the pause is one ordinary frame");
    }

    [Fact]
    public void A_demo_plays_on_when_the_window_is_left()
    {
        var session = Menu(autoplay: true);
        var rt = session.Runtime;
        var window = new FakeWindow();
        var pause = new FocusPause(window, demo: true);
        Frame(pause, rt);
        window.Focused = false;
        window.Minimised = true;
        double time = rt.Clock.Time;
        // The bot is fed before each frame. Sixty frames of 1/60 second make one second of game
        // time, and the tolerance takes up the rounding of the float steps.
        for (int i = 0; i < 60; i++) { session.Bot!.Feed(rt); Frame(pause, rt); }
        pause.Away.Should().BeFalse();
        pause.Veil.Should().Be(0);
        rt.Paused.Should().BeFalse();
        rt.Clock.Time.Should().BeApproximately(time + 1, 1e-3);
    }

    [Fact]
    public void A_window_that_never_had_the_focus_plays_until_it_has_had_it_and_lost_it()
    {
        var rt = Menu().Runtime;
        // Unfocused from its first frame, so there is no focus to lose yet; only the later change
        // from true to false may pause.
        var window = new FakeWindow { Focused = false };
        var pause = new FocusPause(window, demo: false);
        for (int i = 0; i < 10; i++) Frame(pause, rt);
        rt.Paused.Should().BeFalse("a window started behind another, or with no window manager, is not left");

        window.Focused = true;
        Frame(pause, rt);
        window.Focused = false;
        Frame(pause, rt);
        rt.Paused.Should().BeTrue();
    }

    [Fact]
    public void The_veil_comes_in_real_time_while_the_game_stands_still_and_goes_when_the_player_is_back()
    {
        var rt = Menu().Runtime;
        var window = new FakeWindow();
        var pause = new FocusPause(window, demo: false);
        Frame(pause, rt);
        pause.Veil.Should().Be(0);

        window.Focused = false;
        var seen = new List<float>();
        for (int i = 0; i < 30; i++) { Frame(pause, rt); seen.Add(pause.Veil); }
        seen.Should().BeInAscendingOrder();
        seen[0].Should().BeInRange(0.01f, 0.1f, "it comes softly, not at once");
        // The index counts from zero, so one is added to get frames: a veil first full at index 11
        // took 12 frames, or 0.2 seconds.
        int full = seen.FindIndex(v => v >= 1);
        ((full + 1) / 60f).Should().BeApproximately(FocusPause.VeilInSeconds, 1 / 60f);

        window.Focused = true;
        Frame(pause, rt);
        pause.Veil.Should().BeInRange(0.5f, 0.99f, "it clears quickly, but not in one frame");
        // Fifteen more frames give the veil a further quarter second to reach exactly 0.
        for (int i = 0; i < 15; i++) Frame(pause, rt);
        pause.Veil.Should().Be(0);
    }
}
