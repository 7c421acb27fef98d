/*
 * Checks the packing stage, where three bats ride to a machine and a lever press packs each one.
 * Started records the chosen grips and throws the breaker; UntilLeverArmed then waits for a bat to
 * arrive, since the lever responds only while one stands at the machine. Each press must therefore
 * follow such a wait. The tests read the belt from its rollers' angles, the timing from the game's
 * clock, and the rest from sprites and logs.
 */
using WillowWorks.Game.Stages.S9_Packing;
using WillowWorks.Game.Tests.Shell;
using FluentAssertions;
using Xunit;
using static WillowWorks.Game.Stages.S9_Packing.Stage9Layout;

namespace WillowWorks.Game.Tests.Stages;

public class Stage9Tests
{
    private static s9_Packing Ctl(TestGame g) => g.Controller<s9_Packing>();
    /// <summary>
    /// Used in pairs: the difference between two readings is the turn made in between, and equal
    /// readings mean that the belt stands still.
    /// </summary>
    private static float Roller(TestGame g, int i) => g.Find("belt").Child(i).LocalEulerRaw.Z;
    private static string Kind(string clip) => Clips.Buttons.Contains(clip) ? "click" : clip;

    /// <summary>
    /// The grips go in after the scene has started but before the breaker is thrown, so they are
    /// there when the first bat sets off. With no arguments nothing is recorded.
    /// </summary>
    private static TestGame Started(params int[] grips)
    {
        var g = TestGame.Start(scene: 9);
        g.State.gripNumber.AddRange(grips);
        g.Until(() => g.ButtonOf(Breaker.Button).Responds, "breaker ready").ClickOn(Breaker.Button);
        return g;
    }

    private static TestGame UntilLeverArmed(TestGame g) => g.Until(() => g.ButtonOf("btn2").Responds, "lever armed");

