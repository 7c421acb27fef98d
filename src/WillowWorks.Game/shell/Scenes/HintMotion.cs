using System.Numerics;

namespace WillowWorks.Game.Shell.Scenes;

/// <summary>Where the idle hint's hand is at a moment: its fingertip, its size and its opacity.</summary>
internal readonly record struct HintPose(Vector2 Tip, float Scale, float Alpha);

/// <summary>The idle hint's two motions as plain functions of time since the hand appeared: a tap
/// over a button, and a press, glide and let-go along a drag. Both loop.</summary>
internal static class HintMotion
{
    /// <summary>One tap: the hand comes down onto the button and lifts off.</summary>
    public const float TapPeriod = 1.1f;
    /// <summary>One drag: press at the tool, glide to the zone, hold, fade, pause.</summary>
    public const float PressTime = 0.35f, GlideTime = 1.1f, HoldTime = 0.3f, FadeTime = 0.3f, PauseTime = 0.35f;
    /// <summary>Length of one drag cycle.</summary>
    public const float GlidePeriod = PressTime + GlideTime + HoldTime + FadeTime + PauseTime;
    /// <summary>How long the hand takes to appear.</summary>
    public const float AppearTime = 0.25f;
    /// <summary>Where the lifted fingertip hovers from the button's centre.</summary>
    public static readonly Vector2 LiftOffset = new(0.22f, -0.26f);

    /// <summary>The tap over a button's centre.</summary>
    public static HintPose Tap(Vector2 target, float t)
    {
        float alpha = Math.Clamp(t / AppearTime, 0, 1);
        float u = t % TapPeriod / TapPeriod;
        // Down over the first 35 %, pressed until 50 %, back up by 85 %, then waits lifted.
        float down = u < 0.35f ? Smooth(u / 0.35f) : u < 0.5f ? 1 : u < 0.85f ? 1 - Smooth((u - 0.5f) / 0.35f) : 0;
        float press = u is >= 0.35f and < 0.5f ? 0.9f : 1;
        return new HintPose(target + LiftOffset * (1 - down), press, alpha);
    }

    /// <summary>The drag from a grab point to where it must end.</summary>
    public static HintPose Glide(Vector2 from, Vector2 to, float t)
    {
        float u = t % GlidePeriod;
        if (u < PressTime)
        {
            float k = u / PressTime;
            return new HintPose(from + LiftOffset * (1 - Smooth(k)), 1 - 0.1f * Smooth(k), Smooth(k));
        }
        u -= PressTime;
        if (u < GlideTime) return new HintPose(Vector2.Lerp(from, to, Smooth(u / GlideTime)), 0.9f, 1);
        u -= GlideTime;
        if (u < HoldTime) return new HintPose(to, 0.9f, 1);
        u -= HoldTime;
        if (u < FadeTime)
        {
            float k = Smooth(u / FadeTime);
            return new HintPose(to + LiftOffset * k, 0.9f + 0.1f * k, 1 - k);
        }
        return new HintPose(to + LiftOffset, 1, 0);
    }

    private static float Smooth(float k) => (1 - MathF.Cos(Math.Clamp(k, 0, 1) * MathF.PI)) / 2;
}
