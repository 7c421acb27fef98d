using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using WillowWorks.Desktop.Cli;
using WillowWorks.Desktop.Window;

namespace WillowWorks.Desktop.Bench;

/// <summary>The figures of --bench, measured in the real window: cold start to the first drawn frame of
/// the start scene, then that scene's frame time against its floor, one full-window texture drawn and
/// presented, measured in the same run on the same window.</summary>
public static class BenchMode
{
    /// <summary>Frames timed for each figure.</summary>
    public const int TimedFrames = 300;

    /// <summary>Measured figures in milliseconds.</summary>
    public readonly record struct Figures(double ColdStartMs, double FrameMedianMs, double FrameP90Ms, double FloorMedianMs, double FloorP90Ms, double BytesPerFrame)
    {
        /// <summary>How many times the floor a frame of the scene costs.</summary>
        public double Ratio => FrameMedianMs / FloorMedianMs;
    }

    /// <summary>Runs the measurement and prints it; the exit code is 0 when it ran.</summary>
    public static int Run(DesktopOptions options, Func<RuntimeOptions, GameHandle> start, string assets, TextWriter output, TextWriter err)
    {
        using var app = DesktopApp.Open(options, start, assets, err, benchmark: true);
        if (app == null) return 1;
        var f = Measure(app);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"cold start to the first drawn frame: {f.ColdStartMs:0} ms (window open at {app.WindowOpenMs:0} ms, game started at {app.GameStartedMs:0} ms)"));
        output.WriteLine(string.Create(c, $"frame (tick, draw, present), median of {TimedFrames}: {f.FrameMedianMs:0.00} ms (p90 {f.FrameP90Ms:0.00} ms)"));
        output.WriteLine(string.Create(c, $"floor (one full-window texture, present), median of {TimedFrames}: {f.FloorMedianMs:0.00} ms (p90 {f.FloorP90Ms:0.00} ms)"));
        output.WriteLine(string.Create(c, $"ratio frame / floor: {f.Ratio:0.00}"));
        output.WriteLine(string.Create(c, $"allocated on the window thread per frame: {f.BytesPerFrame:0} B"));
        return 0;
    }

    /// <summary>Measures an opened app whose game has not drawn yet.</summary>
    public static Figures Measure(DesktopApp app)
    {
        app.Frame();
        double cold = DesktopApp.SinceProcessStart;

        // Let the scene's opening play out (the menu's camera move, logo jump and button slides take
        // under 6 s) and the background work finish (the rest of the art, the sound bank).
        var rt = app.Game.Runtime;
        var until = DateTime.UtcNow.AddSeconds(60);
        while ((rt.Clock.Time < 6 || !app.Renderer.Art.Idle || !app.SoundReady) && !app.Closing && DateTime.UtcNow < until) app.Frame();

        var times = new double[TimedFrames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < TimedFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            app.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / TimedFrames;
        var (frameMedian, frameP90) = Stats(times);

        // The floor: this very picture, rendered once into a texture, then only that texture each frame.
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var target = Raylib.LoadRenderTexture(w, h);
        app.BuildFrame(out var view);
        Raylib.BeginTextureMode(target);
        app.DrawScene(view);
        Raylib.EndTextureMode();
        var source = new Rectangle(0, 0, w, -h); // render textures are stored upside down
        for (int i = 0; i < TimedFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(DesktopApp.BarColor);
            Raylib.DrawTextureRec(target.Texture, source, System.Numerics.Vector2.Zero, Color.White);
            Raylib.EndDrawing();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Raylib.UnloadRenderTexture(target);
        var (floorMedian, floorP90) = Stats(times);
        return new Figures(cold, frameMedian, frameP90, floorMedian, floorP90, bytesPerFrame);
    }

    private static (double Median, double P90) Stats(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.9)]);
    }
}
