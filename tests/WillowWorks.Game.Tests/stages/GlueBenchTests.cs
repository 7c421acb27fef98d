/*
 * Drives a headless game through the shared bench of stages 7 and 8 and checks the state, sounds
 * and timing it leaves behind. The static helpers play one step each and chain on the game they
 * are given: breaker, glue, piece, hammer, in that order, since each tool becomes draggable only
 * after the step before it. The tests take the stage number as their parameter and pass it on, so
 * one body covers both controllers. The glue point counters are static on the controllers and
 * outlive a scene load, while the bat count is read from the running controller.
 */
using MachineBreaker = WillowWorks.Game.Shell.Machine.Breaker;
using WillowWorks.Game.Stages.GlueBench;
using WillowWorks.Game.Stages.S7_Glue;
using WillowWorks.Game.Stages.S8_Grip;
using WillowWorks.Game.Tests.Shell;
using System.Numerics;
using FluentAssertions;
using Xunit;
using static WillowWorks.Game.Stages.GlueBench.GlueBenchLayout;

namespace WillowWorks.Game.Tests.Stages;

/// <summary>A player's hands at the bench of stages 7 and 8, for the tests of both.</summary>
internal static class Bench
{
    /// <summary>The piece each stage fits: 7 the handle piece, 8 the grip.</summary>
    public static string PieceOf(int stage) => stage == 7 ? Stage7Layout.Hook : Stage8Layout.Grip;

    /// <summary>The loop channel of a whole play: the belt brings the first bat alone, then three hammerings.</summary>
    public static readonly string[] LoopChannel =
    [
        "loop conveyorSound", "stop conveyorSound",
        "loop hammerSound", "stop hammerSound", "loop hammerSound", "stop hammerSound", "loop hammerSound", "stop hammerSound",
    ];

    /// <summary>A clip as a chain reads it: any button sound is a click, any drop sound a drop.</summary>
    public static string Kind(string clip) => Clips.Buttons.Contains(clip) ? "click" : Clips.Drops.Contains(clip) ? "drop" : clip;

    /// <summary>The stage's glue point counter.</summary>
    public static int DotCounter(int stage) => stage == 7 ? s7_Glue.dotCounter : s8_Grip.dotCounter;

    /// <summary>The stage's count of bats rolled out.</summary>
    public static int Repeats(TestGame g, int stage) =>
        stage == 7 ? g.Controller<s7_Glue>().repeatCounter : g.Controller<s8_Grip>().repeatCounter;

    /// <summary>
    /// Waits until the button responds before clicking, as a click on a button that does not
    /// respond yet would be lost and the belt would never start.
    /// </summary>
    public static TestGame Breaker(TestGame g) =>
        g.Until(() => g.ButtonOf(MachineBreaker.Button).Responds, "breaker ready").ClickOn(MachineBreaker.Button);

    /// <summary>
    /// A tool can be dragged only while it carries a DragHandle, so its presence is the sign to
    /// wait for; one more frame then passes before the caller presses.
    /// </summary>
    public static TestGame WaitDraggable(TestGame g, string tool) =>
        g.Until(() => g.Find(tool).Has<DragHandle>(), tool + " draggable").Frames(1);

    /// <summary>
    /// Returns once the bottle has dropped into the glue zone, not when the pouring has ended; the
    /// wait for the next tool covers the pouring.
    /// </summary>
    public static TestGame Glue(TestGame g) => WaitDraggable(g, GlueBenchLayout.Glue).DragInto(GlueBenchLayout.Glue, GlueZone);

    /// <summary>Fits the stage's piece; in stage 8 grip <paramref name="grip"/> is chosen first.</summary>
    public static TestGame Piece(TestGame g, int stage, int grip = 1)
    {
        // The three names differ only by suffix: Grip alone is the piece to drag, Grip + 1 the
        // button that chooses grip 1. Without this click stage 8 would not bring out a piece, so
        // the wait below would run into its limit; stage 7 ignores the grip argument.
        if (stage == 8)
            g.Until(() => g.ButtonOf(Stage8Layout.Grip + grip).Responds, "grip buttons awake").ClickOn(Stage8Layout.Grip + grip);
        // This wait also spans the whole pouring when it follows Glue, because the piece is not
        // draggable before then.
        return WaitDraggable(g, PieceOf(stage)).DragInto(PieceOf(stage), BatZone);
    }

