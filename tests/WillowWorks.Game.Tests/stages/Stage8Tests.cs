/*
 * Checks the stage in which the player chooses a grip for each of three bats, has it fitted and
 * hammers it on. Bench drives the steps shared with the glue stage; between Glue and HammerOn the
 * tests wait for a grip button to respond, click it and drag the grip that it brings. The choices
 * gather in g.State.gripNumber, one entry a bat, and gripSelection holds the latest. That state
 * outlives a scene, so the tests check both that the stage clears it on starting and that it is
 * still there in stage 9.
 */
using WillowWorks.Game.Stages.S8_Grip;
using WillowWorks.Game.Tests.Shell;
using FluentAssertions;
using Xunit;
using static WillowWorks.Game.Stages.GlueBench.GlueBenchLayout;
using static WillowWorks.Game.Stages.S8_Grip.Stage8Layout;

namespace WillowWorks.Game.Tests.Stages;

public class Stage8Tests
{
    /// <summary>
    /// The buttons are named by the Grip prefix and a number from 1; a single one that responds is
    /// enough.
    /// </summary>
    private static bool AnyAwake(TestGame g) => Enumerable.Range(1, Grips).Any(i => g.ButtonOf(Grip + i).Responds);

    /// <summary>What a play-through of the stage must have done, checked by the play-through table.</summary>
    internal static void Chain(TestGame g)
    {
        var log = g.Host.Log;
        log.Lines(LogCategory.Sound, "loopSource").Should().Equal(Bench.LoopChannel);
        string[] bat =
        [
            Clips.Whistle, "click", "drop", Clips.Success,   // bottle comes, picked up, poured, pattern done
            "click",                                          // a grip chosen
            "click", "drop",                                  // the grip picked up and fitted, with its sound
            Clips.Whistle, "click", "drop",                   // hammer comes, picked up, at work; no success after it
        ];
        // Ten effects a bat, so the run holds 1 + 3 * 10 + 1 = 32, with the breaker first and the
        // next button last.
        g.Effects.Select(Bench.Kind).Should().Equal(["click", .. bat, .. bat, .. bat, Clips.NextBtn]);
        log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);
        g.DebugLines.Should().Equal("end of glue", "end of glue", "end of glue", "scene end");
        log.Lines(LogCategory.Effect).Count(l => l == "particles smile").Should().Be(3, "only the choices bring smiles");
        // Compared exactly after the first six ad lines: one interstitial is shown, the next is
        // requested, and the shown one is closed.
        log.Lines(LogCategory.Ads).Skip(6).Should().Equal("AudienceNetwork.ShowInterstitial", "AudienceNetwork.RequestInterstitial", "AudienceNetwork.Close");
        g.State.gripNumber.Should().Equal(Stage8Bot.Choices);
        g.State.gripSelection.Should().Be(Stage8Bot.Choices[^1]);
    }

    /// <summary>
    /// Plants leftovers from outside the stage, in the game state and in the static gripCount, and
    /// then loads the scene. One frame is enough for the start to clear them all.
    /// </summary>
    [Fact]
    public void The_start_forgets_the_grips_an_earlier_visit_chose()
    {
        var g = TestGame.Start(scene: 7);
        g.State.gripNumber.AddRange([4, 4, 2, 1]);
        g.State.gripSelection = 1;
        s8_Grip.gripCount = 9;
        g.Runtime.Scenes.LoadNow(8);
        g.Frames(1);
        g.State.gripNumber.Should().BeEmpty();
        g.State.gripSelection.Should().Be(0);
        s8_Grip.gripCount.Should().Be(0);
        AnyAwake(g).Should().BeFalse("the grip buttons sleep until the first bat is glued");
    }

    /// <summary>
    /// The repeats matter: 4, 4, 4 must be kept as three entries, and in 3, 1, 3 the third bat must
    /// bring grip 3 back after another one.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(4, 4, 4)]
    [InlineData(3, 1, 3)]
    public void Each_bat_records_its_choice_in_order_and_brings_that_grip(int first, int second, int third)
    {
        var g = Bench.Breaker(TestGame.Start(scene: 8));
        int[] chosen = [first, second, third];
        foreach (int num in chosen)
        {
            Bench.Glue(g);
            // The buttons wake only after the glue pattern is done, so the click has to wait for
            // the chosen one to respond.
            g.Until(() => g.ButtonOf(Grip + num).Responds, "grip buttons awake").ClickOn(Grip + num);
            g.Find(Grip).Get<Sprite>().Image.Should().Be("8_Grip/grip" + num);
            g.Session.Art.Contains("8_Grip/grip" + num).Should().BeTrue();
            g.State.gripSelection.Should().Be(num);
            Bench.WaitDraggable(g, Grip);
            g.Find(Grip).LocalPosition.Should().Match<System.Numerics.Vector3>(p => p.Near(GripWaiting, 1e-3f));
            g.DragInto(Grip, BatZone);
            // Finishes the bat, without which the next turn's Glue would have no new one to work
            // on.
            Bench.HammerOn(g);
        }
        g.State.gripNumber.Should().Equal(chosen);
        g.UntilNextShown();
    }

    [Fact]
    public void One_tap_per_bat_puts_every_grip_button_to_sleep_until_the_next_bat_is_glued()
    {
        var g = Bench.Glue(Bench.Breaker(TestGame.Start(scene: 8)));
        var panel = g.Find(Panel);
        g.Until(() => AnyAwake(g), "grip buttons awake");
        panel.LocalPosition.Should().Match<System.Numerics.Vector3>(p => p.Near(PanelShown, 1e-3f));
        // Three taps on different buttons, the last after a pause of two frames: only the first
        // may count, so the list holds just 2.
        g.ClickOn(Grip + 2).ClickOn(Grip + 3).Frames(2).ClickOn(Grip + 4);
        g.State.gripNumber.Should().Equal(2);
        AnyAwake(g).Should().BeFalse();
        g.Find(Grip + 1).Get<Animator>().Enabled.Should().BeFalse("a sleeping button does not breathe");

        Bench.HammerOn(Bench.WaitDraggable(g, Grip).DragInto(Grip, BatZone));
        Bench.Glue(g);
        // The first bat's line is still in the log, so the second pattern is over when there are
        // two.
        g.Until(() => g.DebugLines.Count(l => l == "end of glue") == 2, "second pattern done");
        double done = g.Time;
        g.Until(() => AnyAwake(g), "grip buttons awake again");
        (g.Time - done).Should().BeApproximately(2, 0.05, "the bottle leaves in a second, then the panel, already there, takes its second");
        panel.LocalPosition.Should().Match<System.Numerics.Vector3>(p => p.Near(PanelShown, 1e-3f));
        g.Frames(1);
        g.Find(Grip + 1).Get<Animator>().Enabled.Should().BeTrue("an awake button breathes");
        // Waking the buttons records nothing by itself; the list grows only with a tap.
        g.State.gripNumber.Should().Equal(2);
    }

    [Fact]
    public void The_interstitial_comes_first_as_the_stage_ends_and_next_leads_to_stage_9()
    {
        var g = Bench.Breaker(TestGame.Start(scene: 8));
        for (int bat = 0; bat < Bats; bat++) Bench.OneBat(g, 8, grip: bat + 1);
        g.Until(() => g.DebugLines.Contains("scene end"), "scene end");
        // At this moment the interstitial is shown and not yet closed, so the request must be the
        // last ad line.
        g.Host.Log.Lines(LogCategory.Ads).Should().EndWith(["AudienceNetwork.ShowInterstitial", "AudienceNetwork.RequestInterstitial"]);
        g.Ads.Close();
        g.UntilNextShown();
        g.ClickOn(StageEnd.NextButton).UntilScene(9);
        // Read with stage 9 already loaded, so the choices have come through the change of scene
        // in the order of the bats.
        g.State.gripNumber.Should().Equal(1, 2, 3);
    }
}
