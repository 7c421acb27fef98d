using System.Buffers.Binary;
using System.Runtime.InteropServices;
using WillowWorks.Desktop.Audio.Synth;

namespace WillowWorks.Desktop.Audio;

/// <summary>A finished clip in its 16-bit WAV file form, in native memory: what the sound device plays from.
/// A clip is turned into this on the thread that made it, so its float samples (a large object each, the
/// music's 5 MB) are garbage at once instead of waiting beside the start for the window thread to take them.
/// Whoever takes it from the synthesis owns the bytes and frees them (<see cref="Dispose"/>).</summary>
public sealed unsafe class PcmClip : IDisposable
{
    private PcmClip(string name, int sampleRate, bool loops, int samples)
    {
        Name = name; SampleRate = sampleRate; Loops = loops; Samples = samples;
        Length = WavBytes.Size(samples);
        Wav = (byte*)NativeMemory.Alloc((nuint)Length);
    }

    /// <summary>The clip's key in the sound bank.</summary>
    public string Name { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Whether the clip is made to repeat seamlessly.</summary>
    public bool Loops { get; }
    /// <summary>Mono samples.</summary>
    public int Samples { get; }
    /// <summary>Length in seconds.</summary>
    public float Duration => (float)Samples / SampleRate;
    /// <summary>The file form (header, then the samples); null once freed.</summary>
    public byte* Wav { get; private set; }
    /// <summary>Bytes of the file form.</summary>
    public int Length { get; }

    /// <summary>The file form of a synthesised clip.</summary>
    public static PcmClip Encode(SynthClip clip)
    {
        var pcm = new PcmClip(clip.Name, clip.SampleRate, clip.Loops, clip.Samples.Length);
        WavBytes.Encode(clip.Samples, clip.SampleRate, new Span<byte>(pcm.Wav, pcm.Length));
        return pcm;
    }

    /// <summary>The samples back as floats in [-1, 1] (for the software mixer, which mixes floats).</summary>
    public float[] ToFloats()
    {
        var samples = new float[Samples];
        var data = new ReadOnlySpan<byte>(Wav + WavBytes.DataOffset, Samples * 2);
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / (float)short.MaxValue;
        return samples;
    }

    /// <summary>Frees the file form.</summary>
    public void Dispose()
    {
        if (Wav == null) return;
        NativeMemory.Free(Wav);
        Wav = null;
    }
}
