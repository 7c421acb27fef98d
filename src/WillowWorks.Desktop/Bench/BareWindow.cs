using System.Diagnostics;
using Raylib_cs;

namespace WillowWorks.Desktop.Bench;

/// <summary>The baseline of the window figures: a raylib window opened as the game opens its own, one frame
/// cleared and shown, nothing else. Run before the command line is parsed, so it loads no more of .NET than
/// such a program would.</summary>
public static class BareWindow
{
    /// <summary>The flag that runs it.</summary>
    public const string Flag = "--bench-bare";

    /// <summary>Opens the window at <paramref name="width"/> × <paramref name="height"/>, prints the time from
    /// the process start to the first shown frame and the peak resident memory after a second of frames.</summary>
    public static int Run(int width, int height, TextWriter output)
    {
        // Without a display raylib's window set-up crashes the process; the game checks more, but this
        // baseline is to load no more than a bare program would.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("bare window: no display (DISPLAY and WAYLAND_DISPLAY are unset)");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        double first = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        for (int i = 0; i < 60; i++) { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.Black); Raylib.EndDrawing(); }
        Raylib.CloseWindow();
        output.WriteLine(FormattableString.Invariant($"bare first frame: {first:0} ms"));
        output.WriteLine(FormattableString.Invariant($"bare peak memory: {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MiB"));
        return 0;
    }

    /// <summary>The size from "--size WxH" among the arguments, else the game's default.</summary>
    public static (int W, int H) Size(string[] args)
    {
        int i = Array.IndexOf(args, "--size");
        if (i >= 0 && i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h] && int.TryParse(w, out int wi) && int.TryParse(h, out int hi))
            return (wi, hi);
        return (1200, 800);
    }
}
