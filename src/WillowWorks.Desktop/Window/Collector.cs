using System.Runtime;

namespace WillowWorks.Desktop.Window;

/// <summary>When the garbage collector may run: at a scene load, in a frame that waits for its art anyway,
/// and not while a scene plays. The left scene's objects and the art work's garbage are collected at the
/// load; then up to <see cref="PlayBudget"/> bytes may be allocated (by the art workers, mostly: parsing SVG
/// makes garbage) before the collector would have to run again, which it then does as usual.</summary>
public static class Collector
{
    /// <summary>Bytes a scene may allocate before a collection (the art made ahead for the next scene fits).</summary>
    public const long PlayBudget = 32L << 20;

    /// <summary>Collects now and opens the scene's allowance.</summary>
    public static void SceneLoaded()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try { GC.EndNoGCRegion(); }
            catch (InvalidOperationException) { } // the allowance ran out and the collector already ran
        }
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        try { GC.TryStartNoGCRegion(PlayBudget, disallowFullBlockingGC: true); }
        catch (ArgumentOutOfRangeException) { } // a runtime that cannot set so much aside collects as usual
    }
}
