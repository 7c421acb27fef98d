/*
 * Drives presses, drags, releases and trigger overlaps through a headless host and checks which
 * object hears of them, and in what order. The tests build small scenes, mostly with Box, and let
 * Handle, button bindings or a Recorder write to a list that is compared at the end. TestOverlay
 * stands between the pointer and the game where a test needs the input taken away. Host calls are
 * chained and their order matters, since a press, a hold and a release are told apart by the
 * frames between them.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Engine.Tests.Core;

public class PointerTests
{
    /// <summary>
    /// Keeps the pointer callbacks in the order they arrive, so a test can check the first, the
    /// last and how many came between.
    /// </summary>
    private sealed class Handle : Behaviour, IPointerHandler
    {
        public List<string> Calls = new();
        public void OnPointerDown() => Calls.Add("down");
        public void OnPointerDrag() => Calls.Add("drag");
        public void OnPointerUp() => Calls.Add("up");
    }

    /// <summary>
    /// Gives the object a one-unit sprite but no collider. Tests that want a Handle hit add a
    /// fitted BoxCollider themselves, while buttons are added without one.
    /// </summary>
    private static GameObject Box(Scene s, string name, float x, float y, int order)
    {
        var o = s.Create(name);
        o.LocalPosition = new Vector3(x, y, 0);
        o.Add(new Sprite { Image = "x", Size = new Vector2(1, 1), SortingOrder = order });
        return o;
    }

    [Fact]
    public void The_pressing_pointer_keeps_the_handle_and_drag_runs_every_frame_even_without_moving()
    {
        var h = new Handle();
        var rt = TestWorld.With(s => { var o = Box(s, "tool", 0, 0, 1); o.Add(BoxCollider.FittedTo(o)); o.Add(h); });
        var host = new HeadlessHost(rt);
        // Three frames are held still and then 0.1 s of dragging ends at (4, 3), far outside the
        // one-unit box. Drags tied to movement or to the collider would fall short of the count
        // below.
        host.Frames(1).Press(0.1f, 0.1f).Frames(3).DragTo(4, 3, 0.1).Release();
        h.Calls.First().Should().Be("down");
        h.Calls.Last().Should().Be("up");
        h.Calls.Count(c => c == "drag").Should().BeGreaterThanOrEqualTo(5, "drags run while held, moving or not, also far off the collider");
    }

    [Fact]
    public void A_press_goes_to_the_topmost_target_by_sorting_order_interface_included()
    {
        var low = new Handle();
        int clicks = 0;
        var rt = TestWorld.With(s =>
        {
            // The tool's order of 5 loses to the canvas's 10. The button's own sprite sets no
            // order, so it is the canvas that puts it on top.
            var tool = Box(s, "tool", 0, 0, 5); tool.Add(BoxCollider.FittedTo(tool)); tool.Add(low);
            var canvas = s.Create("Canvas"); canvas.Add(new Canvas { SortingOrder = 10 });
            var b = s.Create("btn", canvas); b.Add(new Sprite { Image = "b", Size = new Vector2(0.5f, 0.5f) }); b.Add(new Button { Click = () => clicks++ });
        });
        var host = new HeadlessHost(rt);
        host.Frames(1).Click(0, 0);
        clicks.Should().Be(1);
        low.Calls.Should().BeEmpty();
        // 0.4 is beyond the button's half width of 0.25 but within the tool's 0.5, so only the
        // tool is under the pointer.
        host.Click(0.4f, 0.4f);
        low.Calls.Should().Contain("down", "outside the button the tool below is reached");
    }

    [Theory]
    [InlineData(5.2f, 0f)]   // in the bar right of the view (the view is 9.6 units wide)
    [InlineData(0f, -3.5f)]  // below it
    public void Nothing_waiting_beyond_the_view_is_pressed_or_hovered_from_outside_it(float x, float y)
    {
        int clicks = 0;
        Button button = null!;
        var rt = TestWorld.With(s =>
        {
            // Straddles the view's edge, as a button waiting to slide in can.
            var b = Box(s, "btn", x, y, 0); b.LocalScale = new Vector3(2, 2, 1); button = b.Add(new Button { Click = () => clicks++ });
        });
        var host = new HeadlessHost(rt);
        host.Frames(1).PointerAt(x, y).Frames(1);
        button.IsHovered.Should().BeFalse();
        host.Click(x, y);
        clicks.Should().Be(0, "a pointer outside the view presses nothing");
        // Pulls the point back over the part of the button that is in view: 5.2 becomes 4.576,
        // inside the view's half width of 4.8 and right of the button's left edge at 4.2. Likewise
        // -3.5 becomes -3.08, below the button's top edge at -2.5.
        var inside = new Vector2(x, y) * 0.88f;
        host.Click(inside.X, inside.Y);
        clicks.Should().Be(1, "its part inside the view answers");
        // The release point is still over the button, so it is leaving the view, not leaving the
        // button, that cancels the click.
        host.Press(inside.X, inside.Y).DragTo(x, y, 0.05).Release();
        clicks.Should().Be(1, "let go outside the view, a press is taken back");
    }

    [Fact]
    public void A_disabled_button_lets_the_press_through_and_a_non_interactable_one_blocks_without_clicking()
    {
        int clicks = 0;
        var under = new Handle();
        Button button = null!;
        var rt = TestWorld.With(s =>
        {
            var tool = Box(s, "tool", 0, 0, 0); tool.Add(BoxCollider.FittedTo(tool)); tool.Add(under);
            var b = Box(s, "btn", 0, 0, 3); button = b.Add(new Button { Click = () => clicks++ });
        });
        var host = new HeadlessHost(rt);
        // Not interactable but still enabled, the button takes the press and does nothing with it,
        // so the tool below hears nothing either.
        button.Interactable = false;
        host.Frames(1).Click(0, 0);
        clicks.Should().Be(0);
        under.Calls.Should().BeEmpty();
        // Interactable stays false here; turning Enabled off is what takes the button out of the
        // way.
        button.Enabled = false;
        host.Click(0, 0);
        under.Calls.Should().Contain("down");
    }

    [Theory]
    [InlineData("")]            // still responding: the click comes
    [InlineData("disabled")]
    [InlineData("not interactable")]
    [InlineData("hidden")]
    [InlineData("removed")]
    public void A_click_is_delivered_only_while_the_button_responds_at_release(string whileHeld)
    {
        var calls = new List<string>();
        Button button = null!;
        var rt = TestWorld.With(s => { var b = Box(s, "btn", 0, 0, 0); button = b.Add(new Button { Click = () => calls.Add("click"), Release = () => calls.Add("release") }); });
        var host = new HeadlessHost(rt);
        host.Frames(1).Press(0, 0);
        // The empty string matches no case and leaves the button as it was. That run shows the
        // click does arrive when nothing changes, so its absence in the others means something.
        switch (whileHeld)
        {
            case "disabled": button.Enabled = false; break;
            case "not interactable": button.Interactable = false; break;
            case "hidden": button.GameObject.SetActive(false); break;
            case "removed": button.GameObject.Remove(button); break;
        }
        // One frame passes with the pointer still down, so the change is in force before the
        // release rather than arriving along with it.
        host.Frames(1).Release();
        // Release comes before click. For the other cases only the click is ruled out; whether a
        // release was reported is left open.
        if (whileHeld == "") calls.Should().Equal("release", "click");
        else calls.Should().NotContain("click", $"the button was {whileHeld} while held");
    }

    [Fact]
    public void Press_and_release_bindings_fire_and_release_comes_wherever_the_pointer_went_up()
    {
        var calls = new List<string>();
        var rt = TestWorld.With(s =>
        {
            var b = Box(s, "steer", 0, 0, 0);
            b.Add(new Button { Press = () => calls.Add("press"), Release = () => calls.Add("release"), Click = () => calls.Add("click") });
        });
        // (3, 3) is well off the one-unit button, so the release is still reported but no click
        // follows.
        new HeadlessHost(rt).Frames(1).Press(0, 0).DragTo(3, 3, 0.1).Release();
        calls.Should().Equal("press", "release");
    }

    [Fact]
    public void Triggers_report_each_collider_once_when_it_enters()
    {
        var calls = new List<string>();
        GameObject crack = null!;
        var rt = TestWorld.With(s =>
        {
            // The area reaches 0.5 from its centre and the crack 0.1 from its own. At x = 3 they
            // are apart; at x = 0.3 the crack spans 0.2 to 0.4 and lies inside.
            var area = s.Create("saw"); area.Add(new BoxCollider { Size = new Vector2(1, 1) }); area.Add<TriggerArea>(); area.Add(new Recorder { Calls = calls });
            crack = s.Create("crack1"); crack.Add(new BoxCollider { Size = new Vector2(0.2f, 0.2f) }); crack.LocalPosition = new Vector3(3, 0, 0);
        });
        rt.Tick(0.016f);
        calls.Clear();
        rt.Tick(0.016f);
        crack.LocalPosition = new Vector3(0.3f, 0, 0);
        rt.Tick(0.016f); rt.Tick(0.016f);
        // One update for each of the three ticks, with the trigger after the update of the frame
        // in which the crack entered. The last tick still overlaps and reports nothing more.
        calls.Should().Equal("update", "update", "trigger crack1", "update");
    }

    [Fact]
    public void An_overlay_that_is_up_takes_the_input_and_a_held_drag_lets_go()
    {
        var h = new Handle();
        var overlay = new TestOverlay();
        var rt = TestWorld.With(s => { var o = Box(s, "tool", 0, 0, 1); o.Add(BoxCollider.FittedTo(o)); o.Add(h); });
        rt.Overlays.Add(overlay);
        var host = new HeadlessHost(rt);
        host.Frames(1).Press(0, 0).Frames(1);
        // The pointer is never released here, so the "up" checked below can only come from the
        // overlay taking the input.
        overlay.Up = true;
        host.Frames(2);
        h.Calls.Last().Should().Be("up");
        overlay.Up = false;
        // The pointer is still down when the overlay goes, and those two frames must not count as
        // a new press. Only the release and second press bring the number of downs to 2.
        host.Frames(2).Release().Press(0, 0);
        h.Calls.Count(c => c == "down").Should().Be(2, "a fresh press after the overlay went away reaches the game");
    }

    [Fact]
    public void A_release_in_the_frame_an_overlay_comes_up_still_lets_go_so_the_next_click_is_not_lost()
    {
        var calls = new List<string>();
        var overlay = new TestOverlay();
        var rt = TestWorld.With(s =>
        {
            Box(s, "held", 0, 0, 1).Add(new Button { Press = () => calls.Add("held down"), Release = () => calls.Add("held up") });
            Box(s, "other", 3, 0, 1).Add(new Button { Click = () => calls.Add("other click") });
        });
        rt.Overlays.Add(overlay);
        var host = new HeadlessHost(rt);
        host.Frames(1).Press(0, 0).Frames(2);
        overlay.Up = true;
        // The overlay is already up when the pointer goes up, so the game has to end the hold
        // although the input is no longer its own. A hold left open would swallow the click on the
        // other button.
        host.Release().Frames(2);
        calls.Should().Equal("held down", "held up");
        overlay.Up = false;
        host.Click(3, 0);
        calls.Should().Equal("held down", "held up", "other click");
    }

    /// <summary>
    /// Claims the input for as long as Up is set, whatever the pointer is doing; tests flip the
    /// field between frames.
    /// </summary>
    private sealed class TestOverlay : IInputOverlay
    {
        public bool Up;
        public bool TakeInput(InputState input) => Up;
    }
}
