namespace WillowWorks.Engine.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>Opens an address with the system's handler; false when nothing answered.</summary>
    bool OpenUrl(string url);
    /// <summary>Asks the application to close after this frame.</summary>
    void Quit();
    /// <summary>Full-screen mode.</summary>
    bool FullScreen { get; set; }
}

/// <summary>A platform that records requests and does nothing (tests, headless runs).</summary>
public sealed class RecordingPlatform : IPlatform
{
    /// <summary>Addresses asked to open, in order.</summary>
    public List<string> OpenedUrls { get; } = new();
    /// <summary>Whether quitting was asked for.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>What <see cref="OpenUrl"/> answers.</summary>
    public bool UrlHandlerAnswers { get; set; } = true;

    /// <inheritdoc />
    public bool OpenUrl(string url) { OpenedUrls.Add(url); return UrlHandlerAnswers; }
    /// <inheritdoc />
    public void Quit() => QuitRequested = true;
    /// <inheritdoc />
    public bool FullScreen { get; set; }
}
