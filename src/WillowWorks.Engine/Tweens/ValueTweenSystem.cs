using System.Numerics;

namespace WillowWorks.Engine.Tweens;

/// <summary>The second tween facility: move-to, scale-to and rotate-to with a time or a speed, a textbook ease
/// and a loop type. Like the first facility it updates in creation order (the newest write wins), lets a tween made
/// during its step start next frame, and ends tweens silently with their object or scene.</summary>
public sealed class ValueTweenSystem
{
    private readonly GameRuntime _runtime;
    private readonly TweenRoster<ValueTweenCore> _roster = new();

    internal ValueTweenSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Tweens alive.</summary>
    public int Count => _roster.Count(Live);

    /// <summary>Moves the object's world position to <paramref name="target"/>.</summary>
    public ValueTween MoveTo(GameObject obj, Vector3 target) => Create(ValueKind.Move, obj, target, 0b111);

    /// <summary>Scales the object's x and y scale to <paramref name="target"/> (z is left alone).</summary>
    public ValueTween ScaleTo(GameObject obj, Vector2 target) => Create(ValueKind.Scale, obj, new Vector3(target, 0), 0b011);

    /// <summary>Scales the object's local scale to <paramref name="target"/>.</summary>
    public ValueTween ScaleTo(GameObject obj, Vector3 target) => Create(ValueKind.Scale, obj, target, 0b111);

    /// <summary>Scales the object's x scale alone to <paramref name="x"/>.</summary>
    public ValueTween ScaleXTo(GameObject obj, float x) => Create(ValueKind.Scale, obj, new Vector3(x, 0, 0), 0b001);

    /// <summary>Turns the object's local angle about z to <paramref name="zDegrees"/>. The start is read in [0, 360)
    /// and the target is wrapped once toward it (below −180 away: +360; above +180: −360), with no modulo.</summary>
    public ValueTween RotateTo(GameObject obj, float zDegrees) => Create(ValueKind.Rotate, obj, new Vector3(0, 0, zDegrees), 0b100);

    /// <summary>Stops every tween of the object where it stands. Returns how many ended.</summary>
    public int Stop(GameObject obj)
    {
        int n = 0;
        for (int i = 0; i < _roster.ActiveCount; i++) if (KillIfOf(_roster.ActiveAt(i), obj)) n++;
        for (int i = 0; i < _roster.PendingCount; i++) if (KillIfOf(_roster.PendingAt(i), obj)) n++;
        return n;
    }

    private ValueTween Create(ValueKind kind, GameObject obj, Vector3 goal, int axes)
    {
        if (obj.IsDestroyed) return default;
        var c = _roster.Rent();
        c.Begin(kind, obj, _runtime.Scenes.Current, goal, axes);
        return new ValueTween(c);
    }

    internal void Tick(float dt)
    {
        _roster.JoinPending();
        int n = _roster.ActiveCount;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _roster.ActiveAt(i);
                if (!c.Alive) continue;
                if (Gone(c)) { c.Reset(); continue; }
                if (c.Advance(dt)) { c.Finish(); c.Reset(); }
            }
        }
        finally
        {
            _roster.Compact();
        }
    }

    internal void ObjectDestroyed(GameObject o) => Stop(o);

    internal void SceneUnloaded(Scene s)
    {
        for (int i = 0; i < _roster.ActiveCount; i++) KillIfIn(_roster.ActiveAt(i), s);
        for (int i = 0; i < _roster.PendingCount; i++) KillIfIn(_roster.PendingAt(i), s);
    }

    private static bool Gone(ValueTweenCore c) => c.Target.IsDestroyed || c.Scene.IsUnloaded;

    private static bool Live(ValueTweenCore c) => c.Alive && !Gone(c);

    private static bool KillIfOf(ValueTweenCore c, GameObject o)
    {
        if (!c.Alive || c.Target != o) return false;
        c.Reset();
        return true;
    }

    private static void KillIfIn(ValueTweenCore c, Scene s)
    {
        if (c.Alive && (c.Scene == s || Gone(c))) c.Reset();
    }
}
