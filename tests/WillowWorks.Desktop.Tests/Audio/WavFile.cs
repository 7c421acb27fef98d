/*
 * Reads a WAV file back into its header fields and samples for tests that write one. Read checks
 * the RIFF and WAVE marks and the overall size, then walks the chunks, taking the format from "fmt
 * " and the samples from "data" and stepping over others. The two may come in either order, as
 * they are joined only at the end.
 */
using FluentAssertions;
using System.Buffers.Binary;
using System.Text;

namespace WillowWorks.Desktop.Tests.Audio;

/// <summary>A parsed 16-bit PCM WAV file, read chunk by chunk so the header is checked, not assumed.</summary>
internal sealed record WavFile(int RiffSize, int FormatTag, int Channels, int SampleRate, int ByteRate, int BlockAlign, int BitsPerSample, short[] Samples)
{
    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Ascii(bytes, 0).Should().Be("RIFF");
        Ascii(bytes, 8).Should().Be("WAVE");
        int riffSize = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        riffSize.Should().Be(bytes.Length - 8, "the RIFF size counts everything after its own field");

        WavFile? wav = null;
        short[]? samples = null;
        // Starts behind the 12-byte RIFF header and goes on while a whole 8-byte chunk header is
        // left.
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Ascii(bytes, at);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // Throws if the chunk claims more bytes than the file still holds.
            var body = bytes.AsSpan(at + 8, size);
            if (id == "fmt ")
                wav = new WavFile(riffSize,
                    BinaryPrimitives.ReadInt16LittleEndian(body),
                    BinaryPrimitives.ReadInt16LittleEndian(body[2..]),
                    BinaryPrimitives.ReadInt32LittleEndian(body[4..]),
                    BinaryPrimitives.ReadInt32LittleEndian(body[8..]),
                    BinaryPrimitives.ReadInt16LittleEndian(body[12..]),
                    BinaryPrimitives.ReadInt16LittleEndian(body[14..]),
                    []);
            else if (id == "data")
            {
                // Two bytes make one sample and the channels stay interleaved, so 16 bytes give 8
                // samples.
                samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
            }
            // Chunks are padded to an even length and the size leaves the pad byte out, so a
            // 5-byte chunk moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        wav.Should().NotBeNull("a fmt chunk is required");
        samples.Should().NotBeNull("a data chunk is required");
        return wav! with { Samples = samples! };
    }

    private static string Ascii(byte[] bytes, int at) => Encoding.ASCII.GetString(bytes, at, 4);
}
