namespace WillowWorks.Engine.Tweens;

/// <summary>The property a property tween drives.</summary>
internal enum PropertyTweenKind
{
    /// <summary>World position.</summary>
    Move,
    /// <summary>Local position.</summary>
    LocalMove,
    /// <summary>Local Euler angles toward a target, fast mode.</summary>
    LocalRotate,
    /// <summary>Local Euler angles plus a given turn.</summary>
    RelativeRotate,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>Local position along hops.</summary>
    LocalJump,
    /// <summary>The sprite's colour.</summary>
    Color,
}
