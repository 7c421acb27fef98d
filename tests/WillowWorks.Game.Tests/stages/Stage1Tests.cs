/*
 * Plays stage 1 in a headless game, from the loading overlay through the three cuts and the fall
 * to the loading of the tree, and checks positions, sounds and effects on the way. The helpers
 * build on one another: Ready waits for the overlay to go, OnTrunk carries the cutter to the
 * trunk, Tap makes one cut and Felled makes all three and waits for the tree. They must run in
 * that order, because the cutter's button responds only on the trunk and the tree can be dragged
 * only once the truck has stopped. Chain checks the logs of a finished play-through instead.
 */
using WillowWorks.Game.Stages.S1_Cutting;
using WillowWorks.Game.Tests.Shell;
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Stages;

public class Stage1Tests
{
    private static s1_Cutting Ctl(TestGame g) => g.Controller<s1_Cutting>();

    /// <summary>Starts stage 1 and waits for the overlay and its interstitial to go, with the cutter draggable.</summary>
    private static TestGame Ready(StepPlan? plan = null)
    {
        var g = TestGame.Start(scene: 1, plan: plan);
        // Both conditions are needed: the cutter gets its drag component while the overlay is
        // still up and would take the press.
        g.Until(() => g.TryFind("loadingScene") == null && g.Find("empty").Has<s1_drag>(), "cutter draggable");
        // The interstitial comes as the overlay goes, but a card may not be showing, so it is
        // closed only when there is one.
        if (g.Ads.Card != null) g.Ads.Close();
        return g.Frames(2);
    }

    /// <summary>Carries the cutter from where it is drawn onto the trunk.</summary>
    private static TestGame OnTrunk(TestGame g) => g.DragInto("empty", Stage1Layout.Trunk);

    /// <summary>
    /// The button is off during a cut, so the wait keeps a tap from being lost and lets callers tap
    /// several times in a row.
    /// </summary>
    private static TestGame Tap(TestGame g)
    {
        g.Until(() => g.ButtonOf("cutterBody").Responds, "cutter button armed");
        return g.ClickOn("cutterBody");
    }

    /// <summary>Fells the tree with three taps and waits until it may be carried to the truck.</summary>
    private static TestGame Felled(TestGame g)
    {
        // The pause lets the cut run on after each tap, and the next Tap waits for whatever is
        // left; after the third, the tree's drag component is the sign that the truck stands
        // ready.
        for (int i = 0; i < 3; i++) { Tap(g); g.Seconds(1.1); }
        return g.Until(() => g.Find("tree").Has<tree_drag>(), "tree draggable");
    }

    /// <summary>Where an object is drawn this frame: its drawing motion (a saw's shake) included.</summary>
    private static Vector3 Drawn(TestGame g, string name)
    {
        // The object's own Position leaves out motion that is added only for drawing, so a fresh
        // draw list is collected and the position taken from its first item of that name.
        var list = new DrawList();
        list.Collect(g.Runtime);
        foreach (var item in list.Items)
            if (item.Component.GameObject.Name == name) return item.World.Position;
        // An object that is hidden or missing raises an error here, as a default position could
        // pass for a saw at rest.
        throw new InvalidOperationException($"'{name}' is not drawn");
    }

