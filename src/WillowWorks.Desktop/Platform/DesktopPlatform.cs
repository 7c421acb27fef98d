using System.Collections.Concurrent;
using Raylib_cs;
using WillowWorks.Engine;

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

    /// <summary>Full screen is the borderless window over the whole monitor: no video mode change.</summary>
    public bool FullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set { if (value != FullScreen) Raylib.ToggleBorderlessWindowed(); }
    }

    /// <summary>Writes what the address handler reported since the last frame into the game's log (window thread).</summary>
    public void Report(DebugLog log)
    {
        while (_reports.TryDequeue(out var line)) log.Write(LogCategory.Platform, line);
    }
}
