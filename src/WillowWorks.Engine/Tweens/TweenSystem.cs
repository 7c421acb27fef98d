namespace WillowWorks.Engine.Tweens;

/// <summary>What the runtime and the game ask of either kind of tweens: how many are alive, the frame step, and the
/// end of the tweens of a destroyed object or an unloaded scene, by the rules of <see cref="TweenSet{T}"/>.</summary>
public abstract class TweenSystem
{
    private readonly ITweenSet _set;

    private protected TweenSystem(ITweenSet set) => _set = set;

    /// <summary>Tweens alive and able to act (waiting out a delay and paused ones count).</summary>
    public int Count => _set.Count;

    /// <summary>Records waiting in the pool for reuse.</summary>
    internal int PooledCount => _set.PooledCount;

    internal void Tick(float dt) => _set.Tick(dt);

    internal void ObjectDestroyed(GameObject o) => _set.KillAllOf(o);

    internal void SceneUnloaded(Scene s) => _set.KillAllIn(s);

    /// <summary>The tweens with their kind of record.</summary>
    private protected TweenSet<T> Set<T>() where T : TweenRecord, new() => (TweenSet<T>)_set;
}
