/*
 * Checks the stage in which each of three bats is glued, given its handle piece and hammered. The
 * shared Bench helpers do the playing in a fixed order: Breaker starts the bench, Glue pours, and
 * only then can the handle piece be awaited and dropped, which brings the hammer. OneBat runs that
 * whole round. Chain compares the full logs of a finished run, while the tests look closely at the
 * handle piece and at the stage's end.
 */
using WillowWorks.Game.Stages.S7_Glue;
using WillowWorks.Game.Tests.Shell;
using FluentAssertions;
using Xunit;
using static WillowWorks.Game.Stages.GlueBench.GlueBenchLayout;

namespace WillowWorks.Game.Tests.Stages;

public class Stage7Tests
{
    /// <summary>What a play-through of the stage must have done, checked by the play-through table.</summary>
    internal static void Chain(TestGame g)
    {
        var log = g.Host.Log;
        log.Lines(LogCategory.Sound, "loopSource").Should().Equal(Bench.LoopChannel);
        string[] bat =
        [
            Clips.Whistle, "click", "drop", Clips.Success,   // bottle comes, picked up, poured, pattern done
            "click",                                          // handle piece picked up and laid in: no drop sound
            Clips.Whistle, "click", "drop", Clips.Success,   // hammer comes, picked up, at work, done
        ];
        // Nine effects a bat, so the run holds 1 + 3 * 9 + 1 = 29, with the breaker first and the
        // next button last.
        g.Effects.Select(Bench.Kind).Should().Equal(["click", .. bat, .. bat, .. bat, Clips.NextBtn]);
        log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);
        g.DebugLines.Should().Equal("end of glue", "end of glue", "end of glue", "scene end");
        var effects = log.Lines(LogCategory.Effect);
        effects.Count(l => l == "particles smile").Should().Be(3, "each hammering ends with smiles");
        effects.Count(l => l == "particles star").Should().Be(3);
        log.Lines(LogCategory.Ads).Skip(6).Should().BeEmpty("stage 7 shows no advertisement");
    }

    [Fact]
    public void The_handle_piece_goes_on_without_a_sound_or_a_burst_and_arrives_pulsing_from_beside_the_bench()
    {
        var g = Bench.Glue(Bench.Breaker(TestGame.Start(scene: 7)));
        Bench.WaitDraggable(g, Stage7Layout.Hook);
        var hook = g.Find(Stage7Layout.Hook);
        hook.LocalPosition.Should().Match<System.Numerics.Vector3>(p => p.Near(Stage7Layout.HookWaiting, 1e-3f));
        g.Seconds(0.2);
        hook.LocalScale.X.Should().BeLessThan(1, "it pulses while it waits");
        // Both logs are measured before the drag, so the checks after it see only what picking up
        // and dropping the piece have added.
        int effects = g.Effects.Count, bursts = g.Host.Log.Lines(LogCategory.Effect).Count;
        g.DragInto(Stage7Layout.Hook, BatZone);
        g.Effects.Skip(effects).Select(Bench.Kind).Should().Equal("click");
        g.Host.Log.Lines(LogCategory.Effect).Should().HaveCount(bursts, "the drop plays no effect");
        g.Find(DragArrow).Get<Sprite>().Color.A.Should().Be(0);
        g.Seconds(1.05);
        g.Find(Hammer).LocalPosition.Should().Match<System.Numerics.Vector3>(p => p.Near(Stage7Layout.HammerWaiting, 1e-3f));
    }

    [Fact]
    public void A_handle_piece_dropped_while_its_elastic_pulse_swings_its_z_scale_below_zero_sits_on_the_bat_unmirrored()
    {
        var g = Bench.Glue(Bench.Breaker(TestGame.Start(scene: 7)));
        Bench.WaitDraggable(g, Stage7Layout.Hook);
        var hook = g.Find(Stage7Layout.Hook);
        // Waits for the moment when the pulse has turned z negative; the drop has to follow at
        // once, before the pulse swings back.
        g.Until(() => hook.LocalScale.Z < -0.05f, "the pulse's overshoot takes z below 0", limit: 2);
        Bench.DropNow(g, Stage7Layout.Hook, BatZone);
        hook.Parent!.Name.Should().Be(Wood);
        hook.LocalScale.X.Should().BeApproximately(hook.LocalScale.Y, 1e-4f).And.BeInRange(0.75f, 1.0f);
        // The determinant of the matrix's flat part shows mirroring whatever the rotation: scales
        // of 0.8 and 0.8 give 0.64, while -0.8 and 0.8 give -0.64.
        var m = hook.World.Matrix;
        (m.M11 * m.M22 - m.M12 * m.M21).Should().BeGreaterThan(0, "the piece is drawn the right way round");
    }

    [Fact]
    public void After_the_third_bat_the_success_plays_and_the_next_button_slides_in_leading_to_stage_8()
    {
        var g = Bench.Breaker(TestGame.Start(scene: 7));
        // Each round must be finished before the next, as the following bat's bottle comes only
        // after the hammering.
        for (int bat = 0; bat < Bats; bat++) Bench.OneBat(g, 7);
        g.UntilNextShown();
        g.Controller<s7_Glue>().repeatCounter.Should().Be(3);
        g.Find(StageEnd.NextButton).Position.Should().Match<System.Numerics.Vector3>(p => p.Near(StageEnd.NextPlace, 1e-3f));
        g.Find(Wood).LocalPosition.X.Should().BeApproximately(BatOut.X, 1e-3f, "the last bat stays out");
        g.ClickOn(StageEnd.NextButton).UntilScene(8);
    }
}
