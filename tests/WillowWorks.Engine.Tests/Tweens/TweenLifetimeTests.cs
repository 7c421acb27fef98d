/*
 * Checks what ends a tween other than its own time, and in what order tweens act within a frame.
 * The causes covered are a destroyed target, a destroyed callback owner, a scene change, and
 * callbacks that do these things while the tweens are being stepped. A test counts or lists
 * callback calls, advances the runtime past the point where an ended tween would have completed,
 * and checks that nothing fired. Tweens are stepped in the order they were made, and several
 * expected values depend on that.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;
using static WillowWorks.Engine.Tests.Tweens.TweenWorld;

namespace WillowWorks.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    /// <summary>
    /// Its method is passed as a method group, which makes the behaviour itself the delegate's
    /// target, so the owner can be found from the callback. A lambda that captures a local would
    /// have a closure object as its target instead.
    /// </summary>
    private sealed class Owner : Behaviour
    {
        public int Calls;
        public void done() => Calls++;
    }

    [Fact]
    public void The_newest_of_two_tweens_on_one_property_writes_last_and_wins()
    {
        var (rt, a) = One();
        a.DoMove(X(10), 1).SetEase(Ease.Linear);
        a.DoMove(X(-10), 1).SetEase(Ease.Linear);
        rt.Run(0.5f, 0.125f);
        // The second read its start after the first's first write (1.25) and wrote over it ever since.
        a.Position.X.Should().BeApproximately(1.25f + (-10 - 1.25f) * 0.5f, 1e-4f);
        // Both tweens complete in the same frame; the later one writes last, so its target stands.
        rt.Run(0.5f, 0.125f);
        a.Position.X.Should().Be(-10);
        rt.Tweens.Count.Should().Be(0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_target_mid_tween_ends_it_without_completing(bool killWithCompleteAfterwards)
    {
        var (rt, objs) = With(2);
        var (a, b) = (objs[0], objs[1]);
        int done = 0;
        a.DoMove(X(10), 1).SetEase(Ease.Linear).OnComplete(() => done++);
        a.DoScale(new(2, 2, 2), 1).SetLoops(-1);
        b.DoMove(X(10), 1).SetEase(Ease.Linear);
        rt.Run(0.5f);
        a.Destroy();
        // Completing a destroyed object's tweens must not bring them back: neither the move to 10
        // nor the callback may happen. The tween on b shows that other objects are not affected.
        if (killWithCompleteAfterwards) rt.Tweens.Kill(a, complete: true);
        rt.Run(2);
        done.Should().Be(0);
        a.Position.X.Should().BeApproximately(5, 1e-4f);
        rt.Tweens.Count.Should().Be(0);
        b.Position.X.Should().Be(10);
    }

    [Fact]
    public void A_tween_made_on_a_destroyed_object_is_inert()
    {
        var (rt, a) = One();
        a.Destroy();
        int done = 0;
        // No tick has run since Destroy, so the object must count as destroyed at once. The
        // returned handle can still be chained on, but starts nothing.
        var h = a.DoMove(X(10), 0.1f).OnComplete(() => done++);
        h.IsActive.Should().BeFalse();
        rt.Run(1);
        done.Should().Be(0);
    }

    [Fact]
    public void A_callback_owned_by_a_destroyed_behaviour_never_runs_though_the_tween_lands()
    {
        var (rt, objs) = With(2);
        var owner = objs[1].Add(new Owner());
        objs[0].DoMove(X(10), 1).SetEase(Ease.Linear).OnComplete(owner.done);
        rt.Run(0.5f);
        objs[1].Destroy();
        rt.Run(1);
        // Only the callback depends on the owner. The target is alive, so the move itself must
        // reach its end.
        objs[0].Position.X.Should().Be(10);
        owner.Calls.Should().Be(0);
    }

    [Fact]
    public void Unloading_the_scene_ends_its_tweens_even_on_objects_that_survive()
    {
        var (rt, a) = One();
        rt.Scenes.Register(2, "next", s => TestWorld.Camera(s));
        var music = rt.Scenes.Current.Create("BgSound");
        rt.Scenes.DontDestroyOnLoad(music);
        int done = 0;
        // The object is kept across the load, but the tween belongs to the scene it was made in.
        // The object therefore stays near 5 and the callback does not fire.
        music.DoMove(X(10), 1).SetEase(Ease.Linear).OnComplete(() => done++);
        a.DoMove(X(10), 1).OnComplete(() => done++);
        rt.Run(0.5f);
        rt.Scenes.Load(2);
        rt.Run(2);
        rt.Scenes.Current.Name.Should().Be("next");
        done.Should().Be(0);
        rt.Tweens.Count.Should().Be(0);
        music.IsDestroyed.Should().BeFalse();
        music.Position.X.Should().BeApproximately(5, 0.1f);
    }

    [Fact]
    public void Tweens_made_while_a_scene_is_built_play_in_it()
    {
        var rt = new GameRuntime();
        rt.Scenes.Register(1, "one", s => { TestWorld.Camera(s); s.Create("x"); });
        rt.Scenes.Register(2, "two", s =>
        {
            TestWorld.Camera(s);
            // Scene 1 is still being replaced when this is made, so the tween must be tied to the
            // scene under construction; tied to the old one, it would end with the unload.
            s.Create("logo").DoMove(X(3), 1).SetEase(Ease.Linear);
        });
        rt.Scenes.LoadNow(1);
        rt.Scenes.Load(2);
        rt.Run(1);
        rt.Scenes.Find("logo").Position.X.Should().Be(3);
    }

    [Fact]
    public void A_completion_callback_may_destroy_objects_and_kill_tweens_mid_tick()
    {
        var (rt, objs) = With(5);
        var (early, a, b, c, d) = (objs[0], objs[1], objs[2], objs[3], objs[4]);
        var order = new List<string>();
        early.DoMove(X(1), 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("early"));
        a.DoMove(X(1), 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            order.Add("a");
            b.Destroy();
            c.DoKill();
            early.DoKill(complete: true);   // already done this tick: nothing left to kill
            // A tween added while the list is being stepped waits for the next frame, so d is
            // still at 0 when this tick is over.
            d.DoMove(X(1), 1).SetEase(Ease.Linear).OnComplete(() => order.Add("d"));
        });
        b.DoMove(X(1), 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("b"));
        c.DoMove(X(1), 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("c"));

        // In this last tick early and a complete first. The callback of a then ends b and c before
        // their turn, so they must not write or fire, although both were due in the same tick.
        rt.Run(0.5f);
        order.Should().Equal("early", "a");
        // Progress per frame is Step / 0.5, so a value one frame short of the end shows that the
        // final write was skipped.
        b.Position.X.Should().BeApproximately(1 - Step / 0.5f, 1e-4f, "its last update was the frame before");
        c.Position.X.Should().BeApproximately(1 - Step / 0.5f, 1e-4f);
        d.Position.X.Should().Be(0, "a tween made during the tween step starts next frame");
        // Only d is left; the other four have completed or been ended.
        rt.Tweens.Count.Should().Be(1);
        rt.Tick(Step);
        d.Position.X.Should().BeApproximately(Step, 1e-5f);
        rt.Run(1);
        order.Should().Equal("early", "a", "d");
    }

    [Fact]
    public void A_callback_that_loads_another_scene_mid_tick_ends_every_other_tween_silently()
    {
        var (rt, objs) = With(2);
        rt.Scenes.Register(2, "next", s => TestWorld.Camera(s));
        int later = 0;
        // LoadNow swaps the scene inside the tween step, while the second tween, due in the same
        // tick, has yet to take its turn. It must be dropped without its callback.
        objs[0].DoMove(X(1), 0.5f).OnComplete(() => rt.Scenes.LoadNow(2));
        objs[1].DoMove(X(1), 0.5f).OnComplete(() => later++);
        rt.Run(1);
        later.Should().Be(0);
        rt.Scenes.Current.Name.Should().Be("next");
        rt.Tweens.Count.Should().Be(0);
    }
}
