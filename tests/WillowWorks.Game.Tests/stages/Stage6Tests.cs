/*
 * Plays the bat-shaping stage in a headless game and checks it through drawn positions, colours,
 * sound and effect logs, debug lines and ad calls. Started throws the breaker, MarkerDropped and
 * SawDropped each wait for a tool's drag component and then call DropNow, and Shaped joins the two
 * for one plank. The order is fixed: the saw can be carried only once the marking is over.
 * Progress is read from debug lines and from the static s6_BatShape.dotCounter, which marking and
 * sawing both count up from 1. Chain judges the logs of a whole finished run.
 */
using WillowWorks.Game.Stages.S6_BatShape;
using WillowWorks.Game.Tests.Shell;
using System.Numerics;
using FluentAssertions;
using Xunit;
using static WillowWorks.Game.Stages.S6_BatShape.Stage6Layout;

namespace WillowWorks.Game.Tests.Stages;

public class Stage6Tests
{
    private static s6_BatShape Ctl(TestGame g) => g.Controller<s6_BatShape>();
    private static Sprite DotSprite(TestGame g, int i) => g.Find(DotPrefix + i).Get<Sprite>();
    /// <summary>
    /// Counts only dots at full alpha, so a dot leaves the count as soon as it begins to fade, not
    /// when it has gone.
    /// </summary>
    private static int Marked(TestGame g) => Enumerable.Range(1, Dots).Count(i => DotSprite(g, i).Color.A >= 1);

    /// <summary>Starts stage 6 and throws the breaker; the first plank rides in.</summary>
    private static TestGame Started(StepPlan? plan = null)
    {
        var g = TestGame.Start(scene: 6, plan: plan);
        g.Until(() => g.ButtonOf(Breaker.Button).Responds, "breaker ready").ClickOn(Breaker.Button);
        return g;
    }

    /// <summary>Presses a tool where it is drawn and, in one frame, carries it so that its position is
    /// in the middle of the plank: the drop happens in that frame, and the pointer is let go.</summary>
    private static TestGame DropNow(TestGame g, string tool)
    {
        var o = g.Find(tool);
        var from = HeadlessHost.CenterOf(o);
        // The offset from the tool's drawn centre to its position. Taking it off the plank's
        // centre makes the position, not the drawn centre, land there: with the position at (2, 1)
        // and the centre at (2.5, 1), grab is (-0.5, 0) and the pointer goes half a unit right of
        // the plank's centre.
        var grab = new Vector2(o.Position.X, o.Position.Y) - from;
        var to = Plank.Center - grab;
        // Press and move share a single step, and the release comes only after the check. The
        // handle is therefore gone while the pointer is still down, which shows that entering the
        // plank drops the tool, not letting go.
        g.Host.Press(from.X, from.Y).PointerAt(to.X, to.Y).Step();
        o.TryGet<DragHandle>().Should().BeNull($"the {tool} dropped in the frame it entered the plank");
        g.Host.Release();
        return g;
    }

    /// <summary>
    /// Returns one frame after the drop, with the marking just begun; callers wait for its end
    /// themselves.
    /// </summary>
    private static TestGame MarkerDropped(TestGame g)
    {
        g.Until(() => g.Find("marker").Has<s6_drag>(), "marker draggable").Frames(5);
        return DropNow(g, "marker");
    }

    /// <summary>
    /// Needs a game whose marker has already been dropped, since the wait for saw_drag also sits
    /// out whatever is left of the marking.
    /// </summary>
    private static TestGame SawDropped(TestGame g)
    {
        g.Until(() => g.Find("saw").Has<saw_drag>(), "saw draggable").Frames(5);
        return DropNow(g, "saw");
    }

    /// <summary>One plank from the marker's arrival until it has ridden out.</summary>
    private static TestGame Shaped(TestGame g)
    {
        // Debug lines pile up over the whole game, so the wait is for one more than were there
        // before. On the second plank a plain search would find the first plank's line and return
        // at once.
        int before = g.DebugLines.Count(l => l == "end of saw cutter");
        SawDropped(MarkerDropped(g));
        // Returns when the sawing ends. The waste's fade and the ride out are still to come, so a
        // caller that needs them has to wait further.
        return g.Until(() => g.DebugLines.Count(l => l == "end of saw cutter") > before, "sawing done");
    }

