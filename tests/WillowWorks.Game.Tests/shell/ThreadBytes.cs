namespace WillowWorks.Game.Tests.Shell;

/// <summary>Bytes the test thread allocates over a stretch of work, for the no-garbage checks. Tests run in
/// parallel, so a collection set off by another thread can land inside the stretch; it retires this thread's
/// allocation buffer, and the runtime's per-thread count then takes the unused rest of that buffer (up to a
/// few KB) as allocated although nothing was. Such a stretch has no reliable figure and reads as null.</summary>
internal readonly struct ThreadBytes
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
