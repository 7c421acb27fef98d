namespace WillowWorks.Game.Shell.Bot;

/// <summary>A seeded random player for robustness runs: presses of random length, drags between random
/// points, double presses, the back key, the mute and full-screen keys and view resizes, one action
/// after another. Most presses aim at what can be pressed or dragged now (buttons, tools, their drop
/// zones, an advertisement's close button), the rest anywhere in the view, so the game is pushed
/// through its states rather than mostly tapping empty scenery. The same seed against the same game
/// gives the same actions, so a step number replays a fault.</summary>
public sealed class Monkey : IInputSource
{
    private const int Remembered = 12;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly Vector2 BaseView = new(1200, 800);

    private readonly GameRandom _r;
    private readonly StandInAds? _ads;
    private readonly List<Vector2> _targets = new();
    private readonly List<(Vector2 From, Vector2 To)> _carries = new();
    private readonly Queue<string> _recent = new();
    private IEnumerator<object?>? _action;
    private GameRuntime _rt = null!;
    private Vector2 _pointer;
    private bool _down;
    private Key? _key;
    private int _lastFrames;
    private Vector2? _minimisedFrom;

    /// <summary>A monkey drawing its actions from <paramref name="seed"/>; it sees the stand-in
    /// advertisements' card to aim at its close button.</summary>
    public Monkey(int seed, StandInAds? ads = null)
    {
        _r = new GameRandom(seed);
        _ads = ads;
    }

    /// <summary>Actions begun so far; the one running is number <see cref="Steps"/>.</summary>
    public int Steps { get; private set; }

    /// <summary>How many actions to play; after the last the pointer stays up and no key is held.</summary>
    public int Limit { get; init; } = int.MaxValue;

    /// <summary>Frames into the last action after which it is cut short (a drag let go wherever it
    /// has got to, a press or a key ended early, the game handed on in the middle of what they
    /// started); below 0 it plays to its end.</summary>
    public int CutLastAfter { get; init; } = -1;

    /// <summary>Whether the last action has played to its end.</summary>
    public bool Done { get; private set; }

    /// <summary>Input edges sent so far: presses, releases, key downs and ups, moves and resizes.</summary>
    public long Events { get; private set; }

    /// <summary>The last actions, oldest first, each with its step number.</summary>
    public IEnumerable<string> Recent => _recent;

    /// <inheritdoc />
    public void Feed(GameRuntime runtime)
    {
        _rt = runtime;
        var input = runtime.Input;
        bool wasDown = _down;
        Key? wasKey = _key;
        var wasAt = _pointer;
        if (Steps == Limit && !Done && _lastFrames++ == CutLastAfter) Stop();
        while (!Done && (_action == null || !_action.MoveNext()))
        {
            if (Steps >= Limit) { Stop(); break; }
            Steps++;
            _action = Next(input.Viewport).GetEnumerator();
        }
        if (_down != wasDown) Events++;
        if (_key != wasKey) Events += wasKey != null && _key != null ? 2 : 1;
        if (_pointer != wasAt) Events++;
        input.SetPointer(_pointer, _down);
        foreach (var k in AllKeys) input.SetKey(k, k == _key);
    }

    private void Stop()
    {
        Done = true;
        _down = false;
        _key = null;
        // A window minimised comes back: the desktop measures the view afresh every frame.
        if (_minimisedFrom is { } view) _rt.Input.Viewport = view;
    }

    private void Note(string what)
    {
        if (_recent.Count == Remembered) _recent.Dequeue();
        _recent.Enqueue($"{Steps}: {what}");
    }

    private bool Chance(float p) => _r.Range(0f, 1f) < p;

    private IEnumerable<object?> Next(Vector2 view)
    {
        float roll = _r.Range(0f, 100f);
        return roll switch
        {
            < 36 => Tap(Aim(view), HoldFrames()),
            < 64 => Carry(view),
            < 74 => DoublePress(Aim(view)),
            < 82 => HoldKey(Key.Escape, _r.Range(1, 12)),
            < 84 => HoldKey(_r.Range(0, 2) == 0 ? Key.M : Key.F11, _r.Range(1, 6)),
            < 86 => Resize(view),
            _ => Idle(_r.Range(1, 90)),
        };
    }

    /// <summary>A press length: mostly short, sometimes a single frame, sometimes a long hold.</summary>
    private int HoldFrames() => _r.Range(0, 10) switch
    {
        0 or 1 => 1,
        < 8 => _r.Range(2, 12),
        _ => _r.Range(12, 120),
    };

    private IEnumerable<object?> Tap(Vector2 at, int frames)
    {
        Note($"press at ({at.X:0},{at.Y:0}) for {frames} frames");
        _pointer = at;
        _down = true;
        for (int i = 0; i < frames; i++) yield return null;
        _down = false;
        yield return null;
    }

    private IEnumerable<object?> DoublePress(Vector2 at)
    {
        Note($"double press at ({at.X:0},{at.Y:0})");
        _pointer = at;
        for (int press = 0; press < 2; press++)
        {
            _down = true;
            for (int i = _r.Range(1, 4); i > 0; i--) yield return null;
            _down = false;
            for (int i = _r.Range(1, 4); i > 0; i--) yield return null;
        }
    }