    /// <summary>What a play-through of the stage must have done, checked by the play-through table.</summary>
    internal static void Chain(TestGame g)
    {
        var log = g.Host.Log;
        // The loop channel for one plank: the conveyor stops, the popup starts afresh for each
        // dot, then popup and cutter close in turn. With 31 dots that is 1 + 31 + 3 = 35 lines.
        var plank = new List<string> { "stop " + Clips.Conveyor };
        plank.AddRange(Enumerable.Repeat("loop " + Clips.Popup, Dots));
        plank.AddRange(["stop " + Clips.Popup, "loop " + Clips.Cutter, "stop " + Clips.Cutter]);
        var loops = new List<string> { "loop " + Clips.Conveyor };
        for (int p = 1; p <= Planks; p++)
        {
            loops.AddRange(plank);
            // The conveyor starts again only between planks, so the whole list ends with the
            // cutter's stop. For four planks it holds 1 + 4 * 35 + 3 = 144 lines.
            if (p < Planks) loops.Add("loop " + Clips.Conveyor);
        }
        log.Lines(LogCategory.Sound, "loopSource").Should().Equal(loops);

        // Folds every button clip into "click" and every drop clip into "drop", so the order can
        // be compared exactly whichever clip of a set was played; other clips keep their own
        // names.
        string Kind(string c) => Clips.Buttons.Contains(c) ? "click" : Clips.Drops.Contains(c) ? "drop" : c;
        var effects = new List<string> { "click" };                                  // the breaker
        // Six effects a plank, so four planks give 1 + 4 * 6 + 1 = 26 with the breaker and the
        // next button.
        for (int p = 0; p < Planks; p++)
            effects.AddRange(["click", "drop", Clips.Success, "click", "drop", Clips.Success]);   // marker, then saw
        effects.Add(Clips.NextBtn);
        g.Effects.Select(Kind).Should().Equal(effects);
        log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);

