using System.Numerics;

namespace WillowWorks.Engine.Tweens;

/// <summary>Ambient tweens: the endless or slow motions of decorations (spinners, wobbles, pulses): move-to,
/// scale-to and rotate-to with a time or a speed, a textbook ease and a loop type, with no delay, callback or
/// per-object control but stop.</summary>
public sealed class AmbientTweenSystem : TweenSystem
{
    internal AmbientTweenSystem(GameRuntime runtime) : base(new TweenSet<AmbientTweenCore>(runtime)) { }

    /// <summary>Moves the object's world position to <paramref name="target"/>.</summary>
    public AmbientTween MoveTo(GameObject obj, Vector3 target) => Create(AmbientTweenKind.Move, obj, target, 0b111);

    /// <summary>Scales the object's x and y scale to <paramref name="target"/> (z is left alone).</summary>
    public AmbientTween ScaleTo(GameObject obj, Vector2 target) => Create(AmbientTweenKind.Scale, obj, new Vector3(target, 0), 0b011);

    /// <summary>Scales the object's local scale to <paramref name="target"/>.</summary>
    public AmbientTween ScaleTo(GameObject obj, Vector3 target) => Create(AmbientTweenKind.Scale, obj, target, 0b111);

    /// <summary>Scales the object's x scale alone to <paramref name="x"/>.</summary>
    public AmbientTween ScaleXTo(GameObject obj, float x) => Create(AmbientTweenKind.Scale, obj, new Vector3(x, 0, 0), 0b001);

    /// <summary>Turns the object's local angle about z to <paramref name="zDegrees"/>. The start is read in [0, 360)
    /// and the target is wrapped once toward it (below −180 away: +360; above +180: −360), with no modulo.</summary>
    public AmbientTween RotateTo(GameObject obj, float zDegrees) => Create(AmbientTweenKind.Rotate, obj, new Vector3(0, 0, zDegrees), 0b100);

    /// <summary>Stops every tween of the object where it stands. Returns how many ended.</summary>
    public int Stop(GameObject obj) => Set<AmbientTweenCore>().KillAllOf(obj);

    private AmbientTween Create(AmbientTweenKind kind, GameObject obj, Vector3 goal, int axes)
    {
        if (Set<AmbientTweenCore>().Begin(obj) is not { } c) return default;
        c.Setup(kind, goal, axes);
        return new AmbientTween(c);
    }
}
