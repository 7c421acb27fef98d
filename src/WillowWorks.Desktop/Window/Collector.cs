using System.Runtime;
using WillowWorks.Desktop.Platform;

namespace WillowWorks.Desktop.Window;

/// <summary>When the garbage collector may run: at a scene load, in a frame that waits for its art anyway,
/// and not while a scene plays. Everything the left scene and the new scene's art work left behind is
/// collected at the load, the large objects compacted too, and the C heap's freed pages given back; then up
/// to <see cref="PlayBudget"/> bytes may be allocated (by the art workers, mostly: parsing SVG makes garbage,
/// though each file is parsed once a scene) before the collector would have to run again, which it then does
/// as usual.</summary>
public static class Collector
{
    /// <summary>Bytes a scene may allocate before a collection. Measured over whole runs: a scene 1-5 MB
    /// since its art at other sizes replays the files' recordings (up to 12 MB at 1200x800 when each size
    /// parsed its file again, and more in full screen, where 24 MB once ran out); untouched, the allowance
    /// costs nothing resident, so it keeps a wide margin.</summary>
    public const long PlayBudget = 32L << 20;

    /// <summary>Collects now and opens the scene's allowance.</summary>
    public static void SceneLoaded()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try { GC.EndNoGCRegion(); }
            catch (InvalidOperationException) { } // the allowance ran out and the collector already ran
        }
        // The heap is a few megabytes once the garbage is gone, so a full compacting collection is quick.
        // The aggressive kind gives every emptied page back to the system: a forced one kept the last scene's
        // garbage resident (24-29 MB committed for 2-6 MB of objects), about 18 MB of a scene's resident memory.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        try { GC.TryStartNoGCRegion(PlayBudget, disallowFullBlockingGC: true); }
        catch (ArgumentOutOfRangeException) { } // a runtime that cannot set so much aside collects as usual
    }
}
