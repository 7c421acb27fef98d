using System.Numerics;

namespace WillowWorks.Engine.Components;

/// <summary>The idle motions an <see cref="Animator"/> can play.</summary>
public enum AnimationClip
{
    /// <summary>Breathing scale (buttons).</summary>
    Pulse,
    /// <summary>Rocking about z (logos, signs).</summary>
    Sway,
    /// <summary>Quick shake along x (a cutter sawing).</summary>
    Saw,
    /// <summary>Wobble of rotation and scale (a laser beam humming).</summary>
    Wobble,
    /// <summary>Flicker of brightness (a beam, a lamp).</summary>
    Flicker,
    /// <summary>Steady clockwise turn, <see cref="Animator.Frequency"/> turns a second (a drum, a brush).</summary>
    Spin,
}

/// <summary>Plays a small looping motion while enabled. It changes only how the object and its
/// subtree are drawn, never its stored placement, so it never fights a tween.</summary>
public sealed class Animator : Component
{
    private bool _enabled;

    /// <summary>The motion played.</summary>
    public AnimationClip Clip { get; set; } = AnimationClip.Pulse;

    /// <summary>Strength: a fraction of scale for Pulse and Wobble, degrees for Sway, world units for Saw; unused by Spin.</summary>
    public float Amplitude { get; set; } = 0.06f;

    /// <summary>Cycles per second.</summary>
    public float Frequency { get; set; } = 1.2f;

    /// <summary>Time the clip has been playing.</summary>
    public float Time { get; private set; }

    /// <summary>Starts and stops the clip; stopping returns the drawing to rest.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; Time = 0; } }
    }

    internal void Advance(float dt) { if (_enabled) Time += dt; }

    /// <summary>The drawing offset of the current moment.</summary>
    public AnimatedPose Pose
    {
        get
        {
            if (!_enabled) return AnimatedPose.Rest;
            float s = MathF.Sin(Time * Frequency * MathF.Tau);
            return Clip switch
            {
                AnimationClip.Pulse => new AnimatedPose(Vector2.Zero, 0, 1 + Amplitude * (0.5f + 0.5f * s), 1),
                AnimationClip.Sway => new AnimatedPose(Vector2.Zero, Amplitude * s, 1, 1),
                AnimationClip.Saw => new AnimatedPose(new Vector2(Amplitude * s, Amplitude * 0.3f * MathF.Sin(Time * Frequency * MathF.Tau * 2)), 0, 1, 1),
                AnimationClip.Wobble => new AnimatedPose(Vector2.Zero, 2f * s, 1 + Amplitude * MathF.Sin(Time * Frequency * MathF.Tau * 1.7f), 1),
                AnimationClip.Flicker => new AnimatedPose(Vector2.Zero, 0, 1, 1 - Amplitude * (0.5f + 0.5f * s)),
                AnimationClip.Spin => new AnimatedPose(Vector2.Zero, -360f * (Time * Frequency % 1f), 1, 1),
                _ => AnimatedPose.Rest,
            };
        }
    }
}

/// <summary>A drawing-only offset: translation, turn in degrees, uniform scale and brightness.</summary>
public readonly record struct AnimatedPose(Vector2 Offset, float Rotation, float Scale, float Brightness)
{
    /// <summary>No offset at all.</summary>
    public static readonly AnimatedPose Rest = new(Vector2.Zero, 0, 1, 1);
}
