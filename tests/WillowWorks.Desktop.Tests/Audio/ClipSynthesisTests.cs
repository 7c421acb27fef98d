/*
 * Checks that a clip synthesis told to keep only lengths drops the samples of clips already made
 * and of one still being made, while it goes on answering how long each lasts.
 */
using FluentAssertions;
using WillowWorks.Desktop.Audio;
using WillowWorks.Desktop.Audio.Synth;
using Xunit;

namespace WillowWorks.Desktop.Tests.Audio;

public class ClipSynthesisTests
{
    [Fact]
    public void With_nothing_to_play_them_the_clips_made_before_and_after_are_let_go_and_their_lengths_kept()
    {
        using var later = new ManualResetEventSlim();
        var synthesis = new ClipSynthesis(["early", "late"], n =>
        {
            // Holds the second clip back until the switch has been made, so one clip falls on each
            // side of it; the timeout keeps a failed test from blocking the worker for good.
            if (n == "late") later.Wait(TimeSpan.FromSeconds(5));
            return new SynthClip(n, new float[n == "early" ? 4410 : 22050], 44100, false);
        }, 1, _ => { });
        // 4410 samples at 44100 Hz last 0.1 s, so a length other than 1 shows that the early clip
        // is done.
        SpinWait.SpinUntil(() => synthesis.Length("early") != 1f, TimeSpan.FromSeconds(5)).Should().BeTrue();

        synthesis.KeepLengthsOnly();
        later.Set();
        SpinWait.SpinUntil(() => synthesis.Finished, TimeSpan.FromSeconds(5)).Should().BeTrue();

        synthesis.TryTake(out _).Should().BeFalse("no clip waits to be taken");
        synthesis.Length("early").Should().BeApproximately(0.1f, 1e-6f);
        synthesis.Length("late").Should().BeApproximately(0.5f, 1e-6f);
    }
}
