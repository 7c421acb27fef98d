using System.Buffers.Binary;

namespace WillowWorks.Desktop.Audio;

/// <summary>A 16-bit PCM WAV held in memory, for raylib's music streams (which read the file form).</summary>
public static class WavBytes
{
    /// <summary>The WAV file bytes of mono float samples in [-1, 1].</summary>
    public static byte[] Encode(ReadOnlySpan<float> mono, int sampleRate)
    {
        var bytes = new byte[Size(mono.Length)];
        Encode(mono, sampleRate, bytes);
        return bytes;
    }

    /// <summary>Offset of the first sample in the file form.</summary>
    public const int DataOffset = 44;

    /// <summary>Bytes of the file form of <paramref name="samples"/> mono samples.</summary>
    public static int Size(int samples) => DataOffset + samples * 2;

    /// <summary>Writes the file form into <paramref name="s"/> (<see cref="Size"/> bytes), which may be native memory.</summary>
    public static void Encode(ReadOnlySpan<float> mono, int sampleRate, Span<byte> s)
    {
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], Size(mono.Length) - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], mono.Length * 2);
        for (int i = 0; i < mono.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(DataOffset + i * 2)..], ToPcm16(mono[i]));
    }

    /// <summary>A float sample as 16-bit PCM, clamped.</summary>
    public static short ToPcm16(float v) => (short)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, -1f, 1f) * short.MaxValue);
}
