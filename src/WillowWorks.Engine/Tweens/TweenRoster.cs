namespace WillowWorks.Engine.Tweens;

/// <summary>Keeps one kind of tweens in creation order: new ones wait in a pending list and join at the start of
/// a tick, dead ones stay in place until the tick is over, then go back to the pool. So a callback may create,
/// kill or destroy anything while the tick walks the list by index.</summary>
internal sealed class TweenRoster<T> where T : TweenRecord, new()
{
    private T[] _active = new T[64];
    private int _activeCount;
    private T[] _pending = new T[16];
    private int _pendingCount;
    private readonly Stack<T> _free = new();

    /// <summary>Tweens that have joined, dead ones included until the next compaction.</summary>
    public int ActiveCount => _activeCount;

    /// <summary>Tweens created since the last join, dead ones included.</summary>
    public int PendingCount => _pendingCount;

    /// <summary>Records waiting in the pool.</summary>
    public int FreeCount => _free.Count;

    /// <summary>The joined tween at an index (creation order).</summary>
    public T ActiveAt(int i) => _active[i];

    /// <summary>The pending tween at an index (creation order).</summary>
    public T PendingAt(int i) => _pending[i];

    /// <summary>Tweens joined and pending: <see cref="At"/> walks the joined ones, then the pending ones. Read it
    /// once before a walk, so tweens created during the walk are left for later.</summary>
    public int Total => _activeCount + _pendingCount;

    /// <summary>The tween at an index of <see cref="Total"/> (creation order).</summary>
    public T At(int i) => i < _activeCount ? _active[i] : _pending[i - _activeCount];

    /// <summary>A record from the pool (or a new one), queued to join at the next tick. The caller brings it to life.</summary>
    public T Rent()
    {
        var item = _free.Count > 0 ? _free.Pop() : new T();
        if (_pendingCount == _pending.Length) Array.Resize(ref _pending, _pending.Length * 2);
        _pending[_pendingCount++] = item;
        return item;
    }

    /// <summary>Appends the living pending tweens after the joined ones, keeping their order.</summary>
    public void JoinPending()
    {
        for (int i = 0; i < _pendingCount; i++)
        {
            var item = _pending[i];
            _pending[i] = null!;
            if (!item.Alive) { _free.Push(item); continue; }
            if (_activeCount == _active.Length) Array.Resize(ref _active, _active.Length * 2);
            _active[_activeCount++] = item;
        }
        _pendingCount = 0;
    }

    /// <summary>Drops dead tweens from the joined list, keeping order, and returns them to the pool.</summary>
    public void Compact()
    {
        int w = 0;
        for (int r = 0; r < _activeCount; r++)
        {
            var item = _active[r];
            if (item.Alive) _active[w++] = item;
            else _free.Push(item);
        }
        for (int i = w; i < _activeCount; i++) _active[i] = null!;
        _activeCount = w;
    }

    /// <summary>Tweens, joined or pending, still alive and able to act.</summary>
    public int CountLive()
    {
        int n = 0;
        for (int i = 0; i < Total; i++) if (At(i).Live) n++;
        return n;
    }
}
