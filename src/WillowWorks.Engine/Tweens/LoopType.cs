namespace WillowWorks.Engine.Tweens;

/// <summary>How a property tween runs its loops after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop runs start to target again; the value snaps back at each boundary.</summary>
    Restart,
    /// <summary>Odd loops run back along the same path, mirrored in time.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, adding the whole change again.</summary>
    Incremental,
}
