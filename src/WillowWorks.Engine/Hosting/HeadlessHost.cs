using System.Numerics;

namespace WillowWorks.Engine.Hosting;

/// <summary>Drives a runtime with no window or sound card, at a chosen step, with scripted pointer
/// and key input given in world coordinates. Every call runs frames at once and returns when done,
/// so a test reads as act / wait-until / assert steps.</summary>
public sealed class HeadlessHost
{
    private readonly StepPlan _plan;
    private Vector3 _pointerWorld;
    private bool _down;

    /// <summary>A host over a runtime; <paramref name="plan"/> defaults to 60 Hz.</summary>
    public HeadlessHost(GameRuntime runtime, StepPlan? plan = null)
    {
        Runtime = runtime;
        _plan = plan ?? StepPlan.Fixed(60);
        runtime.Scenes.Loaded += s => SceneLoads.Add(s.BuildIndex);
    }

    /// <summary>The runtime driven.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>Build indices of the scenes loaded, in order.</summary>
    public List<int> SceneLoads { get; } = new();

    /// <summary>The debug log.</summary>
    public DebugLog Log => Runtime.Log;

    /// <summary>Game time so far.</summary>
    public double Time => Runtime.Clock.Time;

    /// <summary>The step plan, for messages.</summary>
    public StepPlan Plan => _plan;

    /// <summary>When set, this plays instead of the scripted pointer.</summary>
    public IInputSource? Player { get; set; }

    /// <summary>Runs one frame with the current scripted input.</summary>
    public void Step()
    {
        var rt = Runtime;
        if (Player != null) { Player.Feed(rt); rt.Tick(_plan.Next()); return; }
        // The pointer is placed in world space; convert through the camera as it stands now.
        Vector2 screen = rt.Scenes.TryFind("Main Camera")?.TryGet<Camera>() is { } cam
            ? cam.WorldToScreen(_pointerWorld, rt.Input.Viewport)
            : Vector2.Zero;
        rt.Input.SetPointer(screen, _down);
        rt.Tick(_plan.Next());
    }

    /// <summary>Runs a number of frames.</summary>
    public HeadlessHost Frames(int count)
    {
        for (int i = 0; i < count; i++) Step();
        return this;
    }

    /// <summary>Runs frames for at least this much game time.</summary>
    public HeadlessHost Seconds(double seconds)
    {
        double end = Time + seconds - 1e-9;
        while (Time < end) Step();
        return this;
    }

    /// <summary>Runs until the condition holds (checked before every frame).</summary>
    /// <exception cref="TimeoutException">with the last log lines when it does not within the limit.</exception>
    public HeadlessHost Until(Func<bool> condition, double timeLimitSeconds = 30, string? what = null)
    {
        double end = Time + timeLimitSeconds;
        while (!condition())
        {
            if (Time >= end)
                throw new TimeoutException($"{what ?? "condition"} not met within {timeLimitSeconds} s of game time ({_plan}); last log lines:\n  "
                    + string.Join("\n  ", Log.Entries.TakeLast(15)));
            Step();
        }
        return this;
    }

    /// <summary>Moves the pointer (held or not) to a world point without running a frame.</summary>
    public HeadlessHost PointerAt(float x, float y) { _pointerWorld = new Vector3(x, y, 0); return this; }

    /// <summary>Puts the pointer down at a world point and runs that frame.</summary>
    public HeadlessHost Press(float x, float y)
    {
        _pointerWorld = new Vector3(x, y, 0);
        _down = true;
        Step();
        return this;
    }

    /// <summary>Moves the held pointer to a world point over a time, one frame at a time, ending with
    /// a frame at the destination.</summary>
    public HeadlessHost DragTo(float x, float y, double seconds = 0.3)
    {
        var from = _pointerWorld;
        var to = new Vector3(x, y, 0);
        double start = Time, end = Time + seconds;
        while (Time < end)
        {
            double t = seconds <= 0 ? 1 : Math.Min(1, (Time - start) / seconds);
            _pointerWorld = Vector3.Lerp(from, to, (float)t);
            Step();
        }
        _pointerWorld = to;
        Step();
        return this;
    }

    /// <summary>Lifts the pointer where it is and runs that frame.</summary>
    public HeadlessHost Release()
    {
        _down = false;
        Step();
        return this;
    }

    /// <summary>Press and release at a world point (a click: two frames).</summary>
    public HeadlessHost Click(float x, float y) => Press(x, y).Release();

    /// <summary>Press at a world point, drag to another over a time, then release.</summary>
    public HeadlessHost Drag(float fromX, float fromY, float toX, float toY, double seconds = 0.3) =>
        Press(fromX, fromY).DragTo(toX, toY, seconds).Release();

    /// <summary>Holds a key for a number of frames, running them.</summary>
    public HeadlessHost HoldKey(Key key, int frames)
    {
        Runtime.Input.SetKey(key, true);
        Frames(frames);
        Runtime.Input.SetKey(key, false);
        return this;
    }

    /// <summary>World position of a scene object found by name (for pressing where it is drawn).</summary>
    public Vector3 Where(string name) => Runtime.Scenes.Find(name).Position;

    /// <summary>Clicks the object of this name where it is drawn (the centre of its sprite or collider).</summary>
    public HeadlessHost ClickOn(string name)
    {
        var p = CenterOf(Runtime.Scenes.Find(name));
        return Click(p.X, p.Y);
    }

    /// <summary>The world centre of what a player sees of an object: its collider, else its sprite, else its position.</summary>
    public static Vector2 CenterOf(GameObject o)
    {
        var w = o.World;
        if (o.TryGet<BoxCollider>() is { } c) return w.TransformPoint(c.Center);
        if (o.TryGet<Sprite>() is { } s) return w.TransformPoint(s.LocalCenter);
        return new Vector2(w.Position.X, w.Position.Y);
    }
}
