namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>Writes float PCM as a 16-bit PCM WAV file.</summary>
public static class WavWriter
{
    /// <summary>Writes <paramref name="interleaved"/> samples (frames of <paramref name="channels"/>) to <paramref name="path"/>, clamped to [-1, 1].</summary>
    /// <exception cref="ArgumentOutOfRangeException">Channels or sample rate is not positive.</exception>
    /// <exception cref="ArgumentException">The sample count is not a whole number of frames.</exception>
    public static void Write(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {channels} channels.", nameof(interleaved));

        int dataBytes = interleaved.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        WriteInt(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        WriteInt(span[16..], 16);
        WriteShort(span[20..], 1); // integer PCM
        WriteShort(span[22..], (short)channels);
        WriteInt(span[24..], sampleRate);
        WriteInt(span[28..], sampleRate * channels * 2);
        WriteShort(span[32..], (short)(channels * 2));
        WriteShort(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        WriteInt(span[40..], dataBytes);
        for (int i = 0; i < interleaved.Length; i++)
        {
            float s = float.IsNaN(interleaved[i]) ? 0f : Math.Clamp(interleaved[i], -1f, 1f);
            WriteShort(span[(44 + i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        File.WriteAllBytes(path, bytes);
    }

    private static void WriteInt(Span<byte> at, int value) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(at, value);

    private static void WriteShort(Span<byte> at, short value) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(at, value);
}
