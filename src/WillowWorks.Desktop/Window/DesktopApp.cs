using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using WillowWorks.Desktop.Ads;
using WillowWorks.Desktop.Audio;
using WillowWorks.Desktop.Audio.Synth;
using WillowWorks.Desktop.Cli;
using WillowWorks.Desktop.Input;
using WillowWorks.Desktop.Platform;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Window;

/// <summary>The game in a raylib window: opens the window and the sound device, runs one frame at a time
/// (input, the runtime's tick, the draw list, the advertisements on top) and closes everything in order.</summary>
public sealed class DesktopApp : IDisposable
{
    /// <summary>The colour of the bars beside the view when the window is not 3:2.</summary>
    public static readonly Color BarColor = new(43, 29, 20, 255);
    private static readonly TimeSpan ArtWait = TimeSpan.FromSeconds(3);

    private readonly DesktopOptions _options;
    private readonly TextWriter _err;
    private readonly DesktopPlatform _platform = new();
    private readonly DrawList _drawList = new();
    private ClipSynthesis? _synthesis;
    private RaylibAudioDevice? _audio;
    private SoftwareMixer? _mixer;
    private bool _audioOpen, _recording;
    private ArtTextures? _art;
    private FontCache? _fonts;
    private DrawListRenderer? _renderer;
    private AdOverlayRenderer? _overlay;
    private DesktopInput? _input;
    private GameHandle? _game;
    private Camera? _camera;
    private Scene? _artScene;
    private bool _sceneLoaded, _collectAfterFirst;
    private bool _windowOpen;
    private readonly SceneFade _fade = new();
    private FocusPause? _pause;
    private PauseVeil? _veil;
    private FlatPicture? _leftPicture; // the renderer's, lent while a fade shows it
    private bool _leftTaken;
    private Task<RgbaImage[]>? _icon;
    private PixelCache? _artCache;
    private string? _artRoot;
    private float _frameSeconds;

    private DesktopApp(DesktopOptions options, TextWriter err)
    {
        _options = options;
        _err = err;
    }

    /// <summary>The game being run.</summary>
    public GameHandle Game => _game!;

    /// <summary>The renderer (for the benchmark).</summary>
    public DrawListRenderer Renderer => _renderer!;

    /// <summary>Milliseconds from the process start to the window being open, and to the game being started (built meanwhile).</summary>
    public double WindowOpenMs { get; private set; }

    /// <summary>See <see cref="WindowOpenMs"/>.</summary>
    public double GameStartedMs { get; private set; }

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStart => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>True once the window was closed or the game asked to quit.</summary>
    public bool Closing => Raylib.WindowShouldClose() || _platform.QuitRequested || (_game?.Runtime.QuitRequested ?? false);

