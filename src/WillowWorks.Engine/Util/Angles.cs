namespace WillowWorks.Engine.Util;

/// <summary>Angle helpers in degrees.</summary>
internal static class Angles
{
    /// <summary>The angle reduced to [0, 360), as a runtime reports a stored rotation.</summary>
    public static float Normalize(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0) r += 360f;
        // -0.00001 % 360 + 360 rounds to 360 in single precision
        return r >= 360f ? 0f : r;
    }
}