    /// <summary>Picks a tool up where it is drawn and puts it straight into the middle of a zone, so
    /// that it drops in this frame; then lets go.</summary>
    public static TestGame DropNow(TestGame g, string tool, DropZone zone)
    {
        // A sprite's drawn centre need not be its Position, so the press goes to the centre while
        // the target is worked out for the Position.
        var o = g.Find(tool);
        var from = HeadlessHost.CenterOf(o);
        // The offset from the pressed point to the object's Position. With Position (2, 1) and
        // drawn centre (1.5, 1) it is (0.5, 0); for a zone centred on (0, 0) the pointer then goes
        // to (-0.5, 0), which carries the Position exactly to the centre.
        var grab = o.Position - new Vector3(from, 0);
        g.Host.Press(from.X, from.Y).PointerAt(zone.Center.X - grab.X, zone.Center.Y - grab.Y).Frames(1);
        // Checked while the pointer is still down: entering the zone is what drops the tool and
        // takes its DragHandle away, not the release that follows.
        o.Has<DragHandle>().Should().BeFalse(tool + " dropped");
        g.Host.Release();
        return g;
    }

    /// <summary>
    /// The wait for the hammer needs the piece already on the bat; this returns at the drop, with
    /// the hammering still to come.
    /// </summary>
    public static TestGame HammerOn(TestGame g) => WaitDraggable(g, GlueBenchLayout.Hammer).DragInto(GlueBenchLayout.Hammer, BatZone);

    /// <summary>One whole bat, from the bottle to the hammer's drop.</summary>
    public static TestGame OneBat(TestGame g, int stage, int grip = 1) => HammerOn(Piece(Glue(g), stage, grip));

    /// <summary>
    /// World position, so it can be compared with the bottle's Position even though the points move
    /// with the bat.
    /// </summary>
    public static Vector3 DotAt(TestGame g, int n) => g.Find(DotPrefix + n).Position;
}

/// <summary>What stages 7 and 8 do alike, checked on both.</summary>
public class GlueBenchTests
{
    /// <summary>
    /// Each number is both the scene to start and the key by which the Bench helpers pick the
    /// controller, piece and counter.
    /// </summary>
    public static TheoryData<int> Stages => new() { 7, 8 };

    /// <summary>
    /// Follows the pouring frame by frame, because the end state alone would not show a skipped
    /// point or a wrong order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void The_bottle_pours_on_the_first_glue_point_then_steps_through_all_seven_in_order_leaving_a_bead_on_each(int stage)
    {
        // Stops before the drop, so that DropNow can make it in a single frame and the state
        // checked next is the one right after it.
        var g = Bench.WaitDraggable(Bench.Breaker(TestGame.Start(scene: stage)), GlueBenchLayout.Glue);
        Bench.DropNow(g, GlueBenchLayout.Glue, GlueZone);
        var glue = g.Find(GlueBenchLayout.Glue);
        glue.LocalEulerRaw.Z.Should().Be(-151);
        glue.LocalScale.Should().Be(GlueScale);
        glue.Get<Sprite>().SortingOrder.Should().Be(GluePouringOrder);
        glue.Position.Should().Match<Vector3>(p => p.Near(Bench.DotAt(g, 1)));
        Bench.DotCounter(stage).Should().Be(1);

        // The first step goes from dot1 to dot1 itself; each step ends on its dot and leaves its bead.
        var visits = new List<int>();
        // Holds the points in the order in which their beads were first seen; a bead that appeared
        // early would put its number out of place.
        var beads = new List<int>();
        double start = g.Time;
        g.Until(() =>
        {
            // Runs in each frame of the wait. A bead already listed is skipped, so the list ends
            // with each number once.
            for (int n = 1; n <= Dots; n++)
                if (!beads.Contains(n) && GlueMarks.Shows(g.Find(DotPrefix + n))) beads.Add(n);
            // The counter stands at 1 before any step has ended, which gives 0 and is left out by
            // the check below; at 2 the step to point 1 is over, and at 8 the step to point 7.
            int reached = Bench.DotCounter(stage) - 1;   // the step to a point ends by counting on
            // Records a point only if the bottle is within 0.001 of it in a frame where the
            // counter has just moved past it, so a counter that ran ahead of the bottle would
            // leave a gap in the list.
            if (reached >= 1 && glue.Position.Near(Bench.DotAt(g, reached), 1e-3f) && !visits.Contains(reached)) visits.Add(reached);
            return g.DebugLines.Contains("end of glue");
        }, "end of glue");
        (g.Time - start).Should().BeApproximately(Dots * GlueStepSeconds, 0.05);
        // Seven steps of GlueStepSeconds fill the time measured above, the first of them spent
        // standing on point 1.
        beads.Should().Equal(1, 2, 3, 4, 5, 6, 7);
        visits.Should().Equal(1, 2, 3, 4, 5, 6, 7);
        Bench.DotCounter(stage).Should().Be(8);
        glue.LocalEulerRaw.Z.Should().Be(0, "upright again as it leaves");
        // Gives the bottle's way out time to finish, so the position below is its resting place.
        g.Seconds(1.05);
        glue.LocalPosition.Should().Match<Vector3>(p => p.Near(GlueAway, 1e-3f));
    }

