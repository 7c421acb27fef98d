using System.Collections.Concurrent;
using Raylib_cs;

namespace WillowWorks.Desktop.Platform;

/// <summary>The machine's services for the game in a raylib window: addresses, quitting, full screen.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly ConcurrentQueue<string> _reports = new();
    private readonly UrlOpener _opener;

    /// <summary>A platform with the system's address handler.</summary>
    public DesktopPlatform() => _opener = new UrlOpener(_reports.Enqueue);

    /// <summary>Set once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public bool OpenUrl(string url) => _opener.Open(url);

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <summary>What the game asked for last. On a phone, turning full-screen mode off shows the system
    /// bars; a desktop has none, and its window mode is the player's (F11, --fullscreen), so the game's
    /// request is kept but never takes the player out of the mode they chose.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Whether the window covers the monitor: the borderless window, no video mode change.</summary>
    public static bool WindowFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The player's switch between a window and the whole monitor.</summary>
    public static void SetWindowFullScreen(bool on)
    {
        if (on != WindowFullScreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Writes what the address handler reported since the last frame into the game's log (window thread).</summary>
    public void Report(DebugLog log)
    {
        while (_reports.TryDequeue(out var line)) log.Write(LogCategory.Platform, line);
    }
}
