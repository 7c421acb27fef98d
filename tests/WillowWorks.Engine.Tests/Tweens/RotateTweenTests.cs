/*
 * Checks the two ways to turn an object: DoLocalRotate, which goes to an angle by a fast rule, and
 * DoLocalRotateBy, which adds an angle as given. The tests set or build up a raw angle, run the
 * tween, and read LocalEulerRaw, which may lie outside one turn, or LocalEulerAngles, which is
 * brought into a single turn. The difference matters for loops, where two raw angles can look the
 * same on screen but differ by whole turns.
 */
using FluentAssertions;
using Xunit;
using static WillowWorks.Engine.Tests.Tweens.TweenWorld;

namespace WillowWorks.Engine.Tests.Tweens;

public class RotateTweenTests
{
    // Raw start angle, target, the change one loop makes.
    public static TheoryData<float, float, float> FastTable => new()
    {
        { 0, -1080, -720 },
        { 0, 1080, 0 },
        { 0, 360, 0 },
        { 0, -720, -360 },
        { 0, -360, 0 },
        { 330, 90, 120 },
        { 200, 1080, 160 },
        { 90, 68, -22 },
        { 0, 730, 10 },         // above 360: reduced first
        { 0, 180, 180 },        // exactly 180 is kept
        { 0, -180, -180 },
        { 725, 90, 85 },        // the start is read normalised: 725 behaves like 5
        { -30, 90, -240 + 360 },// raw -30 reads as 330
    };

    /// <summary>
    /// The fast rule reads the start normalised, reduces a target above 360 but not a negative one,
    /// then shifts a change beyond half a turn by one whole turn. So 200 to 1080 becomes 200 to 0,
    /// a change of -200, and ends as +160; 0 to -1080 stays a long way round at -720.
    /// </summary>
    [Theory]
    [MemberData(nameof(FastTable))]
    public void Fast_local_rotate_follows_the_table(float startRaw, float target, float change)
    {
        var (rt, a) = One();
        a.LocalEulerRaw = Z(startRaw);
        float start = Angles.Normalize(startRaw);
        a.DoLocalRotate(Z(target), 1).SetEase(Ease.Linear);
        rt.Run(0.5f);
        // Halfway through a linear run, half the change must be made from the normalised start, so
        // a raw 725 continues from 5.
        a.LocalEulerRaw.Z.Should().BeApproximately(start + change / 2, 1e-3f);
        rt.Run(0.5f);
        a.LocalEulerRaw.Z.Should().BeApproximately(start + change, 1e-3f);
        a.LocalEulerAngles.Z.Should().BeApproximately(Angles.Normalize(start + change), 1e-3f);
    }

    [Theory]
    [InlineData(LoopType.Incremental, -960)]
    [InlineData(LoopType.Restart, -240)]
    public void A_roller_turns_minus_720_per_run_and_Incremental_keeps_going(LoopType type, float rawAt4s)
    {
        var (rt, a) = One();
        a.DoLocalRotate(Z(-1080), 3).SetEase(Ease.Linear).SetLoops(-1, type);
        rt.Run(1, 0.25f);
        a.LocalEulerRaw.Z.Should().BeApproximately(-240, 1e-3f, "a steady −240°/s spin");
        // Four seconds is one second into the second run. Incremental has added the first run's
        // -720 to reach -960, Restart is back at -240, and both normalise to 120.
        rt.Run(3, 0.25f);
        a.LocalEulerRaw.Z.Should().BeApproximately(rawAt4s, 1e-3f);
        a.LocalEulerAngles.Z.Should().BeApproximately(120, 1e-3f, "both look the same");
    }

    [Fact]
    public void Rollers_keep_their_speed_on_a_second_run_from_an_accumulated_angle()
    {
        // A roller stopped after turning, then started again: the raw angle is far below 0.
        var (rt, a) = One();
        a.DoLocalRotate(Z(-1080), 3).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // 4.5 s at -240 degrees per second is exactly three turns, so the raw angle is -1080, the
        // same number as the target. Read raw, the second run would have no angle to cover and the
        // roller would stand still.
        rt.Run(4.5f, 0.25f);
        a.DoKill();
        a.LocalEulerRaw.Z.Should().BeApproximately(-1080, 1e-3f);
        a.DoLocalRotate(Z(-1080), 3).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        rt.Run(1, 0.25f);
        a.LocalEulerRaw.Z.Should().BeApproximately(-240, 1e-3f, "from 0 (read normalised), not from −1080");
    }

    [Theory]
    [InlineData(LoopType.Restart, 20, 15)]
    [InlineData(LoopType.Incremental, 20, 35)]
    public void Relative_rotate_restart_snaps_back_and_incremental_adds(LoopType type, float atMidFirst, float atQuarterSecond)
    {
        var (rt, a) = One();
        a.LocalEulerRaw = Z(10);
        a.DoLocalRotateBy(Z(20), 0.25f).SetEase(Ease.Linear).SetLoops(-1, type).SetDelay(0.25f);
        // The delay of 0.25 s is followed by half of the first 0.25 s loop: 10 plus half of 20.
        rt.Run(0.25f + 0.125f);
        a.LocalEulerRaw.Z.Should().BeApproximately(atMidFirst, 1e-3f);
        // This lands a quarter into the second loop, which holds only if the delay is waited once
        // and not before each loop. Restart gives 10 + 5, Incremental 10 + 20 + 5.
        rt.Run(0.125f + 0.0625f);
        a.LocalEulerRaw.Z.Should().BeApproximately(atQuarterSecond, 1e-3f);
    }

    [Fact]
    public void Relative_rotate_has_no_modulo_or_short_way()
    {
        var (rt, a) = One();
        a.LocalEulerRaw = Z(725);
        // The fast rule would read 725 as 5 and reduce 720 to 0; here two loops add the full 1440
        // to the raw angle.
        a.DoLocalRotateBy(Z(720), 1).SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);
        rt.Run(2);
        a.LocalEulerRaw.Z.Should().BeApproximately(725 + 1440, 1e-3f);
    }

    [Fact]
    public void Leaving_wheels_visibly_turn_with_a_relative_rotate()
    {
        // The fast rule stands a wheel at 0 still toward 1080; the leaving wheels turn +720 per second instead.
        var (rt, objs) = With(2);
        objs[0].DoLocalRotate(Z(1080), 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        objs[1].DoLocalRotateBy(Z(720), 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        rt.Run(1.5f);
        // The fast rule turns 1080 into a change of 0, so even an incremental loop adds nothing
        // and the angle is exactly 0.
        objs[0].LocalEulerRaw.Z.Should().Be(0);
        objs[1].LocalEulerRaw.Z.Should().BeApproximately(1080, 1e-3f);
    }
}
