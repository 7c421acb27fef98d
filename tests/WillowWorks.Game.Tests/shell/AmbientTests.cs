/*
 * Runs the loading bar, the eye and the two spinners on an AmbientBench and checks their motion
 * against figures worked out by hand. LoadingBar and EyeBench build the small scenes and hand back
 * the objects to watch; each test then steps the bench by seconds, frames or single ticks. The
 * builders fill captured variables, which works because the bench loads its scene before With
 * returns. Long frames go through Runtime.Tick directly, since the bench's own steps have a fixed
 * length.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class AmbientTests
{
    /// <summary>
    /// The bar takes Loading.BarName because the loader sits on a separate object and has only that
    /// name to know it by. The height of 0.2 is a marker: it survives only if the loader leaves the
    /// bar alone.
    /// </summary>
    private static (AmbientBench Bench, Sprite Bar) LoadingBar(float width)
    {
        Sprite bar = null!;
        var b = AmbientBench.With(s =>
        {
            bar = AmbientBench.Thing(s, Loading.BarName, Vector3.Zero).Get<Sprite>();
            bar.Size = new Vector2(width, 0.2f);
            s.Create("loader").Add(new Loading());
        });
        return (b, bar);
    }

    /// <summary>
    /// One step of the bench, 1/240 s or about 0.0042. At a unit a second it is also how much the
    /// bar grows in a frame, hence its use as an overshoot.
    /// </summary>
    private const float Frame = 1 / AmbientBench.Hz;

    // The bar's width at start, seconds later, then its width and height: a unit a second while at most
    // the full width, a last frame's growth past it, and a bar that starts past it left as it is.
    public static TheoryData<float, float, float, float> Bars => new()
    {
        { 1f, 1, 2f, Loading.Height },
        { 1f, 6, Loading.FullWidth, Loading.Height },
        { Loading.FullWidth, 2, Loading.FullWidth + Frame, Loading.Height },
        { 5.33f, 2, 5.33f, 0.2f },
        { 9f, 2, 9f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_bar_grows_a_unit_a_second_until_it_first_passes_its_full_width(float start, float seconds, float width, float height)
    {
        var (b, bar) = LoadingBar(start);
        b.Seconds(seconds);
        // A bar that grows up to the full width stops on the first frame past it, so it may end up
        // to one frame's growth beyond. A bar that starts exactly at the full width still grows
        // once, and that row states its end outright.
        if (start < Loading.FullWidth && width == Loading.FullWidth) bar.Size.X.Should().BeInRange(Loading.FullWidth, Loading.FullWidth + Frame + 1e-4f);
        else bar.Size.X.Should().BeApproximately(width, 1e-3f);
        // Growing also sets the height, so a bar that starts past the full width keeps its 0.2.
        bar.Size.Y.Should().Be(height);
    }

    [Fact]
    public void A_long_frame_makes_the_bar_jump_by_the_whole_frame_past_its_full_width()
    {
        // 5.2 is still short of the full width, so the first frame adds its whole 0.3 and gives
        // 5.5. The second frame finds the bar past the limit and adds nothing.
        var (b, bar) = LoadingBar(5.2f);
        b.Runtime.Tick(0.3f);
        bar.Size.X.Should().BeApproximately(5.5f, 1e-5f);
        b.Runtime.Tick(0.3f);
        bar.Size.X.Should().BeApproximately(5.5f, 1e-5f);
    }

    /// <summary>
    /// EyeAt is the place of the white in the world, LensRest that of the lens within the white.
    /// </summary>
    private static readonly Vector3 EyeAt = new(1, -1, 0), LensRest = new(0.05f, 0.02f, 0);

    /// <summary>A lens resting in its eye white, the white turned and scaled on a moved parent.</summary>
    private static (AmbientBench Bench, GameObject White, GameObject Lens) EyeBench()
    {
        GameObject white = null!, lens = null!;
        var b = AmbientBench.With(s =>
        {
            white = AmbientBench.Thing(s, "white", EyeAt);
            // With a scale of 2 and a turn of 30° world and parent space differ in length and
            // direction, so a reach measured in the wrong one shows up.
            white.LocalScale = new Vector3(2, 2, 1);
            white.LocalEulerAngles = new Vector3(0, 0, 30);
            lens = AmbientBench.Thing(s, "lens", LensRest, white);
            lens.Add(new Eye());
        });
        return (b, white, lens);
    }

    /// <summary>
    /// Far means beyond the reach as the white measures it. The nearest, (1, -3), is 2 units below
    /// the white, which is about 1 in its own space at scale 2.
    /// </summary>
    public static TheoryData<float, float> FarPointers => new() { { 4, 0 }, { -4, 2.5f }, { 1, -3 }, { -4.7f, -3.1f } };

    [Theory]
    [MemberData(nameof(FarPointers))]
    public void A_far_pointer_holds_the_lens_at_its_reach_in_the_pointer_s_direction(float x, float y)
    {
        var (b, white, lens) = EyeBench();
        b.Host.PointerAt(x, y);
        // Checked from the first frame on, so the lens must arrive at once and must not drift as
        // the frames go by.
        for (int i = 0; i < 10; i++)
        {
            b.Frames(1);
            var d = lens.LocalPosition - LensRest;
            d.Length().Should().BeApproximately(Eye.Reach, 1e-4f);
            // Brings the pointer into the space the lens is placed in. The dot product of the two
            // unit vectors is 1 only when they point the same way.
            var toward = lens.WorldToParentLocal(new Vector3(x, y, 0)) - LensRest;
            Vector3.Dot(Vector3.Normalize(d), Vector3.Normalize(toward)).Should().BeApproximately(1, 1e-4f);
        }
    }

    [Fact]
    public void A_pointer_near_the_lens_puts_it_under_the_pointer_and_it_stays_there()
    {
        var (b, white, lens) = EyeBench();
        b.Frames(1);
        var rest = lens.Position;
        // About 0.078 units away in the world, half of that in the white's space. The offset has
        // to stay within Eye.Reach or the lens could not get under the pointer.
        var near = rest + new Vector3(0.06f, -0.05f, 0);
        b.Host.PointerAt(near.X, near.Y);
        for (int i = 0; i < 6; i++)
        {
            b.Frames(1);
            lens.Position.Near(near, 1e-4f).Should().BeTrue($"frame {i}: the lens sits under the pointer, at {lens.Position}");
        }
        // Only the white moves, so the still pointer is now far from it and the lens must go with
        // its eye instead of staying under the pointer.
        white.LocalPosition = EyeAt + new Vector3(1, 0.5f, 0);
        b.Frames(2);
        (lens.LocalPosition - LensRest).Length().Should().BeLessThanOrEqualTo(Eye.Reach + 1e-5f, "it follows its moved eye");
    }

    // Behaviour, then the angle about z after 2 s and after 18 s (16 s is one run of the looping spin).
    public static TheoryData<string, float, float> Spins => new()
    {
        { nameof(LoopRotate), -90, -90 },
        { nameof(Rotation), 5 - 40, 5 - 360 },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void The_spinners_turn_clockwise_at_their_speeds(string which, float at2, float at18)
    {
        var b = AmbientBench.One(() => which == nameof(LoopRotate) ? new LoopRotate() : new Rotation());
        var o = b.Find("o");
        b.Seconds(2);
        // The loop turns 45° a second, so -90 after 2 s; the long spin turns 20° a second from 5,
        // so -35. The raw angle is read because it is not wrapped into one turn.
        o.LocalEulerRaw.Z.Should().BeApproximately(at2, 0.05f);
        b.Seconds(16);
        // 18 s in all. The loop has started over after 16 s and is back at -90, while the long
        // spin has gone on to 5 - 360 = -355.
        o.LocalEulerRaw.Z.Should().BeApproximately(at18, 0.05f);
        // Starting over must not leave a second tween beside the first.
        b.Runtime.AmbientTweens.Count.Should().Be(1);
    }

    [Fact]
    public void The_long_spin_stops_after_twelve_minutes_and_the_loop_never_does()
    {
        var b = AmbientBench.With(s =>
        {
            AmbientBench.Thing(s, "long", Vector3.Zero).Add(new Rotation());
            AmbientBench.Thing(s, "loop", Vector3.Zero).Add(new LoopRotate());
        });
        // 4 * 733 ticks of a quarter second make 733 s, just past the 14645° / 20 = 732.25 s that
        // the long spin lasts.
        for (int i = 0; i < 4 * 733; i++) b.Runtime.Tick(0.25f);
        // The one left is the loop's.
        b.Runtime.AmbientTweens.Count.Should().Be(1);
        b.Find("long").LocalEulerRaw.Z.Should().Be(-14640, "from 5 the far target wraps once to −14640");
    }
}
