/*
 * Checks property tweens by running a runtime in fixed steps and reading the object's position,
 * scale or colour afterwards. The tests take a fresh runtime, start a tween with a Do call, chain
 * its settings before the first tick, then advance time with Run or Tick. Run's default step is
 * 1/64 s and the times used here are multiples of it, so they fall exactly on frames and the
 * expected values can be worked out by hand.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;
using static WillowWorks.Engine.Tests.Tweens.TweenWorld;

namespace WillowWorks.Engine.Tests.Tweens;

public class TweenLoopTests
{
    // A move from x = 0 to x = 10 over 1 s, Linear, after a 0.5 s delay.
    // Loop type, loops, then x at 1.25 s after the delay, x at the end, seconds until it completes.
    public static TheoryData<LoopType, int, float, float, float> Loops => new()
    {
        { LoopType.Restart, 3, 2.5f, 10f, 3f },
        { LoopType.Restart, 0, 10f, 10f, 1f },      // 0 counts as 1 (already over at 1.25 s)
        { LoopType.Yoyo, 3, 7.5f, 10f, 3f },
        { LoopType.Yoyo, 2, 7.5f, 0f, 2f },
        { LoopType.Incremental, 3, 12.5f, 30f, 3f },
        { LoopType.Incremental, 2, 12.5f, 20f, 2f },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_types_with_counts_and_a_delay(LoopType type, int loops, float mid, float final, float runSeconds)
    {
        var (rt, a) = One();
        int done = 0;
        a.DoMove(X(10), 1).SetDelay(0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done++);

        rt.Run(0.5f);
        a.Position.X.Should().Be(0, "the delay is waited before the first loop");
        rt.Run(1.25f);
        // 1.25 s is a quarter into the second loop: Restart gives 2.5, Yoyo is on its way back
        // from 10 at 7.5, and Incremental adds 2.5 to the first loop's 10.
        a.Position.X.Should().BeApproximately(mid, 1e-4f);
        // Stops one frame short of the end, so the next Run(Step) has to be the completing frame.
        // For 3 s that is 111 frames; for 1 s the time is negative, Run does no ticks, and the
        // tween is already over.
        rt.Run(runSeconds - 1.25f - Step);
        done.Should().Be(runSeconds > 1.25f ? 0 : 1);
        rt.Run(Step);
        // Compared exactly, because the last frame must land on the end value and not just near
        // it.
        a.Position.X.Should().Be(final);
        done.Should().Be(1);
        rt.Tweens.Count.Should().Be(0);
        // Runs on past the end to show that the callback does not fire a second time.
        rt.Run(1);
        done.Should().Be(1);
    }

    [Fact]
    public void The_delay_is_waited_once_not_between_loops()
    {
        var (rt, a) = One();
        a.DoMove(X(10), 1).SetDelay(0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // Two whole loops and a quarter give 20 + 2.5 = 22.5. A delay before the second loop as
        // well would leave x at 17.5.
        rt.Run(0.5f + 2.25f);
        a.Position.X.Should().BeApproximately(22.5f, 1e-4f);
    }

    [Fact]
    public void Overrun_carries_across_a_loop_boundary()
    {
        var (rt, a) = One();
        a.DoMove(X(10), 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Stops at 0.75 s so that the next tick crosses the turn inside one frame. Dropping the
        // overrun there would leave x at 10.
        rt.Tick(0.25f); rt.Tick(0.25f); rt.Tick(0.25f);
        rt.Tick(0.3125f);                   // 1.0625 s: 0.0625 into the way back
        a.Position.X.Should().BeApproximately(9.375f, 1e-4f);
    }

    [Fact]
    public void A_yoyo_retraces_the_forward_curve()
    {
        var (rt, a) = One();
        a.DoMove(X(10), 1).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        rt.Run(0.25f);
        // OutQuad at a quarter is 1 - 0.75² = 0.4375, so x is 4.375. Easing the way back afresh
        // would give 0.625 at the mirrored point instead.
        float forward = a.Position.X;
        rt.Run(1.5f);                       // 0.75 s into the way back is the forward 0.25 s point
        a.Position.X.Should().BeApproximately(forward, 1e-4f);
        forward.Should().BeApproximately(4.375f, 1e-4f);
    }

    [Fact]
    public void The_start_is_read_after_the_delay_and_kept()
    {
        var (rt, a) = One();
        a.DoMove(X(10), 1).SetDelay(0.25f).SetEase(Ease.Linear).SetLoops(-1);
        rt.Run(0.125f);
        a.Position = X(6);                  // moved during the delay: this is where it starts from
        // Half of the way from 6 to 10 is 8; a start read when the tween was made would give 5.
        rt.Run(0.125f + 0.5f);
        a.Position.X.Should().BeApproximately(8, 1e-4f);
        rt.Run(0.75f);                      // second loop starts over from the kept start 6
        a.Position.X.Should().BeApproximately(7, 1e-4f);
    }

    [Fact]
    public void A_tween_naming_no_ease_uses_OutQuad()
    {
        var (rt, a) = One();
        a.DoMove(X(10), 1);
        // OutQuad at one half is 0.75, where Linear would give 5.
        rt.Run(0.5f);
        a.Position.X.Should().BeApproximately(7.5f, 1e-4f);
    }

    [Fact]
    public void Kinds_write_their_own_property()
    {
        var (rt, objs) = With(4);
        var (mover, scaler, tinted, child) = (objs[0], objs[1], objs[2], objs[3]);
        mover.LocalPosition = new Vector3(1, 1, 0);
        child.SetParent(mover, keepWorld: false);
        // Lasts twice as long as the child's move, so the parent is still under way, at x = 2,
        // when the child must reach world x = 5.
        mover.DoLocalMove(new Vector3(3, 1, 0), 2).SetEase(Ease.Linear);
        child.DoMove(new Vector3(5, 1, 0), 1).SetEase(Ease.Linear);
        scaler.DoScale(new Vector3(0.8f, 0.8f, 1), 1).SetEase(Ease.Linear);
        tinted.DoColor(Rgba.Clear, 1).SetEase(Ease.Linear);
        rt.Run(1);

        child.Position.X.Should().BeApproximately(5, 1e-4f, "a move drives the world position, whatever the parent does");
        mover.LocalPosition.X.Should().BeApproximately(2, 1e-4f);
        scaler.LocalScale.Should().Be(new Vector3(0.8f, 0.8f, 1));
        tinted.Get<Sprite>().Color.Should().Be(Rgba.Clear);
    }

    [Fact]
    public void A_colour_tween_on_an_object_without_a_sprite_fails_where_it_is_made()
    {
        var rt = TestWorld.With(s => s.Create("plain"));
        // No tick follows, so the exception has to come from the DoColor call itself.
        var act = () => rt.Scenes.Find("plain").DoColor(Rgba.Clear, 1);
        act.Should().Throw<SceneLookupException>().WithMessage("*plain*Sprite*");
    }
}
