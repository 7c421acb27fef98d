namespace WillowWorks.Desktop.Window;

/// <summary>Collections of the work of a start or a load (parsing art, synthesising sound), from any
/// thread after each piece of it: one once <c>allowance</c> bytes have been allocated since the last, while
/// loading only. <see cref="End"/> returns only when no such collection is under way, so none can run into
/// the play that follows.</summary>
internal sealed class LoadingCollections(Func<long> allocated, Action collect, long allowance)
{
    private volatile bool _loading = true; // a start is a load
    private long _collectedAt;
    private int _collecting;

    /// <summary>A load begins: what was allocated before it counts as collected.</summary>
    public void Begin()
    {
        Volatile.Write(ref _collectedAt, allocated());
        _loading = true;
    }

    /// <summary>After a piece of loading work: collects when the allowance is spent; true when it did.</summary>
    public bool AfterWork()
    {
        if (!_loading || allocated() - Volatile.Read(ref _collectedAt) < allowance) return false;
        if (Interlocked.Exchange(ref _collecting, 1) == 1) return false; // another thread is at it
        try
        {
            if (!_loading) return false;
            collect();
            Volatile.Write(ref _collectedAt, allocated());
            return true;
        }
        finally { Volatile.Write(ref _collecting, 0); }
    }

    /// <summary>The load is over: waits out a collection under way, then none runs until the next <see cref="Begin"/>.</summary>
    public void End()
    {
        _loading = false;
        while (Interlocked.CompareExchange(ref _collecting, 0, 0) == 1) Thread.Yield();
    }
}
