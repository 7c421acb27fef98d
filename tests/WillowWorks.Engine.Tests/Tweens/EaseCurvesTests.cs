/*
 * Pins the easing functions in EaseCurves to known values, exact end points and rules for their
 * parameters. Evaluate takes an ease, a progress from 0 to 1, an overshoot that elastic eases read
 * as amplitude and flash eases as a count, a period that flash eases read as decay, and a
 * duration. EvaluateTextbook takes only the ease and the progress, and is held against Evaluate
 * with amplitude 1. The functions are called directly with no runtime, so the tests share nothing
 * but constants and tables.
 */
using FluentAssertions;
using Xunit;

namespace WillowWorks.Engine.Tests.Tweens;

public class EaseCurvesTests
{
    /// <summary>
    /// Table values are rounded to four decimals, which can put them 0.00005 off; this tolerance
    /// covers that and float error.
    /// </summary>
    private const float Tol = 1e-4f;
    /// <summary>
    /// In the elastic rows this same number acts as the amplitude, so they differ from the rows
    /// that pass 1: OutElastic at 0.25 is 0.7008 here and 0.9116 there.
    /// </summary>
    private const float D = EaseCurves.DefaultOvershoot;

    // Ease, overshoot-or-amplitude, period, then E at 0.25 / 0.5 / 0.75.
    public static TheoryData<Ease, float, float, float, float, float> Samples => new()
    {
        { Ease.Linear, D, 0, 0.25f, 0.5f, 0.75f },
        { Ease.InSine, D, 0, 0.0761f, 0.2929f, 0.6173f },
        { Ease.OutSine, D, 0, 0.3827f, 0.7071f, 0.9239f },
        { Ease.InOutSine, D, 0, 0.1464f, 0.5f, 0.8536f },
        { Ease.InQuad, D, 0, 0.0625f, 0.25f, 0.5625f },
        { Ease.OutQuad, D, 0, 0.4375f, 0.75f, 0.9375f },
        { Ease.InOutQuad, D, 0, 0.125f, 0.5f, 0.875f },
        { Ease.InCubic, D, 0, 0.015625f, 0.125f, 0.421875f },
        { Ease.OutCubic, D, 0, 0.578125f, 0.875f, 0.984375f },
        { Ease.InOutCubic, D, 0, 0.0625f, 0.5f, 0.9375f },
        { Ease.InQuart, D, 0, 0.00390625f, 0.0625f, 0.31640625f },
        { Ease.OutQuart, D, 0, 0.68359375f, 0.9375f, 0.99609375f },
        { Ease.InOutQuart, D, 0, 0.03125f, 0.5f, 0.96875f },
        { Ease.InQuint, D, 0, 0.0009765625f, 0.03125f, 0.2373046875f },
        { Ease.OutQuint, D, 0, 0.7626953125f, 0.96875f, 0.9990234375f },
        { Ease.InOutQuint, D, 0, 0.015625f, 0.5f, 0.984375f },
        { Ease.InExpo, D, 0, 0.0055f, 0.03125f, 0.1768f },
        { Ease.OutExpo, D, 0, 0.8232f, 0.96875f, 0.9945f },
        { Ease.InOutExpo, D, 0, 0.015625f, 0.5f, 0.984375f },
        { Ease.InCirc, D, 0, 0.0318f, 0.1340f, 0.3386f },
        { Ease.OutCirc, D, 0, 0.6614f, 0.8660f, 0.9682f },
        { Ease.InOutCirc, D, 0, 0.0670f, 0.5f, 0.9330f },
        { Ease.InElastic, 1, 0, -0.0055f, -0.015625f, 0.0884f },
        { Ease.OutElastic, 1, 0, 0.9116f, 1.015625f, 1.0055f },
        { Ease.InOutElastic, 1, 0, 0.0120f, 0.5f, 0.9880f },
        { Ease.InElastic, D, 0, -0.0055f, -0.0529f, -0.1224f },
        { Ease.OutElastic, D, 0, 0.7008f, 0.9784f, 1.0055f },
        { Ease.InOutElastic, D, 0, 0.0258f, 0.5f, 1.0019f },
        { Ease.InBack, D, 0, -0.0641f, -0.0877f, 0.1826f },
        { Ease.OutBack, D, 0, 0.8174f, 1.0877f, 1.0641f },
        { Ease.InOutBack, D, 0, -0.0997f, 0.5f, 1.0997f },
        { Ease.InBounce, D, 0, 0.0273f, 0.2344f, 0.5273f },
        { Ease.OutBounce, D, 0, 0.4727f, 0.7656f, 0.9727f },
        { Ease.InOutBounce, D, 0, 0.1172f, 0.5f, 0.8828f },
        // Flash: count F through the overshoot, decay P through the period.
        { Ease.Flash, D, 0, 0.25f, 0.5f, 0.75f },
        { Ease.InFlash, D, 0, 0.0625f, 0.25f, 0.5625f },
        { Ease.OutFlash, D, 0, 0.4375f, 0.75f, 0.9375f },
        { Ease.InOutFlash, D, 0, 0.125f, 0.5f, 0.875f },
        { Ease.Flash, 2, 0, 0.5f, 1f, 0.5f },
        { Ease.InFlash, 2, 0, 0.25f, 1f, 0.25f },
        { Ease.OutFlash, 2, 0, 0.75f, 1f, 0.75f },
        { Ease.InOutFlash, 2, 0, 0.5f, 1f, 0.5f },
        { Ease.Flash, 3, 0, 0.75f, 0.5f, 0.25f },
        { Ease.InFlash, 3, 0, 0.5625f, 0.25f, 0.0625f },
        { Ease.OutFlash, 3, 0, 0.9375f, 0.75f, 0.4375f },
        { Ease.InOutFlash, 3, 0, 0.875f, 0.5f, 0.125f },
        { Ease.Flash, 2, 0.5f, 0.25f, 0.5f, 0.25f },
        { Ease.InFlash, 2, 0.5f, 0.125f, 0.5f, 0.125f },
        { Ease.OutFlash, 2, 0.5f, 0.375f, 0.5f, 0.375f },
        { Ease.InOutFlash, 2, 0.5f, 0.25f, 0.5f, 0.25f },
        { Ease.Flash, 3, -0.5f, 0.5f, 0.5f, 0.25f },
        { Ease.InFlash, 3, -0.5f, 0.375f, 0.25f, 0.0625f },
        { Ease.OutFlash, 3, -0.5f, 0.625f, 0.75f, 0.4375f },
        { Ease.InOutFlash, 3, -0.5f, 0.5833f, 0.5f, 0.125f },
        { Ease.Flash, 3, -1, 0.25f, 0.5f, 0.25f },
        { Ease.InFlash, 3, -1, 0.1875f, 0.25f, 0.0625f },
        { Ease.OutFlash, 3, -1, 0.3125f, 0.75f, 0.4375f },
        { Ease.InOutFlash, 3, -1, 0.2917f, 0.5f, 0.125f },
        { Ease.Flash, 3, 1, 0.8333f, 1f, 1f },
        { Ease.InFlash, 3, 1, 0.7083f, 1f, 1f },
        { Ease.OutFlash, 3, 1, 0.9583f, 1f, 1f },
        { Ease.InOutFlash, 3, 1, 0.9167f, 1f, 1f },
    };

