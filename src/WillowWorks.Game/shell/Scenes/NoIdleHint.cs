namespace WillowWorks.Game.Shell.Scenes;

/// <summary>Marks a button or tool the idle hint must never point at (a choice the game should not
/// push, such as quitting).</summary>
internal sealed class NoIdleHint : Component;