    /// <summary>Opens the window and the sound, and starts the game with <paramref name="start"/>.
    /// Null (with the reason written) when the window cannot open.</summary>
    public static DesktopApp? Open(DesktopOptions options, Func<RuntimeOptions, GameHandle> start, string assetsRoot, TextWriter err, bool benchmark = false)
    {
        var app = new DesktopApp(options, err);
        try
        {
            // Rasterising needs no window: start on the art while the window and the game come up.
            // Until the first frame is up the window thread only opens the window and waits, so more workers make
            // the first scene's art, leaving a processor to the window and one to the game being built.
            int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);
            app._artCache = ArtCache(options);
            app._art = new ArtTextures(Path.Combine(assetsRoot, "art"), app.Warn, workers, Math.Clamp(Environment.ProcessorCount - 2, 1, 6) - workers)
                { AfterJob = Collector.AfterLoadingWork, Cache = app._artCache };
            app._art.MakeOnlyWhenAsked(AdPictures.All);
            app._art.BeginFrame(Letterbox.Fit(options.Width, options.Height, 1.5f).Width / 9.6f / 100);
            app._fonts = new FontCache(Path.Combine(assetsRoot, "fonts")); // its atlases are read meanwhile too
            app._art.EnterScene(app._art.FolderKeys(SceneArt.Folder(options.Scene)));
            RaylibLog.Install(options.Verbose);
            // The sound device and the game need no window either: the device is opened and the game built on a
            // worker while the window opens (handed over whole before the first frame; nothing of it runs meanwhile).
            var game = Task.Run(() =>
            {
                app.OpenSound();
                var built = start(app.RuntimeOptions());
                app._art.Hurry(SceneArt.Shown(built.Runtime)); // what the first frame draws before the rest
                return built;
            });
            if (!app.OpenWindow(benchmark))
            {
                try { game.Wait(); } catch (AggregateException) { } // the window's failure is what gets reported
                app.Dispose();
                return null;
            }
            app.WindowOpenMs = SinceProcessStart;
            app._artRoot = Path.Combine(assetsRoot, "art");
            app.StartGame(game.GetAwaiter().GetResult());
            app.GameStartedMs = SinceProcessStart;
            return app;
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    /// <summary>Where drawn art is kept between runs, as the command line asks; null for none.</summary>
    public static PixelCache? ArtCache(DesktopOptions options) =>
        options.NoArtCache ? null
        : options.ArtCache is { Length: > 0 } folder ? new PixelCache(Path.GetFullPath(folder))
        : CacheFolder.Of(Environment.GetEnvironmentVariable) is { } root ? new PixelCache(Path.Combine(root, "art"))
        : null;

    // The whole art at two or three window sizes; beyond that what was used least lately goes.
    private const long ArtCacheBytes = 256L << 20;

    private bool OpenWindow(bool benchmark)
    {
        // No multisampling: everything drawn is a texture whose edges the art already smooths.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!benchmark) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Willow Works");
        if (!Raylib.IsWindowReady())
        {
            _err.WriteLine("Willow Works could not open its window (see the messages above).");
            return false;
        }
        _windowOpen = true;
        Raylib.SetWindowMinSize(ArgumentParser.MinWidth, ArgumentParser.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        // Vsync paces the frames where the driver honours it; the frame cap covers where it does not.
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(benchmark ? 0 : hz is >= 30 and <= 360 ? hz : 60);
        return true;
    }

    private void AfterFrame()
    {
        // The icon is made once the first frame is up (it would only hold the start back) and set when it is ready.
        if (FramesDrawn == 1)
        {
            _icon = MakeIcon(_artRoot!, _artCache);
            _art!.Started();
        }
        if (_icon is not { IsCompleted: true } icon) return;
        _icon = null;
        try { WindowIcon.Set(icon.GetAwaiter().GetResult()); }
        catch (InvalidDataException e) { Warn($"the window keeps the system's icon: {e.Message}"); }
    }

    // Its own method: a lambda capturing the frame's locals would cost the frame an allocation every time.
    private static Task<RgbaImage[]> MakeIcon(string artRoot, PixelCache? cache) => Task.Run(() =>
    {
        var images = WindowIcon.Images(artRoot, cache);
        cache?.Trim(ArtCacheBytes); // the start is over: the cache's housekeeping now
        return images;
    });

    private static SynthClip MakeClip(string name)
    {
        Collector.AfterLoadingWork(); // what the last clip left, while the start goes on
        return SoundBank.Generate(name);
    }

    private void OpenSound()
    {
        _synthesis = new ClipSynthesis(SoundBank.Names, MakeClip, Math.Clamp(Environment.ProcessorCount / 4, 1, 3), Warn);
        if (!_options.Verbose) AlsaErrors.Silence(); // the game's own line says it runs silent
        Raylib.InitAudioDevice();
        RaylibLog.SoundOpened();
        _audioOpen = Raylib.IsAudioDeviceReady();
        if (!_audioOpen)
        {
            _err.WriteLine("Willow Works: no sound device could be opened; the game runs silent.");
            if (_options.RecordAudio == null)
            {
                _synthesis.KeepLengthsOnly(); // a silent game keeps time by them
                return;
            }
            // A recording needs no device: the game's sounds are mixed here, in time with its frames.
            _mixer = new SoftwareMixer(_synthesis, MixRecorder.Append) { Muted = _options.Mute };
            MixRecorder.Begin();
            _recording = true;
            return;
        }
        _audio = new RaylibAudioDevice(_synthesis);
        _audio.Muted = _options.Mute;
        if (_options.RecordAudio != null) { MixRecorder.Start(); _recording = true; }
    }

    private RuntimeOptions RuntimeOptions()
    {
        var runtimeOptions = new RuntimeOptions
        {
            Audio = _audio ?? _mixer ?? (IAudioDevice)new SilentAudioDevice(_synthesis!.Length) { Muted = _options.Mute },
            Platform = _platform,
        };
        return _options.Seed is { } seed ? runtimeOptions with { Seed = seed } : runtimeOptions;
    }

    private void StartGame(GameHandle game)
    {
        _game = game;
        var log = _game.Runtime.Log;
        if (_options.Verbose)
        {
            // The first scene loaded before the log could be told to echo.
            foreach (var e in log.Entries) _err.WriteLine(e.ToString());
            log.Echo = true;
        }
        _renderer = new DrawListRenderer(_art!, _fonts!, _options.StockShader) { Flatten = !_options.Layered, Occlude = !_options.DrawHidden };
        _overlay = new AdOverlayRenderer(_renderer, steadyStep: _options.Capture != null);
        _input = new DesktopInput(_game.Bot, _options.BotAfter, _game.Ads);
        _pause = new FocusPause(new RaylibWindowState(), demo: _game.Bot != null);
        _veil = new PauseVeil(_renderer);
        // The window may have come up at another size or pixel density than asked for.
        _art!.BeginFrame(View().UnitPixels / 100, settle: false);
    }

    private void Warn(string message)
    {
        lock (_err) _err.WriteLine("Willow Works: " + message);
    }

    /// <summary>The camera the game looks through, found again when its scene changes.</summary>
    private Camera? Camera
    {
        get
        {
            if (_camera == null || _camera.IsRemoved || _camera.GameObject.IsDestroyed || !_camera.GameObject.ActiveInHierarchy)
                _camera = _game!.Runtime.Scenes.TryFind("Main Camera")?.TryGet<Camera>();
            return _camera;
        }
    }

    /// <summary>The view's placement in the window as things stand.</summary>
    public ViewMapping View()
    {
        var cam = Camera;
        float aspect = cam?.Aspect ?? 1.5f;
        var viewSize = cam?.ViewSize ?? new Vector2(9.6f, 6.4f);
        var centre = cam != null ? new Vector2(cam.GameObject.Position.X, cam.GameObject.Position.Y) : Vector2.Zero;
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        float pixelScale = sw > 0 ? MathF.Max(1, (float)Raylib.GetRenderWidth() / sw) : 1;
        return new ViewMapping(Letterbox.Fit(sw, sh, aspect), centre, viewSize, pixelScale);
    }


    /// <summary>Whether every sound clip has been made.</summary>
    public bool SoundReady => _synthesis?.Finished ?? true;

    /// <summary>Whether the sound is muted.</summary>
    public bool Muted => _game!.Runtime.Muted;

    /// <summary>Whether the game is paused because the player is away from the window.</summary>
    public bool Paused => _pause?.Away ?? false;

    /// <summary>Runs one frame: keys of the window, input, the game's tick, then drawing. With a path,
    /// the frame's picture is saved there before it is shown.</summary>
    public void Frame(string? screenshot = null) => Frame(screenshot, null);

    /// <summary>Runs one frame as <see cref="Frame(string?)"/> does, advancing the game by <paramref name="step"/>
    /// seconds when given (the benchmark's locked step) rather than by the time the frame took.</summary>
    public void Frame(string? screenshot, float? step)
    {
        var rt = _game!.Runtime;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) DesktopPlatform.SetWindowFullScreen(!DesktopPlatform.WindowFullScreen);
        if (Raylib.IsKeyPressed(KeyboardKey.M)) SetMuted(!rt.Muted);
        float measured = Raylib.GetFrameTime();
        _pause!.Update(rt, measured);
        _input!.Feed(rt, View().Box);
        long before = GC.GetAllocatedBytesForCurrentThread();
        LastFrameCollectedOnPurpose = false;
        int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        long t0 = Stopwatch.GetTimestamp();
        // Captures play at a steady step, so the pictures show motion as it plays, however slowly they save.
        rt.Tick(step ?? (_options.Capture != null ? 1 / 60f : measured));
        // Drawing follows the game's clock: it stands still while paused, and the frame after is an ordinary one.
        _frameSeconds = rt.Clock.UnscaledDeltaTime;
        _platform.Report(rt.Log);
        _tickMs = FrameWork.Ms(t0, Stopwatch.GetTimestamp());
        long tickBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Draw(screenshot);
        LastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        LastFrame = LastFrame with
        {
            Collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - collections,
            Bytes = LastFrameBytes,
            TickBytes = tickBytes,
        };
    }

    private double _tickMs;

    /// <summary>Bytes the last frame allocated on the window thread, the play-bot's input apart.</summary>
    public long LastFrameBytes { get; private set; }

    /// <summary>What the last frame did, part by part.</summary>
    public FrameWork LastFrame { get; private set; }

    /// <summary>Whether the last frame collected on purpose: a scene's first frame, or the first scene's
    /// second, which does the start's collection once the first picture is shown.</summary>
    public bool LastFrameCollectedOnPurpose { get; private set; }

    /// <summary>Mutes or unmutes (the master volume).</summary>
    public void SetMuted(bool muted) => _game!.Runtime.Muted = muted;

    /// <summary>Draws the game as it stands, without ticking it.</summary>
    public void Draw(string? screenshot = null)
    {
        long t0 = Stopwatch.GetTimestamp();
        int uploads = _art!.Uploads, bandUploads = _art.BandUploads;
        long uploadBytes = _art.UploadedBytes, uploadTicks = _art.UploadTicks, bands = _renderer!.BandsDrawn;
        BuildFrame(out var view);
        _fade.Advance(_game!.Runtime.Scenes, _frameSeconds);
        long t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        _renderer.BeginFrame();
        if (LeftPictureCovers) Rlgl.DisableBackfaceCulling();
        else DrawScene(view);
        DrawFade(view);
        _veil!.Draw(_pause!.Veil, view);
        if (screenshot != null) SaveScreenshot(screenshot);
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        LastFrame = new FrameWork(_tickMs, FrameWork.Ms(t0, t1), FrameWork.Ms(t1, t2), FrameWork.Ms(t2, t3),
            FrameWork.Ms(uploadTicks, _art.UploadTicks), _art.Uploads - uploads, _art.UploadedBytes - uploadBytes,
            _renderer.BandsDrawn != bands, _leftTaken, 0, 0) { UploadBands = _art.BandUploads - bandUploads };
        _tickMs = 0;
        _leftTaken = false;
        FramesDrawn++;
        AfterFrame();
        if (_options.Verbose && _renderer!.FlattenedItems != _flattenedShown)
        {
            _flattenedShown = _renderer.FlattenedItems;
            _err.WriteLine($"frame {FramesDrawn}: {_flattenedShown} settled layers drawn from one kept picture");
        }
    }

    private int _flattenedShown;

    /// <summary>Collects the draw list and makes sure its art is there.</summary>
    internal void BuildFrame(out ViewMapping view)
    {
        if (FramesDrawn == 1)
        {
            // Once the first frame is shown, what it did not need: the first scene's collection, then the
            // window copy's GL code, whose compiling then works in the memory the start's garbage gave back.
            if (_collectAfterFirst) { Collector.SceneLoaded(); LastFrameCollectedOnPurpose = true; }
            _collectAfterFirst = false;
            _renderer!.WarmUpCopy();
        }
        _drawList.Collect(_game!.Runtime);
        view = View();
        _art!.BeginFrame(view.UnitPixels / 100);
        FollowScene();
        // A new scene's first frame waits for its art anyway, and so does the start's (the next one collects):
        // they upload each image as it comes, whatever the frame's budget, rather than leave the pixels
        // waiting beside the textures (at the start, the menu's and the shared art came to 13 MB at once).
        if (_sceneLoaded || FramesDrawn <= 1) _art.CollectAll();
        else _art.Collect();
        bool ready = _renderer!.Prepare(_drawList.Items, view);
        if (_game.Ads is { } ads) ready &= _overlay!.Prepare(ads, view, _frameSeconds);
        ready &= _veil!.Prepare(_pause!.Veil, view);
        if (FramesDrawn == 0) _renderer.WarmUp(); // while the art of the first frame is still being made
        if (!ready)
        {
            if (FramesDrawn == 0) _renderer.WarmUpCopy();
            _art.WaitForMissing(ArtWait);
        }
        if (_sceneLoaded)
        {
            // A new scene's first frame waits for all its art, then collects what that work and the left scene
            // left behind; the first scene's waits only for what it draws and collects once it is shown, so the
            // start is not held back.
            _sceneLoaded = false;
            if (FramesDrawn == 0) _collectAfterFirst = true;
            else
            {
                _art.WaitForAll(ArtWait, meanwhile: _art.CollectAll);
                _art.CollectAll();
                _audio?.LetIdleCopiesGo();
                Collector.SceneLoaded();
                LastFrameCollectedOnPurpose = true;
            }
        }
    }

    /// <summary>Keeps the art cache on the scene: a new scene's art is made when it loads, behind the left
    /// scene's picture, once the left scene's textures are freed, so the two scenes' art never coexist (nor
    /// does art made ahead with the scene that plays).</summary>
    private void FollowScene()
    {
        var scenes = _game!.Runtime.Scenes;
        if (scenes.Current == _artScene) return;
        _artScene = scenes.Current;
        _sceneLoaded = true;
        if (FramesDrawn > 0) Collector.LoadBegins();
        _art!.EnterScene(SceneArt.InUse(_game.Runtime));
        _renderer!.LayOutTexts(_artScene);
        _renderer.LayOutTexts(scenes.Persistent);
    }

    /// <summary>Draws the collected list and the advertisements (between BeginDrawing and EndDrawing).</summary>
    internal void DrawScene(in ViewMapping view)
    {
        Rlgl.DisableBackfaceCulling(); // flipped sprites wind the other way
        var ads = _game!.Ads;
        // Under an advertisement's card the game does not show: drawing it would double the frame's fill.
        if (ads != null && _renderer!.Occlude && _overlay!.CardCoversView(view)) _renderer.DrawNone(view.Box, BarColor);
        else
        {
            if (ads != null) _overlay!.CoverGame(ads, view);
            _renderer!.Draw(_drawList.Items, view, BarColor);
        }
        if (ads == null) return;
        DrawListRenderer.BeginScissor(view.Box);
        _overlay!.Draw(ads, view);
        Raylib.EndScissorMode();
    }

    /// <summary>Keeps the picture of a scene about to be left, and draws the fade over what was drawn.</summary>
    private void DrawFade(in ViewMapping view)
    {
        if (_fade.WantsPicture)
        {
            _leftPicture = _renderer!.LendPicture();
            if (!_leftPicture.CopyWindow(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())) _leftPicture = null;
            _fade.PictureTaken();
            _leftTaken = true;
        }
        if (_fade.ShowsPicture) _leftPicture?.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_fade.Done) _leftPicture = null;
        float a = _fade.ColourAlpha;
        if (a <= 0) return;
        var box = view.Box;
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height),
            new Color(BarColor.R, BarColor.G, BarColor.B, (byte)(255 * Math.Clamp(a, 0, 1))));
    }

    /// <summary>Whether the picture of the scene being left covers the whole window this frame (whatever
    /// is drawn under it cannot show).</summary>
    private bool LeftPictureCovers => _fade.ShowsPicture && _leftPicture != null && !_fade.WantsPicture;

    /// <summary>Set once a picture or the recording that was asked for could not be written; the program
    /// then ends with exit code 1 (captures stop at the first such picture).</summary>
    public bool WriteFailed { get; private set; }

    private unsafe void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive(); // what is still batched belongs in the picture too
        var image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        // Encoded here and written by the runtime, so a failed write says why.
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        try
        {
            if (png == null || size <= 0) throw new IOException("the picture could not be encoded");
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var file = new FileStream(full, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(png, size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed = true;
            _err.WriteLine($"Willow Works: could not save the picture to {full}{OutputPaths.Reason(e)}.");
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
        }
    }

    /// <summary>Runs until the window closes, the game quits, or the frame count or the game time is reached; with a frame
    /// count, also once the play-bot has played the run to its end.</summary>
    public void Run()
    {
        long frame = 0;
        bool fullScreenPending = _options.FullScreen;
        while (true)
        {
            bool closing = Closing;
            bool last = closing || (_options.Frames > 0 && (frame == _options.Frames - 1 || (_game!.RunOver?.Invoke() ?? false)))
                || (_options.Seconds > 0 && _game!.Runtime.Clock.Time >= _options.Seconds);
            if (closing && _options.Screenshot == null) break;
            if (closing) Draw(_options.Screenshot);
            else Frame(last ? _options.Screenshot : CaptureName(frame));
            if (fullScreenPending)
            {
                // Once the first frame is up, so the art made for the asked size is not thrown away unseen.
                fullScreenPending = false;
                DesktopPlatform.SetWindowFullScreen(true);
            }
            frame++;
            if (last) break;
        }
        FinishRecording();
    }

    private string? CaptureName(long frame) =>
        _options.Capture != null && !WriteFailed && frame % DesktopOptions.CaptureEvery == 0 ? Path.Combine(_options.Capture, $"f{frame:D5}.png") : null;

    private void FinishRecording()
    {
        if (!_recording) return;
        _recording = false;
        int rate = _mixer != null ? SoftwareMixer.Rate : RaylibAudioDevice.DeviceRate;
        try { MixRecorder.StopAndWrite(_options.RecordAudio!, rate); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed = true;
            _err.WriteLine($"Willow Works: could not write the recording to {Path.GetFullPath(_options.RecordAudio!)}{OutputPaths.Reason(e)}.");
        }
    }

    /// <summary>Writes the recording (when <see cref="Run"/> did not), then closes the sound and the window.</summary>
    public void Dispose()
    {
        FinishRecording();
        _audio?.Dispose();
        _audio = null;
        if (_audioOpen) { Raylib.CloseAudioDevice(); _audioOpen = false; }
        if (_windowOpen) _renderer?.Dispose();
        if (_options.Verbose && _art is { Made: var (drawn, readBack) })
            _err.WriteLine($"art: {drawn} images drawn from their files, {readBack} read back from {_artCache?.Folder ?? "no cache"}");
        _art?.Dispose();
        _fonts?.Dispose();
        _art = null; _fonts = null;
        if (_windowOpen) { Raylib.CloseWindow(); _windowOpen = false; }
    }
}
