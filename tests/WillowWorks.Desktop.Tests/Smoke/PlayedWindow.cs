using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using WillowWorks.Desktop.Window;
using Xunit;

namespace WillowWorks.Desktop.Tests.Smoke;

/// <summary>The real program in a window on its own virtual X server, played through that server's input
/// (xdotool gives the keys and the mouse button a player's hands would), its log (--verbose) read as it
/// comes. Skips the test where there is no Xvfb or no xdotool.</summary>
internal sealed class PlayedWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private static readonly Vector2 ViewSize = new(9.6f, 6.4f);
    private readonly PrivateXServer _server;
    private readonly Process _run;
    private readonly List<string> _log = new();
    private string? _window;

    private PlayedWindow(PrivateXServer server, Process run) => (_server, _run) = (server, run);

    /// <summary>Starts the program with <paramref name="args"/> (and --verbose) on a screen of the given size ("1920x1080").</summary>
    public static PlayedWindow Start(string workDir, string screen, params string[] args)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("the window is played through an X server's input");
        if (DesktopProgram.Which("xdotool") == null) Assert.Skip("xdotool is not installed (apt-get install xdotool), so no key or click can be given");
        var server = PrivateXServer.Start(screen);
        var psi = new ProcessStartInfo(DesktopProgram.Dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in (string[])[DesktopProgram.Dll, "--verbose", .. args]) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = server.Display;
        psi.Environment["LD_LIBRARY_PATH"] = DesktopProgram.NoAlsa(workDir);
        psi.Environment["XDG_CACHE_HOME"] = DesktopProgram.CacheHome;
        var played = new PlayedWindow(server, new Process { StartInfo = psi });
        played._run.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (played._log) played._log.Add(e.Data); };
        try { played._run.Start(); }
        catch { server.Dispose(); throw; }
        played._run.BeginOutputReadLine();
        played._run.BeginErrorReadLine();
        return played;
    }

    /// <summary>The log lines so far.</summary>
    public string[] Lines { get { lock (_log) return _log.ToArray(); } }

    /// <summary>Whether a log line holds the text.</summary>
    public bool Saw(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits for a log line holding the text, doing <paramref name="meanwhile"/> every half second
    /// (a press repeated until it is taken).</summary>
    public PlayedWindow Until(string text, Action? meanwhile = null)
    {
        var clock = Stopwatch.StartNew();
        while (!Saw(text))
        {
            if (_run.HasExited) throw new InvalidOperationException($"the program ended (exit code {_run.ExitCode}) before the log said \"{text}\"; its last lines:\n" + Tail());
            if (clock.Elapsed > Patience) throw new TimeoutException($"the log did not say \"{text}\" within {Patience.TotalSeconds} s; its last lines:\n" + Tail());
            meanwhile?.Invoke();
            Thread.Sleep(500);
        }
        return this;
    }

    private string Tail() => "  " + string.Join("\n  ", Lines.Where(l => !l.StartsWith("INFO", StringComparison.Ordinal)).TakeLast(15));

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var shell = Xdotool("getwindowgeometry", "--shell", Window);
        int Read(string key) => int.Parse(shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    /// <summary>Waits until the window has the size.</summary>
    public PlayedWindow UntilSize(int width, int height, string why)
    {
        var clock = Stopwatch.StartNew();
        while (Size() != (width, height))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException($"the window stayed {Size()}, not {width}x{height}: {why}");
            Thread.Sleep(200);
        }
        return this;
    }

    /// <summary>Presses and releases a key (an X key name: "Escape", "m", "F11") with the window focused.</summary>
    public void Key(string key)
    {
        Xdotool("windowfocus", "--sync", Window);
        Xdotool("keydown", key);
        Thread.Sleep(80);
        Xdotool("keyup", key);
    }

    /// <summary>Clicks where a world point is drawn with the camera at rest, the view fitted into the window
    /// as it is now: with bars beside or above it when the window is not of the view's shape.</summary>
    public void Click(Vector3 world)
    {
        var (w, h) = Size();
        var at = Letterbox.Fit(w, h, ViewSize.X / ViewSize.Y).WorldToWindow(new Vector2(world.X, world.Y), Vector2.Zero, ViewSize);
        Xdotool("mousemove", "--window", Window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
        Xdotool("mousedown", "1");
        Thread.Sleep(80);
        Xdotool("mouseup", "1");
    }

    /// <summary>Waits for the program to end by itself; its exit code.</summary>
    public int Exit(string why)
    {
        if (!_run.WaitForExit(Patience)) throw new TimeoutException($"the program did not end within {Patience.TotalSeconds} s: {why}; its last lines:\n" + Tail());
        _run.WaitForExit();
        return _run.ExitCode;
    }

    /// <summary>Whether the program is still running.</summary>
    public bool Running => !_run.HasExited;

    private string Window => _window ??= Xdotool("search", "--sync", "--name", "^Willow Works$").Split('\n')[0].Trim();

    private string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _server.Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(Patience)) { p.Kill(); throw new TimeoutException($"xdotool {string.Join(' ', args)} did not answer"); }
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output.Result;
    }

    /// <summary>Ends the program if it is still running, then its server.</summary>
    public void Dispose()
    {
        try
        {
            if (!_run.HasExited) _run.Kill(entireProcessTree: true);
            _run.WaitForExit();
            _run.Dispose();
        }
        finally { _server.Dispose(); }
    }
}
