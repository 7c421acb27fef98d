/*
 * Runs stage 4 in a headless game: after the breaker is thrown, planks come in one at a time, are
 * dragged onto the bed, ride to the blade and are cut by fading one picture out and another in. An
 * s4_drag on the wood marks a plank as waiting, woodCheck is true during the cut, and woodCount
 * goes up as a plank leaves. Tests start from Waiting and follow those signs instead of fixed
 * times. Chain judges the log of a finished play-through.
 */
using WillowWorks.Game.Stages.S4_Cutting;
using WillowWorks.Game.Tests.Shell;
using System.Numerics;
using FluentAssertions;
using Xunit;
using static WillowWorks.Game.Stages.S4_Cutting.Stage4Layout;

namespace WillowWorks.Game.Tests.Stages;

public class Stage4Tests
{
    private static s4_Cutting Ctl(TestGame g) => g.Controller<s4_Cutting>();

    /// <summary>
    /// Reduces button and drop clips to one word each, so that Chain checks the order of sounds and
    /// not the variant played.
    /// </summary>
    private static string Kind(string c) => Clips.Buttons.Contains(c) ? "click" : Clips.Drops.Contains(c) ? "drop" : c;

    /// <summary>Starts stage 4, throws the breaker and waits for the first plank to wait at the bench.</summary>
    private static TestGame Waiting(StepPlan? plan = null)
    {
        // Two frames pass before the breaker is clicked, and one more after s4_drag appears, so
        // tests begin with a plank that has already been waiting for a frame.
        var g = TestGame.Start(scene: 4, plan: plan);
        g.Frames(2).ClickOn(Breaker.Button);
        return g.Until(() => g.Find("wood").Has<s4_drag>(), "first plank waiting").Frames(1);
    }

    /// <summary>
    /// The cut is shown by two pictures, the first child of wood and the first child of cut_wood.
    /// The first loses alpha as the second gains it, so the pair of colours tells how far a cut has
    /// come.
    /// </summary>
    private static Rgba Uncut(TestGame g) => g.Find("wood").Child(0).Get<Sprite>().Color;
    private static Rgba Cut(TestGame g) => g.Find("cut_wood").Child(0).Get<Sprite>().Color;

