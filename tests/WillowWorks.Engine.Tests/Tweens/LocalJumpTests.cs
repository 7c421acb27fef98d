/*
 * Checks DoLocalJump, which carries an object to a local target in a number of hops, by running
 * the runtime to chosen moments and reading the local position.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Engine.Tests.Tweens;

public class LocalJumpTests
{
    private static readonly Vector3 Target = new(-2.35f, 0.7f, 0);

    /// <summary>
    /// X is linear, while Y adds a hop parabola to an OutQuad rise toward 0.7. At 0.125 s the
    /// object is a quarter into the first of two hops: 4 * 0.25 * 0.75 = 0.75, plus 0.7 * 0.234375,
    /// gives 0.9140625. At 0.5 s it is between hops, so only 0.7 * 0.75 = 0.525 is left.
    /// </summary>
    public static TheoryData<float, float, float> WorkedExample => new()
    {
        { 0.125f, -0.29375f, 0.9140625f },
        { 0.25f, -0.5875f, 1.30625f },
        { 0.5f, -1.175f, 0.525f },
        { 0.75f, -1.7625f, 1.65625f },
    };

    [Theory]
    [MemberData(nameof(WorkedExample))]
    public void A_linear_jump_passes_the_worked_example_points(float t, float x, float y)
    {
        var (rt, a) = TweenWorld.One();
        a.DoLocalJump(Target, 1, 2, 1).SetEase(Ease.Linear);
        rt.Run(t, 0.125f);
        a.LocalPosition.X.Should().BeApproximately(x, 1e-4f);
        a.LocalPosition.Y.Should().BeApproximately(y, 1e-4f);
    }

    [Fact]
    public void A_jump_lands_exactly_on_its_target_and_completes_once()
    {
        var (rt, a) = TweenWorld.One();
        // An uneven start makes rounding show if the landing were computed as start plus change
        // instead of written as the target.
        a.LocalPosition = new Vector3(0.3f, -0.1f, 0);
        int done = 0;
        a.DoLocalJump(Target, 1, 2, 1).SetEase(Ease.Linear).OnComplete(() => done++);
        rt.Run(1);
        a.LocalPosition.Should().Be(Target);
        done.Should().Be(1);
        rt.Run(1);
        done.Should().Be(1);
        a.LocalPosition.Should().Be(Target);
    }

    [Fact]
    public void The_ease_warps_the_whole_jump_and_OutQuad_is_the_default()
    {
        var (rt, a) = TweenWorld.One();
        a.DoLocalJump(Target, 1, 2, 1);
        rt.Run(0.5f, 0.125f);               // OutQuad(0.5) = 0.75: the linear jump's 0.75 point
        a.LocalPosition.X.Should().BeApproximately(-1.7625f, 1e-4f);
        // The hop phase is eased along with X; if only X were eased, Y would still be at its
        // halfway value of 0.525.
        a.LocalPosition.Y.Should().BeApproximately(1.65625f, 1e-4f);
    }

    [Fact]
    public void Fewer_than_one_jump_counts_as_one()
    {
        var (rt, a) = TweenWorld.One();
        a.DoLocalJump(new Vector3(2, 0, 0), 1, 0, 1).SetEase(Ease.Linear);
        rt.Run(0.5f, 0.125f);
        a.LocalPosition.Y.Should().BeApproximately(1, 1e-4f, "one hop peaks mid-way at the jump power");
    }
}