    private IEnumerable<object?> Carry(Vector2 view)
    {
        Vector2 from, to;
        Collect(view);
        if (_carries.Count > 0 && Chance(0.7f))
        {
            var c = _carries[_r.Range(0, _carries.Count)];
            from = c.From + Jitter(6);
            to = Chance(0.6f) ? c.To + Jitter(view.Y * 0.04f) : Aim(view);
        }
        else { from = Aim(view); to = Aim(view); }
        int frames = _r.Range(1, 90);
        // Some drags wander through a third point on the way.
        var via = Chance(0.3f) ? Anywhere(view) : (from + to) / 2;
        bool letGoEarly = Chance(0.1f), minimise = Chance(0.08f);
        Key? midKey = Chance(0.1f) ? AllKeys[_r.Range(0, 3)] : null;
        Note($"drag ({from.X:0},{from.Y:0}) -> ({to.X:0},{to.Y:0}) over {frames} frames{(letGoEarly ? ", let go half way" : "")}{(minimise ? ", minimised half way" : "")}{(midKey != null ? $", {midKey} on the way" : "")}");
        _pointer = from;
        _down = true;
        yield return null;
        for (int i = 1; i <= frames; i++)
        {
            float t = i / (float)frames;
            _pointer = t < 0.5f ? Vector2.Lerp(from, via, t * 2) : Vector2.Lerp(via, to, t * 2 - 1);
            if (letGoEarly && t >= 0.5f) break;
            // A key pressed while the pointer is held: the back key, mute or full screen mid-drag.
            if (midKey != null && i == frames / 3) _key = midKey;
            if (midKey != null && i == frames / 3 + 3) _key = null;
            if (minimise && i == frames / 2)
            {
                // The window minimised in the middle of the drag: for a while there is no view at all,
                // and the button may come up before it is back.
                _minimisedFrom = view;
                _rt.Input.Viewport = Vector2.Zero;
                for (int k = _r.Range(1, 40); k > 0; k--) yield return null;
                if (Chance(0.5f))
                {
                    _down = false;
                    for (int k = _r.Range(1, 20); k > 0; k--) yield return null;
                }
                _rt.Input.Viewport = view;
                _minimisedFrom = null;
                Events += 2;
                if (!_down) { _key = null; yield break; }
            }
            yield return null;
        }
        _key = null;
        for (int i = _r.Range(0, 4); i > 0; i--) yield return null;
        _down = false;
        yield return null;
    }

    private IEnumerable<object?> HoldKey(Key key, int frames)
    {
        Note($"{key} for {frames} frames");
        _key = key;
        for (int i = 0; i < frames; i++) yield return null;
        _key = null;
        yield return null;
    }

    private IEnumerable<object?> Resize(Vector2 view)
    {
        // The desktop's view is the letterboxed window: the game's shape at any size.
        float scale = _r.Range(0.25f, 1.8f);
        var size = new Vector2(MathF.Round(BaseView.X * scale), MathF.Round(BaseView.Y * scale));
        Note($"view {size.X:0}x{size.Y:0}");
        _rt.Input.Viewport = size;
        _pointer *= size / view;
        Events++;
        yield return null;
    }

    private IEnumerable<object?> Idle(int frames)
    {
        Note($"wait {frames} frames");
        for (int i = 0; i < frames; i++) yield return null;
    }

    /// <summary>Where a press goes: usually something that answers a press now, else anywhere.</summary>
    private Vector2 Aim(Vector2 view)
    {
        if (_ads?.Card is { } card && Chance(0.6f)) return card.CloseCenter * view + Jitter(view.Y * 0.02f);
        Collect(view);
        if (_targets.Count > 0 && Chance(0.7f)) return _targets[_r.Range(0, _targets.Count)] + Jitter(view.Y * 0.015f);
        return Anywhere(view);
    }

    private Vector2 Anywhere(Vector2 view) =>
        // A little past the edges too: a pointer can leave the view while held.
        new(_r.Range(-0.05f, 1.05f) * view.X, _r.Range(-0.05f, 1.05f) * view.Y);

    private Vector2 Jitter(float radius) => new(_r.Range(-radius, radius), _r.Range(-radius, radius));

    /// <summary>Gathers the screen points of what answers a press now (buttons, tools) and, for each
    /// tool that can be picked up, where it is and where it would drop.</summary>
    private void Collect(Vector2 view)
    {
        _targets.Clear();
        _carries.Clear();
        if (_rt.Scenes.TryFind("Main Camera")?.TryGet<Camera>() is not { } cam) return;
        Walk(_rt.Scenes.Persistent, cam, view);
        Walk(_rt.Scenes.Current, cam, view);
    }

    private void Walk(Scene scene, Camera cam, Vector2 view)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], cam, view);
    }

    private void Visit(GameObject o, Camera cam, Vector2 view)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        bool button = o.TryGet<Button>() is { Enabled: true };
        var handle = o.TryGet<DragHandle>();
        bool tool = handle is { Enabled: true } && o.TryGet<BoxCollider>() is { Enabled: true };
        if (button || tool)
        {
            var at = cam.WorldToScreen(BotContext.WhereDrawn(o), view);
            _targets.Add(at);
            if (tool && handle!.AimZone is { } zone)
            {
                // Aim so the tool's position, not the grab point, lands in the zone, as a player learns to.
                var grab = o.Position - BotContext.WhereDrawn(o);
                var drop = new Vector3(zone.Center, 0) - grab with { Z = 0 };
                _carries.Add((at, cam.WorldToScreen(drop, view)));
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], cam, view);
    }
}