    /// <summary>What a play-through of the stage must have done, checked by the play-through table.</summary>
    internal static void Chain(TestGame g)
    {
        // Three pairs of loop and stop, one for each cut, in strict order.
        var log = g.Host.Log;
        log.Lines(LogCategory.Sound, "loopSource").Should().Equal(
            "loop sawcutting", "stop sawcutting", "loop sawcutting", "stop sawcutting", "loop sawcutting", "stop sawcutting");
        var effects = g.Effects;
        // The button and drop sounds may be any of several clips, so they are reduced to a kind
        // before the order is compared; other clips keep their names.
        string Kind(string c) => Clips.Buttons.Contains(c) ? "click" : Clips.Drops.Contains(c) ? "drop" : c;
        effects.Select(Kind).Should().Equal(
            "click", "drop",                 // cutter picked up and put on the trunk
            "click", "click", "click",       // three taps
            Clips.Whistle,                   // the tree falls
            Clips.Thud,                      // and its crown lands (the scene's own landing sound)
            "click", "drop",                 // tree picked up and loaded
            Clips.NextBtn);
        log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);
        g.DebugLines.Should().ContainSingle(l => l == "drop tree");
        // Looks only for this order among the ad lines, so others may stand between; the count
        // after it makes sure the interstitial was shown once.
        log.Lines(LogCategory.Ads).Should().ContainInOrder("AdMob.ShowInterstitial", "AdMob.RequestInterstitial");
        log.Lines(LogCategory.Ads).Count(l => l.StartsWith("AdMob.ShowInterstitial")).Should().Be(1);
    }

    /// <summary>
    /// Runs at a fixed 30 frames a second, so one frame adds 1/30, about 0.033, to the bar and its
    /// width can be worked out.
    /// </summary>
    [Fact]
    public void The_bar_grows_by_the_frame_time_and_the_interstitial_comes_once_in_the_first_frame_past_its_end()
    {
        var g = TestGame.Start(scene: 1, plan: StepPlan.Fixed(30));
        var fill = g.Find("fill").Get<Sprite>();
        g.Frames(1);
        fill.Size.X.Should().BeApproximately(Stage1Layout.BarStart + 1 / 30f, 1e-4f);
        fill.Size.Y.Should().Be(0.24f);
        var overlay = g.Find("loadingScene");
        g.Until(() => !overlay.ActiveSelf, "overlay hidden");
        // The overlay goes in the first frame past the end, so the bar may exceed it by no more
        // than one frame's growth.
        fill.Size.X.Should().BeGreaterThan(Stage1Layout.BarEnd).And.BeLessThan(Stage1Layout.BarEnd + 1 / 30f + 1e-4f);
        Ctl(g).loadingCheck.Should().BeFalse();
        // Three more seconds would show a second interstitial if the check for the end ran on
        // after the overlay had gone.
        g.Seconds(3);
        g.Host.Log.Lines(LogCategory.Ads).Count(l => l.StartsWith("AdMob.ShowInterstitial")).Should().Be(1);
    }

    /// <summary>
    /// Relies on the cutter being draggable before the overlay goes; only then does a press that
    /// has no effect prove that the overlay took it.
    /// </summary>
    [Fact]
    public void The_overlay_takes_presses_while_it_is_up()
    {
        var g = TestGame.Start(scene: 1);
        g.Until(() => g.Find("empty").Has<s1_drag>(), "cutter draggable").Frames(1);
        var at = HeadlessHost.CenterOf(g.Find("empty"));
        // The topmost object under the cutter's centre is the overlay, so the drag below begins on
        // it and no pick-up sound is heard.
        g.Runtime.HitTest(at)!.Name.Should().Be("loadingScene");
        g.Host.Press(at.X, at.Y).DragTo(3, -1.4f, 0.2).Release();
        g.Effects.Should().BeEmpty("the press never reached the cutter");
    }

    /// <summary>
    /// Follows the state after each of the three cuts, including what is switched off after the
    /// last one.
    /// </summary>
    [Fact]
    public void Three_taps_fell_the_tree_tilting_it_two_then_four_degrees_and_taps_during_a_cut_do_nothing()
    {
        var g = OnTrunk(Ready());
        g.Find("empty").Position.Should().Match<Vector3>(p => p.Near(Stage1Layout.CutterOnTrunk, 1e-4f));
        g.Find("Canvas").Get<Canvas>().SortingOrder.Should().Be(9);
        g.Find("arrw").Get<Sprite>().Color.A.Should().Be(0);
        g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(1);
        var tree = g.Find("tree");

        Tap(g);
        // Ten frames in, the cut is still running; the second click goes straight to the button
        // without Tap's wait, as it is meant to meet a disabled one.
        g.Frames(10).ClickOn("cutterBody");
        Ctl(g).cutterCount.Should().Be(1, "the button is disabled for the whole cut");
        g.Find("cutterBody").Get<Animator>().Enabled.Should().BeTrue();
        // Long enough for both the cut and the tilt after it to end, so the angle read is the
        // final one.
        g.Seconds(2.2);
        tree.LocalEulerAngles.Z.Should().BeApproximately(2, 0.05f);
        g.Find("empty").Position.Y.Should().BeApproximately(-1.5f, 1e-3f);

        Tap(g).Seconds(2.2);
        tree.LocalEulerAngles.Z.Should().BeApproximately(4, 0.05f);
        Ctl(g).treeFall.Should().Be(4);

        // Read soon after the third cut: the cutter has already gone, while the tree is still
        // falling and gets another 1.5 s before its angle is checked.
        Tap(g).Seconds(1.05);
        g.DebugLines.Should().Contain("drop tree");
        g.ButtonOf("cutterBody").Enabled.Should().BeFalse();
        g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(0);
        g.Find("empty").Position.Should().Match<Vector3>(p => p.Near(Stage1Layout.CutterGone, 1e-4f));
        g.Seconds(1.5);
        tree.LocalEulerAngles.Z.Should().BeApproximately(90, 0.05f);
        tree.Position.Should().Match<Vector3>(p => p.Near(Stage1Layout.TreeFelled, 1e-3f));
        // Checked again after the fall, because after the first two cuts the button does come back
        // on.
        g.ButtonOf("cutterBody").Enabled.Should().BeFalse("after the third cut the button stays off");
        g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(0);
        Ctl(g).cutterCount.Should().Be(3);
    }

    public static TheoryData<string> Tools => new() { "empty", "tree" };

    /// <summary>
    /// Runs the same failed and repeated carry for both tools, each with its own zone and waiting
    /// place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tools))]
    public void A_tool_let_go_short_of_its_zone_goes_back_where_it_waited_and_can_be_carried_again(string name)
    {
        var (zone, rest) = name == "tree" ? (Stage1Layout.LoadBed, Stage1Layout.TreeFelled) : (Stage1Layout.Trunk, Stage1Layout.CutterRest);
        var g = Ready();
        // The tree can be carried only after it is felled, so that row first plays the cutter's
        // part.
        if (name == "tree") Felled(OnTrunk(g));
        var tool = g.Find(name);
        tool.Position.Should().Match<Vector3>(p => p.Near(rest, 1e-3f));
        // Halfway from where it waits to the middle of its zone, a straight carry never enters the zone.
        var halfway = (new Vector2(rest.X, rest.Y) + zone.Center) / 2;
        // Guards the test itself: if the halfway point lay in the zone, the tool would drop there
        // and nothing would be sent back.
        zone.Contains(new Vector3(halfway, 0)).Should().BeFalse();
        var from = HeadlessHost.CenterOf(tool);
        // The offset from the pressed centre to the tool's Position. Taking it off the target puts
        // the Position, not the pointer, on the halfway point.
        var grab = new Vector2(tool.Position.X, tool.Position.Y) - from;
        g.Host.Press(from.X, from.Y).DragTo(halfway.X - grab.X, halfway.Y - grab.Y, 0.4);
        tool.Position.Should().Match<Vector3>(p => p.Near(new Vector3(halfway, 0), 1e-3f), "it is carried under the pointer");
        g.Host.Release();
        tool.Position.Should().Match<Vector3>(p => p.Near(rest, 1e-3f), "let go outside its zone, it goes back");
        g.Frames(2).DragInto(name, zone);
        // The tree's row counts 2, as the cutter's own drop on the trunk came first; the failed
        // carry has added none.
        g.Effects.Count(c => Clips.Drops.Contains(c)).Should().Be(name == "tree" ? 2 : 1, "carried again, it drops into its zone");
    }

    /// <summary>
    /// Covers the first and second cut only, because after the third the button does not respond
    /// again and the wait would not end.
    /// </summary>
    [Fact]
    public void Between_cuts_the_saw_rests_still_and_the_arrow_points_at_its_button_again()
    {
        var g = OnTrunk(Ready());
        for (int cut = 1; cut < 3; cut++)
        {
            Tap(g);
            g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(0, "the arrow goes while the saw works");
            g.Until(() => g.ButtonOf("cutterBody").Responds, "cut done");
            g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(1, $"after cut {cut} the arrow shows the button again");
            // Taken from the draw list, as a shake would not show in the object's Position; twenty
            // frames must match it exactly.
            var still = Drawn(g, "cutterBody");
            for (int i = 0; i < 20; i++)
            {
                g.Frames(1);
                Drawn(g, "cutterBody").Should().Be(still, $"the saw does not shake after cut {cut}");
            }
        }
    }

    /// <summary>
    /// Carries on past the loading to the end of the stage, so it also covers the truck's departure
    /// and the next button.
    /// </summary>
    [Fact]
    public void The_cutter_keeps_its_pulse_size_and_the_loaded_tree_gets_its_own_size_back_rides_the_truck_and_the_wheels_turn_out()
    {
        var g = OnTrunk(Ready());
        // Read after the drop and compared again once the tree is down, so a pulse that went on
        // running would be noticed.
        var cutterScale = g.Find("empty").LocalScale.X;
        cutterScale.Should().BeLessThan(0.999f, "dropped mid-pulse, the cutter keeps the pulse's size");
        for (int i = 0; i < 3; i++) { Tap(g); g.Seconds(1.1); }
        g.Until(() => g.Find("tree").Has<tree_drag>(), "tree draggable").Frames(20);
        g.Find("empty").LocalScale.X.Should().Be(cutterScale);

        var tree = g.Find("tree");
        g.DragInto("tree", Stage1Layout.LoadBed);
        g.Find("arrw2").Get<Sprite>().Color.A.Should().Be(0, "the tree's arrow goes once it is loaded");

        var truck = g.Find("truck");
        // The tree is now a child of the truck, so the local position and size below are measured
        // against the truck and it leaves with it.
        tree.Parent.Should().BeSameAs(truck);
        tree.LocalScale.Should().Be(new Vector3(1, 1, 1));
        tree.LocalPosition.X.Should().BeApproximately(1.79f, 1e-4f);
        tree.LocalPosition.Y.Should().BeApproximately(0.29f, 1e-4f);
        tree.Get<Sprite>().SortingOrder.Should().Be(4);
        g.Effects.Count(c => Clips.Drops.Contains(c)).Should().Be(2);
        // Any effect of the Hit_0 group counts except Hit_01.
        g.Host.Log.Lines(LogCategory.Effect).Should().Contain(l => l.StartsWith("particles Hit_0") && l != "particles Hit_01");

        g.Seconds(1.1);
        // Loading does not leave the tree lying at 90 degrees; after 1.1 s it has settled at 68 on
        // the truck.
        tree.LocalEulerAngles.Z.Should().BeApproximately(68, 0.05f);
        var tyre = g.Find("tyre1");
        float before = tyre.LocalEulerRaw.Z;
        // Half a second at 720 degrees a second is 360, positive because counter-clockwise. The
        // raw angle is not wrapped, so a full turn does not read as 0.
        g.Seconds(0.5);
        (tyre.LocalEulerRaw.Z - before).Should().BeApproximately(360, 40, "leaving, the wheels roll counter-clockwise, 720 degrees a second");
        truck.Position.X.Should().BeLessThan(-2.68f);

        g.UntilNextShown();
        // The truck's final place out of view; the tree is checked in world coordinates to show
        // that it went along.
        truck.Position.X.Should().BeApproximately(-8, 1e-3f);
        tree.Position.X.Should().BeLessThan(-5, "the tree left with the truck");
        float stopped = tyre.LocalEulerRaw.Z;
        g.Seconds(0.5);
        tyre.LocalEulerRaw.Z.Should().Be(stopped, "the wheels stop as the next button slides in");
        g.Find("next").Position.Should().Match<Vector3>(p => p.Near(StageEnd.NextPlace, 1e-3f));
    }

    /// <summary>
    /// The mirror of the departure: the same wheels turn the other way while the truck comes in.
    /// </summary>
    [Fact]
    public void The_truck_backs_in_with_its_wheels_turning_clockwise_and_they_stop_with_it()
    {
        var g = OnTrunk(Ready());
        for (int i = 0; i < 3; i++) { Tap(g); g.Seconds(1.1); }
        // Past -7 the truck is certainly on its way, so the quarter second measured next lies
        // within the movement and should give 720 x 0.25 = 180 degrees clockwise.
        g.Until(() => g.Find("truck").Position.X > -7, "truck moving");
        var tyre = g.Find("tyre2");
        float a = tyre.LocalEulerRaw.Z;
        g.Seconds(0.25);
        (tyre.LocalEulerRaw.Z - a).Should().BeApproximately(-180, 25);
        // The tree gets its drag component when the truck has stopped, which makes it a sign for
        // both.
        g.Until(() => g.Find("tree").Has<tree_drag>(), "truck stopped");
        g.Find("truck").Position.Should().Match<Vector3>(p => p.Near(Stage1Layout.TruckStop, 1e-3f));
        float b = tyre.LocalEulerRaw.Z;
        g.Seconds(0.3);
        tyre.LocalEulerRaw.Z.Should().Be(b);
    }

    /// <summary>
    /// Samples each cut at 0.5 s, at 0.9 s and at its end, since the notch and the spray both have
    /// to last through the cut.
    /// </summary>
    [Fact]
    public void Each_cut_deepens_the_notch_while_sawdust_sprays_for_the_whole_cut()
    {
        var g = OnTrunk(Ready());
        var looks = g.Find("fellingLooks").Get<FellingLooks>();
        var spray = g.Find("sawSpray").Get<ParticleEffect>();
        float before = 0;
        for (int cut = 1; cut <= 3; cut++)
        {
            Tap(g);
            g.Seconds(0.5);
            // Each cut takes the notch one third deeper. In the second cut the depth must lie
            // between about 0.43 and 0.67 at this point, which rules out both a late start and a
            // jump past the target.
            looks.NotchDepth.Should().BeInRange(before + 0.1f, cut / 3f, "the notch deepens while the saw works");
            g.Seconds(0.4);
            spray.IsPlaying.Should().BeTrue("the sawdust keeps coming to the end of the cut");
            spray.Particles.Length.Should().BeGreaterThan(0);
            // The saw's animation is switched off at the end of a cut, also after the third, when
            // the button no longer comes back.
            g.Until(() => !g.Find("cutterBody").Get<Animator>().Enabled, "cut done");
            looks.NotchDepth.Should().BeApproximately(cut / 3f, 0.02f);
            before = looks.NotchDepth;
        }
    }

    [Fact]
    public void The_fall_hinges_at_the_notch_and_ends_with_the_foot_on_the_stump()
    {
        var g = OnTrunk(Ready());
        // No pauses are needed between the taps, as Tap waits for the button each time.
        for (int i = 0; i < 3; i++) Tap(g);
        g.Until(() => g.Find("tree").LocalEulerAngles.Z >= 89.99f, "tree down").Frames(1);
        var tree = g.Find("tree");
        // The foot lies TreePivotHeight below the pivot in the tree's own frame. With the tree
        // turned 90 degrees counter-clockwise, that point is beside the pivot, to its right, and
        // must meet the stump within 0.01.
        var foot = tree.World.TransformPoint(new Vector2(0, -Stage1Layout.TreePivotHeight));
        Vector2.Distance(foot, new Vector2(Stage1Layout.Stump.X, Stage1Layout.Stump.Y)).Should().BeLessThan(0.01f);
        g.Effects.Should().Contain(Clips.Thud);
        g.Find("crownDust").Get<ParticleEffect>().IsPlaying.Should().BeTrue();
        g.Find("crownLeaves").Get<ParticleEffect>().IsPlaying.Should().BeTrue();
        g.Find("Main Camera").LocalPosition.Should().NotBe(SceneKit.CameraHome, "the view shakes");
        // Just past the length of the shake; the camera is then compared exactly, because a
        // leftover offset would shift the view for the rest of the stage.
        g.Seconds(Stage1Layout.ShakeSeconds + 0.05);
        g.Find("Main Camera").LocalPosition.Should().Be(SceneKit.CameraHome, "and comes back to rest exactly");
    }
}
