/*
 * Runs stage 5 in a headless game, where throwing the breaker sends the wood through the cleaning
 * machine and a set number of passes ends the stage. The controller's counter goes up when a pass
 * is done, and the breaker's Responds tells when the next may start. Ready brings a new game to
 * the first such moment, and Pass carries out one whole pass from there. Grime is read as the
 * alpha of the wood's first child. Chain judges the log of a finished play-through.
 */
using WillowWorks.Game.Stages.S5_Cleaning;
using WillowWorks.Game.Tests.Shell;
using System.Numerics;
using FluentAssertions;
using Xunit;
using static WillowWorks.Game.Stages.S5_Cleaning.Stage5Layout;

namespace WillowWorks.Game.Tests.Stages;

public class Stage5Tests
{
    private static s5_Cleaning Ctl(TestGame g) => g.Controller<s5_Cleaning>();

    private static TestGame Ready(StepPlan? plan = null)
    {
        var g = TestGame.Start(scene: 5, plan: plan);
        // Waits for Responds, which is also what shows between passes that the breaker can be
        // thrown again.
        return g.Until(() => g.ButtonOf(Breaker.Button).Responds, "breaker ready").Frames(1);
    }

    /// <summary>Throws the breaker and waits for the pass to end.</summary>
    private static TestGame Pass(TestGame g)
    {
        // The counter is read before the click, so the helper serves for any pass: from 1 it waits
        // for 2. It must be called while no pass is running, or the count awaited could belong to
        // that one.
        int before = Ctl(g).counter;
        g.Until(() => g.ButtonOf(Breaker.Button).Responds, "breaker ready").ClickOn(Breaker.Button);
        return g.Until(() => Ctl(g).counter == before + 1, $"pass {before + 1} done");
    }

    private static float Grime(TestGame g) => g.Find("wood").Child(0).Get<Sprite>().Color.A;