        g.DebugLines.Count(l => l == "end of marking").Should().Be(Planks);
        g.DebugLines.Count(l => l == "end of saw cutter").Should().Be(Planks);
        g.DebugLines.Should().ContainSingle(l => l == "end scene");
        // ContainInOrder lets other ad lines stand before, between and after these two, which is
        // why the number of requests is counted separately.
        log.Lines(LogCategory.Ads).Should().ContainInOrder("Vexa.IsReady=true", "Vexa.Show");
        log.Lines(LogCategory.Ads).Count(l => l.StartsWith("Vexa.IsReady")).Should().Be(1, "one video request, in showNext");
    }

    /// <summary>
    /// Follows one marking from the drop to the marker's exit. The checks before the loop look at
    /// what the drop frame alone has done: pulse scale undone, drawing order set, arrow hidden,
    /// marker snapped to the first dot.
    /// </summary>
    [Fact]
    public void The_dropped_marker_visits_the_31_dots_in_order_a_tenth_each_revealing_each_with_the_popup_restarting()
    {
        var g = MarkerDropped(Started());
        var marker = g.Find("marker");
        marker.LocalScale.Should().Be(Vector3.One);
        marker.Get<Sprite>().SortingOrder.Should().Be(MarkerDrawingOrder);
        g.Find("arrw2").Get<Sprite>().Color.A.Should().Be(0);
        marker.Position.Should().Match<Vector3>(p => p.Near(g.Find("dot1").Position, 1e-4f));
        // Range takes a start and a count, so this names Hit_02 to Hit_06.
        g.Host.Log.Lines(LogCategory.Effect).Should().Contain(Enumerable.Range(2, 5).Select(i => "particles Hit_0" + i));

        var revealedAt = new List<double>();
        // Goes one frame at a time so that each reveal is timed in the frame where it shows;
        // revealedAt[k] belongs to dot k + 1.
        while (revealedAt.Count < Dots)
        {
            g.Frames(1);
            int marked = Marked(g);
            if (marked > revealedAt.Count)
            {
                marked.Should().Be(revealedAt.Count + 1, "one dot per step, in order");
                // The count alone would accept dots shown out of order. With n marked and all
                // those after n still hidden, the marked ones can only be 1 to n.
                for (int i = marked + 1; i <= Dots; i++) DotSprite(g, i).Color.A.Should().Be(0);
                marker.Position.Should().Match<Vector3>(p => p.Near(g.Find(DotPrefix + marked).Position, 1e-4f));
                revealedAt.Add(g.Time);
            }
        }
        // A step may run over by up to two frames but not fall short, apart from rounding: for a
        // tenth of a second that is 0.1 to about 0.133.
        for (int i = 1; i < Dots; i++)
            (revealedAt[i] - revealedAt[i - 1]).Should().BeInRange(MarkStepSeconds - 1e-6, MarkStepSeconds + 2 / 60.0);
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Count(l => l == "loop " + Clips.Popup).Should().Be(Dots);
        // The counter stands one past the last dot, 32 for 31 dots, until it is set back to 1 for
        // the saw.
        s6_BatShape.dotCounter.Should().Be(Dots + 1);

        // Finishing takes a frame of its own after the last dot: the end line, the popup's stop
        // and the success sound come together.
        g.Frames(1);
        g.DebugLines.Should().Contain("end of marking");
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Last().Should().Be("stop " + Clips.Popup);
        g.Effects.Last().Should().Be(Clips.Success);
        // The extra 0.05 s lets the exit finish, so the resting place can be compared closely.
        g.Seconds(ToolExitSeconds + 0.05);
        marker.LocalPosition.Should().Match<Vector3>(p => p.Near(ToolAway, 1e-4f));
    }

    /// <summary>
    /// Follows the saw from its arrival through the cut to the end of the fade, reusing the dots
    /// that the marker has shown.
    /// </summary>
    [Fact]
    public void The_saw_comes_by_its_handle_cuts_tilted_along_the_dots_a_fifth_each_and_the_waste_and_dots_fade_together()
    {
        var g = MarkerDropped(Started());
        g.Until(() => g.Find("saw").Has<saw_drag>(), "saw draggable");
        var saw = g.Find("saw");
        // The marking left the counter past the last dot; it must be back at 1 before the saw can
        // be dropped, or the cut would not begin at the first dot.
        s6_BatShape.dotCounter.Should().Be(1);
        saw.LocalPosition.Should().Match<Vector3>(p => p.Near(SawRest, 1e-4f));
        var grip = saw.Get<BoxCollider>();
        grip.Center.Should().Be(SawGripCenter);
        grip.Size.Should().Be(SawGripSize);
        g.Seconds(0.3);
        saw.LocalScale.X.Should().BeInRange(SawScale.X, SawPulse.X + 0.01f);

        SawDropped(g);
        // The first step already ran in the drop's frame.
        double dropped = g.Time - 1 / 60.0;
        // The drop takes the saw out of its pulse: tilt, plain scale and place at the first dot
        // are all set in the drop frame.
        saw.LocalEulerRaw.Z.Should().BeApproximately(SawInCut.Z, 1e-4f);
        saw.LocalScale.Should().Be(SawScale);
        saw.Position.Should().Match<Vector3>(p => p.Near(g.Find("dot1").Position, 1e-4f));
        saw.Child(1).Get<Animator>().Enabled.Should().BeTrue();
        g.Find("cut").Get<ParticleEffect>().IsPlaying.Should().BeTrue();
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Last().Should().Be("loop " + Clips.Cutter);

        // The bounds below allow each of the steps up to two frames over. At 31 steps of a fifth
        // of a second the cut lasts between about 6.17 and 7.23 s.
        g.Until(() => g.DebugLines.Contains("end of saw cutter"), "sawing done");
        (g.Time - dropped).Should().BeInRange(Dots * SawStepSeconds - 2 / 60.0, Dots * (SawStepSeconds + 2 / 60.0));
        Marked(g).Should().Be(Dots, "dots shown by the marker stay shown while sawing");
        saw.Child(1).Get<Animator>().Enabled.Should().BeFalse();
        g.Find("cut").Get<ParticleEffect>().IsPlaying.Should().BeFalse();
        g.Host.Log.Lines(LogCategory.Effect).Should().Contain("particles star");
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Last().Should().Be("stop " + Clips.Cutter);

        // Stops in the first frame where the wood has begun to fade, so the half and full fade
        // times below are measured from there.
        g.Until(() => g.Find("wood").Get<Sprite>().Color.A < 1, "waste fading");
        g.Frames(1);
        g.Host.Log.Lines(LogCategory.Effect).Should().Contain(OutlineTrace.WasteChipNames.Select(n => "particles " + n), "the waste throws off its chips as it goes");
        g.Seconds(FadeSeconds / 2);
        float wood = g.Find("wood").Get<Sprite>().Color.A;
        // A wide band is enough here, as it only has to show that the fade is under way; the close
        // check is that the dots match the wood.
        wood.Should().BeInRange(0.2f, 0.8f);
        for (int i = 1; i <= Dots; i++) DotSprite(g, i).Color.A.Should().BeApproximately(wood, 1e-4f);
        g.Find("bat").Get<Sprite>().Color.A.Should().Be(1, "the bat stays as the waste around it fades");
        g.Seconds(FadeSeconds / 2 + 0.05);
        g.Find("wood").Get<Sprite>().Color.A.Should().Be(0);
        Marked(g).Should().Be(0);
    }

    [Fact]
    public void Each_later_plank_rides_in_plain_with_the_dots_hidden_and_the_marker_can_be_carried_again()
    {
        var g = Shaped(Started());
        var wood = g.Find("wood");
        // A plank leaves to the right, so a negative X means it has been put back at the left for
        // its next ride.
        g.Until(() => wood.LocalPosition.X < 0, "next plank riding in");
        wood.Get<Sprite>().Color.Should().Be(Rgba.White);
        Marked(g).Should().Be(0);
        s6_BatShape.dotCounter.Should().Be(1);
        g.Find("saw").LocalEulerRaw.Should().Be(Vector3.Zero);
        g.Find("saw").LocalScale.Should().Be(SawScale);
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Last().Should().Be("loop " + Clips.Conveyor);
        // Still exactly at the entrance, because the wait stopped in the very frame the plank was
        // put there.
        wood.LocalPosition.Should().Be(WoodIn, "it rides in from the left");

        // The first drop removed the drag component, so finding one again shows that the second
        // arrival has added its own.
        g.Until(() => g.Find("marker").Has<s6_drag>(), "marker draggable again");
        g.Frames(1);
        g.Find("marker").Has<BoxCollider>().Should().BeTrue();
        g.Find("marker").Get<s6_drag>().sort_ord.Should().Be(MarkerDrawingOrder);
        Shaped(g);
        g.DebugLines.Count(l => l == "end of saw cutter").Should().Be(2);
    }

    /// <summary>
    /// The flag tells whether letting go starts the tool's pulse afresh: it does for the marker,
    /// while the saw's pulse carries on.
    /// </summary>
    public static TheoryData<string, bool> Handles => new() { { "marker", true }, { "saw", false } };

    [Theory]
    [MemberData(nameof(Handles))]
    public void A_tool_let_go_off_the_plank_goes_back_to_rest_with_its_arrow_hidden(string tool, bool pulseRestarts)
    {
        var g = Started();
        // The saw gets its handle only after a marking, so its case has to drop the marker first.
        if (tool == "saw") MarkerDropped(g).Until(() => g.Find("saw").Has<saw_drag>(), "saw draggable");
        else g.Until(() => g.Find("marker").Has<s6_drag>(), "marker draggable");
        var o = g.Find(tool);
        var rest = o.LocalPosition;
        // Half a pulse moves the scale away from its starting value; without that, a restarted
        // pulse and one that ran on would look alike at the release.
        g.Seconds(PulseSeconds / 2);
        var from = HeadlessHost.CenterOf(o);
        // Leads left and upward, away from the plank, so that the tool does not drop on the way.
        g.Host.Press(from.X, from.Y).DragTo(from.X - 1, from.Y + 0.4f, 0.2);
        g.Find("arrw2").Get<Sprite>().Color.Should().Be(Rgba.White);
        // Read just before the release, as the value that a pulse running on must still be close
        // to.
        float held = o.LocalScale.X;
        g.Host.Release();

        o.LocalPosition.Should().Be(rest);
        g.Find("arrw2").Get<Sprite>().Color.Should().Be(Rgba.Clear);
        o.Has<BoxCollider>().Should().BeTrue("it can be picked up again");
        if (pulseRestarts) o.LocalScale.X.Should().BeApproximately(1, 0.01f, "the marker's pulse starts again from its beginning");
        else o.LocalScale.X.Should().BeApproximately(held, 0.05f, "the saw's pulse ran on through the drag and goes on");
        g.Runtime.Tweens.IsTweening(o).Should().BeTrue();
        o.TryGet<DragHandle>().Should().NotBeNull("it was not dropped");
        // Waits longer than an arrival takes, so that a replayed one would have ended and added
        // its second handle by now.
        g.Seconds(MarkerArriveSeconds + 0.2);
        o.Components.OfType<DragHandle>().Should().ContainSingle("the finished arrival is not replayed, so no second handle comes");
        o.LocalPosition.Should().Be(rest);
    }

    [Fact]
    public void The_ink_line_grows_behind_the_marker_and_the_cut_behind_the_saw_and_both_go_with_the_waste()
    {
        var g = MarkerDropped(Started());
        var trace = g.Find("wood").Get<OutlineTrace>();
        Sprite Ink(int i) => g.Find(OutlineTrace.InkPrefix + i).Get<Sprite>();
        Sprite Kerf(int i) => g.Find(OutlineTrace.KerfPrefix + i).Get<Sprite>();
        // The two extra frames let the stroke after dot 12 start, so that it is caught part drawn.
        g.Until(() => Marked(g) == 12, "marking half way").Frames(2);

        // Strokes are named from 1 but measured from 0: Ink(i) runs from dot i to dot i + 1 and
        // has length StrokeLength(i - 1). Stroke 11 is left unchecked, between the full ones and
        // the one being drawn.
        for (int i = 1; i <= 10; i++)
        {
            Ink(i).Color.A.Should().Be(1);
            Ink(i).Size.X.Should().BeApproximately(OutlineTrace.StrokeLength(i - 1), 1e-4f);
        }
        Ink(12).Size.X.Should().BeInRange(0.01f, OutlineTrace.StrokeLength(11) - 0.01f, "the stroke the nib is drawing");
        // Stops below Dots, since 31 dots have only 30 strokes between them.
        for (int i = 13; i < Dots; i++) Ink(i).Color.A.Should().Be(0);
        g.Find(DotPrefix + 12).LocalScale.X.Should().BeGreaterThan(1.1f, "a newly marked dot pops");

        SawDropped(g);
        // SawDropped has sat out the rest of the marking, so this is the counter's second run, now
        // led by the saw. The cut trails the counter a little, hence 13 to 15 at a count of 16.
        g.Until(() => s6_BatShape.dotCounter == 16, "sawing half way").Frames(4);
        trace.Cut.Should().BeInRange(13, 15);
        Kerf(1).Size.X.Should().BeApproximately(OutlineTrace.StrokeLength(0), 1e-4f);
        Kerf(1).Color.A.Should().Be(1);
        Kerf(20).Color.A.Should().Be(0, "nothing is cut ahead of the saw");

        g.Until(() => g.DebugLines.Contains("end of saw cutter"), "sawing done").Frames(1);
        trace.Cut.Should().Be(Dots - 1);
        g.Until(() => g.Find("wood").Get<Sprite>().Color.A == 0, "waste gone").Frames(1);
        for (int i = 1; i < Dots; i++)
        {
            Ink(i).Color.A.Should().Be(0);
            Kerf(i).Color.A.Should().Be(0);
        }
    }

    /// <summary>
    /// dotCounter is static and outlives a scene, so a value left by an earlier visit has to be
    /// cleared at the start. The 17 plays that leftover; repeatCounter belongs to the controller
    /// that the new scene brings.
    /// </summary>
    [Fact]
    public void Scene_start_sets_the_class_wide_counter_back_to_1_for_a_replay()
    {
        var g = TestGame.Start(scene: 5);
        s6_BatShape.dotCounter = 17;
        g.Runtime.Scenes.LoadNow(6);
        g.Frames(1);
        s6_BatShape.dotCounter.Should().Be(1);
        Ctl(g).repeatCounter.Should().Be(0);
        g.Find("arrw1").Get<Sprite>().Color.Should().Be(Rgba.White);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fourth_plank_ends_the_stage_with_the_video_or_else_the_interstitial_and_the_next_button(bool videoReady)
    {
        var g = Started();
        for (int p = 0; p < Planks; p++) Shaped(g);
        // Catches the last plank on its way out, before the stage end asks for a video. Any later,
        // and spending the video would no longer change the outcome.
        g.Until(() => g.Find("wood").LocalPosition.X > 6, "last plank riding out");
        if (!videoReady)
        {
            AdsManager.ShowVexaAd();   // spends the ready video, so none is ready in time
            g.Ads.Close();
        }
        // Calls made so far are skipped below, the ones that spent the video among them, so only
        // what the stage end asks for is compared.
        int calls = g.Ads.Calls.Count;
        g.UntilNextShown();

        g.DebugLines.Should().ContainSingle(l => l == "end scene");
        Ctl(g).repeatCounter.Should().Be(Planks);
        g.Ads.Calls.Skip(calls).Should().Equal(videoReady
            ? ["Vexa.IsReady=true", "Vexa.Show"]
            : ["Vexa.IsReady=false", "AdMob.ShowInterstitial", "AdMob.RequestInterstitial"]);
        g.Host.Log.Lines(LogCategory.Effect).Should().Contain("particles finaltask");
        g.Find("next").Position.Should().Match<Vector3>(p => p.Near(StageEnd.NextPlace, 1e-3f));
        g.Find("wood").LocalPosition.Should().Match<Vector3>(p => p.Near(WoodOut, 1e-3f));
    }

    [Fact]
    public void The_outline_is_a_smooth_bat_shape_mirrored_about_the_blade_and_within_the_plank()
    {
        var plank = new DropZone(-1.85f, -0.62f, 1.85f, 0.62f);
        for (int i = 0; i < Dots; i++)
        {
            plank.Contains(new Vector3(Outline[i], 0)).Should().BeTrue($"dot {i + 1} lies on the plank");
            // Dot i pairs with the one equally far from the other end: index 0 with 30, 1 with 29.
            // The middle index, 15, pairs with itself, so it must lie at Y = 0.
            Outline[Dots - 1 - i].Should().Be(new Vector2(Outline[i].X, -Outline[i].Y), "the bat is symmetric");
        }
        for (int i = 0; i < Dots - 1; i++) OutlineTrace.StrokeLength(i).Should().BeInRange(0.15f, 0.35f);
        // The two end dots are left out, as a turn needs a stroke on both sides.
        for (int i = 1; i < Dots - 1; i++)
        {
            // Angles may jump at the half turn, so the shorter way round is used: from -170 to 170
            // the difference is 340, and 360 - 340 gives a turn of 20 degrees.
            float turn = Math.Abs(OutlineTrace.StrokeAngle(i) - OutlineTrace.StrokeAngle(i - 1));
            Math.Min(turn, 360 - turn).Should().BeLessThan(60, $"the outline turns smoothly at dot {i + 1}");
        }
    }
}
