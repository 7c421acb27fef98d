/*
 * Checks the operations that steer running tweens: kill, pause, play, restart and rewind, called
 * on an object or on a single tween's handle. The object calls return how many tweens they
 * touched, so the tests can tell a live tween from a finished or killed one. The usual path is to
 * start a linear tween, run part of it, apply the operation, then run on and see whether the value
 * and the callback count still change. A paused tween still counts as alive; a killed one is gone
 * for good.
 */
using FluentAssertions;
using Xunit;
using static WillowWorks.Engine.Tests.Tweens.TweenWorld;

namespace WillowWorks.Engine.Tests.Tweens;

public class TweenControlTests
{
    // Loops, loop type, kill with completing?, then x afterwards and callbacks fired.
    public static TheoryData<int, LoopType, bool, float, int> Kills => new()
    {
        { 1, LoopType.Restart, false, 5, 0 },
        { 1, LoopType.Restart, true, 10, 1 },
        { 2, LoopType.Yoyo, true, 0, 1 },
        { 3, LoopType.Incremental, true, 30, 1 },
        { -1, LoopType.Restart, true, 5, 0 },   // endless: removed where it stands
        { -1, LoopType.Restart, false, 5, 0 },
    };

    /// <summary>
    /// Completing jumps to where the last loop would have ended: 10 for one run, back at 0 for two
    /// Yoyo loops, 30 for three Incremental ones. An endless tween has no such end, so it stays at
    /// 5 and its callback is not fired.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kills))]
    public void Kill_and_kill_with_completing(int loops, LoopType type, bool complete, float x, int callbacks)
    {
        var (rt, a) = One();
        int done = 0;
        a.DoMove(X(10), 1).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done++);
        rt.Run(0.5f);
        a.DoKill(complete).Should().Be(1);
        a.Position.X.Should().Be(x);
        done.Should().Be(callbacks);
        rt.Tweens.Count.Should().Be(0);
        rt.Run(2);
        a.Position.X.Should().Be(x, "a killed tween cannot be resumed");
        // Play finds no tween to resume, so it reports 0 and the callback count stays as it was.
        a.DoPlay().Should().Be(0);
        done.Should().Be(callbacks);
    }

    [Fact]
    public void Kill_with_completing_before_the_delay_is_over_reads_the_start_then_ends()
    {
        var (rt, a) = One();
        int done = 0;
        // A relative turn needs its start angle, which is not yet read while the delay runs.
        // Completing must read it first, 0 here, to arrive at 90.
        a.DoLocalRotateBy(Z(90), 1).SetDelay(5).OnComplete(() => done++);
        rt.Run(0.5f);
        a.DoKill(complete: true);
        a.LocalEulerRaw.Z.Should().Be(90);
        done.Should().Be(1);
    }

    [Fact]
    public void Pause_freezes_and_play_resumes_where_it_stood()
    {
        var (rt, a) = One();
        int done = 0;
        a.DoMove(X(10), 1).SetEase(Ease.Linear).OnComplete(() => done++);
        rt.Run(0.25f);
        a.DoPause().Should().Be(1);
        // Time spent paused must not count: the tween keeps its quarter of progress and needs
        // another 0.75 s after play to complete.
        rt.Run(3);
        a.Position.X.Should().BeApproximately(2.5f, 1e-4f);
        done.Should().Be(0);
        a.DoPlay();
        rt.Run(0.5f);
        a.Position.X.Should().BeApproximately(7.5f, 1e-4f);
        rt.Run(0.25f);
        done.Should().Be(1);
    }

    [Fact]
    public void Restart_writes_the_kept_start_waits_the_delay_again_and_plays()
    {
        var (rt, a) = One();
        a.DoMove(X(10), 1).SetDelay(0.5f).SetEase(Ease.Linear);
        rt.Run(0.5f + 0.5f);
        a.Position.X.Should().BeApproximately(5, 1e-4f);
        a.DoPause();
        // Restart also lifts the pause, since no play call follows and the value still moves
        // later.
        a.DoRestart().Should().Be(1);
        a.Position.X.Should().Be(0);
        rt.Run(0.25f);
        a.Position = X(7);                 // during the delay; the start is not read again
        // This is the rest of the delay plus a quarter of the move. From the kept start 0 that is
        // 2.5; a start read again at 7 would give 7.75.
        rt.Run(0.25f + 0.25f);
        a.Position.X.Should().BeApproximately(2.5f, 1e-4f);
    }

    [Fact]
    public void Rewind_writes_the_start_and_leaves_the_tween_paused()
    {
        var (rt, a) = One();
        int done = 0;
        a.DoScale(new(2, 2, 2), 1).SetEase(Ease.Linear).OnComplete(() => done++);
        rt.Run(0.5f);
        a.DoRewind().Should().Be(1);
        a.LocalScale.X.Should().Be(1);
        rt.Run(2);
        a.LocalScale.X.Should().Be(1);
        // Rewinding does not remove the tween, so play can run it from the start, and the callback
        // fires only on that run.
        rt.Tweens.IsTweening(a).Should().BeTrue();
        a.DoPlay();
        rt.Run(1);
        a.LocalScale.X.Should().Be(2);
        done.Should().Be(1);
    }

    [Fact]
    public void Restart_touches_only_live_tweens_so_a_finished_arrival_is_not_replayed()
    {
        var (rt, a) = One();
        int arrived = 0;
        a.DoMove(X(10), 0.5f).SetEase(Ease.Linear).OnComplete(() => arrived++);
        a.DoScale(new(0.8f, 0.8f, 1), 0.5f).SetEase(Ease.Linear).SetLoops(-1);
        rt.Run(1);
        arrived.Should().Be(1);
        // The move finished and left the list, so restart cannot find it; otherwise the object
        // would travel again and arrived would reach 2.
        a.DoRestart().Should().Be(1, "only the pulse is still alive");
        a.LocalScale.X.Should().Be(1);
        rt.Run(1);
        a.Position.X.Should().Be(10);
        arrived.Should().Be(1);
    }

    [Fact]
    public void Operations_act_on_one_object_only()
    {
        var (rt, objs) = With(2);
        objs[0].DoMove(X(10), 1).SetEase(Ease.Linear);
        objs[1].DoMove(X(10), 1).SetEase(Ease.Linear);
        rt.Run(0.5f);
        objs[0].DoKill();
        objs[1].DoPause();
        // Both objects stop at 5, so position alone cannot tell kill from pause; IsTweening can,
        // because a paused tween is still held.
        rt.Tweens.IsTweening(objs[0]).Should().BeFalse();
        rt.Tweens.IsTweening(objs[1]).Should().BeTrue();
        rt.Run(0.25f);
        objs[0].Position.X.Should().BeApproximately(5, 1e-4f);
        objs[1].Position.X.Should().BeApproximately(5, 1e-4f);
    }

    [Fact]
    public void A_handle_kills_its_own_tween()
    {
        var (rt, a) = One();
        var h = a.DoMove(X(10), 1).SetEase(Ease.Linear);
        a.DoScale(new(2, 2, 2), 1);
        rt.Run(0.5f);
        h.IsActive.Should().BeTrue();
        // Completing through the handle moves only its own tween to the end; the scale on the same
        // object keeps running and is the one left in Count.
        h.Kill(complete: true);
        h.IsActive.Should().BeFalse();
        a.Position.X.Should().Be(10);
        rt.Tweens.Count.Should().Be(1);
    }
}