    /// <summary>What a play-through of the stage must have done, checked by the play-through table.</summary>
    internal static void Chain(TestGame g)
    {
        var log = g.Host.Log;
        // The loop is started with each of the three passes but stopped once, at the end, so it
        // keeps sounding while the machine stands between passes.
        log.Lines(LogCategory.Sound, "loopSource").Should().Equal(
            "loop " + Clips.Conveyor, "loop " + Clips.Conveyor, "loop " + Clips.Conveyor, "stop " + Clips.Conveyor);
        g.Effects.Select(c => Clips.Buttons.Contains(c) ? "click" : c).Should().Equal(
            "click", Clips.Cleaning, "click", Clips.Cleaning, "click", Clips.Cleaning, Clips.NextBtn);
        log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);
        g.DebugLines.Should().Equal("scene end");
        log.Lines(LogCategory.Ads).Skip(6).Should().Equal(
            ["AdMob.ShowInterstitial", "AdMob.RequestInterstitial", "AdMob.Close"], "one AdMob interstitial, at the end, closed by the bot");
    }

    [Theory]
    [InlineData("24")]
    [InlineData("60")]
    [InlineData("144")]
    public void A_pass_sounds_the_cleaning_once_at_one_point_eight_seconds_and_ends_at_five(string plan)
    {
        var g = Ready(TestGame.Plan(plan));
        g.ClickOn(Breaker.Button);
        // The time is taken after the click has returned. The tolerance of 0.05 s covers that and
        // the last frame, which at 24 frames a second is about 0.042 s long.
        double press = g.Time;
        g.Find("blade").Get<Animator>().Enabled.Should().BeTrue();
        g.Until(() => Ctl(g).counter == 1, "pass done", limit: 8);
        (g.Time - press).Should().BeApproximately(PassSeconds, 0.05);
        var cleaning = g.Host.Log.Entries.Where(e => e.Category == LogCategory.Sound && e.Text == "effect " + Clips.Cleaning).ToList();
        // A single entry is required before the first is used for timing, which also rules out a
        // cleaning sound repeated during the pass.
        cleaning.Should().ContainSingle();
        (cleaning[0].Time - press).Should().BeApproximately(CleanDelay, 0.05);
    }

    [Fact]
    public void The_breaker_cannot_start_a_second_pass_while_one_runs()
    {
        var g = Ready();
        // A pass lasts five seconds, so the second click, one second in, falls well inside it, and
        // so do the checks a second later.
        g.ClickOn(Breaker.Button).Seconds(1).ClickOn(Breaker.Button).Seconds(1);
        g.Effects.Count(c => Clips.Buttons.Contains(c)).Should().Be(1);
        g.Find(Breaker.Button).LocalScale.Should().Be(Breaker.Thrown);
        g.Find(BreakerArrow).Get<Sprite>().Color.A.Should().Be(0);
    }

    [Fact]
    public void Between_passes_the_machine_stands_ready_while_the_conveyor_sound_loops_on()
    {
        var g = Ready();
        Pass(g);
        g.Find("wood").LocalPosition.Should().Be(WoodEntrance);
        g.Find(Breaker.Button).LocalScale.Should().Be(Breaker.Ready);
        g.ButtonOf(Breaker.Button).Responds.Should().BeTrue();
        g.Find(BreakerArrow).Get<Sprite>().Color.A.Should().Be(1);
        g.Find("blade").Get<Animator>().Enabled.Should().BeFalse();
        // The rollers have to stand still for two seconds while the sound goes on. The log shows
        // that it was not started anew, and the audio state that it is still playing.
        float roller = g.Find(BeltRollers.Belt).Child(4).LocalEulerRaw.Z;
        g.Seconds(2);
        g.Find(BeltRollers.Belt).Child(4).LocalEulerRaw.Z.Should().Be(roller);
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().Equal("loop " + Clips.Conveyor);
        g.Runtime.Audio.IsPlaying(g.Find("SoundManager").Get<SoundManager>().loopSource).Should().BeTrue();
    }

    [Fact]
    public void Each_pass_takes_a_third_of_the_grime_off_and_the_third_ends_the_stage_with_one_interstitial()
    {
        var g = Ready();
        Grime(g).Should().Be(1);
        // The alpha expected after each pass, 1 - n / 3: about 0.667, then 0.333, then 0. The
        // small tolerance allows for rounding.
        float[] left = [2 / 3f, 1 / 3f, 0f];
        for (int pass = 0; pass < Passes; pass++)
        {
            Pass(g);
            Grime(g).Should().BeApproximately(left[pass], 1e-4f, $"after pass {pass + 1}");
        }
        var ads = g.Host.Log.Lines(LogCategory.Ads).Skip(6).ToList();
        ads.Should().StartWith("AdMob.ShowInterstitial").And.Contain("AdMob.RequestInterstitial");
        g.Runtime.Tweens.IsTweening(g.Find(StageEnd.NextButton)).Should().BeTrue("the next button slides in after the interstitial");
        // After the last pass the wood stays outside, whereas after the earlier ones it is set
        // back at the entrance.
        g.Find("wood").LocalPosition.Should().Match<Vector3>(p => p.Near(WoodOut, 1e-3f), "the last pass leaves the wood out");
        g.ButtonOf(Breaker.Button).Enabled.Should().BeFalse();
        g.Find("blade").Get<Animator>().Enabled.Should().BeFalse();
        // Counting again a second after the next button is shown catches an interstitial requested
        // twice by the ending.
        g.UntilNextShown().Seconds(1);
        g.Host.Log.Lines(LogCategory.Ads).Count(l => l == "AdMob.ShowInterstitial").Should().Be(1);
    }

    [Fact]
    public void Left_alone_between_passes_the_idle_hand_points_at_the_ready_breaker()
    {
        var g = Ready();
        Pass(g);
        var hint = g.Find(IdleHint.ObjectName).Get<IdleHint>();
        // The hand is given a full idle period after the pass, plus half a second, before its
        // target is read.
        g.Seconds(IdleHint.IdleSeconds + 0.5);
        hint.Target!.Name.Should().Be(Breaker.Button);
    }
}
