namespace WillowWorks.Game.Shell.Bot;

/// <summary>The play-bot's eyes and hands: it sees the scene, and only moves the pointer to where
/// things are drawn and presses, drags and releases there, as a person would.</summary>
public sealed class BotContext
{
    internal BotContext(GameRuntime runtime) => Runtime = runtime;

    /// <summary>The runtime played.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>Pointer position in viewport pixels (y down).</summary>
    public Vector2 Pointer { get; internal set; }

    /// <summary>Whether the pointer is down.</summary>
    public bool Down { get; internal set; }

    internal readonly HashSet<Key> HeldKeys = new();

    /// <summary>Which run of the game the bot is playing: 1 from the first start of stage 1 (or a
    /// stage started directly), one more each time stage 1 starts again.</summary>
    public int Run { get; internal set; } = 1;

    /// <summary>What the bot does at the final buttons of stage 10.</summary>
    public BotEnding Ending { get; internal set; } = BotEnding.Home;

    /// <summary>Set by the last stage's script when it stays at the final buttons: the run is over.</summary>
    public bool RunOver { get; set; }

    /// <summary>The active object of this name, or null.</summary>
    public GameObject? TryFind(string name) => Runtime.Scenes.TryFind(name);

    /// <summary>The active object of this name; fails naming scene and object.</summary>
    public GameObject Find(string name) => Runtime.Scenes.Find(name);

    /// <summary>Whether an active object of this name has a button that responds now.</summary>
    public bool Responds(string name) => TryFind(name)?.TryGet<Button>() is { Responds: true };

    /// <summary>Whether an active object of this name has its idle animation playing.</summary>
    public bool Animating(string name) => TryFind(name)?.TryGet<Animator>() is { Enabled: true };

    /// <summary>The world point at the middle of what is drawn of an object: its collider, else its sprite, else its position.</summary>
    public static Vector3 WhereDrawn(GameObject o)
    {
        var p = HeadlessHost.CenterOf(o);
        return new Vector3(p.X, p.Y, 0);
    }

    /// <summary>The screen point (viewport pixels, y down) of a world point through the main camera.</summary>
    public Vector2 ToScreen(Vector3 world) => Runtime.MainCamera.WorldToScreen(world, Runtime.Input.Viewport);

    /// <summary>Plays a scene as its moves become possible, from wherever the scene stands: each frame
    /// the first move (in the order given) that can be made is made, to its end, and then the next is
    /// looked for. A scene played from its start gets its moves in order; one left half done by
    /// someone else (a person, a random player) gets only those still to make. Runs until the scene
    /// changes; nothing is looked for while a scene load is under way.</summary>
    public IEnumerable<object?> Whenever(params BotMove[] moves)
    {
        while (true)
        {
            BotMove? move = null;
            if (!Runtime.Scenes.LoadPending)
                foreach (var m in moves) if (m.Ready()) { move = m; break; }
            if (move == null) { yield return null; continue; }
            yield return move.Make();
        }
    }

    /// <summary>The move of clicking a button when it responds, after a person's pause.</summary>
    public BotMove ClickMove(string name, float pause = 0.3f) => new(() => Responds(name), () => ClickWhenReady(name, pause));

    /// <summary>The move of carrying a tool into a zone whenever it can be picked up (its handle class
    /// <typeparamref name="THandle"/> attached), after a person's look at it.</summary>
    internal BotMove CarryMove<THandle>(string tool, DropZone zone, float look = 0.3f) where THandle : DragHandle =>
        new(() => TryFind(tool)?.Has<THandle>() == true, () => LookAndCarry(tool, zone, look));

    private IEnumerable<object?> LookAndCarry(string tool, DropZone zone, float look)
    {
        yield return Wait(look);
        yield return DragInto(tool, zone);
    }

    /// <summary>The move of pressing the stage's next button once it has slid in (see <see cref="ClickNext"/>).</summary>
    public BotMove NextMove() => new(NextReady, ClickNext);

    private bool NextReady() => Animating(StageEnd.NextButton) && Responds(StageEnd.NextButton)
        && Showcase.Of(Runtime) is not { Popping: true };

    /// <summary>Lets frames pass until the condition holds.</summary>
    public IEnumerable<object?> WaitUntil(Func<bool> condition)
    {
        while (!condition()) yield return null;
    }