    /// <summary>
    /// A flash count splits the progress into legs that run up and down in turn. With count 3,
    /// progress 0.25 is 0.75 up the first leg, 0.5 is halfway down the second, and 0.75 is 0.25 up
    /// the third. InFlash and OutFlash bend that leg value, so 0.75 becomes 0.5625 or 0.9375.
    /// </summary>
    [Theory]
    [MemberData(nameof(Samples))]
    public void Curves_match_the_sample_table(Ease ease, float s, float period, float q1, float half, float q3)
    {
        EaseCurves.Evaluate(ease, 0.25f, s, period).Should().BeApproximately(q1, Tol);
        EaseCurves.Evaluate(ease, 0.5f, s, period).Should().BeApproximately(half, Tol);
        EaseCurves.Evaluate(ease, 0.75f, s, period).Should().BeApproximately(q3, Tol);
    }

    /// <summary>
    /// Read from the enum, so an ease added later is tested at its ends without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_with_default_parameters_starts_at_0_and_lands_exactly_on_1(Ease ease)
    {
        // These checks allow no tolerance, because a tween that ends on E(1) would otherwise stop
        // beside its target. The flash eases pass too, since the default overshoot acts as a
        // single flash.
        EaseCurves.Evaluate(ease, 0f).Should().Be(0f);
        EaseCurves.Evaluate(ease, 1f).Should().Be(1f);
        EaseCurves.EvaluateTextbook(ease, 0f).Should().Be(0f);
        EaseCurves.EvaluateTextbook(ease, 1f).Should().Be(1f);
    }

