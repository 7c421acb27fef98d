/*
 * Checks the WAV writer by writing to a temporary file and parsing that with WavFile, so header
 * and samples are tested as they lie on disk.
 */
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Audio.Synth;

namespace WillowWorks.Desktop.Tests.Audio;

public sealed class WavWriterTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"ww-wav-{Guid.NewGuid():N}.wav");

    /// <summary>
    /// File.Delete does nothing when the file is missing, as it is after the refused calls.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Writes_a_16_bit_pcm_header_and_clamped_samples()
    {
        float[] frames = [0f, 1f, -1f, 0.5f, -0.25f, 2f, -3f, float.NaN];

        WavWriter.Write(_path, frames, channels: 2, sampleRate: 22050);

        var wav = WavFile.Read(_path);
        wav.FormatTag.Should().Be(1);
        wav.Channels.Should().Be(2);
        wav.SampleRate.Should().Be(22050);
        wav.BitsPerSample.Should().Be(16);
        wav.BlockAlign.Should().Be(4);
        wav.ByteRate.Should().Be(22050 * 4);
        // The plain header takes 44 bytes and the RIFF size leaves out the first 8, so the 8
        // samples give 36 + 16 = 52.
        wav.RiffSize.Should().Be(36 + frames.Length * 2);
        // The scale is 32767, so -1 gives -32767 and not -32768. 0.5 gives 16383.5, stored as
        // 16384, and -0.25 gives -8191.75, stored as -8192.
        wav.Samples.Should().Equal(0, 32767, -32767, 16384, -8192, 32767, -32767, 0);
    }

    [Fact]
    public void A_generated_clip_reads_back_within_one_step_of_16_bits()
    {
        var clip = SoundBank.Generate(Clips.Success);

        WavWriter.Write(_path, clip.Samples, 1, clip.SampleRate);

        var wav = WavFile.Read(_path);
        wav.Channels.Should().Be(1);
        wav.SampleRate.Should().Be(SoundBank.SampleRate);
        wav.Samples.Should().HaveCount(clip.Samples.Length);
        for (int i = 0; i < clip.Samples.Length; i++)
            Math.Abs(wav.Samples[i] / 32767f - clip.Samples[i]).Should().BeLessThanOrEqualTo(1f / 32767, "sample {0}", i);
    }

    /// <summary>
    /// The cases are no channels, a rate of zero, and three samples, which do not divide into
    /// stereo frames.
    /// </summary>
    [Theory]
    [InlineData(0, 44100, 4)]
    [InlineData(1, 0, 4)]
    [InlineData(2, 44100, 3)]
    public void Rejects_bad_shapes(int channels, int sampleRate, int samples)
    {
        var act = () => WavWriter.Write(_path, new float[samples], channels, sampleRate);

        act.Should().Throw<ArgumentException>();
        // The arguments must be checked before the file is opened, or a refused call would leave a
        // file behind.
        File.Exists(_path).Should().BeFalse();
    }
}