    /// <summary>Lets game time pass (a person's pause).</summary>
    public IEnumerable<object?> Wait(float seconds)
    {
        double end = Runtime.Clock.Time + seconds;
        while (Runtime.Clock.Time < end) yield return null;
    }

    /// <summary>Glides the pointer to a world point over a time (following it if the camera moves).</summary>
    public IEnumerable<object?> MoveTo(Func<Vector3> world, float seconds = 0.25f)
    {
        var from = Pointer;
        double start = Runtime.Clock.Time;
        while (true)
        {
            float t = seconds <= 0 ? 1 : (float)Math.Min(1, (Runtime.Clock.Time - start) / seconds);
            Pointer = Vector2.Lerp(from, ToScreen(world()), t);
            if (t >= 1) yield break;
            yield return null;
        }
    }

    /// <summary>Glides the pointer to a point of the view given in fractions (y down).</summary>
    public IEnumerable<object?> MoveToView(Vector2 fraction, float seconds = 0.25f)
    {
        var from = Pointer;
        double start = Runtime.Clock.Time;
        while (true)
        {
            float t = seconds <= 0 ? 1 : (float)Math.Min(1, (Runtime.Clock.Time - start) / seconds);
            Pointer = Vector2.Lerp(from, fraction * Runtime.Input.Viewport, t);
            if (t >= 1) yield break;
            yield return null;
        }
    }

    /// <summary>Puts the pointer down where it is, for one frame.</summary>
    public IEnumerable<object?> Press()
    {
        Down = true;
        yield return null;
    }

    /// <summary>Lifts the pointer where it is, for one frame.</summary>
    public IEnumerable<object?> Release()
    {
        Down = false;
        yield return null;
    }

    /// <summary>Moves to an object as drawn, presses, holds a moment and lets go there.</summary>
    public IEnumerable<object?> Click(string name)
    {
        yield return MoveTo(() => WhereDrawn(Find(name)));
        yield return Press();
        yield return Wait(0.08f);
        Pointer = ToScreen(WhereDrawn(Find(name)));
        yield return Release();
    }

    /// <summary>Waits until the button of this name responds, pauses a moment as a person would, and clicks it.</summary>
    public IEnumerable<object?> ClickWhenReady(string name, float pause = 0.3f)
    {
        yield return WaitUntil(() => Responds(name));
        yield return Wait(pause);
        yield return Click(name);
    }

    /// <summary>Waits for the stage's next button to slide in and breathe, and for the finished work to
    /// have popped in under the success beat (a person looks before moving on), then presses it.</summary>
    public IEnumerable<object?> ClickNext()
    {
        yield return WaitUntil(NextReady);
        yield return Wait(0.3f);
        yield return Click(StageEnd.NextButton);
    }

    /// <summary>Presses an object as drawn, drags it to a world point over a time and lets go.</summary>
    public IEnumerable<object?> Drag(string name, Func<Vector3> to, float seconds = 0.6f)
    {
        yield return MoveTo(() => WhereDrawn(Find(name)));
        yield return Press();
        yield return MoveTo(to, seconds);
        yield return Release();
    }

    /// <summary>Presses a tool where it is drawn and carries it so that its position (not the grab
    /// point) heads for the middle of a drop zone, then lets go.</summary>
    public IEnumerable<object?> DragInto(string name, DropZone zone, float seconds = 0.6f)
    {
        yield return MoveTo(() => WhereDrawn(Find(name)));
        var tool = Find(name);
        var grab = tool.Position - WhereDrawn(tool);
        yield return Press();
        var target = new Vector3(zone.Center, 0) - grab with { Z = 0 };
        yield return MoveTo(() => target, seconds);
        yield return Wait(0.05f);
        yield return Release();
    }

    /// <summary>Holds the pointer down on an object as drawn until the condition holds, then lets go.</summary>
    public IEnumerable<object?> HoldOn(string name, Func<bool> until)
    {
        yield return MoveTo(() => WhereDrawn(Find(name)));
        yield return Press();
        while (!until()) yield return null;
        yield return Release();
    }

    /// <summary>Holds a key for a number of frames.</summary>
    public IEnumerable<object?> HoldKey(Key key, int frames = 2)
    {
        HeldKeys.Add(key);
        for (int i = 0; i < frames; i++) yield return null;
        HeldKeys.Remove(key);
        yield return null;
    }
}
