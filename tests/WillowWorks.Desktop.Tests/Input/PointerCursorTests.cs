/*
 * Checks when PointerCursor.Hand asks for the pointing hand, by running a game session without a
 * window and moving its pointer. The nested Game class starts a scene, ties session, host and ad
 * view together, and asks about a world point, a named object or a place in the view. The tests
 * cover the menu and its exit box, an ad card over a stage, a carried tool, a paused game, and the
 * memory that asking takes.
 */
using System.Numerics;
using FluentAssertions;
using WillowWorks.Desktop.Ads;
using WillowWorks.Desktop.Input;
using Xunit;

namespace WillowWorks.Desktop.Tests.Input;

/// <summary>The pointing hand shows over what a press would answer, and the arrow everywhere else.</summary>
public class PointerCursorTests
{
    private sealed class Game
    {
        public Game(int scene)
        {
            // The session comes first because the host needs its runtime and the ad view its ads.
            Session = GameSession.Start(new RuntimeOptions { Platform = new RecordingPlatform() }, new GameOptions { StartScene = scene });
            Host = new HeadlessHost(Session.Runtime);
            Ads = new StandInAdsView(Session.Ads);
        }

        public GameSession Session { get; }
        public HeadlessHost Host { get; }
        public StandInAdsView Ads { get; }
        public GameRuntime Rt => Session.Runtime;

        public void Until(Func<bool> condition, string what) => Host.Until(condition, 30, what);

        /// <summary>Whether the hand shows with the pointer resting at a world point (a frame run there).</summary>
        public bool HandAt(Vector2 world)
        {
            // A frame runs after the move, so the game has taken in the new position before the
            // question is asked.
            Host.PointerAt(world.X, world.Y).Frames(1);
            return PointerCursor.Hand(Rt, Ads);
        }

        /// <summary>
        /// The centre is looked up at each call, so an object that has moved is still met.
        /// </summary>
        public bool HandOn(string name) => HandAt(HeadlessHost.CenterOf(Rt.Scenes.Find(name)));

        /// <summary>Whether the hand shows with the pointer at a point of the view in fractions (y down).</summary>
        public bool HandAtView(Vector2 fraction)
        {
            // Scaling by the viewport makes (0.5, 0.5) the centre and puts a negative x left of
            // the view. No frame runs here, unlike in HandAt, which lets the allocation test
            // measure the question without a game step.
            Rt.Input.SetPointer(fraction * Rt.Input.Viewport, false);
            return PointerCursor.Hand(Rt, Ads);
        }
    }

    [Fact]
    public void On_the_menu_the_buttons_that_answer_show_the_hand_and_the_exit_box_takes_it_over()
    {
        var g = new Game(SceneTable.MainMenu);
        g.Until(() => g.Rt.Scenes.Find("rate").Get<Animator>().Enabled, "the menu's buttons arrived");

        g.HandOn("play").Should().BeTrue("\"play\" answers");
        g.HandOn("rate").Should().BeTrue("\"rate\" answers");
        g.HandOn("PrivacyPolicyBtn").Should().BeTrue("the privacy button answers");
        g.HandOn("logo").Should().BeFalse("the logo is only drawn");
        g.HandAt(new Vector2(0.6f, 2.1f)).Should().BeFalse("the sky answers nothing");
        g.HandAtView(new Vector2(-0.05f, 0.5f)).Should().BeFalse("off the view (on a letterbox bar) nothing answers");

        g.Host.HoldKey(Key.Escape, 2);
        // The box nears x = 0 from the right, so a small x means it has all but arrived; the
        // further second lets it settle before its buttons are tried.
        g.Until(() => g.Rt.Scenes.Find("ExitBox").LocalPosition.X < 0.05f, "the exit box is up");
        g.Host.Seconds(1);
        g.HandOn("yes").Should().BeTrue("the exit box's buttons answer");
        g.HandOn("no").Should().BeTrue();
        g.HandAt(new Vector2(0, 0.9f)).Should().BeFalse("the box's panel blocks the press and answers nothing");
        g.HandOn("play").Should().BeFalse("\"play\" waits while the box is up");
    }

    [Fact]
    public void In_stage_1_the_card_shows_the_hand_only_on_its_close_control_then_the_tool_to_pick_up_and_carry_does()
    {
        var g = new Game(1);
        g.HandOn("empty").Should().BeFalse("the cutter is not yet a tool to pick up, and the loading cover lies over it");
        g.Until(() => g.Session.Ads.Card != null, "the interstitial is up");
        g.Host.Frames(1);
        var cutter = g.Rt.Scenes.Find("empty");
        // Shows that the cutter would answer by now, so the refusal that follows is owed to the
        // card and not to a cutter that is not ready.
        cutter.Components.Should().Contain(c => c is IPointerHandler, "the cutter could be picked up");
        g.HandOn("empty").Should().BeFalse("but the card covers it");
        g.HandAtView(StandInAds.CloseAt).Should().BeTrue("the close control answers");
        g.HandAtView(new Vector2(0.5f, 0.5f)).Should().BeFalse("the card answers only at its close control");
        g.Session.Ads.Close();

        g.Host.Frames(1);
        g.HandOn("empty").Should().BeTrue("the cutter can be picked up");
        var at = HeadlessHost.CenterOf(cutter);
        // The press is held through the drag and let go only after the check, so the question
        // falls while the cutter is carried.
        g.Host.Press(at.X, at.Y).DragTo(at.X + 0.3f, at.Y - 0.6f, 0.2);
        PointerCursor.Hand(g.Rt, g.Ads).Should().BeTrue("the cutter is carried");
        g.Host.Release();

        // The cutter has been let go before this, so the pause is tested without a carry going on.
        g.Rt.Pause();
        g.HandOn("empty").Should().BeFalse("a paused game answers nothing");
    }

    [Fact]
    public void Asking_allocates_nothing()
    {
        var g = new Game(SceneTable.MainMenu);
        g.Until(() => g.Rt.Scenes.Find("rate").Get<Animator>().Enabled, "the menu's buttons arrived");
        // The last point, at x = 1.2, lies off the view, so the answer for a pointer outside is
        // measured as well.
        Vector2[] points = [new(0.5f, 0.8f), new(0.1f, 0.1f), new(0.3f, 0.9f), new(1.2f, 0.5f)];
        // A first pass over the points takes the one-time costs, such as compiling the methods,
        // out of the measurement.
        for (int i = 0; i < 4; i++) g.HandAtView(points[i]);
        var total = new ThreadBytesTotal();
        // The game and the points are passed in as state, so the lambda captures nothing and adds
        // no allocation of its own to the count.
        for (int round = 0; round < 50; round++)
            total.Add((g, points), s => { foreach (var p in s.points) s.g.HandAtView(p); });
        // Zero bytes would prove nothing if no round had been measured, so that is checked first.
        total.Measured.Should().BePositive();
        total.Bytes.Should().Be(0);
    }
}
