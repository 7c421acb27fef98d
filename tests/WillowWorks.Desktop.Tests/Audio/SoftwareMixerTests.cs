/*
 * Drives the software mixer tick by tick with clips of constant value, so the output level tells
 * how many voices sound at a moment. Each Tick hands the stereo samples for its time step to the
 * callback, which appends them to _out, and At reads that record by time. The tests cover
 * one-shots and their four voices, loops and their fade on stopping, sounds asked for before their
 * clip exists, and muting.
 */
using FluentAssertions;
using WillowWorks.Desktop.Audio;
using WillowWorks.Desktop.Audio.Synth;
using Xunit;

namespace WillowWorks.Desktop.Tests.Audio;

public class SoftwareMixerTests
{
    private const float Level = 0.5f * 0.6875f; // a 0.5 clip at the centre of the stereo mix
    private const float Frame = 1f / 60;
    private readonly List<float> _out = new();
    private readonly AudioSource _source = new(), _other = new();

    /// <summary>Constant 0.5 clips: "short" lasts 0.1 s, "hum" 0.05 s and is made to repeat.</summary>
    private SoftwareMixer Mixer()
    {
        // Both clips are made at 44100 Hz while the mix runs at 48 kHz, so playing them goes
        // through resampling too.
        var synthesis = new ClipSynthesis(["short", "hum"],
            n => new SynthClip(n, Enumerable.Repeat(0.5f, n == "short" ? 4410 : 2205).ToArray(), 44100, n == "hum"), 1, _ => { });
        // The clips must be finished first, because a one-shot whose clip is missing is skipped.
        SpinWait.SpinUntil(() => synthesis.Finished, TimeSpan.FromSeconds(5)).Should().BeTrue();
        var mixer = new SoftwareMixer(synthesis, s => _out.AddRange(s.ToArray()));
        // A tick of zero length adds no frames, so time 0 in a test is still the start of _out.
        mixer.Tick(0); // takes the clips made
        return mixer;
    }

    private void Run(SoftwareMixer m, float seconds)
    {
        // The small margin keeps float rounding from adding a tick: 0.5 s is 30 ticks of 800
        // frames, 24000 in all.
        for (float t = 0; t < seconds - 1e-6f; t += Frame) m.Tick(Frame);
    }

    /// <summary>
    /// Gives the left sample of a frame; with two samples per frame, 0.05 s is frame 2400 at index
    /// 4800.
    /// </summary>
    private float At(float seconds) => _out[(int)(seconds * SoftwareMixer.Rate) * 2];

    [Fact]
    public void A_one_shot_sounds_in_both_channels_for_its_length_at_the_mix_rate()
    {
        var m = Mixer();
        m.PlayOneShot(_source, "short");
        Run(m, 0.5f);

        _out.Count.Should().Be(SoftwareMixer.Rate / 2 * 2, "half a second of stereo frames, whatever the clips' rate");
        At(0.05f).Should().BeApproximately(Level, 1e-4f);
        _out[(int)(0.05f * SoftwareMixer.Rate) * 2 + 1].Should().Be(At(0.05f));
        At(0.099f).Should().BeApproximately(Level, 1e-4f);
        At(0.101f).Should().Be(0, "0.1 s of clip is 4800 frames at 48 kHz");
    }

    [Fact]
    public void One_shots_overlap_on_four_voices_and_a_fifth_restarts_the_oldest()
    {
        var m = Mixer();
        for (int i = 0; i < 4; i++) m.PlayOneShot(_source, "short");
        m.Tick(Frame);
        At(0.01f).Should().BeApproximately(4 * Level, 1e-4f);
        // One tick has passed, so the restarted voice runs from about 0.017 s to 0.117 s while the
        // other three end at 0.1 s. At 0.105 s it sounds alone.
        m.PlayOneShot(_source, "short");
        Run(m, 0.09f);
        At(0.05f).Should().BeApproximately(4 * Level, 1e-4f, "still four voices");
        At(0.105f).Should().BeApproximately(Level, 1e-4f, "the restarted one plays on after the other three ended");
    }

    [Fact]
    public void A_loop_repeats_until_stopped_then_fades_out_rather_than_cutting()
    {
        var m = Mixer();
        m.Play(_source, "hum", loop: true);
        Run(m, 0.5f);
        m.IsPlaying(_source).Should().BeTrue();
        At(0.3f).Should().BeApproximately(Level, 1e-4f, "the 0.05 s clip repeats");

        // This is an index into samples, so frame offsets after the stop are doubled before they
        // are added.
        int stop = _out.Count;
        m.Stop(_source);
        m.IsPlaying(_source).Should().BeFalse();
        Run(m, 2 * Frame);
        _out[stop + 2 * 360].Should().BeInRange(0.3f * Level, 0.7f * Level, "halfway through the 15 ms fade");
        // 800 frames are about 16.7 ms, past the 720 frames that a 15 ms fade takes.
        _out[stop + 2 * 800].Should().Be(0);
    }

    [Fact]
    public void A_loop_asked_for_before_its_clip_is_made_starts_when_it_arrives()
    {
        using var made = new ManualResetEventSlim();
        var synthesis = new ClipSynthesis(["hum"], n =>
        {
            // Blocks the worker so that both plays below come before the clip exists.
            made.Wait();
            return new SynthClip(n, Enumerable.Repeat(0.5f, 2205).ToArray(), 44100, true);
        }, 1, _ => { });
        var m = new SoftwareMixer(synthesis, s => _out.AddRange(s.ToArray()));
        m.Play(_source, "hum", loop: true);
        m.PlayOneShot(_other, "hum"); // a one-shot before its clip is skipped
        m.Tick(Frame);
        m.IsPlaying(_source).Should().BeTrue("a loop is a state, kept until its clip comes");
        _out.Should().OnlyContain(s => s == 0);

        made.Set();
        // The wait has to tick as it goes, since it is in a tick that the mixer takes a finished
        // clip.
        SpinWait.SpinUntil(() => { m.Tick(Frame); return _out[^1] != 0; }, TimeSpan.FromSeconds(5)).Should().BeTrue();
        _out[^1].Should().BeApproximately(Level, 1e-4f, "the loop alone: the early one-shot never plays");
    }

    [Fact]
    public void Muted_the_mix_keeps_time_in_silence()
    {
        var m = Mixer();
        m.Muted = true;
        m.Play(_source, "hum", loop: true);
        Run(m, 0.25f);
        _out.Count.Should().Be(SoftwareMixer.Rate / 4 * 2);
        _out.Should().OnlyContain(s => s == 0);
        m.Muted = false;
        m.Tick(Frame);
        _out[^1].Should().BeApproximately(Level, 1e-4f);
    }
}
