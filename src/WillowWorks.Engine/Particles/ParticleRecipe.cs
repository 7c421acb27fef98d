using System.Numerics;

namespace WillowWorks.Engine.Particles;

/// <summary>What a particle effect emits, as data: a burst, a stream, or both.</summary>
public sealed record ParticleRecipe
{
    /// <summary>Image key of each particle.</summary>
    public string Image { get; init; } = "common/p_dust";
    /// <summary>Particles emitted at once when played.</summary>
    public int Burst { get; init; } = 30;
    /// <summary>Particles per second while emitting (0 for a pure burst).</summary>
    public float Rate { get; init; }
    /// <summary>How long a stream emits; a burst-only effect ignores it.</summary>
    public float Duration { get; init; } = 0.5f;
    /// <summary>Lifetime range in seconds.</summary>
    public float LifeMin { get; init; } = 0.4f;
    /// <summary>See above.</summary>
    public float LifeMax { get; init; } = 0.9f;
    /// <summary>Launch speed range in world units per second.</summary>
    public float SpeedMin { get; init; } = 1f;
    /// <summary>See above.</summary>
    public float SpeedMax { get; init; } = 3f;
    /// <summary>Launch direction in degrees (0 = right, 90 = up) and the spread around it.</summary>
    public float Direction { get; init; } = 90f;
    /// <summary>See above.</summary>
    public float Spread { get; init; } = 360f;
    /// <summary>Acceleration in world units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; init; } = new(0, -6f);
    /// <summary>Velocity kept per second (1 = none lost).</summary>
    public float Drag { get; init; } = 0.5f;
    /// <summary>Size in world units at birth and at death.</summary>
    public float SizeStart { get; init; } = 0.12f;
    /// <summary>See above.</summary>
    public float SizeEnd { get; init; } = 0.04f;
    /// <summary>Spin range in degrees per second.</summary>
    public float SpinMin { get; init; } = -180f;
    /// <summary>See above.</summary>
    public float SpinMax { get; init; } = 180f;
    /// <summary>Birth colours, one picked per particle; fades out over its life.</summary>
    public Rgba[] Colors { get; init; } = [Rgba.White];
    /// <summary>Emission radius around the object.</summary>
    public float Radius { get; init; } = 0.05f;
    /// <summary>Stretch along the velocity (sparks); 0 keeps particles round.</summary>
    public float Stretch { get; init; }
    /// <summary>Upper bound on live particles; the pool is sized once.</summary>
    public int MaxParticles { get; init; } = 128;
}
