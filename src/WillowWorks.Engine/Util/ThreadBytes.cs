namespace WillowWorks.Engine.Util;

/// <summary>Bytes this thread allocates over a stretch of work, for no-garbage checks. Other threads run
/// meanwhile (tests in parallel, art workers), so a collection set off by another thread can land inside
/// the stretch; it retires this thread's allocation buffer, and the runtime's per-thread count then takes the unused rest of that buffer (up to a
/// few KB) as allocated although nothing was. Such a stretch has no reliable figure and reads as null.</summary>
public readonly struct ThreadBytes
{
    private readonly TimeSpan _paused;
    private readonly int _collections;
    private readonly long _bytes;

    private ThreadBytes(TimeSpan paused, int collections, long bytes)
    {
        _paused = paused;
        _collections = collections;
        _bytes = bytes;
    }

    // The collection marks are read around the byte count, so a collection anywhere inside it shows.
    /// <summary>Starts counting.</summary>
    public static ThreadBytes Start() =>
        new(GC.GetTotalPauseDuration(), GC.CollectionCount(0), GC.GetAllocatedBytesForCurrentThread());

    /// <summary>Bytes allocated since <see cref="Start"/>, or null when a collection (or a background
    /// collection's pause, which counts no generation) ran meanwhile.</summary>
    public long? Since()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        bool quiet = GC.CollectionCount(0) == _collections && GC.GetTotalPauseDuration() == _paused;
        return quiet ? bytes - _bytes : null;
    }
}

/// <summary>Sums the reliable figures of many measured stretches (frames), so a check can demand zero bytes
/// over every frame a collection left alone.</summary>
public struct ThreadBytesTotal
{
    /// <summary>Bytes over the measured stretches.</summary>
    public long Bytes { get; private set; }

    /// <summary>Stretches with a reliable figure.</summary>
    public int Measured { get; private set; }

    /// <summary>Runs one stretch of work and adds its figure, if it has one.</summary>
    public void Add<TState>(TState state, Action<TState> work)
    {
        var bytes = ThreadBytes.Start();
        work(state);
        if (bytes.Since() is long b) { Bytes += b; Measured++; }
    }
}
