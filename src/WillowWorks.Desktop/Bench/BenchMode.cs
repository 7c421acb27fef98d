using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using WillowWorks.Desktop.Cli;
using WillowWorks.Desktop.Rendering;
using WillowWorks.Desktop.Window;

namespace WillowWorks.Desktop.Bench;

/// <summary>The figures of --bench, measured in the real window over one whole run played by the play-bot
/// (it closes the advertisements): cold start to the first drawn menu frame; for every stage its busiest
/// moment (the stretch of frames with the slowest median) against the floor, one full-window texture drawn
/// and shown, measured interleaved with it (a game frame, a floor frame); the slowest frame after each
/// scene's first and what it did (<see cref="FrameWork"/>; with WW_BENCH_SLOW set, each stage's eight
/// slowest frames over four fifths of the budget; with WW_BENCH_ALLOCATING set, every frame of play that
/// allocated on the window thread; with WW_BENCH_ITEMS=stage:seconds, what that frame of that stage drew, item by item); garbage collections and window-thread allocation during play; peak resident memory
/// after stage 2 and after the run. The bare window's figures (<see cref="BareWindow"/>), handed in by the
/// bench script, turn them into ratios; each goal is printed with whether it holds.</summary>
public static class BenchMode
{
    /// <summary>Frames of a stretch judged as one moment (three seconds of play).</summary>
    public const int MomentFrames = 180;
    /// <summary>The game's locked step, so every run plays the same frames whatever they cost.</summary>
    public const float Step = 1 / 60f;
    private const double FrameBudgetMs = 1000 / 60.0;
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(20);

    // Frames one stage's records hold before they grow (a minute of play).
    private const int StageCapacity = 4096;

    // One stage's frames, summed up when the stage is left and then cleared for the next: the bench's own
    // records are made before the first frame and never grow with the run, so they are not the game's growth.
    private sealed class StageFrames
    {
        public int Index;
        public readonly List<double> Game = new(StageCapacity), Floor = new(StageCapacity), Blended = new(StageCapacity), Opaque = new(StageCapacity);
        public readonly List<FrameWork> Works = new(StageCapacity);
        public double SlowestAfterFirst;
        public int SlowestAt;
        public FrameWork Slowest;
        public readonly List<(double Ms, int At, FrameWork Work)> Slow = new();
        public long Bytes, AllocatingFrames, Flattened, Pictures;

        public void Clear()
        {
            Game.Clear(); Floor.Clear(); Blended.Clear(); Opaque.Clear(); Works.Clear(); Slow.Clear();
            SlowestAfterFirst = 0; SlowestAt = 0; Slowest = default;
            Bytes = AllocatingFrames = Flattened = Pictures = 0;
        }
    }

