/*
 * Runs a thousand endless tweens in eight set-ups and checks that ticking them allocates no
 * managed memory. Property tweens and ambient tweens are mixed, so the measured frames cover both.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Engine.Tests.Tweens;

public class TweenSteadyFrameTests
{
    [Fact]
    public void A_steady_frame_of_a_thousand_running_tweens_allocates_nothing()
    {
        var rt = TestWorld.With(s =>
        {
            for (int i = 0; i < 1000; i++) s.Create("o" + i).Add(new Sprite());
        });
        // Picks the objects made above by their first letter, so the final count of 1000 means one
        // tween for each.
        var objs = rt.Scenes.Current.All().Where(o => o.Name.StartsWith('o')).ToArray();
        for (int i = 0; i < objs.Length; i++)
        {
            var o = objs[i];
            // Gives 125 objects to each case: 750 property tweens and 250 ambient ones. They all
            // loop, so none ends during the measurement.
            switch (i % 8)
            {
                case 0: o.DoMove(new Vector3(1, 2, 0), 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 1: o.DoLocalRotate(new Vector3(0, 0, -1080), 3).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 2: o.DoLocalRotateBy(new Vector3(0, 0, 720), 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 3: o.DoScale(new Vector3(0.8f, 0.8f, 0), 0.7f).SetEase(Ease.OutElastic).SetLoops(-1); break;
                case 4: o.DoLocalJump(new Vector3(-2, 1, 0), 1, 2, 1).SetEase(Ease.InOutFlash, 3, 0.5f).SetLoops(-1); break;
                case 5: o.DoColor(Rgba.Clear, 0.5f).SetDelay(0.2f).SetLoops(-1, LoopType.Yoyo); break;
                case 6: rt.AmbientTweens.RotateTo(o, -1080).Speed(45).Loop(AmbientLoop.Loop); break;
                default: rt.AmbientTweens.ScaleTo(o, new Vector2(1.1f, 1.1f)).Time(0.5f).Ease(Ease.OutElastic).Loop(AmbientLoop.PingPong); break;
            }
        }
        // One second of warm-up outlasts the 0.2 s delay, so first-time work is done before
        // measuring.
        for (int i = 0; i < 60; i++) rt.Tick(1 / 60f);

        var total = new ThreadBytesTotal();
        // The static lambda captures nothing, so the measurement adds no closure of its own.
        for (int i = 0; i < 100; i++) total.Add(rt, static r => r.Tick(1 / 60f));

        // Guards the next check, which would also pass if nothing had been measured.
        total.Measured.Should().BePositive();
        total.Bytes.Should().Be(0);
        (rt.Tweens.Count + rt.AmbientTweens.Count).Should().Be(1000);
    }
}
