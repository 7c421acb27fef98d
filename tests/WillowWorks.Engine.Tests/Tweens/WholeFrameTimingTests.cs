/*
 * Checks that delays, tweens, delayed calls and routine waits end in the exact frame their time
 * adds up to, at six frame rates. The tests start their waits and let FramesUntil tick the runtime
 * and count frames until a condition holds. The counts are compared exactly, so a wait that ends
 * one frame late because of rounding fails.
 */
using FluentAssertions;
using Xunit;
using static WillowWorks.Engine.Tests.Tweens.TweenWorld;

namespace WillowWorks.Engine.Tests.Tweens;

/// <summary>Waits that add up to a whole number of frames end in that frame, whatever the float step's rounding.</summary>
public class WholeFrameTimingTests
{
    /// <summary>Common rates; at 50 and 165 Hz the float step is a little short of 1 / hz, so its sum falls short too.</summary>
    public static TheoryData<int> Rates => new() { 24, 30, 50, 60, 144, 165 };

    /// <summary>Ticks at <paramref name="hz"/> until <paramref name="done"/> holds; the number of ticks it took.</summary>
    private static int FramesUntil(GameRuntime rt, int hz, Func<bool> done)
    {
        float dt = 1f / hz;
        // Counts from 1 because the condition is read after the tick. The limit of ten seconds'
        // worth of frames makes a wait that does not end fail instead of hanging the run.
        for (int frames = 1; frames <= 10 * hz; frames++)
        {
            rt.Tick(dt);
            if (done()) return frames;
        }
        throw new TimeoutException("not done in 10 s");
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_delayed_property_tween_completes_in_the_frame_its_delay_and_runs_add_up_to(int hz)
    {
        var (rt, objs) = With(2);
        bool moved = false, looped = false;
        objs[0].DoMove(X(5), 2).SetDelay(1).SetEase(Ease.Linear).OnComplete(() => moved = true);
        objs[1].DoScale(new(2, 2, 2), 0.5f).SetDelay(0.5f).SetLoops(5, LoopType.Yoyo).OnComplete(() => looped = true);

        // At 165 Hz a part of 0.5 s is 82.5 frames, so a loop boundary can fall inside a frame;
        // the overrun must carry on for the total to be 495.
        FramesUntil(rt, hz, () => looped).Should().Be(3 * hz, "0.5 s of delay and five loops of 0.5 s");
        moved.Should().BeTrue("1 s of delay and 2 s of move end in the same frame");
        objs[0].Position.X.Should().Be(5);
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_restarted_property_tween_waits_its_delay_again_to_the_frame(int hz)
    {
        var (rt, a) = One();
        bool done = false;
        a.DoMove(X(5), 1).SetDelay(1).OnComplete(() => done = true);
        // Stops about halfway through the move, after the delay is spent. A restart that skipped
        // the delay would then finish in hz frames, not 2 * hz.
        rt.Run(1.5f, 1f / hz);
        a.DoRestart();
        FramesUntil(rt, hz, () => done).Should().Be(2 * hz);
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void An_ambient_tween_by_time_or_by_speed_arrives_in_the_frame_its_duration_ends(int hz)
    {
        var (rt, objs) = With(2);
        rt.AmbientTweens.MoveTo(objs[0], X(3)).Time(2);
        rt.AmbientTweens.RotateTo(objs[1], -90).Speed(30);
        // The move ends first, after 2 s, so the count drops to 1 while the rotation still has a
        // second to go.
        int frames = FramesUntil(rt, hz, () => rt.AmbientTweens.Count == 1);
        frames.Should().Be(2 * hz);
        objs[0].Position.X.Should().Be(3);
        FramesUntil(rt, hz, () => rt.AmbientTweens.Count == 0).Should().Be(hz, "90 degrees at 30 a second take 3 s");
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_delayed_call_and_a_routine_s_wait_end_in_the_frame_they_are_due(int hz)
    {
        var calls = new List<string>();
        var rec = new Recorder { Calls = calls };
        var rt = TestWorld.With(s => s.Create("o").Add(rec));
        rt.Tick(1f / hz);
        long resumed = 0;
        // The yielded value is the wait in seconds; the line after it notes the clock frame in
        // which the routine resumes.
        IEnumerator<float> Wait() { yield return 3f; resumed = rt.Clock.Frame; }
        long from = rt.Clock.Frame;
        rec.Invoke("later", 2f);
        rec.StartRoutine(Wait());

        FramesUntil(rt, hz, () => calls.Contains("later")).Should().Be(2 * hz);
        // The returned count is dropped, because the loop above has already used up 2 * hz ticks.
        // The wait is judged by clock frames instead, from the one noted before it began.
        FramesUntil(rt, hz, () => resumed != 0);
        (resumed - from).Should().Be(3 * hz);
    }
}
