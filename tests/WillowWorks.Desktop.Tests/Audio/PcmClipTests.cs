/*
 * Checks that encoding a float clip as a 16-bit WAV in memory keeps its name, rate, loop flag and
 * length, and that the buffer behind it can be released more than once.
 */
using FluentAssertions;
using WillowWorks.Desktop.Audio;
using WillowWorks.Desktop.Audio.Synth;
using Xunit;

namespace WillowWorks.Desktop.Tests.Audio;

public class PcmClipTests
{
    [Fact]
    public unsafe void A_clip_in_its_file_form_keeps_what_it_is_and_reads_back_within_one_step_of_16_bits()
    {
        float[] samples = [0, 0.5f, -0.5f, 1, -1, 1.7f, float.NaN, 0.25f];
        using var pcm = PcmClip.Encode(new SynthClip("hum", samples, 22050, Loops: true));

        (pcm.Name, pcm.SampleRate, pcm.Loops, pcm.Samples).Should().Be(("hum", 22050, true, samples.Length));
        pcm.Duration.Should().BeApproximately(samples.Length / 22050f, 1e-9f);
        new ReadOnlySpan<byte>(pcm.Wav, 4).SequenceEqual("RIFF"u8).Should().BeTrue();
        pcm.Length.Should().Be(WavBytes.Size(samples.Length));
        // One step is 1/32767, about 0.00003. It has to be allowed because 0.5 * 32767 = 16383.5
        // falls between two 16-bit values.
        pcm.ToFloats().Should().Equal([0, 0.5f, -0.5f, 1, -1, 1, 0, 0.25f], (a, b) => Math.Abs(a - b) <= 1f / short.MaxValue,
            "out-of-range samples clamp and a NaN is silence");
    }

    [Fact]
    public unsafe void Freeing_twice_is_harmless()
    {
        var pcm = PcmClip.Encode(new SynthClip("tick", [0.1f], 44100, Loops: false));
        pcm.Dispose();
        // The first call must clear the pointer, or this one would free the same memory again.
        pcm.Dispose();
        (pcm.Wav == null).Should().BeTrue();
    }
}
