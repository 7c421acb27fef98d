namespace WillowWorks.Engine.Input;

/// <summary>Keys the game reads. Escape is the back key.</summary>
public enum Key
{
    /// <summary>The back key.</summary>
    Escape,
    /// <summary>Mute toggle.</summary>
    M,
    /// <summary>Full-screen toggle.</summary>
    F11,
    /// <summary>Confirm.</summary>
    Enter,
    /// <summary>Confirm.</summary>
    Space,
}
