using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WillowWorks.Desktop.Audio;

/// <summary>A few gain ramps raylib can run on a voice's stream. Raylib hands a stream processor only the
/// frames, not which stream they belong to, so each slot has its own entry point. A voice without a free
/// slot simply stops as before.</summary>
internal static unsafe class FadeSlots
{
    /// <summary>Number of voices that can fade out at once, or be playing with a fade ready.</summary>
    public const int Count = 8;
    private const int Channels = 2; // raylib mixes in stereo floats

    private static readonly GainRamp[] Ramps = [.. Enumerable.Range(0, Count).Select(_ => new GainRamp())];
    private static readonly bool[] Taken = new bool[Count];
    private static readonly delegate* unmanaged[Cdecl]<void*, uint, void>[] Entries =
        [&P0, &P1, &P2, &P3, &P4, &P5, &P6, &P7];

    /// <summary>Puts a fresh ramp on a stream; -1 when every slot is taken.</summary>
    public static int Attach(AudioStream stream)
    {
        for (int i = 0; i < Count; i++)
        {
            if (Taken[i]) continue;
            Taken[i] = true;
            Ramps[i].Reset();
            Raylib.AttachAudioStreamProcessor(stream, Entries[i]);
            return i;
        }
        return -1;
    }

    /// <summary>The ramp of a slot.</summary>
    public static GainRamp Ramp(int slot) => Ramps[slot];

    /// <summary>Takes the ramp off its stream and frees the slot.</summary>
    public static void Detach(int slot, AudioStream stream)
    {
        Raylib.DetachAudioStreamProcessor(stream, Entries[slot]);
        Taken[slot] = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Run(int slot, void* buffer, uint frames) =>
        Ramps[slot].Process(new Span<float>(buffer, (int)frames * Channels), Channels);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void P0(void* b, uint n) => Run(0, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void P1(void* b, uint n) => Run(1, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void P2(void* b, uint n) => Run(2, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void P3(void* b, uint n) => Run(3, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void P4(void* b, uint n) => Run(4, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void P5(void* b, uint n) => Run(5, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void P6(void* b, uint n) => Run(6, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void P7(void* b, uint n) => Run(7, b, n);
}
