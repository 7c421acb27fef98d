using System.Numerics;

namespace WillowWorks.Engine.Tweens;

/// <summary>The first tween facility: kinds, eases, delays, loops, completion callbacks, and per-object control.
/// Tweens update in creation order, so when several drive one property the newest writes last and wins.
/// A tween made before the frame's tween step gets its first update in that step; one made during the step (by a
/// completion callback) waits for the next frame. Tweens whose object is destroyed, or whose scene has been
/// unloaded, end silently: they never complete.</summary>
public sealed class TweenSystem
{
    private readonly GameRuntime _runtime;
    private readonly TweenRoster<TweenCore> _roster = new();

    internal TweenSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Tweens alive (running, waiting out a delay or paused).</summary>
    public int Count => _roster.Count(Live);

    /// <summary>Records waiting in the pool for reuse.</summary>
    internal int PooledCount => _roster.FreeCount;

    /// <summary>True when at least one live tween drives the object.</summary>
    public bool IsTweening(GameObject obj)
    {
        for (int i = 0; i < _roster.ActiveCount; i++) if (Of(_roster.ActiveAt(i), obj)) return true;
        for (int i = 0; i < _roster.PendingCount; i++) if (Of(_roster.PendingAt(i), obj)) return true;
        return false;
    }

    /// <summary>Kills every tween of the object; with <paramref name="complete"/> each first jumps to its final
    /// value and fires its callback (endless ones are just removed). Returns how many ended.</summary>
    public int Kill(GameObject obj, bool complete = false) => ForEach(obj, complete ? Op.KillComplete : Op.Kill);

    /// <summary>Freezes the clocks of the object's tweens, leaving values as they are.</summary>
    public int Pause(GameObject obj) => ForEach(obj, Op.Pause);

    /// <summary>Resumes the object's paused tweens from where they stood.</summary>
    public int Play(GameObject obj) => ForEach(obj, Op.Play);

    /// <summary>Sends the object's live tweens back to their start: the kept start value is written, the delay is
    /// waited again and they play. Completed tweens are gone and stay gone.</summary>
    public int Restart(GameObject obj) => ForEach(obj, Op.Restart);

    /// <summary>Sends the object's live tweens back to their start value and leaves them paused.</summary>
    public int Rewind(GameObject obj) => ForEach(obj, Op.Rewind);

    // ---- creation ---------------------------------------------------------------------------

    internal Tween Create(TweenKind kind, GameObject obj, Vector4 goal, float duration, Sprite? sprite = null, float power = 0f, int count = 1)
    {
        // A tween on an object already going is born dead: the handle is inert, nothing ever runs.
        if (obj.IsDestroyed) return default;
        var c = _roster.Rent();
        c.Begin(kind, obj, _runtime.Scenes.Current, goal, duration, sprite);
        c.JumpPower = power;
        c.JumpCount = Math.Max(1, count);
        return new Tween(c);
    }

    // ---- frame ------------------------------------------------------------------------------

    internal void Tick(float dt)
    {
        _roster.JoinPending();
        // Tweens created by callbacks go to the pending list, so this count stays the tick's list.
        int n = _roster.ActiveCount;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _roster.ActiveAt(i);
                if (!c.Alive) continue;
                if (Gone(c)) { c.Reset(); continue; }
                if (c.Paused) continue;
                if (c.Advance(dt)) Complete(c);
            }
        }
        finally
        {
            _roster.Compact();
        }
    }

    internal void ObjectDestroyed(GameObject o)
    {
        for (int i = 0; i < _roster.ActiveCount; i++) KillIfOf(_roster.ActiveAt(i), o);
        for (int i = 0; i < _roster.PendingCount; i++) KillIfOf(_roster.PendingAt(i), o);
    }

    internal void SceneUnloaded(Scene s)
    {
        for (int i = 0; i < _roster.ActiveCount; i++) KillIfIn(_roster.ActiveAt(i), s);
        for (int i = 0; i < _roster.PendingCount; i++) KillIfIn(_roster.PendingAt(i), s);
    }

    /// <summary>Ends one tween, completing it when asked and able.</summary>
    internal void End(TweenCore c, bool complete)
    {
        if (!c.Alive) return;
        if (complete && !c.Endless && !Gone(c)) Complete(c);
        else c.Reset();
    }

    // ---- internals ----------------------------------------------------------------------------

    private enum Op { Kill, KillComplete, Pause, Play, Restart, Rewind }

    private int ForEach(GameObject obj, Op op)
    {
        // Fixed counts: a completion callback fired here may add tweens (to pending) that this call must not touch.
        int affected = 0;
        int na = _roster.ActiveCount, np = _roster.PendingCount;
        for (int i = 0; i < na; i++) if (Apply(_roster.ActiveAt(i), obj, op)) affected++;
        for (int i = 0; i < np; i++) if (Apply(_roster.PendingAt(i), obj, op)) affected++;
        return affected;
    }

    private bool Apply(TweenCore c, GameObject obj, Op op)
    {
        if (!c.Alive || c.Target != obj) return false;
        if (Gone(c)) { c.Reset(); return false; }
        switch (op)
        {
            case Op.Kill: c.Reset(); break;
            case Op.KillComplete: End(c, complete: true); break;
            case Op.Pause: c.Paused = true; break;
            case Op.Play: c.Paused = false; break;
            case Op.Restart:
            case Op.Rewind:
                c.Elapsed = 0;
                c.Started = false;
                c.DelayLeft = c.Delay;
                c.Paused = op == Op.Rewind;
                c.WriteStart();
                break;
        }
        return true;
    }

    private void Complete(TweenCore c)
    {
        c.ApplyFinal();
        var callback = c.OnComplete;
        var target = c.Target;
        var scene = c.Scene;
        // Removed before the callback runs, so the callback sees it gone (a restart there cannot replay it).
        c.Reset();
        if (callback != null && MayCall(callback, target, scene)) callback();
    }

    /// <summary>A callback never runs on a destroyed object, a removed or destroyed owner, or an unloaded scene.</summary>
    internal static bool MayCall(Delegate callback, GameObject target, Scene scene)
    {
        if (target.IsDestroyed || scene.IsUnloaded) return false;
        if (callback.Target is Component owner && (owner.IsRemoved || owner.GameObject is null || owner.GameObject.IsDestroyed))
            return false;
        return true;
    }

    private static bool Gone(TweenCore c) =>
        c.Target.IsDestroyed || c.Scene.IsUnloaded || c.Sprite is { IsRemoved: true };

    private static bool Live(TweenCore c) => c.Alive && !Gone(c);

    private static bool Of(TweenCore c, GameObject obj) => c.Alive && c.Target == obj && !Gone(c);

    private static void KillIfOf(TweenCore c, GameObject o)
    {
        if (c.Alive && c.Target == o) c.Reset();
    }

    private static void KillIfIn(TweenCore c, Scene s)
    {
        if (c.Alive && (c.Scene == s || Gone(c))) c.Reset();
    }
}
