using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WillowWorks.Desktop.Window;

/// <summary>Takes raylib's own log: errors always go to standard error, warnings when verbose, and its
/// chatter (every texture made, the GL driver's details) nowhere. It also reads the audio device's
/// sample rate from it (raylib has no call that tells it).</summary>
public static unsafe class RaylibLog
{
    private static volatile bool _verbose;
    private static int _sampleRate;

    /// <summary>The playback device's sample rate as raylib reported it, or 0 before it did.</summary>
    public static int DeviceSampleRate => Volatile.Read(ref _sampleRate);

    /// <summary>Routes raylib's log here (before the window opens).</summary>
    public static void Install(bool verbose)
    {
        _verbose = verbose;
        Raylib.SetTraceLogLevel(TraceLogLevel.All);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Once the sound device has said its rate, raylib's chatter is not even passed here: each line
    /// of it makes a string on the window thread (every texture and framebuffer made or freed).</summary>
    public static void SoundOpened() => Raylib.SetTraceLogLevel(_verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            ReadSampleRate(message);
            if (level >= (int)TraceLogLevel.Error || (_verbose && level >= (int)TraceLogLevel.Warning)) Console.Error.WriteLine($"raylib {Level(level)}: {message.TrimEnd()}");
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }

    /// <summary>Picks the device rate out of raylib's "> Sample rate:   48000 -> 48000" line.</summary>
    internal static void ReadSampleRate(string message)
    {
        int at = message.IndexOf("Sample rate:", StringComparison.Ordinal);
        if (at < 0) return;
        var rest = message[(at + 12)..];
        int arrow = rest.LastIndexOf("->", StringComparison.Ordinal);
        if (arrow >= 0) rest = rest[(arrow + 2)..];
        if (int.TryParse(rest.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int rate) && rate > 0)
            Volatile.Write(ref _sampleRate, rate);
    }

    private static string Level(int level) => level switch
    {
        (int)TraceLogLevel.Warning => "warning",
        (int)TraceLogLevel.Error => "error",
        (int)TraceLogLevel.Fatal => "fatal",
        (int)TraceLogLevel.Debug => "debug",
        _ => "info",
    };
}