    /// <summary>Runs the measurement and prints it; the exit code is 0 when it ran.</summary>
    public static int Run(DesktopOptions options, Func<RuntimeOptions, GameHandle> start, string assets, TextWriter output, TextWriter err)
    {
        if (!options.Autoplay) { err.WriteLine("--bench plays the game with the play-bot: add --autoplay"); return 2; }
        var s = new StageFrames { Index = -1 };
        using var app = DesktopApp.Open(options, start, assets, err, benchmark: true);
        if (app == null) return 1;
        var c = CultureInfo.InvariantCulture;
        void Line(FormattableString s) => output.WriteLine(s.ToString(c));
        void Text(string s) => output.WriteLine(s);

        app.Frame(null, Step);
        double cold = DesktopApp.SinceProcessStart;
        var rt = app.Game.Runtime;
        var bot = app.Game.Bot as PlayBot;
        var floor = FloorTexture();
        int[] gcStart = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var stageLines = new List<string>();
        int stageFrames = 0;
        bool atTwo = Environment.GetEnvironmentVariable("LP_NUM_THREADS") == "2";
        Scene? scene = rt.Scenes.Current;
        long peakAfterStage2 = 0;
        bool reachedLast = false;
        int framesAfterBot = 0;
        var until = DateTime.UtcNow + RunLimit;
        int[] atLoads = new int[3];
        double? startCollectionMs = null;
        var loads = new List<(int Scene, double Ms)>();
        bool listSlow = Environment.GetEnvironmentVariable("WW_BENCH_SLOW") is { Length: > 0 };
        bool listAllocating = Environment.GetEnvironmentVariable("WW_BENCH_ALLOCATING") is { Length: > 0 };
        var listItems = ItemsAt(Environment.GetEnvironmentVariable("WW_BENCH_ITEMS"));
        void ListItem(bool band, DrawItem item, double blended, double opaque) =>
            Line($"  {(band ? "into the picture's band" : "into the window"),-24} {item.Kind,-9} {item.Component.GameObject?.Name,-18} {(item.Component is Sprite sp ? sp.Image : ""),-26} blended {blended / 1000:0}k px, opaque {opaque / 1000:0}k px");
        // Sums the stage being left up into its lines (after its last frame, outside any frame timed).
        void SumUp()
        {
            int index = s.Index, w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            string memory = MemoryNow(app);
            s.Index = -1;
            if (s.Game.Count == 0) return;
            stageFrames += s.Game.Count;
            var (at, g50, g99, f50, f99) = Busiest(s);
            string r50 = Holds(g50 <= 1.5 * f50), r99 = Holds(g99 <= 2 * f99);
            stageLines.Add(FormattableString.Invariant($"stage {index,2} busiest at {at * Step:0.0} s: p50 {g50:0.00} ms / floor {f50:0.00} = {g50 / f50:0.00} (goal <= 1.5: {r50}); p99 {g99:0.00} / floor {f99:0.00} = {g99 / f99:0.00} (goal <= 2: {r99})")
                 + (atTwo ? FormattableString.Invariant($"; 60 fps: {Holds(g99 <= FrameBudgetMs)}") : ""));
            Add($"         drawn a frame there, in window areas: {Mean(s.Blended, at, w * h):0.00} blended, {Mean(s.Opaque, at, w * h):0.00} opaque; medians there: tick {Median(s.Works, at, f => f.TickMs):0.00}, prepare {Median(s.Works, at, f => f.PrepareMs):0.00}, draw {Median(s.Works, at, f => f.DrawMs):0.00}, present {Median(s.Works, at, f => f.PresentMs):0.00} ms");
            Add($"         slowest frame after its first: {s.SlowestAfterFirst:0.0} ms at {s.SlowestAt * Step:0.0} s (goal <= 16.7: {Holds(s.SlowestAfterFirst <= FrameBudgetMs)}); window thread allocated {s.Bytes / (double)s.Game.Count:0.0} B a frame on average, on {s.AllocatingFrames} of {s.Game.Count} frames; {s.Flattened / (double)s.Game.Count:0.0} settled layers a frame drawn from one kept picture, {s.Pictures} kept pictures made");
            Add($"         the slowest: {s.Slowest}");
            stageLines.Add($"         memory as it was left: {memory}");
            if (listSlow)
                foreach (var (ms, fat, work) in s.Slow.OrderByDescending(x => x.Ms).Take(8))
                    Add($"           {ms:0.0} ms at {fat * Step:0.00} s (the three before it {Before(s.Game, fat - 1)}): {work}");
            s.Clear();
        }

        void Add(FormattableString line) => stageLines.Add(line.ToString(c));
        while (!app.Closing && DateTime.UtcNow < until)
        {
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long pictures = app.Renderer.PicturesMade;
            app.Renderer.ItemDrawn = listItems is { } li && rt.Scenes.Current.BuildIndex == li.Stage
                && s.Index == li.Stage && s.Game.Count == li.Frame ? ListItem : null;
            long t0 = Stopwatch.GetTimestamp();
            app.Frame(null, Step);
            double game = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            t0 = Stopwatch.GetTimestamp();
            DrawFloor(floor, app.Renderer);
            double floorMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

            var now = rt.Scenes.Current;
            bool first = now != scene;
            if (first || app.LastFrameCollectedOnPurpose)
            {
                // A scene's first frame collects on purpose (it waits for its art anyway), and the first scene's
                // second does the start's collection: that is no play.
                if (!first) startCollectionMs = game;
                atLoads[0] += GC.CollectionCount(0) - g0; atLoads[1] += GC.CollectionCount(1) - g1; atLoads[2] += GC.CollectionCount(2) - g2;
            }
            if (first) loads.Add((now.BuildIndex, game));
            if (first && s.Index > 0) SumUp();
            if (first && scene?.BuildIndex == 2) peakAfterStage2 = Process.GetCurrentProcess().PeakWorkingSet64;
            if (first && scene?.BuildIndex == SceneTable.LastStage) break; // the run is over once the last stage is left
            scene = now;
            int index = now.BuildIndex;
            if (index == SceneTable.LastStage) reachedLast = true;
            if (index < 1 || first) continue; // a scene's first frame waits for its art; the menu is not a stage
            s.Index = index;
            s.Game.Add(game);
            s.Floor.Add(floorMs);
            s.Works.Add(app.LastFrame);
            var (blended, opaque) = DrawListRenderer.PixelsDrawn;
            s.Blended.Add(blended);
            s.Opaque.Add(opaque);
            if (game > s.SlowestAfterFirst) { s.SlowestAfterFirst = game; s.SlowestAt = s.Game.Count; s.Slowest = app.LastFrame; }
            if (listSlow && game > FrameBudgetMs * 0.8) s.Slow.Add((game, s.Game.Count, app.LastFrame));
            s.Bytes += app.LastFrameBytes;
            s.Flattened += app.Renderer.FlattenedItems;
            s.Pictures += app.Renderer.PicturesMade - pictures;
            if (app.LastFrameBytes > 0) s.AllocatingFrames++;
            if (TraceStage == index) Line($"trace {s.Game.Count * Step:0.000} {game:0.000} {floorMs:0.000} {blended:0} {opaque:0}");
            if (listAllocating && app.LastFrameBytes > 0) Line($"stage {index} at {s.Game.Count * Step:0.00} s allocated: {app.LastFrame}");
            if (reachedLast && bot != null && (bot.Finished || bot.RunOver) && ++framesAfterBot > 120) break; // a last stage with nowhere to go
        }
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        if (s.Index > 0) SumUp();
        int[] gc = [GC.CollectionCount(0) - gcStart[0] - atLoads[0], GC.CollectionCount(1) - gcStart[1] - atLoads[1], GC.CollectionCount(2) - gcStart[2] - atLoads[2]];
        Raylib.UnloadTexture(floor);

        double? bareMs = Env("WW_BENCH_BARE_MS"), bareMiB = Env("WW_BENCH_BARE_MIB");
        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } t ? t : "default";
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Line($"window {w}x{h}, rasterizer threads {threads}, {stageFrames} stage frames timed");
        Line($"cold start to the first menu frame: {cold:0} ms{Versus(cold, bareMs, "bare window's first frame", 2)}; the window was open at {app.WindowOpenMs:0} ms, the game built at {app.GameStartedMs:0} ms");
        foreach (var l in stageLines) Text(l);
        if (loads.Count > 0)
        {
            var byTime = loads.OrderBy(l => l.Ms).ToArray();
            var slowest = byTime[^1];
            Line($"a scene's first frame (it waits for its art and collects): median {byTime[byTime.Length / 2].Ms:0} ms, slowest {slowest.Ms:0} ms (scene {slowest.Scene}), over {loads.Count} loads");
        }
        Line($"garbage collections during play: gen0 {gc[0]}, gen1 {gc[1]}, gen2 {gc[2]} (goal none: {Holds(gc.Sum() == 0)}); at scene loads, on purpose: gen0 {atLoads[0]}, gen1 {atLoads[1]}, gen2 {atLoads[2]}{(startCollectionMs is { } sc ? FormattableString.Invariant($", the start's own in the frame after the first ({sc:0.0} ms)") : "")}");
        double peakMiB = peak / 1048576.0, stage2MiB = peakAfterStage2 / 1048576.0;
        int margin = w >= 1920 ? 120 : 60;
        Line($"peak resident memory after the run: {peakMiB:0} MiB{(bareMiB is { } b ? FormattableString.Invariant($", bare window {b:0} MiB: +{peakMiB - b:0} MiB (goal <= +{margin}: {Holds(peakMiB - b <= margin)})") : "")}");
        var art = app.Renderer.Art;
        Line($"art textures held at the end: {art.TextureBytes / 1048576.0:0.0} MiB ({art.Textures}), at most {art.PeakTextureBytes / 1048576.0:0.0} MiB at once");
        if (peakAfterStage2 > 0)
            Line($"peak resident memory after stage 2: {stage2MiB:0} MiB; after the run +{peakMiB - stage2MiB:0} MiB more (goal <= +10: {Holds(peakMiB - stage2MiB <= 10)})");
        return 0;
    }

    /// <summary>Where the memory is as a scene is left (or the run ends): resident now and at most so far,
    /// the collector's committed heap, the art as textures and as pixels not yet uploaded, the C heap in use.</summary>
    private static string MemoryNow(DesktopApp app)
    {
        using var self = Process.GetCurrentProcess();
        var art = app.Renderer.Art;
        const double MiB = 1048576.0;
        string heap = Platform.NativeHeap.InUse() is { } n ? FormattableString.Invariant($", C heap in use {n / MiB:0} MiB") : "";
        var collector = GC.GetGCMemoryInfo();
        return FormattableString.Invariant($"resident {self.WorkingSet64 / MiB:0} MiB (at most {self.PeakWorkingSet64 / MiB:0} so far), collector's heap committed {collector.TotalCommittedBytes / MiB:0} MiB ({collector.HeapSizeBytes / MiB:0.0} MiB of objects at the last collection), art textures {art.TextureBytes / MiB:0.0} MiB, pixels not yet uploaded {art.PixelBytes / MiB:0.0} MiB{heap}");
    }

    private static string Before(List<double> times, int index) =>
        string.Join(", ", Enumerable.Range(index - 3, 3).Where(i => i >= 0).Select(i => times[i].ToString("0.0", CultureInfo.InvariantCulture)));

    private static string Holds(bool ok) => ok ? "holds" : "MISSES";

    private static string Versus(double value, double? baseline, string what, double goal) =>
        baseline is { } b && b > 0
            ? FormattableString.Invariant($" ({what} {b:0} ms: {value / b:0.00}x, goal <= {goal}x: {Holds(value <= goal * b)})")
            : "";

    private static readonly int TraceStage = int.TryParse(Environment.GetEnvironmentVariable("WW_BENCH_TRACE"), out int t) ? t : -1;

    private static double? Env(string name) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>The stretch of <see cref="MomentFrames"/> frames with the slowest median game frame: where it
    /// starts, the game's p50 and p99 over it and the floor's, from the floor frames interleaved with it.</summary>
    private static (int At, double G50, double G99, double F50, double F99) Busiest(StageFrames s)
    {
        int n = s.Game.Count, len = Math.Min(MomentFrames, n);
        var window = new double[len];
        int best = 0;
        double bestMedian = double.MinValue;
        for (int at = 0; at + len <= n; at += 10)
        {
            s.Game.CopyTo(at, window, 0, len);
            Array.Sort(window);
            if (window[len / 2] > bestMedian) { bestMedian = window[len / 2]; best = at; }
        }
        var (g50, g99) = Percentiles(s.Game, best, len);
        var (f50, f99) = Percentiles(s.Floor, best, len);
        return (best, g50, g99, f50, f99);
    }

    /// <summary>WW_BENCH_ITEMS as "stage:seconds": the stage and its frame whose items are listed as they are drawn.</summary>
    private static (int Stage, int Frame)? ItemsAt(string? value)
    {
        var parts = value?.Split(':');
        if (parts is not [var stage, var at] || !int.TryParse(stage, CultureInfo.InvariantCulture, out int s)
            || !double.TryParse(at, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)) return null;
        return (s, (int)Math.Round(seconds / Step));
    }

    private static double Median(List<FrameWork> works, int at, Func<FrameWork, double> part)
    {
        int len = Math.Min(MomentFrames, works.Count - at);
        return len > 0 ? Percentiles(works.ConvertAll(w => part(w)), at, len).P50 : 0;
    }

    private static double Mean(List<double> values, int at, double unit)
    {
        int len = Math.Min(MomentFrames, values.Count - at);
        double sum = 0;
        for (int i = at; i < at + len; i++) sum += values[i];
        return len > 0 ? sum / len / unit : 0;
    }

    private static (double P50, double P99) Percentiles(List<double> times, int at, int len)
    {
        var sorted = times.GetRange(at, len).ToArray();
        Array.Sort(sorted);
        return (sorted[len / 2], sorted[Math.Min(len - 1, (int)Math.Ceiling(len * 0.99) - 1)]);
    }

    /// <summary>A small picture for the floor, drawn over the whole window: the cost of one full-window
    /// textured, blended quad and the present, with no memory of its own worth counting.</summary>
    private static Texture2D FloorTexture()
    {
        var image = Raylib.GenImageGradientLinear(64, 64, 45, new Color(200, 170, 120, 255), new Color(60, 90, 40, 255));
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>Draws the floor's frame, its picture through the shader the game's pictures go through.</summary>
    private static void DrawFloor(Texture2D tex, DrawListRenderer renderer)
    {
        Raylib.BeginDrawing();
        renderer.BeginFrame();
        Raylib.ClearBackground(DesktopApp.BarColor);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), System.Numerics.Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }
}
