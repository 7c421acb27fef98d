namespace WillowWorks.Engine.Tweens;

/// <summary>The easing curves: progress E(t) for normalised time t in [0, 1], in single precision.</summary>
public static class EaseCurves
{
    /// <summary>The shared overshoot-or-amplitude default: Back's overshoot, Elastic's amplitude, Flash's count.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Progress of a curve of a property tween. <paramref name="overshootOrAmplitude"/> is
    /// Back's overshoot, Elastic's amplitude and Flash's count (truncated); <paramref name="period"/> is Elastic's
    /// period in seconds (0: automatic) and Flash's decay in [−1, 1]; <paramref name="duration"/> turns
    /// Elastic's period into a fraction of the tween.</summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f, float duration = 1f)
    {
        float s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;

            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;

            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);

            // The guards make Expo tweens start and land exactly on their values.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t);

            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float v = t - 1f; return MathF.Sqrt(1f - v * v); }
            case Ease.InOutCirc:
                if (t < 0.5f) return (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f;
                { float w = 2f * t - 2f; return (1f + MathF.Sqrt(1f - w * w)) / 2f; }

            case Ease.InElastic:
            case Ease.OutElastic:
            case Ease.InOutElastic:
                return Elastic(ease, t, s, period, duration);

            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack: { float v = t - 1f; return 1f + v * v * ((s + 1f) * v + s); }
            case Ease.InOutBack:
            {
                float s2 = s * 1.525f, w = 2f * t;
                if (w < 1f) return 0.5f * (w * w * ((s2 + 1f) * w - s2));
                w -= 2f;
                return 0.5f * (w * w * ((s2 + 1f) * w + s2) + 2f);
            }

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;

            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t, s, period);

            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }
    }

    /// <summary>Progress of a curve of an ambient tween: the textbook parameters (Elastic with
    /// amplitude 1 and the automatic period 0.3, 0.45 for InOut; everything else as in <see cref="Evaluate"/>).</summary>
    public static float EvaluateTextbook(Ease ease, float t) =>
        ease is Ease.InElastic or Ease.OutElastic or Ease.InOutElastic
            ? Elastic(ease, t, 1f, 0f, 1f)
            : Evaluate(ease, t);

    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    private static float InOutPower(float t, int n)
    {
        float k = 1 << (n - 1);
        return t < 0.5f ? k * Pow(t, n) : 1f - k * Pow(1f - t, n);
    }

    private static float OutBounce(float t)
    {
        const float c = 7.5625f, d = 2.75f;
        if (t < 1f / d) return c * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return c * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return c * t * t + 0.9375f; }
        t -= 2.625f / d;
        return c * t * t + 0.984375f;
    }

    private static float Elastic(Ease ease, float t, float a, float period, float duration)
    {
        if (t == 0f) return 0f;
        if (t == 1f) return 1f;
        float p = period > 0f && duration > 0f ? period / duration : ease == Ease.InOutElastic ? 0.45f : 0.3f;
        float sigma;
        if (a < 1f) { a = 1f; sigma = p / 4f; }
        else sigma = p / TwoPi * MathF.Asin(1f / a);

        switch (ease)
        {
            case Ease.InElastic:
            {
                float v = t - 1f;
                return -a * MathF.Pow(2f, 10f * v) * MathF.Sin(TwoPi * (v - sigma) / p);
            }
            case Ease.OutElastic:
                return 1f + a * MathF.Pow(2f, -10f * t) * MathF.Sin(TwoPi * (t - sigma) / p);
            default:
            {
                float w = 2f * t - 1f;
                return w < 0f
                    ? -0.5f * a * MathF.Pow(2f, 10f * w) * MathF.Sin(TwoPi * (w - sigma) / p)
                    : 1f + 0.5f * a * MathF.Pow(2f, -10f * w) * MathF.Sin(TwoPi * (w - sigma) / p);
            }
        }
    }

    private static float Flash(Ease ease, float t, float count, float decay)
    {
        // The count is truncated where it is chosen: with the raw 1.70158 the curve would end at 0.2984.
        float f = MathF.Truncate(count);
        if (f < 1f) f = 1f;
        int fi = (int)f;
        float tf = t * f;
        int k = (int)MathF.Ceiling(tf);
        float q = tf - (k - 1);
        bool kOdd = (k & 1) == 1, fOdd = (fi & 1) == 1;
        float u = kOdd ? q : 1f - q;

        float r = ease switch
        {
            Ease.Flash => u,
            Ease.InFlash => u * u,
            Ease.OutFlash => u * (2f - u),
            _ => u < 0.5f ? 2f * u * u : 1f - 2f * (1f - u) * (1f - u),
        };

        int m = (kOdd && !fOdd) || (!kOdd && fOdd) ? k + 1 : k;
        float e;
        if (decay == 0f) e = r;
        else if (decay < 0f) e = r + -decay * (r * m / f - r);
        else
        {
            // f is whole here, so the fraction is 0, flipped to 1 for odd counts (an oddity kept as defined).
            float phi = fOdd ? 1f : 0f;
            e = r + decay * (r * (f - m) / f - r) + phi * m / f;
        }
        return e > 1f ? 1f : e;
    }
}
