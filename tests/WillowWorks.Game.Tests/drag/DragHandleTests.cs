/*
 * Checks the press, drag and release cycle of DragHandle, along with the drop zones and
 * notification lists it works with. Game builds a bench scene with one tool and a hint arrow, and
 * Attached starts a pulse on the tool and adds a TestHandle to it. The tests then move the pointer
 * through the host and read the tool, the arrow, the tweens and the recorded drops. The tool rests
 * at (-2, -1), which is where presses aim.
 */
using WillowWorks.Game.Stages.S1_Cutting;
using WillowWorks.Game.Tests.Shell;
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Drag;

public class DragHandleTests
{
    private const int Bench = 40;
    /// <summary>
    /// Given as left, bottom, right, top: x from 2 to 3 and y from -1 to 0.
    /// </summary>
    private static readonly DropZone Zone = new(2f, -1f, 3f, 0f);

    /// <summary>A handle class built on the shared cycle, with one drop rule into <see cref="Zone"/>.</summary>
    private sealed class TestHandle : DragHandle
    {
        /// <summary>
        /// Only an object named "tool" gets the arrow, the raised order and the paused tweens;
        /// another name still clicks and follows the pointer.
        /// </summary>
        public static readonly HandleTraits Row = new(["tool"], "arrw1", RaisesOrder: true, PausesTweens: true);
        public readonly List<string> Drops = new();
        /// <summary>
        /// Rules builds its list from this field on each read, so a test can move the zone while
        /// the tool is held.
        /// </summary>
        public DropZone Aim = Zone;
        protected override HandleTraits Traits => Row;
        protected override IReadOnlyList<DropRule> Rules => [new DropRule(null, Aim, t => { HideArrow(); Drops.Add(t.Name + " at " + t.Position.X.ToString("0.00")); })];
    }

    /// <summary>A bench scene: a "tool" sprite at (-2, -1) with a pulse on it, and a hint arrow.</summary>
    private static TestGame Game(string toolName = "tool", StepPlan? plan = null)
    {
        var g = TestGame.Start(scene: 3, plan: plan);
        g.Runtime.Scenes.Register(Bench, "bench", s =>
        {
            var kit = SceneKit.Setup(s);
            var canvas = kit.Canvas;
            // The depth of 0.5 and the order of 7 differ from the values a drag sets, so both the
            // change and the return to rest can be seen.
            var tool = kit.Sprite(toolName, "common/button_round", new Vector3(-2, -1, 0.5f), order: 7);
            kit.Arrow("arrw1", new Vector3(0, 2, 0), canvas);
        });
        // The scene has to be registered before it can be loaded by its number.
        g.Runtime.Scenes.LoadNow(Bench);
        g.Frames(1);
        return g;
    }

    private static (TestGame g, GameObject tool, TestHandle handle) Attached(string toolName = "tool", StepPlan? plan = null)
    {
        var g = Game(toolName, plan);
        var tool = g.Find(toolName);
        // A slow, steady pulse, so a restart from its beginning shows.
        tool.DoScale(new Vector3(0.8f, 0.8f, 1), 2f).SetEase(Ease.Linear).SetLoops(-1);
        var handle = tool.Add(new TestHandle());
        // This frame lets the handle's start run, which records pos and sort_ord; a press before
        // it would have no rest to go back to.
        g.Frames(1);
        return (g, tool, handle);
    }

    [Fact]
    public void Attaching_gives_the_tool_a_collider_sized_to_its_sprite_and_start_records_its_rest()
    {
        var (g, tool, handle) = Attached();
        var collider = tool.Get<BoxCollider>();
        collider.Size.Should().Be(tool.Get<Sprite>().Size);
        handle.pos.Should().Be(new Vector3(-2, -1, 0.5f));
        handle.sort_ord.Should().Be(7);
    }

    [Theory]
    [InlineData(0.3f, 0.2f)]
    [InlineData(-0.35f, -0.1f)]
    public void A_tool_grabbed_off_centre_keeps_the_grab_point_under_the_pointer_with_z_forced_to_zero(float dx, float dy)
    {
        var (g, tool, _) = Attached();
        // The pointer moves by the same offset it grabbed with. For (0.3, 0.2) it presses at
        // (-1.7, -0.8) and ends at (0.8, 1.7), and the tool must be at (0.5, 1.5); a tool that
        // centred itself on the pointer would be at (0.8, 1.7).
        g.Host.Press(-2 + dx, -1 + dy);
        tool.Position.Z.Should().Be(0, "the first drag step runs in the press frame");
        g.Host.DragTo(0.5f + dx, 1.5f + dy, 0.2);
        tool.Position.X.Should().BeApproximately(0.5f, 1e-3f);
        tool.Position.Y.Should().BeApproximately(1.5f, 1e-3f);
        tool.Position.Z.Should().Be(0);
    }

