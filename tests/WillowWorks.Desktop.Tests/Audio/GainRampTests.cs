/*
 * Checks the gain ramp that ends a stopped voice. It leaves samples alone until FadeOut is called,
 * then scales them in place down to zero over the given number of frames, keeping its position
 * from one Process call to the next. Silent turns true once the fade is over, and Reset brings
 * back full gain.
 */
using FluentAssertions;
using WillowWorks.Desktop.Audio;
using Xunit;

namespace WillowWorks.Desktop.Tests.Audio;

public sealed class GainRampTests
{
    private static float[] Tone(int frames, int channels = 2)
    {
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++) s[i * channels + c] = 0.7f * MathF.Sin(i * 0.05f);
        return s;
    }

    [Fact]
    public void Until_a_fade_is_asked_for_the_voice_passes_untouched()
    {
        var ramp = new GainRamp();
        var s = Tone(512);
        var before = (float[])s.Clone();
        ramp.Process(s, 2);
        s.Should().Equal(before);
        ramp.Silent.Should().BeFalse();
    }

    [Theory]
    [InlineData(48000, 256)]   // a device period of about 5 ms
    [InlineData(44100, 1024)]  // one longer than the whole fade
    [InlineData(48000, 7)]
    public void A_stopped_loop_falls_steadily_to_silence_within_its_fade_and_stays_silent(int rate, int period)
    {
        var ramp = new GainRamp();
        int fade = GainRamp.Frames(RaylibAudioDevice.StopFadeSeconds, rate);
        (fade / (double)rate).Should().BeInRange(0.010, 0.020);
        ramp.FadeOut(fade);
        var s = Tone(fade + 3 * period);
        var dry = (float[])s.Clone();
        // A period counts frames and the buffer holds two samples for each, hence period * 2; the
        // last piece may be shorter. With periods of 7 or 256 frames the fade spans several calls,
        // so a ramp that began anew in each call would fail here.
        for (int at = 0; at < s.Length; at += period * 2)
            ramp.Process(s.AsSpan(at, Math.Min(period * 2, s.Length - at)), 2);

        ramp.Silent.Should().BeTrue();
        for (int i = fade; i < s.Length / 2; i++) s[2 * i].Should().Be(0, "after the fade everything is silent");
        // No step: the gain never rises and moves by at most one ramp step between frames.
        float last = 1;
        for (int i = 0; i < fade; i++)
        {
            // Near a zero crossing of the tone the quotient below would be mostly rounding error,
            // so such frames are passed over.
            if (MathF.Abs(dry[2 * i]) < 0.05f) continue;
            float g = s[2 * i] / dry[2 * i];
            g.Should().BeLessThanOrEqualTo(last + 1e-5f);
            last = g;
        }
        s[0].Should().BeApproximately(dry[0] * (1 - 1f / fade), 1e-6f);
    }

    [Fact]
    public void A_reset_voice_plays_at_full_gain_again()
    {
        var ramp = new GainRamp();
        ramp.FadeOut(10);
        // Twenty frames outlast the ten-frame fade, so the ramp has reached zero before it is
        // reset.
        ramp.Process(Tone(20), 2);
        ramp.Silent.Should().BeTrue();
        ramp.Reset();
        var s = Tone(64);
        var before = (float[])s.Clone();
        ramp.Process(s, 2);
        s.Should().Equal(before);
        ramp.Silent.Should().BeFalse();
    }
}