    /// <summary>
    /// Times are counted from the drop, so the hammer is dropped with DropNow; a carried drag would
    /// blur the moment.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void The_hammer_sound_loops_two_seconds_from_the_drop_and_the_swings_begin_after_a_pause(int stage)
    {
        var g = TestGame.Start(scene: stage);
        Bench.Piece(Bench.Glue(Bench.Breaker(g)), stage);
        Bench.WaitDraggable(g, GlueBenchLayout.Hammer);
        var hammer = g.Find(GlueBenchLayout.Hammer);
        var loop = g.Host.Log.Lines(LogCategory.Sound, "loopSource");
        Bench.DropNow(g, GlueBenchLayout.Hammer, BatZone);
        // Read after the one frame in which the drop happens, which the tolerance of 0.05 s below
        // takes in.
        double dropped = g.Time;
        hammer.LocalPosition.Should().Match<Vector3>(p => p.Near(HammerAtWork, 1e-4f));
        hammer.LocalEulerRaw.Z.Should().BeApproximately(-60, 1e-3f);
        hammer.Get<Sprite>().SortingOrder.Should().Be(HammerAtWorkOrder);
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().EndWith("loop hammerSound");

        // At 0.25 s the pause still holds. The next 0.15 s lead to 0.4 s, halfway through the
        // first swing, which runs from 0.3 to 0.5 s, so the angle must lie strictly between its
        // ends.
        g.Seconds(0.25);
        hammer.LocalEulerRaw.Z.Should().BeApproximately(-60, 1e-3f, "no swing in the first 0.3 s");
        g.Seconds(0.15);
        hammer.LocalEulerRaw.Z.Should().BeGreaterThan(-60).And.BeLessThan(-40);

        g.Until(() => g.Host.Log.Lines(LogCategory.Sound, "loopSource").Last() == "stop hammerSound", "hammer sound stopped");
        (g.Time - dropped).Should().BeApproximately(HammeringSeconds, 0.05);
        // Blows land at 0.5, 0.7 and so on up to 1.9 s, which makes eight; a ninth would be due at
        // 2.1 s, after the hammering has stopped.
        hammer.Get<HammerTaps>().Blows.Should().Be(8, "a blow lands at the end of every swing: 0.5 s after the drop, then every 0.2 s");
        g.Host.Log.Lines(LogCategory.Effect).Count(l => l == "particles " + HammerTaps.Puff).Should().Be(8);
        // The exact comparison two frames later fails if any swing is still running, even one that
        // moves the hammer slightly.
        float stoppedAt = hammer.LocalEulerRaw.Z;
        g.Frames(2);
        hammer.LocalEulerRaw.Z.Should().Be(stoppedAt, "the swing stops where it is");
        g.Seconds(1.05);
        hammer.LocalPosition.Should().Match<Vector3>(p => p.Near(HammerAway, 1e-3f));
    }

    /// <summary>
    /// Walks one bat out and the next one in, since piece and bat are the same objects each time
    /// round and must be put back to their waiting state.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void The_piece_rides_out_on_its_bat_and_waits_under_the_controller_for_the_next_with_the_counter_back_at_one(int stage)
    {
        var g = TestGame.Start(scene: stage);
        Bench.Piece(Bench.Glue(Bench.Breaker(g)), stage);
        var piece = g.Find(Bench.PieceOf(stage));
        var wood = g.Find(Wood);
        // As a child of the bat the piece moves with it, and its local position, tilt and size are
        // then measured against the bat.
        piece.Parent.Should().BeSameAs(wood);
        piece.LocalPosition.Should().Match<Vector3>(p => p.Near(PieceOnBat, 1e-4f));
        piece.LocalEulerRaw.Should().Be(PieceTilt);
        piece.Get<Sprite>().SortingOrder.Should().Be(PieceOnBatOrder);
        // Kept for comparison after the hammering, which must not bring the piece back to full
        // size.
        float pulse = piece.LocalScale.X;
        pulse.Should().BeLessThan(0.999f, "dropped mid-pulse, the piece keeps the pulse's size");

        Bench.HammerOn(g);
        // The count is still 0 while the first bat rolls, so both conditions together catch it on
        // its way out and not the second one coming in.
        g.Until(() => Bench.Repeats(g, stage) == 0 && wood.LocalPosition.X > 4, "bat rolling out");
        // The local offset is scaled by the bat before it is added, as the piece is the bat's
        // child.
        piece.Position.X.Should().BeApproximately(wood.Position.X + PieceOnBat.X * wood.LocalScale.X, 0.05f, "the piece leaves with its bat");
        piece.LocalScale.X.Should().Be(pulse);

        g.Until(() => Bench.Repeats(g, stage) == 1, "first bat out");
        // By the time the count goes up the piece must have left the bat for the stage's root
        // object; otherwise it would ride in again on the next one.
        piece.Parent.Should().BeSameAs(g.Find(SceneTable.Names[stage]));
        piece.LocalPosition.Should().Match<Vector3>(p => p.Near(PieceWaiting, 1e-4f));
        wood.LocalPosition.Should().Match<Vector3>(p => p.Near(BatWaiting, 0.05f));
        Bench.DotCounter(stage).Should().Be(1);
        for (int n = 1; n <= Dots; n++) GlueMarks.Shows(g.Find(DotPrefix + n)).Should().BeFalse("the next bat comes in clean");

        // The bottle comes back from where it went, and after the glue the piece slides in again.
        Bench.Glue(g);
        // Grip 2 matters only in stage 8, where the choice has to work again for the second bat.
        Bench.Piece(g, stage, grip: 2);
        piece.Parent.Should().BeSameAs(wood);
    }

