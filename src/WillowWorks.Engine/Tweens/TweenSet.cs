namespace WillowWorks.Engine.Tweens;

/// <summary>What both kinds of tweens share: their set-up, their pool, the frame step and their end with object or
/// scene. Tweens update in creation order, so when several drive one property the newest writes last and wins.
/// A tween made before the frame's tween step gets its first update in that step; one made during the step (by a
/// completion callback) waits for the next frame. Tweens whose object is destroyed, or whose scene has been
/// unloaded, end silently: they never complete.</summary>
internal sealed class TweenSet<T> : ITweenSet where T : TweenRecord, new()
{
    private readonly GameRuntime _runtime;

    public TweenSet(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The tweens, in creation order.</summary>
    public TweenRoster<T> Roster { get; } = new();

    public int Count => Roster.CountLive();

    public int PooledCount => Roster.FreeCount;

    /// <summary>A record brought to life for the object in the current scene, or null when the object is already
    /// going: such a tween is born dead, its handle inert, and nothing ever runs.</summary>
    public T? Begin(GameObject obj)
    {
        if (obj.IsDestroyed) return null;
        var c = Roster.Rent();
        c.Open(obj, _runtime.Scenes.Current);
        return c;
    }

    public void Tick(float dt)
    {
        Roster.JoinPending();
        // Tweens created by callbacks go to the pending list, so this count stays the tick's list.
        int n = Roster.ActiveCount;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = Roster.ActiveAt(i);
                if (!c.Alive) continue;
                if (c.Gone) { c.Reset(); continue; }
                c.Step(dt);
            }
        }
        finally
        {
            Roster.Compact();
        }
    }

    /// <summary>Ends every tween of the object where it stands. Returns how many ended.</summary>
    public int KillAllOf(GameObject obj)
    {
        int ended = 0;
        for (int i = 0; i < Roster.Total; i++)
        {
            var c = Roster.At(i);
            if (!c.Alive || c.Target != obj) continue;
            c.Reset();
            ended++;
        }
        return ended;
    }

    /// <summary>Ends the tweens made in the scene, and any other that can no longer act.</summary>
    public void KillAllIn(Scene s)
    {
        for (int i = 0; i < Roster.Total; i++)
        {
            var c = Roster.At(i);
            if (c.Alive && (c.Scene == s || c.Gone)) c.Reset();
        }
    }
}

/// <summary>A <see cref="TweenSet{T}"/> seen without its kind of record.</summary>
internal interface ITweenSet
{
    /// <summary>Tweens alive and able to act.</summary>
    int Count { get; }
    /// <summary>Records waiting in the pool for reuse.</summary>
    int PooledCount { get; }
    void Tick(float dt);
    int KillAllOf(GameObject obj);
    void KillAllIn(Scene s);
}
