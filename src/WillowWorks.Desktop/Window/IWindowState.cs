using Raylib_cs;

namespace WillowWorks.Desktop.Window;

/// <summary>What the game needs to know of its window to tell whether the player is with it.</summary>
public interface IWindowState
{
    /// <summary>Whether the window has the keyboard focus.</summary>
    bool Focused { get; }
    /// <summary>Whether the window is minimised.</summary>
    bool Minimised { get; }
}

/// <summary>The raylib window's state, as its window system last reported it.</summary>
public sealed class RaylibWindowState : IWindowState
{
    /// <inheritdoc />
    public bool Focused => Raylib.IsWindowFocused();

    /// <inheritdoc />
    public bool Minimised => Raylib.IsWindowMinimized();
}