    [Fact]
    public void Holding_still_shows_the_arrow_raises_the_tool_and_pauses_its_pulse()
    {
        var (g, tool, _) = Attached();
        g.Frames(10);
        g.Host.Press(-2, -1);
        // Read after the press, when the pause is already in force; the ten frames before it have
        // let the pulse get going.
        var scale = tool.LocalScale;
        g.Frames(20);
        tool.LocalScale.Should().Be(scale, "the pulse is paused while held");
        g.Find("arrw1").Get<Sprite>().Color.Should().Be(Rgba.White);
        tool.Get<Sprite>().SortingOrder.Should().Be(HandleTraits.HeldOrder);
    }

    [Fact]
    public void Releasing_elsewhere_puts_the_tool_back_at_rest_hides_the_arrow_and_restarts_its_pulse()
    {
        var (g, tool, handle) = Attached();
        g.Frames(60);
        // The pulse shrinks by 0.1 a second, so below 0.92 it has run for more than 0.8 s. A scale
        // within 0.01 of 1 after the release then means a restart, not a pulse that carried on
        // from where it was paused.
        tool.LocalScale.X.Should().BeLessThan(0.92f);
        // The release point (0, 1) is outside the zone, so no drop rule comes into play.
        g.Host.Press(-2, -1).DragTo(0, 1, 0.2).Release();
        tool.LocalPosition.Should().Be(handle.pos);
        g.Find("arrw1").Get<Sprite>().Color.Should().Be(Rgba.Clear);
        tool.Get<Sprite>().SortingOrder.Should().Be(7);
        tool.LocalScale.X.Should().BeApproximately(1f, 0.01f, "the pulse started again from its beginning");
        g.Runtime.Tweens.IsTweening(tool).Should().BeTrue();
        handle.Drops.Should().BeEmpty();
    }

    public static TheoryData<float, float, bool> ZoneCases => new()
    {
        { 2.5f, -0.5f, true },
        { 2.0f, -0.5f, false },   // on the left edge
        { 3.0f, -0.5f, false },   // on the right edge
        { 2.5f, -1.0f, false },   // on the bottom edge
        { 2.5f, 0.0f, false },    // on the top edge
        { 2.001f, -0.999f, true },
        { 1.9f, -0.5f, false },
    };

    /// <summary>
    /// The bounds are compared strictly: x = 2.001 is inside by a thousandth, while 2.0 itself is
    /// not.
    /// </summary>
    [Theory]
    [MemberData(nameof(ZoneCases))]
    public void A_drop_zone_is_open_an_edge_is_outside(float x, float y, bool inside) =>
        Zone.Contains(new Vector3(x, y, 0)).Should().Be(inside);

    [Theory]
    [InlineData(1, 0)]  // the zone's left edge under the tool
    [InlineData(-1, 0)] // its right edge
    [InlineData(0, 1)]  // its bottom edge
    [InlineData(0, -1)] // its top edge
    public void Resting_exactly_on_an_edge_drops_nothing_and_the_first_frame_inside_drops(int inX, int inY)
    {
        var (g, tool, handle) = Attached();
        // Holds the tool away from the first zone and does not release it, so the drag steps go on
        // testing the rule in the frames that follow.
        g.Host.Press(-2, -1).DragTo(0, 0.5f, 0.2);
        // The zone is laid with one edge exactly through where the held tool rests, the rest of it
        // lying towards (inX, inY): the pointer's trip through the camera makes the tool's coordinates
        // no round numbers, so an edge given as a literal would miss it.
        var at = tool.Position;
        // For (1, 0) the zone runs from at.X to at.X + 1 and from at.Y - 1 to at.Y + 1, so the
        // tool is on the left edge and well inside vertically. For (-1, 0) it runs from at.X - 1
        // to at.X, which puts the right edge under the tool.
        handle.Aim = new DropZone(inX > 0 ? at.X : at.X - 1, inY > 0 ? at.Y : at.Y - 1, inX < 0 ? at.X : at.X + 1, inY < 0 ? at.Y : at.Y + 1);
        g.Frames(5);
        tool.Position.Should().Be(at, "held still, the tool stays on the edge");
        handle.Drops.Should().BeEmpty("the edge is outside, however long it is held there");
        // Moves the pointer 0.05 inwards for a single step. The drop follows without a release, so
        // the rule is tested while dragging.
        g.Host.PointerAt(0.05f * inX, 0.5f + 0.05f * inY).Step();
        handle.Drops.Should().ContainSingle("one step inside drops at once");
    }