    /// <summary>What a play-through of the stage must have done, checked by the play-through table.</summary>
    internal static void Chain(TestGame g)
    {
        var log = g.Host.Log;
        log.Lines(LogCategory.Sound, "loopSource").Should().Equal("loop " + Clips.Conveyor, "stop " + Clips.Conveyor);
        // The third plank sounds its success like the others, and only then comes the next button.
        g.Effects.Select(Kind).Should().Equal(
            "click",                                      // the breaker
            "click", "drop", Clips.Cutter, Clips.Success, // three planks: picked up, dropped, cut
            "click", "drop", Clips.Cutter, Clips.Success,
            "click", "drop", Clips.Cutter, Clips.Success,
            Clips.NextBtn);
        log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);
        log.Lines(LogCategory.Effect).Count(l => l == "particles cut").Should().Be(Planks);
        g.DebugLines.Should().Equal("scene end");
        log.Lines(LogCategory.Ads).Skip(6).Should().BeEmpty("stage 4 shows no advertisement");
    }

    [Fact]
    public void A_waiting_plank_has_the_wide_hit_area_and_pulses_while_the_rollers_stand_and_the_blade_spins()
    {
        var g = Waiting();
        var wood = g.Find("wood");
        wood.Position.Should().Match<Vector3>(p => p.Near(WoodArrived, 1e-4f));
        wood.Get<BoxCollider>().Size.Should().Be(WoodColliderSize);
        g.ButtonOf(Breaker.Button).Enabled.Should().BeFalse();
        // Roller and blade are read together: over the same 0.3 s one must stay exactly where it
        // is and the other must move.
        float roller = g.Find(BeltRollers.Belt).Child(0).LocalEulerRaw.Z, blade = g.Find("blade").LocalEulerRaw.Z;
        g.Seconds(0.3);
        g.Find(BeltRollers.Belt).Child(0).LocalEulerRaw.Z.Should().Be(roller);
        g.Find("blade").LocalEulerRaw.Z.Should().NotBe(blade);
        wood.LocalScale.X.Should().BeLessThan(1);
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().Equal("loop " + Clips.Conveyor);
    }

    [Fact]
    public void Released_off_the_bed_the_plank_goes_back_to_where_the_belt_left_it_and_pulses_again()
    {
        var g = Waiting();
        var wood = g.Find("wood");
        // The press lands on the plank's own position, so no grab offset has to be worked out. The
        // release point lies off the bed.
        g.Host.Press(WoodArrived.X, WoodArrived.Y).DragTo(-3.5f, 0.8f, 0.3).Release();
        wood.Has<s4_drag>().Should().BeTrue();
        wood.Position.Should().Be(WoodArrived);
        g.Frames(10);
        wood.LocalScale.X.Should().BeLessThan(1);
        g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(0);
    }

    [Fact]
    public void A_drop_puts_the_plank_on_the_bed_lowers_the_interface_and_starts_the_sawdust()
    {
        var g = Waiting();
        var wood = g.Find("wood");
        // The press is kept in a variable so that the plank can be moved onto the bed without
        // letting go. The checks that follow show that entering the zone is itself the drop,
        // before any release.
        var held = g.Host.Press(WoodArrived.X, WoodArrived.Y);
        held.DragTo(OntoBed.Center.X, OntoBed.Center.Y, 0.3);
        wood.Has<s4_drag>().Should().BeFalse();
        wood.Has<BoxCollider>().Should().BeFalse();
        wood.LocalScale.Should().Be(Vector3.One);
        g.Find("Canvas").Get<Canvas>().SortingOrder.Should().Be(CanvasOrderWhileCutting);
        g.Find("cut").Get<ParticleEffect>().IsPlaying.Should().BeTrue();
        g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(0);
        held.Release();
        // By now the plank has moved past its place on the bed. A release that still sent it back,
        // as one off the bed does, would put it to the left of this.
        wood.Position.X.Should().BeGreaterThan(WoodOnBed.X, "it rides to the blade and the release leaves it there");
        g.Until(() => Ctl(g).woodCheck, "cutting").Frames(0);
        wood.Position.Should().Match<Vector3>(p => p.Near(WoodAtBlade, 1e-4f));
        wood.Child(0).Get<Animator>().Enabled.Should().BeTrue();
    }

    [Theory]
    [InlineData("24")]
    [InlineData("60")]
    [InlineData("144")]
    public void The_cut_takes_two_seconds_at_any_rate_and_ends_once_with_the_cut_picture_leaving_with_the_plank(string plan)
    {
        var g = Waiting(TestGame.Plan(plan));
        g.DragInto("wood", OntoBed);
        g.Until(() => Ctl(g).woodCheck, "cutting");
        // Timing runs from the first frame in which the cut is seen to the first in which it is
        // over. At 24 frames a second a frame lasts about 0.042 s, so the tolerance of 0.09 allows
        // roughly two.
        double start = g.Time;
        g.Until(() => !Ctl(g).woodCheck, "cut done", limit: 5);
        // Two seconds of fading, give or take the frames that start and end it.
        (g.Time - start).Should().BeApproximately(1 / FadeRate, 0.09);
        // The limits are one-sided because the last fading step can carry alpha past its goal by a
        // part of a frame.
        Cut(g).A.Should().BeGreaterThanOrEqualTo(1);
        Uncut(g).A.Should().BeLessThanOrEqualTo(0.01f);
        g.Find("cut").Get<ParticleEffect>().IsPlaying.Should().BeFalse();
        g.Find("wood").Child(0).Get<Animator>().Enabled.Should().BeFalse();
        g.Effects.Count(e => e == Clips.Success).Should().Be(1);

        // The success sound is counted again a second later, since a cut that ended more than once
        // would add to it in the following frames.
        g.Seconds(1);
        g.Effects.Count(e => e == Clips.Success).Should().Be(1, "one success per plank");
        var cutPicture = g.Find("cut_wood");
        cutPicture.Position.X.Should().Be(g.Find("wood").Position.X, "the cut picture leaves with the plank");
        cutPicture.Position.X.Should().BeGreaterThan(WoodAtBlade.X + 1);
    }

    [Fact]
    public void Between_planks_the_next_one_comes_uncut_and_three_planks_end_the_stage_with_the_blade_stopped()
    {
        var g = Waiting();
        // Checking the colours at the start of every round proves the reset: without it, the
        // second plank would arrive with its cut picture already showing.
        for (int plank = 1; plank <= Planks; plank++)
        {
            g.Until(() => g.Find("wood").Has<s4_drag>(), "plank waiting").Frames(1);
            Uncut(g).Should().Be(Rgba.White);
            Cut(g).A.Should().Be(0);
            g.DragInto("wood", OntoBed);
            g.Until(() => Ctl(g).woodCount == plank, $"plank {plank} out");
        }
        // The last count can be reached before the closing steps are over, so the end state is
        // read when the next button is shown.
        g.UntilNextShown();
        g.Find("wood").Position.Should().Match<Vector3>(p => p.Near(WoodOut, 1e-3f), "the third plank is not brought back");
        g.Find("Canvas").Get<Canvas>().SortingOrder.Should().Be(CanvasOrderAtEnd);
        g.Runtime.Tweens.IsTweening(g.Find("blade")).Should().BeFalse("the blade stops at the end");
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().EndWith("stop " + Clips.Conveyor);
    }

    [Fact]
    public void Left_alone_the_idle_hand_points_at_the_waiting_plank_despite_its_wide_hit_area()
    {
        var g = Waiting();
        var hint = g.Find(IdleHint.ObjectName).Get<IdleHint>();
        // Half a second past the idle limit, the hand must have picked the plank, whose collider
        // is larger than usual here.
        g.Seconds(IdleHint.IdleSeconds + 0.5);
        hint.Target!.Name.Should().Be("wood");
    }
}
