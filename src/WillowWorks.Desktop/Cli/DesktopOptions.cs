namespace WillowWorks.Desktop.Cli;

/// <summary>What the command line asked of the desktop program.</summary>
public sealed record DesktopOptions
{
    /// <summary>Window width in screen pixels.</summary>
    public int Width { get; init; } = 1200;
    /// <summary>Window height in screen pixels.</summary>
    public int Height { get; init; } = 800;
    /// <summary>Start in full screen.</summary>
    public bool FullScreen { get; init; }
    /// <summary>Start muted.</summary>
    public bool Mute { get; init; }
    /// <summary>Scene to start at (0 menu, 1..10 stages).</summary>
    public int Scene { get; init; }
    /// <summary>Seed of the game's random picks; null keeps the runtime's default.</summary>
    public int? Seed { get; init; }
    /// <summary>Quit after this many frames (0 runs until closed).</summary>
    public int Frames { get; init; }
    /// <summary>Quit once this much game time has played (0 runs until closed).</summary>
    public double Seconds { get; init; }
    /// <summary>Where to save the last frame's picture, if anywhere.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Echo the runtime's log to standard error.</summary>
    public bool Verbose { get; init; }
    /// <summary>Where to write the mixed sound output as a WAV on exit, if anywhere.</summary>
    public string? RecordAudio { get; init; }
    /// <summary>Let the play-bot play.</summary>
    public bool Autoplay { get; init; }
    /// <summary>For tests: a person plays for this many seconds of game time, then the play-bot takes
    /// over where the game stands (0: no hand-over).</summary>
    public int BotAfter { get; init; }
    /// <summary>Where to save every <see cref="CaptureEvery"/>th frame, played at a steady step; null for none.</summary>
    public string? Capture { get; init; }
    /// <summary>Frames between two captured pictures.</summary>
    public const int CaptureEvery = 5;
    /// <summary>Draw every layer one by one every frame (no kept picture of the settled ones).</summary>
    public bool Layered { get; init; }
    /// <summary>Draw what later layers cover too (no leaving out of hidden pieces).</summary>
    public bool DrawHidden { get; init; }
    /// <summary>Draw pictures through raylib's own shader rather than the game's (to compare the two).</summary>
    public bool StockShader { get; init; }
    /// <summary>The folder drawn art is kept in between runs; null for the machine's cache folder.</summary>
    public string? ArtCache { get; init; }
    /// <summary>Draw all art anew, neither reading nor keeping any (as on a first run).</summary>
    public bool NoArtCache { get; init; }
    /// <summary>Play the whole game (with the play-bot), print the window figures and quit.</summary>
    public bool Bench { get; init; }
}
