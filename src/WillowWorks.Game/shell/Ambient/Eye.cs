namespace WillowWorks.Game.Shell.Ambient;

/// <summary>A lens that looks at the pointer: each frame it sits at its resting place displaced towards
/// the pointer, by the pointer's offset from that place but never more than <see cref="Reach"/>.</summary>
/// <remarks>The offset is measured from the resting place, with the pointer taken into the lens's
/// parent space, so the lens holds still under a still pointer (measured from where it last was, it
/// would hop between two places every frame) and follows a parent that moves, turns or scales.</remarks>
public sealed class Eye : Behaviour
{
    /// <summary>How far the lens may leave its resting place, in its parent's units.</summary>
    public const float Reach = 0.1f;

    /// <summary>The lens's resting local position, taken at start.</summary>
    public Vector3 lensOriginalPlace;

    /// <inheritdoc />
    protected override void Start() => lensOriginalPlace = Object.LocalPosition;

    /// <inheritdoc />
    protected override void Update()
    {
        var pointer = PointerWorld() with { Z = 0 };
        // The lens stays in its own plane: only the pointer's x and y count.
        var d = Object.WorldToParentLocal(pointer) with { Z = lensOriginalPlace.Z } - lensOriginalPlace;
        if (d.LengthSquared() > Reach * Reach) d = Vector3.Normalize(d) * Reach;
        Object.LocalPosition = lensOriginalPlace + d;
    }
}
