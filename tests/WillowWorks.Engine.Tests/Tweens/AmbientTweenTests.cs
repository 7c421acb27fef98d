/*
 * Checks the tweens reached through rt.AmbientTweens: how a speed becomes a duration, how the loop
 * types repeat, and what ends a tween. A test takes a runtime and objects from TweenWorld, builds
 * a tween by chaining on its handle, advances time with Run or Tick, then reads the object's
 * transform and the Count of live tweens. Simulated time moves only through those calls, so the
 * expected values are plain arithmetic on the seconds run. A finished tween leaves Count while a
 * looping one stays in it, which is how the tests tell them apart.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;
using static WillowWorks.Engine.Tests.Tweens.TweenWorld;

namespace WillowWorks.Engine.Tests.Tweens;

public class AmbientTweenTests
{
    // Start angle, target, speed, then the wrapped target and the duration it gives.
    public static TheoryData<float, float, float, float, float> SpeedRotations => new()
    {
        { 0, -1080, 45, -720, 16 },
        { 0, -15000, 20, -14640, 732 },
        { 5, -15000, 20, -14640, 732.25f },   // turned by 5 first, as the long spinner does
        { 5, -5, 45, -5, 10 / 45f },
        { 350, 10, 10, 370, 2 },
    };

    /// <summary>
    /// A target more than half a turn away is moved by one whole turn, and only one: -1080 from 0
    /// becomes -720, not 0. The duration is the angle that remains over the speed, so 720 / 45
    /// gives 16 s, and 350 to 10 becomes 370, which is 20 degrees in 2 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpeedRotations))]
    public void A_speed_sets_the_duration_from_the_wrapped_target(float start, float target, float speed, float wrapped, float seconds)
    {
        var (rt, a) = One();
        a.LocalEulerRaw = Z(start);
        rt.AmbientTweens.RotateTo(a, target).Speed(speed).Ease(Ease.Linear);
        rt.Run(seconds / 2, 1 / 128f);
        // Half the duration need not be a whole number of 1/128 s steps, so the angle may be off
        // by what one step turns, speed / 128.
        a.LocalEulerRaw.Z.Should().BeApproximately((start + wrapped) / 2, speed / 128f + 1e-2f);
        // Two extra steps make sure the end is passed. The last write must then be the wrapped
        // target itself, hence the exact check.
        rt.Run(seconds / 2 + 1 / 64f, 1 / 128f);
        a.LocalEulerRaw.Z.Should().Be(wrapped);
        rt.AmbientTweens.Count.Should().Be(0);
    }

    [Fact]
    public void The_long_spinner_is_still_turning_just_before_its_twelve_minutes_are_up()
    {
        var (rt, a) = One();
        rt.AmbientTweens.RotateTo(a, -15000).Speed(20).Ease(Ease.Linear);
        // 731.75 s at 20 degrees per second reaches -14635, which leaves 5 degrees, or one step of
        // 0.25 s.
        rt.Run(731.75f, 0.25f);
        rt.AmbientTweens.Count.Should().Be(1);
        a.LocalEulerRaw.Z.Should().BeApproximately(-14635, 1e-2f);
        rt.Run(0.25f, 0.25f);
        rt.AmbientTweens.Count.Should().Be(0);
        a.LocalEulerRaw.Z.Should().Be(-14640);
    }

    [Fact]
    public void A_looping_rotation_starts_again_from_its_start()
    {
        var (rt, a) = One();
        rt.AmbientTweens.RotateTo(a, -1080).Speed(45).Ease(Ease.Linear).Loop(AmbientLoop.Loop);
        rt.Run(4, 0.25f);
        a.LocalEulerRaw.Z.Should().BeApproximately(-180, 1e-3f);
        // One lap takes 16 s, so 20 s in all is again 4 s into a lap and shows the same -180.
        rt.Run(16, 0.25f);
        a.LocalEulerRaw.Z.Should().BeApproximately(-180, 1e-3f);
        rt.AmbientTweens.Count.Should().Be(1);
    }

    // Loop type, then x at 0.25 s, 1.25 s and 1.75 s of a 1 s Linear move from 0 to 1.
    public static TheoryData<AmbientLoop, float, float, float> Loops => new()
    {
        { AmbientLoop.None, 0.25f, 1, 1 },
        { AmbientLoop.Loop, 0.25f, 0.25f, 0.75f },
        { AmbientLoop.PingPong, 0.25f, 0.75f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_types(AmbientLoop loop, float at025, float at125, float at175)
    {
        var (rt, a) = One();
        rt.AmbientTweens.MoveTo(a, X(1)).Time(1).Ease(Ease.Linear).Loop(loop);
        rt.Run(0.25f);
        a.Position.X.Should().BeApproximately(at025, 1e-4f);
        rt.Run(1);
        a.Position.X.Should().BeApproximately(at125, 1e-4f);
        rt.Run(0.5f);
        a.Position.X.Should().BeApproximately(at175, 1e-4f);
        rt.AmbientTweens.Count.Should().Be(loop == AmbientLoop.None ? 0 : 1);
    }

    [Fact]
    public void A_ping_pong_scale_uses_textbook_OutElastic_and_mirrors_it_on_the_way_back()
    {
        var (rt, a) = One();
        a.LocalScale = new Vector3(1, 1, 3);
        rt.AmbientTweens.ScaleTo(a, new Vector2(1.1f, 1.1f)).Time(0.5f).Ease(Ease.OutElastic).Loop(AmbientLoop.PingPong);
        rt.Run(0.125f);
        a.LocalScale.X.Should().BeApproximately(1 + 0.1f * 0.9116f, 1e-4f);
        rt.Run(0.5f);                       // 0.125 s into the way back: the forward curve at 0.75
        // Easing the way back afresh would give 1.1 - 0.1 * 0.9116, about 1.009, instead of about
        // 1.1006.
        a.LocalScale.Y.Should().BeApproximately(1 + 0.1f * 1.0055f, 1e-4f);
        a.LocalScale.Z.Should().Be(3);
    }

    [Fact]
    public void A_speed_scale_measures_the_named_axes_only()
    {
        var (rt, a) = One();
        a.LocalScale = new Vector3(1, 2, 1);
        rt.AmbientTweens.ScaleXTo(a, 0.98f).Speed(0.1f).Ease(Ease.Linear).Loop(AmbientLoop.PingPong);
        rt.Run(0.125f);                     // 0.02 at 0.1 per second: 0.2 s per leg
        // 0.125 s of a 0.2 s leg is 0.625 of the way, so X has lost 0.0125 of its 0.02.
        a.LocalScale.X.Should().BeApproximately(0.9875f, 1e-4f);
        a.LocalScale.Y.Should().Be(2);
        rt.Run(0.125f);                     // a quarter of the way back
        a.LocalScale.X.Should().BeApproximately(0.985f, 1e-4f);
    }

    [Fact]
    public void A_move_to_a_point_below_goes_there_and_back()
    {
        var (rt, a) = One();
        a.Position = new Vector3(1, 1, 0);
        rt.AmbientTweens.MoveTo(a, new Vector3(1, 0.8f, 0)).Time(0.5f).Ease(Ease.OutSine).Loop(AmbientLoop.PingPong);
        rt.Run(0.5f);
        a.Position.Y.Should().BeApproximately(0.8f, 1e-5f);
        rt.Run(0.5f);
        a.Position.Y.Should().BeApproximately(1, 1e-5f);
    }

    [Fact]
    public void Value_tweens_die_with_their_object_and_scene()
    {
        var (rt, objs) = With(2);
        rt.Scenes.Register(2, "next", s => TestWorld.Camera(s));
        var survivor = rt.Scenes.Current.Create("BgSound");
        rt.Scenes.DontDestroyOnLoad(survivor);
        rt.AmbientTweens.RotateTo(objs[0], -1080).Speed(45).Loop(AmbientLoop.Loop);
        rt.AmbientTweens.RotateTo(objs[1], -1080).Speed(45).Loop(AmbientLoop.Loop);
        rt.AmbientTweens.MoveTo(survivor, X(5)).Time(2).Loop(AmbientLoop.PingPong);
        rt.Run(0.5f);
        objs[0].Destroy();
        rt.Tick(Step);
        rt.AmbientTweens.Count.Should().Be(2);
        // The survivor outlives the scene change, but its tween was made in the scene being left
        // and must end with it.
        rt.Scenes.Load(2);
        rt.Tick(Step);
        rt.AmbientTweens.Count.Should().Be(0);
        float x = survivor.Position.X;
        rt.Run(1);
        survivor.Position.X.Should().Be(x);
    }

    [Fact]
    public void Stop_ends_an_object_s_value_tweens_where_they_stand()
    {
        var (rt, a) = One();
        var h = rt.AmbientTweens.MoveTo(a, X(1)).Time(1).Ease(Ease.Linear);
        rt.Run(0.5f);
        rt.AmbientTweens.Stop(a).Should().Be(1);
        h.IsActive.Should().BeFalse();
        // Chaining on a stopped handle must have no effect: if the new time or loop took hold, x
        // would leave 0.5 during the next second.
        h.Time(0.1f).Loop(AmbientLoop.Loop);
        rt.Run(1);
        a.Position.X.Should().BeApproximately(0.5f, 1e-4f);
    }
}
