using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace WillowWorks.Desktop.Platform;

/// <summary>On Linux, the sound library tries ALSA's devices one after another and ALSA prints each failure
/// itself (some thirty lines on a machine with no sound card) before the game can say, in one line, that it
/// runs silent. ALSA lets a program take those messages; this takes and drops them. Elsewhere, or where
/// libasound does not load, it does nothing.</summary>
public static unsafe class AlsaErrors
{
    private static bool _silenced;

    /// <summary>Drops ALSA's own error messages from here on (call before the sound device opens).</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        // The sound library loads the same libasound.so.2 later and so shares its handler; the library is
        // kept loaded for the life of the process.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&Drop);
        _silenced = true;
    }

    // ALSA calls this with printf arguments after fmt; they are ignored, which the C calling conventions of
    // the Linux targets allow.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