    [Fact]
    public void A_drop_removes_class_and_collider_at_frame_end_kills_tweens_without_completing_and_the_release_does_nothing()
    {
        var (g, tool, handle) = Attached();
        bool completed = false;
        // Lasts 10 s, far longer than the test, so completed could become true only if the kill
        // completed the tween.
        tool.DoMove(new Vector3(5, 5, 0), 10f).OnComplete(() => completed = true);
        g.Host.Press(-2, -1).DragTo(2.5f, -0.5f, 0.3);
        handle.Drops.Should().ContainSingle();
        tool.Has<TestHandle>().Should().BeFalse();
        tool.Components.OfType<BoxCollider>().Should().BeEmpty();
        g.Runtime.Tweens.IsTweening(tool).Should().BeFalse();
        // Taken after the drop but before the gesture ends, so what is left of the drag would show
        // as a change.
        var dropped = tool.Position;
        g.Host.DragTo(-3, 2, 0.2).Release().Frames(5);
        tool.Position.Should().Be(dropped, "after a drop the same gesture's drag and release leave the tool alone");
        completed.Should().BeFalse();
        g.Find("arrw1").Get<Sprite>().Color.Should().Be(Rgba.Clear);
    }

    [Fact]
    public void Every_press_plays_a_click_even_one_released_at_once()
    {
        var (g, _, _) = Attached();
        // Three presses must give three sounds. Which button clip plays is left open, so the check
        // accepts any of them.
        g.Host.Click(-2, -1).Click(-2, -1).Click(-2, -1);
        g.Effects.Should().HaveCount(3).And.OnlyContain(c => Clips.Buttons.Contains(c));
    }

    [Fact]
    public void A_tool_whose_name_is_not_gated_still_clicks_and_follows_but_skips_arrow_order_and_pause()
    {
        // The name "spanner" is not among the names in TestHandle.Row.
        var (g, tool, _) = Attached(toolName: "spanner");
        g.Host.Press(-2, -1).DragTo(0, 0, 0.2);
        g.Find("arrw1").Get<Sprite>().Color.Should().Be(Rgba.Clear);
        tool.Get<Sprite>().SortingOrder.Should().Be(7);
        tool.Position.X.Should().BeApproximately(0, 1e-3f);
        g.Host.Release();
        tool.Position.X.Should().BeApproximately(0, 1e-3f, "only gated names go back to rest");
        g.Effects.Should().ContainSingle();
    }

    [Fact]
    public void A_handle_attached_again_after_a_drop_records_its_new_rest_and_gets_a_new_collider()
    {
        var (g, tool, _) = Attached();
        g.Host.Press(-2, -1).DragTo(2.5f, -0.5f, 0.3).Release();
        // An order other than the first rest's 7 shows that the new handle reads the sprite again
        // and keeps nothing from the old one.
        tool.Get<Sprite>().SortingOrder = 4;
        var fresh = tool.Add(new TestHandle());
        g.Frames(1);
        // The new rest is where the tool was dropped, not its first place at (-2, -1).
        fresh.pos.X.Should().BeApproximately(tool.LocalPosition.X, 1e-5f);
        fresh.sort_ord.Should().Be(4);
        tool.Has<BoxCollider>().Should().BeTrue();
    }

    [Fact]
    public void The_notification_lists_are_raised_at_the_end_of_press_drag_and_release()
    {
        var (g, tool, handle) = Attached();
        var heard = new List<string>();
        // Notes the sorting order inside the callback: 60 means the tool was already brought to
        // the front when the list was raised.
        handle.ActionDown += () => heard.Add("down@" + tool.Get<Sprite>().SortingOrder);
        handle.ActionMove += () => heard.Add("move");
        handle.ActionUp += () => heard.Add("up");
        // The pointer does not move, yet "move" is heard once, because the press frame also runs a
        // drag step.
        g.Host.Press(-2, -1).Release();
        heard.Should().Equal("down@60", "move", "up");
    }

    [Fact]
    public void Subscribing_and_unsubscribing_from_many_threads_at_once_loses_nothing()
    {
        var list = new NotificationList();
        // These lambdas capture nothing, so they may all be one shared delegate. The counts then
        // rest on the list keeping duplicates and taking out one entry per Unsubscribe.
        var callbacks = Enumerable.Range(0, 8 * 500).Select(i => (Action)(() => { })).ToArray();
        // Each value of t has its own block of 500 callbacks, so the list is the only thing the
        // threads share.
        Parallel.For(0, 8, t => { for (int i = 0; i < 500; i++) list.Subscribe(callbacks[t * 500 + i]); });
        list.Count.Should().Be(4000);
        // Takes out every second callback, 250 in each of 8 blocks, which leaves 2000 of the 4000.
        Parallel.For(0, 8, t => { for (int i = 0; i < 500; i += 2) list.Unsubscribe(callbacks[t * 500 + i]); });
        list.Count.Should().Be(2000);
        int raised = 0;
        var counting = Enumerable.Range(0, 100).Select(_ => (Action)(() => Interlocked.Increment(ref raised))).ToArray();
        Parallel.ForEach(counting, list.Subscribe);
        // This callback was not subscribed, so removing it must leave the others alone.
        list.Unsubscribe(() => { });
        list.Raise();
        // The 2000 empty callbacks still in the list add nothing, so the sum is one call for each
        // counting callback.
        raised.Should().Be(100);
    }
}