    [Fact]
    public void Expo_ends_are_guarded_exactly()
    {
        // The plain formula 2^(10(t - 1)) gives 2^-10, about 0.00098, at t = 0, and OutExpo misses
        // 1 by the same amount at t = 1. Exact 0 and 1 therefore need the ends handled apart from
        // the formula.
        EaseCurves.Evaluate(Ease.InExpo, 0f).Should().Be(0f);
        EaseCurves.Evaluate(Ease.OutExpo, 1f).Should().Be(1f);
        EaseCurves.Evaluate(Ease.InOutExpo, 0f).Should().Be(0f);
        EaseCurves.Evaluate(Ease.InOutExpo, 1f).Should().Be(1f);
        EaseCurves.Evaluate(Ease.InExpo, 1f).Should().Be(1f);
        EaseCurves.Evaluate(Ease.OutExpo, 0f).Should().Be(0f);
    }

    [Fact]
    public void Textbook_elastic_uses_amplitude_1()
    {
        const Ease ease = Ease.OutElastic;
        const float peak = 1.373f;
        float max = 0;
        // The peak has no sample of its own in the table, so 1001 points are scanned; the wider
        // tolerance covers a peak that falls between two of them.
        for (int i = 0; i <= 1000; i++) max = Math.Max(max, EaseCurves.EvaluateTextbook(ease, i / 1000f));
        max.Should().BeApproximately(peak, 2e-3f);
        // The ends are left out here because they are checked exactly for all eases elsewhere.
        for (int i = 1; i < 20; i++)
            EaseCurves.EvaluateTextbook(ease, i / 20f).Should().BeApproximately(EaseCurves.Evaluate(ease, i / 20f, 1f), 1e-6f);
    }

    [Theory]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)]
    public void Elastic_period_is_relative_to_the_duration(Ease ease)
    {
        // P = 0.3 on a 2 s tween is p = 0.15.
        for (int i = 1; i < 20; i++)
        {
            float t = i / 20f;
            // Dividing the period by the duration makes the two calls equal: 0.3 / 2 = 0.15 / 1.
            EaseCurves.Evaluate(ease, t, D, 0.3f, 2f).Should().BeApproximately(EaseCurves.Evaluate(ease, t, D, 0.15f, 1f), 1e-5f);
        }
        // The loop above would also pass if the period were ignored. A period of 0 selects the
        // automatic one, and taking the widest gap lets the two curves meet at some samples.
        float widest = 0;
        for (int i = 1; i < 20; i++)
            widest = Math.Max(widest, Math.Abs(EaseCurves.Evaluate(ease, i / 20f, D, 0.3f, 2f) - EaseCurves.Evaluate(ease, i / 20f, D, 0f, 2f)));
        widest.Should().BeGreaterThan(0.01f, "a given period differs from the automatic one");
    }

    /// <summary>
    /// Amplitudes of 0.5, 0 and -2 must all give the curve of amplitude 1, each compared at a
    /// different progress.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f)]     // an amplitude below 1 acts as 1
    [InlineData(0f, 0.7f)]
    [InlineData(-2f, 0.15f)]
    public void Elastic_amplitude_below_1_is_raised_to_1(float a, float t) =>
        EaseCurves.Evaluate(Ease.OutElastic, t, a).Should().BeApproximately(EaseCurves.Evaluate(Ease.OutElastic, t, 1f), 1e-6f);

    /// <summary>
    /// One flash is a single straight leg, so the result equals the progress. Zero and negative
    /// counts are included because they would give no usable legs.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-3f)]
    public void Flash_counts_below_1_act_as_1(float count)
    {
        foreach (var t in new[] { 0.2f, 0.6f, 1f })
            EaseCurves.Evaluate(Ease.Flash, t, count).Should().BeApproximately(t, 1e-6f);
    }

    /// <summary>
    /// Count 2 goes up and down and ends on 0; count 3 goes up once more and ends on 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(3f, 1f)]
    public void Flash_even_counts_end_on_the_start_and_odd_ones_on_the_target(float count, float end) =>
        EaseCurves.Evaluate(Ease.Flash, 1f, count).Should().BeApproximately(end, 1e-6f);

    /// <summary>
    /// A decay of 1 with count 3 lifts the first leg by a third of what it still lacks: 0 becomes
    /// 1/3, and the raw 0.75 at progress 0.25 becomes 0.8333 in the table. Such a flash therefore
    /// does not begin at the start value.
    /// </summary>
    [Fact]
    public void Flash_with_odd_count_and_fading_starts_at_one_over_the_count() =>
        EaseCurves.Evaluate(Ease.Flash, 0f, 3f, 1f).Should().BeApproximately(1 / 3f, 1e-5f);
}
