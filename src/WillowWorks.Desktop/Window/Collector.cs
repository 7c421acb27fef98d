using System.Runtime;
using WillowWorks.Desktop.Platform;

namespace WillowWorks.Desktop.Window;

/// <summary>When the garbage collector may run: at a scene load, in a frame that waits for its art anyway,
/// and not while a scene plays. Everything the left scene and the new scene's art work left behind is
/// collected at the load, the large objects compacted too, and the C heap's freed pages given back; then up
/// to <see cref="PlayBudget"/> bytes may be allocated (by the art workers, mostly: parsing SVG makes garbage,
/// though each file is parsed once a scene) before the collector would have to run again, which it then does
/// as usual. While a start or a load goes on, its work collects after itself every
/// <see cref="LoadingAllowance"/> bytes, so its garbage does not pile up beside the new scene's art.</summary>
public static class Collector
{
    /// <summary>Bytes the work of a start or a load (parsing art, synthesising sound) may allocate before a
    /// collection clears what it left: the collector's own allowance grows with
    /// the processor's cache (25 MB and more on a big one), and the garbage of a whole start once stood 20 MB
    /// above the menu that followed it.</summary>
    public const long LoadingAllowance = 4L << 20;

    // From the start until the first frame's collection, and from a scene change until the new scene's. Every
    // generation: a load's big arrays (a clip's samples, the music's 5 MB) die at once but are large objects,
    // whose space only a full collection frees for the next one; young collections left 10 MB of them beside
    // the start until its first frame. On a heap of a few megabytes a full collection takes a millisecond or two.
    private static readonly LoadingCollections Loading = new(() => GC.GetTotalAllocatedBytes(),
        () => GC.Collect(2, GCCollectionMode.Forced, blocking: true), LoadingAllowance);

    /// <summary>A scene change begins (window thread): what the left scene left (the sound made while the
    /// menu played, mostly) is collected before the new art's pixels come rather than beside them, and until
    /// <see cref="SceneLoaded"/> the loading work collects after itself.</summary>
    public static void LoadBegins()
    {
        EndAllowance();
        CollectAll();
        Loading.Begin();
    }

    /// <summary>Called by the loading work after each piece (any thread); never collects while a scene plays.</summary>
    public static void AfterLoadingWork() => Loading.AfterWork();

    private static void CollectAll()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    private static void EndAllowance()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { } // the allowance ran out and the collector already ran
    }

    /// <summary>Bytes a scene may allocate before a collection. Measured over whole runs: a scene 1-5 MB
    /// since its art at other sizes replays the files' recordings (up to 12 MB at 1200x800 when each size
    /// parsed its file again, and more in full screen, where 24 MB once ran out); untouched, the allowance
    /// costs nothing resident, so it keeps a wide margin.</summary>
    public const long PlayBudget = 32L << 20;

    /// <summary>Collects now and opens the scene's allowance.</summary>
    public static void SceneLoaded()
    {
        Loading.End(); // the allowance must not open under a collection of the loading work
        EndAllowance();
        // The heap is a few megabytes once the garbage is gone, so a full compacting collection is quick.
        // The aggressive kind gives every emptied page back to the system: a forced one kept the last scene's
        // garbage resident (24-29 MB committed for 2-6 MB of objects), about 18 MB of a scene's resident memory.
        CollectAll();
        try { GC.TryStartNoGCRegion(PlayBudget, disallowFullBlockingGC: true); }
        catch (ArgumentOutOfRangeException) { } // a runtime that cannot set so much aside collects as usual
    }
}
