using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using WillowWorks.Desktop.Audio.Synth;

namespace WillowWorks.Desktop.Audio;

/// <summary>Records raylib's final mix (what the speakers would get) for --record-audio, through a mixed
/// processor on the audio thread, and writes it as a 16-bit WAV.</summary>
public static unsafe class MixRecorder
{
    private const int Channels = 2; // raylib's mixer is always stereo
    private const int ChunkFrames = 48000;
    private static readonly object Gate = new();
    private static readonly List<float[]> Chunks = new();
    private static int _used = ChunkFrames * Channels;
    private static bool _attached;

    /// <summary>Starts recording raylib's mix (after the audio device is up).</summary>
    public static void Start()
    {
        if (_attached) return;
        Begin();
        Raylib.AttachAudioMixedProcessor(&Capture);
        _attached = true;
    }

    /// <summary>Starts a recording fed through <see cref="Append"/> alone (no device mixes).</summary>
    public static void Begin()
    {
        lock (Gate) { Chunks.Clear(); _used = ChunkFrames * Channels; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Capture(void* buffer, uint frames) =>
        // The mix reaches this processor before the master volume is applied to it: scaled here, the
        // recording is what the speakers get, silent while muted.
        Append(new ReadOnlySpan<float>(buffer, (int)frames * Channels), Raylib.GetMasterVolume());

    /// <summary>Adds interleaved stereo frames to the recording.</summary>
    public static void Append(ReadOnlySpan<float> samples) => Append(samples, 1f);

    private static void Append(ReadOnlySpan<float> samples, float gain)
    {
        lock (Gate)
        {
            // Whole-second chunks: the audio thread allocates once a second, never per callback.
            while (samples.Length > 0)
            {
                if (_used == ChunkFrames * Channels) { Chunks.Add(new float[ChunkFrames * Channels]); _used = 0; }
                var chunk = Chunks[^1];
                int n = Math.Min(samples.Length, chunk.Length - _used);
                var into = chunk.AsSpan(_used, n);
                samples[..n].CopyTo(into);
                if (gain != 1f) for (int i = 0; i < into.Length; i++) into[i] *= gain;
                _used += n;
                samples = samples[n..];
            }
        }
    }

    /// <summary>Stops recording (before the audio device closes) and writes what was heard.</summary>
    public static void StopAndWrite(string path, int sampleRate)
    {
        if (_attached) Raylib.DetachAudioMixedProcessor(&Capture);
        _attached = false;
        float[] all;
        lock (Gate)
        {
            int total = Chunks.Count == 0 ? 0 : (Chunks.Count - 1) * ChunkFrames * Channels + _used;
            all = new float[total];
            for (int i = 0, at = 0; i < Chunks.Count; i++)
            {
                int n = i == Chunks.Count - 1 ? _used : Chunks[i].Length;
                Chunks[i].AsSpan(0, n).CopyTo(all.AsSpan(at));
                at += n;
            }
            Chunks.Clear();
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        WavWriter.Write(path, all, Channels, sampleRate);
    }
}
