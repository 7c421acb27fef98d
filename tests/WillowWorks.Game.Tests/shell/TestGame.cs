using System.Numerics;

namespace WillowWorks.Game.Tests.Shell;

/// <summary>A game session driven headless, with the helpers game tests share: finding objects,
/// waiting for things to happen, clicking where things are drawn and reading what was heard.</summary>
internal sealed class TestGame
{
    private TestGame(GameSession session, StepPlan plan)
    {
        Session = session;
        Host = new HeadlessHost(session.Runtime, plan);
        Host.SceneLoads.Add(session.Runtime.Scenes.Current.BuildIndex);
        if (session.Bot != null) Host.Player = session.Bot;
    }

    /// <summary>A session started at a scene (the main menu by default), stepped at 60 Hz unless told otherwise.</summary>
    public static TestGame Start(int scene = 0, StepPlan? plan = null, bool autoplay = false, bool urlHandlerAnswers = true, int seed = 1)
    {
        var platform = new RecordingPlatform { UrlHandlerAnswers = urlHandlerAnswers };
        var session = GameSession.Start(new RuntimeOptions { Platform = platform, Seed = seed },
                                        new GameOptions { StartScene = scene, Autoplay = autoplay });
        return new TestGame(session, plan ?? StepPlan.Fixed(60));
    }

    /// <summary>A step plan by name: "24", "30", "60" and "144" Hz, or "jitter" (a shaky 30–144 Hz).</summary>
    public static StepPlan Plan(string name) => name switch
    {
        "60" => StepPlan.Fixed(60),
        "24" => StepPlan.Fixed(24),
        "30" => StepPlan.Fixed(30),
        "144" => StepPlan.Fixed(144),
        "jitter" => StepPlan.Jittered(30, 144, seed: 7),
        _ => throw new ArgumentException(name),
    };

    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Session.Runtime;
    public StandInAds Ads => Session.Ads;
    public RecordingPlatform Platform => (RecordingPlatform)Runtime.Platform;
    public GameManager State => Runtime.Singleton<GameManager>();
    public Scene Scene => Runtime.Scenes.Current;
    public double Time => Host.Time;

    public GameObject Find(string name) => Runtime.Scenes.Find(name);
    public GameObject? TryFind(string name) => Runtime.Scenes.TryFind(name);
    public Button ButtonOf(string name) => Find(name).Get<Button>();
    public T Controller<T>() where T : Behaviour => Find(typeof(T).Name).Get<T>();

    /// <summary>Runs frames until the condition holds (30 s of game time at most).</summary>
    public TestGame Until(Func<bool> condition, string what, double limit = 30)
    {
        Host.Until(condition, limit, what);
        return this;
    }

    /// <summary>Runs frames for a time.</summary>
    public TestGame Seconds(double s) { Host.Seconds(s); return this; }

    /// <summary>Runs frames.</summary>
    public TestGame Frames(int n) { Host.Frames(n); return this; }

    /// <summary>Clicks an object where it is drawn.</summary>
    public TestGame ClickOn(string name) { Host.ClickOn(name); return this; }

    /// <summary>Presses a tool where it is drawn and carries it so that its position (not the grab point)
    /// ends in the middle of a drop zone, then lets go.</summary>
    public TestGame DragInto(string name, DropZone zone, double seconds = 0.4)
    {
        var tool = Find(name);
        var from = HeadlessHost.CenterOf(tool);
        var grab = tool.Position - new Vector3(from, 0);
        var to = zone.Center - new Vector2(grab.X, grab.Y);
        Host.Drag(from.X, from.Y, to.X, to.Y, seconds);
        return this;
    }

    /// <summary>Holds a key for some frames.</summary>
    public TestGame HoldKey(Key key, int frames) { Host.HoldKey(key, frames); return this; }

    /// <summary>Clicks a point of the view given in fractions (y down), as on an advertisement card.</summary>
    public TestGame ClickView(Vector2 fraction)
    {
        var world = Runtime.MainCamera.ScreenToWorld(fraction * Runtime.Input.Viewport, Runtime.Input.Viewport);
        Host.Click(world.X, world.Y);
        return this;
    }

    /// <summary>Runs until a scene has loaded.</summary>
    public TestGame UntilScene(int index, double limit = 30) =>
        Until(() => Scene.BuildIndex == index && !Runtime.Scenes.LoadPending, $"scene {index} loaded", limit);

    /// <summary>Runs until the stage's end button has slid in and started its idle animation.</summary>
    /// <remarks>The limit allows for the longest stages: three bats of glue, fitting and hammering take
    /// about fifty seconds by their own timings.</remarks>
    public TestGame UntilNextShown(string name = "next", double limit = 120) =>
        Until(() => TryFind(name)?.TryGet<Animator>() is { Enabled: true }, $"'{name}' shown", limit);

    /// <summary>Plays stage 10 to its final buttons: waits for "steer", holds it until the truck has
    /// arrived, lets go, closes the Chartboost card if one came, and runs until the buttons have popped up.</summary>
    public TestGame DriveToTheEnd()
    {
        Until(() => TryFind("steer")?.TryGet<Button>() is { Responds: true }, "'steer' slid in");
        var at = HeadlessHost.CenterOf(Find("steer"));
        Host.Press(at.X, at.Y);
        Until(() => !ButtonOf("steer").Interactable, "the truck arrived", 10);
        Host.Release();
        if (Ads.Card != null) Ads.Close();
        return UntilNextShown("rate");
    }

    /// <summary>Runs until the main menu's buttons have arrived and breathe.</summary>
    public TestGame UntilMenuReady() =>
        Until(() => Scene.BuildIndex == 0 && Find("rate").Get<Animator>().Enabled, "menu buttons arrived");

    /// <summary>Clips fired on effect channels, in order.</summary>
    public List<string> Effects => Host.Log.Lines(LogCategory.Sound).Where(l => l.StartsWith("effect ")).Select(l => l[7..]).ToList();

    /// <summary>Lines the game wrote to its debug log on purpose.</summary>
    public List<string> DebugLines => Host.Log.Lines(LogCategory.Debug);

    /// <summary>Objects of a name among the survivors and the current scene, live or not yet torn down.</summary>
    public int CountNamed(string name) =>
        Runtime.Scenes.Persistent.All().Concat(Scene.All()).Count(o => o.Name == name && !o.IsDestroyed);
}

internal static class VectorAssertions
{
    /// <summary>Whether two points are within a small distance.</summary>
    public static bool Near(this Vector3 a, Vector3 b, float eps = 1e-3f) => Vector3.Distance(a, b) <= eps;
}
