namespace WillowWorks.Engine.Tweens;

/// <summary>How the two kinds of tweens turn a target angle into a change, in degrees.</summary>
internal static class RotationRules
{
    /// <summary>The property tweens' fast local rotate: a target above 360 is reduced modulo 360, then a change
    /// larger than 180 either way is replaced by 360 minus its size, with the sign flipped. This is the short way
    /// only below 540: from 0, −1080 gives −720 and 1080 gives 0.</summary>
    public static float FastChange(float start, float target)
    {
        if (target > 360f) target %= 360f;
        float c = target - start;
        float size = MathF.Abs(c);
        if (size > 180f) c = c < 0f ? 360f - size : -(360f - size);
        return c;
    }

    /// <summary>The ambient tweens' rotate-to: the target wrapped once toward the start (no modulo).</summary>
    public static float WrapTowards(float start, float target)
    {
        float c = target - start;
        if (c < -180f) return target + 360f;
        if (c > 180f) return target - 360f;
        return target;
    }
}
