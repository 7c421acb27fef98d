namespace WillowWorks.Engine.Tweens;

/// <summary>How an ambient tween repeats. Both repeating types are endless.</summary>
public enum AmbientLoop
{
    /// <summary>Runs once and stops on the target.</summary>
    None,
    /// <summary>At the end, jumps back to the start value and runs again.</summary>
    Loop,
    /// <summary>At the end, runs back with the curve mirrored in time, then forward again; each leg lasts the duration.</summary>
    PingPong,
}
