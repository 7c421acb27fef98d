/*
 * Guards two properties of the frame loop: once warmed up it allocates nothing, and the draw list
 * comes out in a fixed order. The allocation tests first run frames unmeasured, then pass the same
 * work to ThreadBytesTotal and expect zero bytes. BusyScene supplies the load for the large case,
 * while the particle tests use a single effect. Anything added to a frame that allocates shows up
 * here.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Engine.Tests.Core;

public class SteadyFrameTests
{
    private sealed class Spinner : Behaviour
    {
        protected override void Update()
        {
            // Works on the raw angle, so the turn keeps adding up at 90 degrees per second; the
            // vector is a struct, so the changed copy costs no heap memory.
            var e = Object.LocalEulerRaw;
            Object.LocalEulerRaw = e with { Z = e.Z + 90 * Time.DeltaTime };
        }
    }

    /// <summary>500 objects with sprites, behaviours, animators, colliders, a trigger and a stream of particles.</summary>
    internal static GameRuntime BusyScene()
    {
        return TestWorld.With(s =>
        {
            var canvas = s.Create("Canvas"); canvas.Add(new Canvas { SortingOrder = 5 });
            // The moduli mix the parts: 50 objects go under the canvas, 167 get an animator, 100 a
            // spinner and 125 a collider. They fill a grid of 20 columns and 25 rows, from (-4,
            // -3) to (3.6, 3).
            for (int i = 0; i < 500; i++)
            {
                var o = s.Create("o" + i, i % 10 == 0 ? canvas : null);
                o.LocalPosition = new Vector3(i % 20 * 0.4f - 4, i / 20 * 0.25f - 3, 0);
                o.Add(new Sprite { Image = "common/button", Size = new Vector2(0.3f, 0.3f), SortingOrder = i % 7 });
                if (i % 3 == 0) o.Add(new Animator { Enabled = true, Clip = AnimationClip.Pulse });
                if (i % 5 == 0) o.Add(new Spinner());
                if (i % 4 == 0) o.Add(BoxCollider.FittedTo(o));
            }
            // Two units wide and left at the origin, in the middle of the grid, so it has
            // colliders to overlap.
            var t = s.Create("trigger"); t.Add(new BoxCollider { Size = new Vector2(2, 2) }); t.Add<TriggerArea>();
            // No burst, a steady 60 a second and a duration far beyond the test keep particles
            // coming, with at most 200 alive.
            var fx = s.Create("fx"); fx.Add(new ParticleEffect { Recipe = new ParticleRecipe { Burst = 0, Rate = 60, Duration = 1e6f, MaxParticles = 200 } });
        });
    }

    [Fact]
    public void A_steady_frame_of_a_busy_scene_allocates_nothing()
    {
        var rt = BusyScene();
        var host = new HeadlessHost(rt);
        rt.Scenes.Find("fx").Get<ParticleEffect>().Play();
        var list = new DrawList();
        // Unmeasured rounds of the same work, so one-time costs such as compiling methods and
        // growing buffers are over before counting starts.
        for (int i = 0; i < 120; i++) { host.Step(); list.Collect(rt); }

        var total = new ThreadBytesTotal();
        // The state goes in as a value tuple and the lambda is static, so the measuring itself
        // creates no closure that would be counted.
        for (int i = 0; i < 100; i++) total.Add((host, list, rt), static s => { s.host.Step(); s.list.Collect(s.rt); });

        total.Measured.Should().BePositive();
        total.Bytes.Should().Be(0);
        // The 500 sprites alone would not pass this, so the particles must have been collected
        // too.
        list.Items.Length.Should().BeGreaterThan(500);
    }

    [Fact]
    public void The_draw_list_orders_by_sorting_order_then_scene_order_with_the_interface_as_one_layer()
    {
        var rt = TestWorld.With(s =>
        {
            s.Create("back").Add(new Sprite { Image = "a", SortingOrder = 0 });
            s.Create("tool").Add(new Sprite { Image = "b", SortingOrder = 12 });
            var canvas = s.Create("Canvas"); canvas.Add(new Canvas { SortingOrder = 9 });
            s.Create("button", canvas).Add(new Sprite { Image = "c", SortingOrder = 50 });
            s.Create("label", canvas).Add(new Sprite { Image = "d", SortingOrder = 1 });
            s.Create("hidden").Add(new Sprite { Image = "e", Color = Rgba.Clear });
            s.Create("tie").Add(new Sprite { Image = "f", SortingOrder = 0 });
        });
        var list = new DrawList();
        list.Collect(rt);
        // "a" and "f" tie at 0 and keep scene order. The canvas counts as 9 as a whole, so the 50
        // on "c" places it after "d" but not above "b" at 12. The fully clear "e" is left out.
        list.Items.ToArray().Select(i => ((Sprite)i.Component).Image).Should().Equal("a", "f", "d", "c", "b");
    }

    [Fact]
    public void An_effects_first_burst_seconds_into_a_scene_allocates_nothing()
    {
        var rt = TestWorld.With(s => s.Create("smile").Add(new ParticleEffect { Recipe = new ParticleRecipe { Burst = 40, MaxParticles = 64 } }));
        var host = new HeadlessHost(rt);
        // The effect is not played during the warm-up, because its very first Play is what has to
        // be free of allocation.
        for (int i = 0; i < 120; i++) host.Step();
        var fx = rt.Scenes.Find("smile").Get<ParticleEffect>();

        var total = new ThreadBytesTotal();
        total.Add((host, fx), static s => { s.fx.Play(); s.host.Step(); });

        // The first burst happens only once, so there is a single measurement and it must have
        // counted.
        total.Measured.Should().Be(1);
        total.Bytes.Should().Be(0);
        fx.Particles.Length.Should().Be(40);
    }

    [Fact]
    public void A_particle_burst_plays_then_ends_on_its_own()
    {
        var rt = TestWorld.With(s => s.Create("Hit_02").Add(new ParticleEffect { Recipe = new ParticleRecipe { Burst = 30, LifeMin = 0.2f, LifeMax = 0.4f } }));
        var fx = rt.Scenes.Find("Hit_02").Get<ParticleEffect>();
        fx.IsPlaying.Should().BeFalse();
        fx.Play();
        fx.IsPlaying.Should().BeTrue();
        // The burst is there as soon as Play returns, before any tick.
        fx.Particles.Length.Should().Be(30);
        // 30 frames make 0.5 s, past the longest life of 0.4 s, so the last particle is gone and
        // the effect ends without a stop call.
        for (int i = 0; i < 30; i++) rt.Tick(1 / 60f);
        fx.IsPlaying.Should().BeFalse();
        fx.Particles.Length.Should().Be(0);
    }
}