    /// <summary>
    /// Follows the belt through its first run and the change to the second bat, by sound and by the
    /// turning of a roller.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void Only_the_first_bat_comes_in_to_the_belt_sound_and_the_breaker_is_thrown_once(int stage)
    {
        var g = Bench.Breaker(TestGame.Start(scene: stage));
        g.Find(MachineBreaker.Button).LocalScale.Should().Be(MachineBreaker.Thrown);
        // Disabled after the throw, so a second click cannot start the belt again.
        g.ButtonOf(MachineBreaker.Button).Enabled.Should().BeFalse();
        Bench.OneBat(g, stage);
        // One roller stands for the belt; its raw angle is not wrapped at 360, so a clockwise turn
        // shows as a plain decrease.
        var roller = g.Find(BeltRollers.Belt).Child(5);
        g.Until(() => g.Find(Wood).LocalPosition.X > 2, "bat rolling out");
        float a = roller.LocalEulerRaw.Z;
        g.Seconds(0.3);
        roller.LocalEulerRaw.Z.Should().BeLessThan(a - 50, "the rollers turn as the bat rolls out");
        Bench.WaitDraggable(g, GlueBenchLayout.Glue);
        // The second bat is already in place here, as the bottle is draggable again; its arrival
        // has added no further conveyor sound to the list.
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().Equal(
            "loop conveyorSound", "stop conveyorSound", "loop hammerSound", "stop hammerSound");
        float b = roller.LocalEulerRaw.Z;
        g.Seconds(0.3);
        roller.LocalEulerRaw.Z.Should().Be(b, "the belt stops under the second bat");
    }

    /// <summary>
    /// Covers the other way a drag can end: a release outside the zone must undo position, draw
    /// order and arrow.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void A_bottle_let_go_off_the_bat_goes_back_to_its_place_and_pulses_again(int stage)
    {
        var g = Bench.WaitDraggable(Bench.Breaker(TestGame.Start(scene: stage)), GlueBenchLayout.Glue);
        var glue = g.Find(GlueBenchLayout.Glue);
        var at = HeadlessHost.CenterOf(glue);
        // Ends outside the glue zone and keeps the pointer down, so the held state can be checked
        // before the release.
        g.Host.Press(at.X, at.Y).DragTo(-3, 1.5f, 0.3);
        g.Find(DragArrow).Get<Sprite>().Color.A.Should().Be(1, "the arrow shows while the bottle is held");
        glue.Get<Sprite>().SortingOrder.Should().Be(HandleTraits.HeldOrder);
        g.Host.Release();
        glue.LocalPosition.Should().Match<Vector3>(p => p.Near(GlueWaiting, 1e-4f));
        glue.Get<Sprite>().SortingOrder.Should().Be(GlueOrder);
        g.Find(DragArrow).Get<Sprite>().Color.A.Should().Be(0);
        // Long enough for a restarted pulse to be above the resting size; a pulse left stopped
        // would fail the next check.
        g.Seconds(0.3);
        glue.LocalScale.X.Should().BeGreaterThan(GlueScale.X, "the pulse runs again from its beginning");
        glue.Has<DragHandle>().Should().BeTrue();
    }

    /// <summary>
    /// Plays the pouring to its end so that the static counter holds 8, then loads the same stage
    /// again; a start that did not reset it would go on from 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void The_glue_point_counter_is_one_at_start_whatever_an_earlier_visit_left(int stage)
    {
        var g = TestGame.Start(scene: stage);
        Bench.Glue(Bench.Breaker(g)).Until(() => g.DebugLines.Contains("end of glue"), "end of glue");
        Bench.DotCounter(stage).Should().Be(8);
        g.Runtime.Scenes.LoadNow(stage);
        g.Frames(1);
        Bench.DotCounter(stage).Should().Be(1);
        Bench.Repeats(g, stage).Should().Be(0);
    }
}
