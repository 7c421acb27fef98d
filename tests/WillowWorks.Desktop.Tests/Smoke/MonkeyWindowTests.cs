/*
 * Plays a windowed game process at random for 15 seconds through xdotool, then reads the game's
 * log to judge the run. PressSpots first collects world points from a headless bot run; Aim picks
 * among them, and ToWindow turns them into pixels for Click, Drag and DoubleClick. The game's
 * output reaches _log through reader callbacks, and the test thread searches it to learn the
 * current scene and to wait for events. The calls have an order: the X server must be up before
 * StartGame or Xdo, and _window must be found before a move is made.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using FluentAssertions;
using WillowWorks.Desktop.Window;
using Xunit;

namespace WillowWorks.Desktop.Tests.Smoke;

/// <summary>Random play in the real window: seeded presses, drags, double presses and keys through the
/// X server's input (xdotool), F11 and window resizes in the middle of drags, over the menu, a scene
/// load and an advertisement card; then <c>--bot-after</c> hands the game to the play-bot, which must
/// finish the scene it finds. The program must keep running throughout.</summary>
[Collection("real program")]
public sealed partial class MonkeyWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Seeds both the random moves here and the game itself (--seed). The input loop is bounded by
    /// the wall clock, so the number of moves can still differ between runs with one seed.
    /// </summary>
    private const int Seed = 2412;
    // Game seconds of random input before the bot takes over; the input stops a little earlier by the wall clock.
    private const int BotAfter = 18;
    private const double InputSeconds = BotAfter - 3;

    private readonly string _dir = Directory.CreateTempSubdirectory("ww-monkey-").FullName;
    /// <summary>
    /// Filled by the process's output callbacks while the test thread enumerates it, so it has to
    /// be a concurrent collection.
    /// </summary>
    private readonly ConcurrentQueue<string> _log = new();
    private readonly Random _r = new(Seed);
    /// <summary>
    /// The moves so far, noted before they are carried out, so a failure message includes the one
    /// under way.
    /// </summary>
    private readonly List<string> _did = new();
    private PrivateXServer? _server;
    private Process? _game;
    private string _window = "";

    /// <summary>
    /// Ends the game before the X server it draws on, and deletes the directory last. _game and
    /// _server are still null when the test was skipped.
    /// </summary>
    public void Dispose()
    {
        if (_game != null)
        {
            try { if (!_game.HasExited) _game.Kill(entireProcessTree: true); _game.WaitForExit(5000); } catch (InvalidOperationException) { }
            _game.Dispose();
        }
        _server?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void After_random_mouse_and_keys_in_the_window_the_program_runs_on_and_the_bot_finishes_the_scene()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("drives the window through an X server (Linux only)");
        if (DesktopProgram.Which("xdotool") == null) Assert.Skip("xdotool is not installed (apt-get install xdotool), so the window cannot be driven");
        _server = PrivateXServer.Start();

        // Worked out before the game starts, because the game's own count towards the bot's
        // hand-over would otherwise run on during the headless run.
        var spots = PressSpots();
        StartGame();
        WaitForLog(l => l.Contains("loaded 0"), 60, "the menu loaded in the window");
        // --sync makes xdotool wait until a window of that name exists; the first id printed is
        // kept.
        _window = Xdo("search", "--sync", "--name", "Willow Works").Split('\n')[0].Trim();

        var clock = Stopwatch.StartNew();
        // The two drag flags force one F11 drag and one resize drag early on, whatever the odds
        // say. If the first roll of 60 or more is 95, it becomes an F11 drag; a following 88
        // becomes a resize drag; after that, 88 means Escape, or a pause in the menu.
        bool pressedPlay = false, f11InDrag = false, resizedInDrag = false;
        while (clock.Elapsed.TotalSeconds < InputSeconds)
        {
            // Checked before each move, so a dead program is reported with the latest moves rather
            // than as a later timeout.
            GameRunning();
            int scene = CurrentScene();
            // The scene load is part of the run: "play" (the bot's first press) is pressed once the menu has settled.
            if (scene == 0 && !pressedPlay && clock.Elapsed.TotalSeconds > 6)
            {
                pressedPlay = true;
                Click(ToWindow(spots[0][0].X, spots[0][0].Y), 0.08);
                continue;
            }
            int roll = _r.Next(100);
            if (roll < 35) Click(Aim(spots, scene), 0.05 + _r.NextDouble() * 0.4);
            else if (roll < 60) Drag(Aim(spots, scene), Aim(spots, scene), midway: null);
            else if (roll < 68 || !f11InDrag) { f11InDrag = true; Drag(Aim(spots, scene), Aim(spots, scene), midway: F11); }
            else if (roll < 76 || !resizedInDrag) { resizedInDrag = true; Drag(Aim(spots, scene), Aim(spots, scene), midway: Resize); }
            else if (roll < 84) DoubleClick(Aim(spots, scene));
            else if (roll < 90 && scene != 0) Key("Escape");
            else Thread.Sleep(_r.Next(50, 400));
        }
        output.WriteLine($"seed {Seed}: {_did.Count} actions\n  " + string.Join("\n  ", _did));

        var takeover = WaitForLog(l => l.Contains("the play-bot takes over in scene"), 60, "the play-bot's hand-over");
        int from = int.Parse(TakeoverScene().Match(takeover).Groups[1].Value, CultureInfo.InvariantCulture);
        // The scene that follows the one the bot was handed: the menu (0) leads to 1, scene 10
        // back to the menu, and any other to the next number, as 3 to 4.
        int to = from switch { 0 => 1, 10 => 0, _ => from + 1 };
        // The number must end the line or be followed by a space, so waiting for "loaded 1" is not
        // satisfied by "loaded 10".
        WaitForLog(l => l.EndsWith($"loaded {to}", StringComparison.Ordinal) || l.Contains($"loaded {to} "), 150, $"the play-bot finishing scene {from}");
        // WaitForLog returns on a matching line without looking at the process, so this confirms
        // that the program is still up.
        GameRunning();

        var lines = _log.ToArray();
        lines.Should().Contain(l => l.Contains("loaded 1 "), "the run went through a scene load");
        lines.Should().Contain(l => l.EndsWith("AdMob.ShowInterstitial", StringComparison.Ordinal), "an advertisement card came up during the random input");
        lines.Should().NotContain(l => l.Contains("Exception") || l.Contains("stopped"));
    }

    // ---- the random player's moves -----------------------------------------------------------

    /// <summary>Where a press goes: the advertisement's close button, a place the bot presses in this
    /// scene, or anywhere. In the menu only its "play": the back key and a stray press there could open
    /// the exit box or the privacy panel and hold the run in the menu, or press "Yes" and end the
    /// program (the headless runs play the menu freely).</summary>
    private Vector2 Aim(Dictionary<int, List<Vector2>> spots, int scene)
    {
        // Of 100 rolls, 25 go to the close button, 50 to a recorded spot and 25 anywhere. A scene
        // without recorded spots falls through to the random point.
        int roll = _r.Next(100);
        if (roll < 25)
        {
            // The advertisement card's close button, in view fractions.
            var box = Box();
            // With a 1200x800 view at the window's corner this is (1125, 75), before the jitter.
            return new Vector2(box.X + 0.9375f * box.Width, box.Y + 0.09375f * box.Height) + Jitter(8);
        }
        if (roll < 75 && spots.TryGetValue(scene, out var list) && list.Count > 0)
        {
            var w = list[_r.Next(list.Count)];
            return ToWindow(w.X, w.Y) + Jitter(10);
        }
        if (scene == 0 && spots.TryGetValue(0, out var menu)) return ToWindow(menu[0].X, menu[0].Y) + Jitter(10);
        var (ww, wh) = WindowSize();
        return new Vector2(_r.Next(ww), _r.Next(wh));
    }

    /// <summary>
    /// Shifts each axis on its own by -r up to r: a draw of 0.75 with r = 10 gives +5.
    /// </summary>
    private Vector2 Jitter(float r) => new((float)(_r.NextDouble() * 2 - 1) * r, (float)(_r.NextDouble() * 2 - 1) * r);

    private void Click(Vector2 at, double hold)
    {
        _did.Add($"press ({at.X:0},{at.Y:0}) {hold:0.00} s");
        Move(at);
        Xdo("mousedown", "1");
        Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0.06, hold)));
        Xdo("mouseup", "1");
    }

    private void DoubleClick(Vector2 at)
    {
        _did.Add($"double press ({at.X:0},{at.Y:0})");
        Move(at);
        for (int i = 0; i < 2; i++)
        {
            Xdo("mousedown", "1");
            Thread.Sleep(60);
            Xdo("mouseup", "1");
            Thread.Sleep(60);
        }
    }

    /// <summary>
    /// Both ends are fixed in window pixels before the drag starts, so after an F11 or a resize
    /// midway the remaining steps still head for the old target.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, Action? midway)
    {
        // Comparing midway with F11 or Resize works because delegates are equal when their target
        // and method are.
        _did.Add($"drag ({from.X:0},{from.Y:0}) -> ({to.X:0},{to.Y:0}){(midway == F11 ? " with F11" : midway == Resize ? " with a resize" : "")}");
        Move(from);
        Xdo("mousedown", "1");
        Thread.Sleep(60);
        // Between 4 and 11 steps, so steps / 2 is at least 2 and midway runs exactly once: at step
        // 2 of 5, with the button held down.
        int steps = _r.Next(4, 12);
        for (int i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)steps));
            if (i == steps / 2) midway?.Invoke();
            Thread.Sleep(30);
        }
        Thread.Sleep(60);
        Xdo("mouseup", "1");
    }

    private void F11() => Key("F11");

    private void Resize()
    {
        // The upper bounds are exclusive, so the largest size is 1279x1023, within the server's
        // default 1280x1024 screen.
        int w = _r.Next(480, 1280), h = _r.Next(320, 1024);
        _did.Add($"  resize to {w}x{h}");
        Xdo("windowsize", _window, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
    }

    private void Key(string key)
    {
        _did.Add($"key {key}");
        Xdo("keydown", key);
        Thread.Sleep(80);
        Xdo("keyup", key);
    }

    private void Move(Vector2 at)
    {
        // mousemove without a window takes screen coordinates, so the window's origin is added. It
        // is asked for on every move, since F11 or a resize may shift the window.
        var (x, y) = WindowOrigin();
        Xdo("mousemove", ((int)(x + at.X)).ToString(CultureInfo.InvariantCulture), ((int)(y + at.Y)).ToString(CultureInfo.InvariantCulture));
    }

    // ---- where things are ----------------------------------------------------------------------

    /// <summary>Where the play-bot presses and lets go in the menu and the first stages (a headless run
    /// from the menu): the places a player reaches for, so most random presses land on something.</summary>
    private static Dictionary<int, List<Vector2>> PressSpots()
    {
        // Runs the game without a window, the bot as its player, until scene 4 is current.
        var session = GameSession.Start(new RuntimeOptions { Platform = new RecordingPlatform() }, new GameOptions { Autoplay = true });
        var rt = session.Runtime;
        var host = new HeadlessHost(rt) { Player = session.Bot };
        var spots = new Dictionary<int, List<Vector2>>();
        bool was = false;
        host.Until(() =>
        {
            var input = rt.Input;
            // A change in either direction counts, so a press gives two entries: where the pointer
            // went down and where it was let go. The first entry for scene 0 is thus the bot's
            // first press, which the test uses as "play".
            if (input.PointerDown != was)
            {
                // Kept as world points, so they hold for whatever size the real window has later.
                var w = rt.MainCamera.ScreenToWorld(input.Pointer, input.Viewport);
                int scene = rt.Scenes.Current.BuildIndex;
                if (!spots.TryGetValue(scene, out var list)) spots[scene] = list = new();
                list.Add(new Vector2(w.X, w.Y));
            }
            was = input.PointerDown;
            return rt.Scenes.Current.BuildIndex == 4;
        }, 240, "the bot reaching stage 4");
        return spots;
    }

    /// <summary>
    /// Assumes the camera at the origin and a view of 9.6 by 6.4 world units, the same 1.5 ratio
    /// that Box fits into the window.
    /// </summary>
    private Vector2 ToWindow(float x, float y) => Box().WorldToWindow(new Vector2(x, y), Vector2.Zero, new Vector2(9.6f, 6.4f));

    private Letterbox Box()
    {
        // Measured anew on each call, because F11 and Resize change the window during the run.
        var (w, h) = WindowSize();
        return Letterbox.Fit(w, h, 1.5f);
    }

    private (int W, int H) WindowSize()
    {
        var m = Geometry().Match(Xdo("getwindowgeometry", _window));
        // Falls back to 1200x800 when xdotool's answer holds no geometry.
        return m.Success ? (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)) : (1200, 800);
    }

    private (int X, int Y) WindowOrigin()
    {
        var m = Position().Match(Xdo("getwindowgeometry", _window));
        return m.Success ? (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)) : (0, 0);
    }

    private int CurrentScene()
    {
        // Searches from the newest line back, so the latest load wins; with no load logged yet,
        // the scene counts as the menu.
        foreach (var l in _log.Reverse())
            if (Loaded().Match(l) is { Success: true } m) return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return 0;
    }

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")] private static partial Regex Geometry();
    [GeneratedRegex(@"Position: (-?\d+),(-?\d+)")] private static partial Regex Position();
    [GeneratedRegex(@"scene +loaded (\d+)")] private static partial Regex Loaded();
    [GeneratedRegex(@"takes over in scene (\d+)")] private static partial Regex TakeoverScene();

    // ---- the processes -------------------------------------------------------------------------

    private void StartGame()
    {
        var psi = new ProcessStartInfo(DesktopProgram.Dotnet)
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { DesktopProgram.Dll, "--seed", Seed.ToString(CultureInfo.InvariantCulture),
                                  "--bot-after", BotAfter.ToString(CultureInfo.InvariantCulture), "--verbose" })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _server!.Display;
        psi.Environment["LD_LIBRARY_PATH"] = DesktopProgram.NoAlsa(_dir);
        psi.Environment["XDG_CACHE_HOME"] = DesktopProgram.CacheHome;
        _game = Process.Start(psi)!;
        // The handlers are attached before reading begins, so no line is missed. Both streams are
        // drained, as a full pipe would block the game. Null data marks the end of a stream.
        _game.OutputDataReceived += (_, e) => { if (e.Data != null) _log.Enqueue(e.Data); };
        _game.ErrorDataReceived += (_, e) => { if (e.Data != null) _log.Enqueue(e.Data); };
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    private void GameRunning()
    {
        if (_game!.HasExited)
            throw new Xunit.Sdk.XunitException($"the program ended (exit code {_game.ExitCode}) after:\n  {string.Join("\n  ", _did.TakeLast(15))}\nits last lines:\n  {string.Join("\n  ", _log.TakeLast(30))}");
    }

    /// <summary>
    /// Searches the whole log on each pass, so a line that came before the call counts too. The log
    /// is searched before the process is checked, so a line written just before the program ended
    /// is still found.
    /// </summary>
    private string WaitForLog(Func<string, bool> match, double seconds, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            foreach (var l in _log) if (match(l)) return l;
            GameRunning();
            Thread.Sleep(100);
        }
        throw new TimeoutException($"{what}: not seen within {seconds} s; last lines:\n  {string.Join("\n  ", _log.TakeLast(30))}");
    }

    /// <summary>
    /// Runs one xdotool command to its end, which keeps the moves in order. The exit code is not
    /// looked at: a failed command returns whatever it printed, possibly nothing.
    /// </summary>
    private string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _server!.Display;
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(15000)) p.Kill();
        return text;
    }
}
