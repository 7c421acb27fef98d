using System.Runtime.InteropServices;

namespace WillowWorks.Desktop.Platform;

/// <summary>How the C heap treats the game's large, short-lived blocks (rasterised art, textures in a software
/// GL). glibc's default raises its mapping threshold each time a large block is freed, after which such
/// blocks come from per-thread arenas that are never given back, so memory only grows as scenes come and go.
/// A fixed threshold keeps every large block its own mapping, returned to the system when freed; two arenas
/// keep the art workers from holding one each. Fixing it also fixes the trim threshold at 128 KB, after which
/// the heap's top shrank and grew again about fifteen times a frame (each shrink interrupts every processor
/// running the process's threads, the rasteriser's too, to drop the pages; each growth faults them in
/// again), so the top is left alone up to a high mark and the heap trimmed at scene loads (<see cref="Trim"/>).
/// Other systems' heaps need nothing.</summary>
public static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;

    /// <summary>Sets the heap up (once, before any threads or the window).</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThreshold, 256 * 1024);
            mallopt(TrimThreshold, 64 << 20);
            mallopt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without mallopt (musl) keeps its own policy.
        }
    }

    /// <summary>Gives the C heap's free pages back to the system (at a scene load: what the last scene's work freed).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Gives back to the system the whole pages inside <paramref name="bytes"/> bytes from
    /// <paramref name="start"/>, a part of a block this program will not read again before freeing it (pixels
    /// already uploaded into their texture), so the block and what it went into are not both resident. Where
    /// the system cannot, the pages simply stay until the block is freed.</summary>
    public static unsafe void GiveBack(byte* start, long bytes)
    {
        if (!OperatingSystem.IsLinux()) return;
        long page = Environment.SystemPageSize;
        long from = ((long)start + page - 1) & ~(page - 1), to = ((long)start + bytes) & ~(page - 1);
        if (to <= from) return;
        try { _ = madvise((void*)from, (nuint)(to - from), DontNeed); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private const int DontNeed = 4;

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static unsafe partial int madvise(void* start, nuint length, int advice);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    /// <summary>Bytes the C heap has handed out and not had back (small blocks and large ones, each its own
    /// mapping), or null where the C library cannot say (for the benchmark).</summary>
    public static long? InUse()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var info = mallinfo2();
            return (long)(info.InUse + info.Mapped);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // before glibc 2.33, or not glibc
        }
    }

    [System.Runtime.InteropServices.StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, Mapped, UsmBlks, FsmBlks, InUse, Free, KeepCost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 mallinfo2();

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
