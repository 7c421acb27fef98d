using System.Numerics;

namespace WillowWorks.Engine.Tweens;

/// <summary>Starts and controls property tweens from the object they drive. Every tween reads its
/// start value at its first update after the delay and keeps it for life.</summary>
public static class PropertyTweenExtensions
{
    /// <summary>Moves the object's world position to <paramref name="target"/>.</summary>
    public static PropertyTween DoMove(this GameObject obj, Vector3 target, float duration) =>
        obj.Runtime.Tweens.Create(PropertyTweenKind.Move, obj, new Vector4(target, 0), duration);

    /// <summary>Moves the object's local position to <paramref name="target"/>.</summary>
    public static PropertyTween DoLocalMove(this GameObject obj, Vector3 target, float duration) =>
        obj.Runtime.Tweens.Create(PropertyTweenKind.LocalMove, obj, new Vector4(target, 0), duration);

    /// <summary>Turns the local Euler angles toward <paramref name="target"/> degrees in the fast mode: the start is
    /// read in [0, 360), a target above 360 is reduced modulo 360, and a change beyond 180 either way becomes
    /// 360 minus its size with the sign flipped (from 0, −1080 turns −720 per loop and 1080 does not turn).</summary>
    public static PropertyTween DoLocalRotate(this GameObject obj, Vector3 target, float duration) =>
        obj.Runtime.Tweens.Create(PropertyTweenKind.LocalRotate, obj, new Vector4(target, 0), duration);

    /// <summary>Turns the object by <paramref name="delta"/> degrees from its start orientation about its own axes,
    /// with no modulo or short-way rule (720 turns twice); Incremental loops add the whole turn each loop.
    /// The game turns about z only, where this is exact; turns about several axes are added per axis.</summary>
    public static PropertyTween DoLocalRotateBy(this GameObject obj, Vector3 delta, float duration) =>
        obj.Runtime.Tweens.Create(PropertyTweenKind.RelativeRotate, obj, new Vector4(delta, 0), duration);

    /// <summary>Scales the object's local scale to <paramref name="target"/>.</summary>
    public static PropertyTween DoScale(this GameObject obj, Vector3 target, float duration) =>
        obj.Runtime.Tweens.Create(PropertyTweenKind.Scale, obj, new Vector4(target, 0), duration);

    /// <summary>Jumps the local position to <paramref name="target"/>: the ease warps the whole jump's clock,
    /// x and z go straight, y drifts with OutQuad plus <paramref name="jumps"/> equal hops (fewer than 1 counts as 1)
    /// of height <paramref name="power"/>; it lands exactly on the target.</summary>
    public static PropertyTween DoLocalJump(this GameObject obj, Vector3 target, float power, int jumps, float duration) =>
        obj.Runtime.Tweens.Create(PropertyTweenKind.LocalJump, obj, new Vector4(target, 0), duration, power: power, count: jumps);

    /// <summary>Fades the colour of the object's sprite to <paramref name="target"/>.</summary>
    /// <exception cref="SceneLookupException">when the object has no sprite.</exception>
    public static PropertyTween DoColor(this GameObject obj, Rgba target, float duration) =>
        obj.Runtime.Tweens.Create(PropertyTweenKind.Color, obj, PropertyTweenCore.ToVector(target), duration, obj.Get<Sprite>());

    /// <summary>Kills the object's tweens (see <see cref="PropertyTweenSystem.Kill"/>).</summary>
    public static int DoKill(this GameObject obj, bool complete = false) => obj.Runtime.Tweens.Kill(obj, complete);

    /// <summary>Pauses the object's tweens.</summary>
    public static int DoPause(this GameObject obj) => obj.Runtime.Tweens.Pause(obj);

    /// <summary>Resumes the object's paused tweens.</summary>
    public static int DoPlay(this GameObject obj) => obj.Runtime.Tweens.Play(obj);

    /// <summary>Restarts the object's live tweens from their kept start, waiting their delays again.</summary>
    public static int DoRestart(this GameObject obj) => obj.Runtime.Tweens.Restart(obj);

    /// <summary>Rewinds the object's live tweens to their start and leaves them paused.</summary>
    public static int DoRewind(this GameObject obj) => obj.Runtime.Tweens.Rewind(obj);
}
