namespace WillowWorks.Engine.Util;

/// <summary>What a log line is about.</summary>
public enum LogCategory
{
    /// <summary>A line the game writes on purpose ("drop tree").</summary>
    Debug,
    /// <summary>A sound started or stopped.</summary>
    Sound,
    /// <summary>An advertising call.</summary>
    Ads,
    /// <summary>A scene load asked for or done.</summary>
    Scene,
    /// <summary>A particle effect played.</summary>
    Effect,
    /// <summary>A platform request (open a URL, quit, full screen).</summary>
    Platform,
}

/// <summary>One log line with the game time it was written at.</summary>
/// <remarks><see cref="Source"/> names what wrote it where that matters (a sound channel).</remarks>
public readonly record struct LogEntry(double Time, LogCategory Category, string Text, string? Source = null)
{
    /// <inheritdoc />
    public override string ToString() =>
        $"{Time,8:0.000} {Category.ToString().ToLowerInvariant(),-8} {Text}{(Source is null ? "" : $"  [{Source}]")}";
}

/// <summary>The in-memory debug log; tests read it, <see cref="Echo"/> mirrors it to standard error.</summary>
public sealed class DebugLog
{
    private readonly List<LogEntry> _entries = new();
    private readonly GameClock _clock;

    internal DebugLog(GameClock clock) => _clock = clock;

    /// <summary>Lines kept; past it the oldest fifth is dropped, so a long session stays bounded.</summary>
    public const int Capacity = 50_000;

    /// <summary>Mirror every line to standard error.</summary>
    public bool Echo { get; set; }

    /// <summary>Every line so far.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Raised for every line (the desktop's verbose mode, recorders).</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Writes a game debug line.</summary>
    public void Write(string text) => Write(LogCategory.Debug, text);

    /// <summary>Writes a line of a category.</summary>
    public void Write(LogCategory category, string text, string? source = null)
    {
        var e = new LogEntry(_clock.Time, category, text, source);
        if (_entries.Count >= Capacity) _entries.RemoveRange(0, Capacity / 5);
        _entries.Add(e);
        if (Echo) Console.Error.WriteLine(e.ToString());
        Written?.Invoke(e);
    }

    /// <summary>Makes room for <paramref name="lines"/> more lines (up to <see cref="Capacity"/> in all) now, so that
    /// something writing a line every frame grows the store at this moment rather than in a later frame.</summary>
    public void Reserve(int lines) => _entries.EnsureCapacity(Math.Min(Capacity, _entries.Count + Math.Max(0, lines)));

    /// <summary>Texts of the lines of one category, in order.</summary>
    public List<string> Lines(LogCategory category)
    {
        var l = new List<string>();
        foreach (var e in _entries) if (e.Category == category) l.Add(e.Text);
        return l;
    }

    /// <summary>Texts of the lines of one category written by one source, in order.</summary>
    public List<string> Lines(LogCategory category, string source)
    {
        var l = new List<string>();
        foreach (var e in _entries) if (e.Category == category && e.Source == source) l.Add(e.Text);
        return l;
    }

    /// <summary>Forgets every line (between test steps).</summary>
    public void Clear() => _entries.Clear();
}