    /// <summary>What a play-through of the stage must have done, checked by the play-through table.</summary>
    internal static void Chain(TestGame g)
    {
        var log = g.Host.Log;
        log.Lines(LogCategory.Sound, "loopSource").Should().Equal(["loop " + Clips.Conveyor, "stop " + Clips.Conveyor],
            "only the first bat's ride sounds the belt");
        // Only the bats that make room for another bring a success sound, so three bats give two
        // and the run holds seven effects in all.
        g.Effects.Select(Kind).Should().Equal(
            "click",                          // the breaker
            "click", Clips.Success,           // bat 1 packed and gone
            "click", Clips.Success,           // bat 2
            "click",                          // bat 3: the end, no success sound
            Clips.NextBtn);
        log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);
        // Stage 10, loaded by now, logs its clouds' offset every frame.
        g.DebugLines.Where(l => !l.StartsWith(bgScrollling.LinePrefix)).Should().Equal("scene end");
        log.Lines(LogCategory.Ads).Skip(6).Should().BeEmpty("stage 9 shows no advertisement");
        var effects = log.Lines(LogCategory.Effect);
        effects.Count(l => l == "particles smile").Should().Be(Bats, "one per press");
        effects.Count(l => l == "particles star").Should().Be(Bats - 1);
        // Hit_01 comes once, before any press, and each press then adds Hit_02 to Hit_06 in order:
        // 1 + 3 * 5 = 16 lines.
        effects.Where(l => l.StartsWith("particles Hit_0")).Should().Equal(
            new[] { "Hit_01" }.Concat(Enumerable.Repeat(new[] { "Hit_02", "Hit_03", "Hit_04", "Hit_05", "Hit_06" }, Bats).SelectMany(b => b))
                .Select(n => "particles " + n));
    }

    /// <summary>
    /// The last two cases hold fewer grips than bats: with only 3 recorded the bats show 3, 1, 1,
    /// and with nothing recorded 1, 1, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 4, 3 }, new[] { 2, 4, 3 })]
    [InlineData(new[] { 4, 4, 1 }, new[] { 4, 4, 1 })]
    [InlineData(new[] { 3 }, new[] { 3, 1, 1 })]
    [InlineData(new int[0], new[] { 1, 1, 1 })]
    public void Each_bat_arrives_showing_the_grip_chosen_for_it_and_grip_1_where_none_was_recorded(int[] recorded, int[] shown)
    {
        var g = Started(recorded);
        for (int bat = 0; bat < Bats; bat++)
        {
            UntilLeverArmed(g);
            g.Find("grip").Get<Sprite>().Image.Should().Be("8_Grip/grip" + shown[bat], $"bat {bat + 1} is under the machine");
            g.Find("wood").LocalPosition.Near(AtMachine).Should().BeTrue();
            g.ClickOn("btn2");
        }
        g.UntilNextShown();
        Ctl(g).repeatCounter.Should().Be(Bats);
    }

    /// <summary>
    /// Starts the scene without Started, because the arrow and the sleeping lever have to be seen
    /// before the breaker is thrown.
    /// </summary>
    [Fact]
    public void The_first_bat_rides_in_with_the_belt_sound_and_the_lever_arms_on_arrival()
    {
        var g = TestGame.Start(scene: 9).Frames(1);
        g.Find(BreakerArrow).Get<Sprite>().Color.A.Should().Be(1);
        g.ButtonOf("btn2").Responds.Should().BeFalse("the lever waits for a bat");
        g.Find(LeverArrow).Get<Sprite>().Color.A.Should().Be(0);
        g.ClickOn(Breaker.Button);
        double pressed = g.Time;
        g.Find(Breaker.Button).LocalScale.Should().Be(Breaker.Thrown);
        float a = Roller(g, 3);
        // Two turns in 3 s are 240 degrees a second, so 0.75 s gives 180, negative for clockwise.
        // The tolerance of 12 degrees is three frames' worth of turning.
        g.Seconds(0.75);
        (Roller(g, 3) - a).Should().BeApproximately(-180, 12, "two turns every 3 s, clockwise");

        UntilLeverArmed(g);
        (g.Time - pressed).Should().BeApproximately(RideSeconds, 0.05);
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().Equal("loop " + Clips.Conveyor, "stop " + Clips.Conveyor);
        g.Find(LeverArrow).Get<Sprite>().Color.A.Should().Be(1);
        float b = Roller(g, 3);
        g.Seconds(0.5);
        Roller(g, 3).Should().Be(b, "the belt stands while the bat is packed");
    }

    [Fact]
    public void A_press_swings_the_needle_drops_the_cover_and_sends_the_bat_off_and_the_next_arrives_silent_in_four_seconds()
    {
        var g = UntilLeverArmed(Started(1, 2, 3));
        var needle = g.Find("needle");
        g.ClickOn("btn2").Frames(1);
        double pressed = g.Time;
        g.Find("btn2").LocalScale.Should().Be(LeverThrown);
        g.ButtonOf("btn2").Responds.Should().BeFalse();
        g.Find(LeverArrow).Get<Sprite>().Color.A.Should().Be(0);
        g.Find("cover").Get<Sprite>().Color.A.Should().Be(1);
        g.Runtime.Tweens.IsTweening(needle).Should().BeTrue();

        // Stops a tenth of a second before the bat leaves, late enough for the cover to have
        // settled.
        g.Seconds(PackDelay - 0.1);
        g.Find("wood").LocalPosition.Near(AtMachine).Should().BeTrue("the packed bat waits half a second");
        g.Find("cover").LocalPosition.Near(CoverOnBat).Should().BeTrue("the cover has settled on the bat");
        // A second press during the wait must do nothing: the two button clips counted are the
        // breaker's and the first press's.
        g.ClickOn("btn2");
        g.Effects.Count(c => Clips.Buttons.Contains(c)).Should().Be(2, "the lever does nothing while the bat leaves");

        // A packed bat leaves to the right, so a negative X means it was put back at the left as
        // the next one. That comes one ride after the delay: 0.5 + 2 = 2.5 s, inside the limit of
        // 3.
        g.Until(() => g.Find("wood").LocalPosition.X < 0, "bat put back at the left", 3);
        (g.Time - pressed).Should().BeApproximately(PackDelay + RideSeconds, 0.05);
        g.Find("cover").Get<Sprite>().Color.A.Should().Be(0);
        g.Find("btn2").LocalScale.Should().Be(LeverReady);
        g.ButtonOf("btn2").Responds.Should().BeFalse("it stays off until the bat arrives");
        // The grips were recorded as 1, 2, 3, so the second bat shows the second entry.
        g.Find("grip").Get<Sprite>().Image.Should().Be("8_Grip/grip2");
        g.Find("lamp1").Get<Sprite>().Color.Should().Be(Rgba.White, "the machine's first tally lamp lit for the packed bat");
        g.Find("lamp2").Get<Sprite>().Color.Should().Be(TallyLamps.Off);
        float a = Roller(g, 0);
        g.Seconds(0.5);
        Roller(g, 0).Should().NotBe(a, "the rollers turn under the incoming bat");

        // The ride in takes twice as long as the ride out, which makes three rides since the
        // press: 0.5 + 3 * 2 = 6.5 s.
        UntilLeverArmed(g);
        (g.Time - pressed).Should().BeApproximately(PackDelay + 3 * RideSeconds, 0.05);
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().HaveCount(2, "the later bats arrive silent");
        g.Effects.Should().Contain(Clips.Success);
    }

    [Fact]
    public void After_the_third_bat_the_lever_stays_thrown_the_cover_stays_and_the_needle_keeps_swinging()
    {
        var g = Started();
        var needle = g.Find("needle");
        // The wait belongs inside the loop, as a press made before the next bat arrives would be
        // lost and leave the count short.
        for (int bat = 0; bat < Bats; bat++) UntilLeverArmed(g).ClickOn("btn2");
        g.UntilNextShown();
        g.DebugLines.Should().Equal("scene end");
        g.Find("btn2").LocalScale.Should().Be(LeverThrown);
        g.ButtonOf("btn2").Responds.Should().BeFalse();
        g.Find("cover").Get<Sprite>().Color.A.Should().Be(1);
        for (int i = 1; i <= Bats; i++) g.Find("lamp" + i).Get<Sprite>().Color.Should().Be(Rgba.White);
        g.Find("next").Position.Near(StageEnd.NextPlace).Should().BeTrue();

        var angles = new List<float>();
        // Takes twenty readings over two seconds; a needle at rest would repeat one value, while a
        // sweeping one gives many.
        for (int i = 0; i < 20; i++) { g.Seconds(0.1); angles.Add(needle.LocalEulerAngles.Z); }
        angles.Distinct().Count().Should().BeGreaterThan(10, "the needle sweeps on after the last bat");
        // These angles are kept within 0 to 360, so a needle a hair below zero reads as 359.995.
        // The second condition lets that pass but still refuses, say, 350.
        angles.Should().OnlyContain(z => z <= NeedleMax + 0.01f || z >= 360 - 0.01f, "its sweeps stay on the gauge");
        float b = Roller(g, 5);
        g.Seconds(0.5);
        Roller(g, 5).Should().Be(b, "the belt stopped at the end");
    }
}
