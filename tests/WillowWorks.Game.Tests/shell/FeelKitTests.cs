/*
 * Checks the idle hint hand and the success beat in a small scene made for these tests, run on the
 * headless host. Build starts a game, registers the bench scene under its own index, loads it and
 * hands back the game with the objects under test. Each test then moves game time on, sends
 * pointer input and reads the hint's target, position and colour, or the beat's ribbon and
 * particles. Time passes only as a test asks for it, so the order of waits and presses is what
 * each test is about.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class FeelKitTests
{
    private const int Bench = 41;
    private static readonly DropZone Zone = new(2f, -1f, 3f, 0f);
    private static readonly Vector3 ButtonAt = new(-2, 1, 0), ToolAt = new(-2, -1.5f, 0);

    /// <summary>
    /// The names in Row must match what Build puts in the scene: the sprite "tool" and the arrow
    /// "arrw1". The one rule takes the tool into Zone and its action does nothing, so a drop
    /// changes nothing of the test's own.
    /// </summary>
    private sealed class BenchHandle : DragHandle
    {
        private static readonly HandleTraits Row = new(["tool"], "arrw1", RaisesOrder: false, PausesTweens: false);
        private readonly DropRule[] _rules = [new DropRule("tool", Zone, _ => { })];
        protected override HandleTraits Traits => Row;
        protected override IReadOnlyList<DropRule> Rules => _rules;
    }

    private sealed record BenchScene(TestGame Game, IdleHint Hint, SuccessBeat Beat, GameObject Button, GameObject Tool)
    {
        /// <summary>
        /// A mutable field in the record, because the button's callback counts here long after the
        /// record was made.
        /// </summary>
        public int Clicks;
    }

    /// <summary>A bench scene: a button, a tool that can take a drag handle, the hint and the beat.</summary>
    private static BenchScene Build(bool withButton = true)
    {
        var g = TestGame.Start(scene: 3);
        // The click callback reads this variable when it runs, not when it is registered. It is
        // still null while the scene is built, so nothing may click the button before Build
        // returns.
        BenchScene? made = null;
        IdleHint hint = null!; SuccessBeat beat = null!; GameObject button = null!, tool = null!;
        g.Runtime.Scenes.Register(Bench, "bench", s =>
        {
            var kit = SceneKit.Setup(s);
            var canvas = kit.Canvas;
            button = kit.Button("press", "Press", ButtonAt, () => made!.Clicks++, canvas);
            // Without the button the object still exists but is inactive, which leaves the tool
            // without a rival for the hint.
            button.SetActive(withButton);
            tool = kit.Sprite("tool", "common/button_round", ToolAt, order: 7);
            kit.Arrow("arrw1", new Vector3(0, 2, 0), canvas);
            // The next button stands at its final place from the start, so it is a second target
            // for the hint and an obstacle for the ribbon.
            kit.NextButton(() => { }).LocalPosition = StageEnd.NextPlace;
            // Both are looked up by name after the kit has set the scene up. If either is missing,
            // the load fails here and not later in a test.
            hint = s.TryFind(IdleHint.ObjectName)!.Get<IdleHint>();
            beat = s.TryFind(SuccessBeat.ObjectName)!.Get<SuccessBeat>();
        });
        // The load runs the callback above, which fills the locals. The record can only be made
        // after it.
        g.Runtime.Scenes.LoadNow(Bench);
        g.Frames(1);
        return made = new BenchScene(g, hint, beat, button, tool);
    }

    [Fact]
    public void The_hand_shows_after_four_idle_seconds_over_the_waiting_button()
    {
        var b = Build();
        b.Game.Seconds(IdleHint.IdleSeconds - 0.1);
        b.Hint.Showing.Should().BeFalse();
        b.Game.Seconds(0.6);
        b.Hint.Target.Should().BeSameAs(b.Button);
        var tip = new Vector2(b.Hint.Object.Position.X, b.Hint.Object.Position.Y);
        Vector2.Distance(tip, HeadlessHost.CenterOf(b.Button)).Should().BeLessThan(0.5f, "the finger is over the button");
        b.Hint.Object.Get<Sprite>().Color.A.Should().BeGreaterThan(0);
    }

    [Theory]
    [InlineData(0f, -2.5f)]   // on nothing at all
    [InlineData(-2f, 1f)]     // on the button
    public void Any_press_resets_the_idle_timer_and_hides_the_hand_at_once(float x, float y)
    {
        var b = Build();
        b.Game.Seconds(3);
        b.Game.Host.Press(x, y);
        b.Hint.IdleTime.Should().Be(0);
        b.Game.Host.Release();
        // 6.5 s have passed in all, enough to show the hand had the press not reset the timer, but
        // only 3.5 s since the press. The next second makes it 4.5 s.
        b.Game.Seconds(3.5);
        b.Hint.Showing.Should().BeFalse("the four seconds count again from the press");
        b.Game.Seconds(1);
        b.Hint.Showing.Should().BeTrue();
        b.Game.Host.Press(0, -2.5f);
        b.Hint.Showing.Should().BeFalse();
        b.Hint.Object.Get<Sprite>().Color.A.Should().Be(0);
    }

    [Fact]
    public void Moving_the_pointer_counts_as_doing_something()
    {
        var b = Build();
        b.Game.Seconds(3);
        b.Game.Host.PointerAt(1, 1).Step();
        // The pointer moved without a press at 3 s. At 6 s in all only 3 s are idle, and the 1.2 s
        // that follow bring that to 4.2 s.
        b.Game.Seconds(3);
        b.Hint.Showing.Should().BeFalse();
        b.Game.Seconds(1.2);
        b.Hint.Showing.Should().BeTrue("a pointer at rest is idle again");
    }

    [Fact]
    public void The_hand_never_takes_a_press_meant_for_the_stage()
    {
        var b = Build();
        b.Game.Seconds(5);
        b.Hint.Showing.Should().BeTrue();
        var tip = b.Hint.Object.Position;
        b.Game.Runtime.HitTest(new Vector2(tip.X, tip.Y)).Should().NotBe(b.Hint.Object);
        b.Game.Runtime.HitTest(HeadlessHost.CenterOf(b.Button)).Should().BeSameAs(b.Button);
        b.Game.ClickOn("press");
        b.Clicks.Should().Be(1);
    }

    /// <summary>
    /// Each name needs its own case in the switch below. A name without one would leave the button
    /// as it was, still waiting for a press.
    /// </summary>
    public static TheoryData<string> NotWaiting => new() { "disabled", "not interactable", "hidden", "out of view", "covered", "opted out" };

    [Theory]
    [MemberData(nameof(NotWaiting))]
    public void A_button_that_a_press_would_not_reach_now_gets_no_hint(string how)
    {
        var b = Build();
        var button = b.Button.Get<Button>();
        switch (how)
        {
            case "disabled": button.Enabled = false; break;
            case "not interactable": button.Interactable = false; break;
            case "hidden": b.Button.Get<Sprite>().Color = Rgba.Clear; break;
            // This is past the right edge, which the ribbon test below puts at x = 4.8.
            case "out of view": b.Button.LocalPosition = new Vector3(7, 1, 0); break;
            case "covered":
                // The panel shares the button's parent, so ButtonAt means the same spot for both.
                // It has to block the pointer and sort above the button to take its presses.
                var panel = b.Game.Scene.Create("panel", b.Button.Parent);
                panel.LocalPosition = ButtonAt;
                panel.Add(new Sprite { Image = "menu/exit_box", Size = new Vector2(3, 2), SortingOrder = 70, BlocksPointer = true });
                break;
            case "opted out": b.Button.Add(new NoIdleHint()); break;
        }
        b.Game.Seconds(6);
        b.Hint.Target.Should().NotBeSameAs(b.Button);
        // A hint on the next button also shows that the hand was running, so the check above
        // cannot pass merely because no hint came.
        b.Hint.Target.Should().BeSameAs(b.Game.Find(StageEnd.NextButton), "the next button still waits");
    }

    [Fact]
    public void A_drag_is_preferred_and_the_hand_carries_the_grab_point_to_where_the_tool_must_end()
    {
        var b = Build();
        b.Tool.Add(new BenchHandle());
        b.Game.Seconds(IdleHint.IdleSeconds + 0.05);
        b.Hint.Target.Should().BeSameAs(b.Tool);
        var grab = HeadlessHost.CenterOf(b.Tool);
        // The tool's position has to reach the zone's centre, while the hand holds the tool at the
        // sprite's centre. The same shift is therefore added to the grab point, keeping any offset
        // between the two.
        var end = grab + (Zone.Center - new Vector2(ToolAt.X, ToolAt.Y));
        float nearest = float.MaxValue;
        // Steps through one whole glide and keeps the closest approach, so the test need not know
        // at which moment the hand reaches the end.
        for (double t = 0; t < HintMotion.GlidePeriod; t += 1 / 60.0)
        {
            b.Game.Frames(1);
            var p = b.Hint.Object.Position;
            nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(p.X, p.Y), end));
        }
        nearest.Should().BeLessThan(0.02f);
    }

    [Fact]
    public void Following_the_hand_performs_the_drop_it_shows()
    {
        // The path the hand shows is a drag a player can copy: the same start and end drop the tool.
        var b = Build(withButton: false);
        var handle = b.Tool.Add(new BenchHandle());
        b.Game.Seconds(IdleHint.IdleSeconds + 0.05);
        var from = HintMotion.Glide(Vector2.Zero, Vector2.One, HintMotion.PressTime);
        from.Tip.Should().Be(Vector2.Zero, "the glide starts at the grab point");
        var grab = HeadlessHost.CenterOf(b.Tool);
        var end = grab + (Zone.Center - new Vector2(ToolAt.X, ToolAt.Y));
        b.Game.Host.Drag(grab.X, grab.Y, end.X, end.Y, 0.4);
        // The rule's action is empty, so the handle's own removal is the sign of the drop.
        handle.IsRemoved.Should().BeTrue("the drop happened");
    }

    [Fact]
    public void The_success_beat_bursts_confetti_shows_its_ribbon_and_leaves_by_itself()
    {
        var b = Build();
        b.Beat.Play(new Vector3(1, -0.5f, 0));
        b.Game.Frames(1);
        b.Beat.Showing.Should().BeTrue();
        b.Game.Find("wellDoneText").Get<Text>().Value.Should().Be(SuccessBeat.Wording);
        b.Beat.Object.Get<ParticleEffect>().Particles.Length.Should().BeInRange(40, 60);
        // The extra half second leaves time for the ribbon to go after its hold.
        b.Game.Seconds(SuccessBeat.HoldSeconds + 0.5);
        b.Beat.Showing.Should().BeFalse();
    }

    [Theory]
    [InlineData(3.5f, -2.4f)]   // right on the next button's rest
    [InlineData(-4.5f, 3f)]     // in the top-left corner, under the banner
    [InlineData(0f, 0f)]
    public void The_ribbon_stays_in_view_clear_of_the_next_button_and_takes_no_press(float x, float y)
    {
        var b = Build();
        b.Beat.Play(new Vector3(x, y, 0));
        b.Game.Seconds(0.6);
        var ribbon = b.Game.Find("wellDone");
        var (min, max) = ribbon.Get<Sprite>().LocalBounds;
        var lo = ribbon.World.TransformPoint(min);
        var hi = ribbon.World.TransformPoint(max);
        // The view is taken as 4.8 to each side and 3.2 up, so the ribbon's top may reach 3.2 -
        // 0.64 = 2.56. The first two cases ask for places where an unmoved ribbon would break one
        // of these limits or cover the next button.
        lo.X.Should().BeGreaterThanOrEqualTo(-4.8f); hi.X.Should().BeLessThanOrEqualTo(4.8f);
        hi.Y.Should().BeLessThanOrEqualTo(3.2f - 0.64f, "the banner covers the top 0.64");
        var next = b.Game.Find(StageEnd.NextButton);
        var nextTop = HeadlessHost.CenterOf(next).Y + next.Get<Sprite>().Size.Y / 2;
        lo.Y.Should().BeGreaterThan(nextTop);
        b.Game.Runtime.HitTest(HeadlessHost.CenterOf(next)).Should().BeSameAs(next);
        // Null at the ribbon's own middle means that the ribbon does not answer a press there.
        b.Game.Runtime.HitTest(new Vector2((lo.X + hi.X) / 2, (lo.Y + hi.Y) / 2)).Should().BeNull();
    }
}
