namespace WillowWorks.Desktop.Audio;

/// <summary>A gain that stays at 1 until a fade is asked for, then falls to 0 in a straight line over a
/// number of frames and stays there: a stopped loop ends at rest instead of on a cut (a click). The
/// game thread starts the fade; the audio thread applies it to the voice's frames as they are mixed.</summary>
public sealed class GainRamp
{
    private float _gain = 1, _step;
    private volatile bool _fading, _silent;

    /// <summary>Whether the fade has reached silence (everything mixed since is zero).</summary>
    public bool Silent => _silent;

    /// <summary>Back to full gain, no fade (a voice starting).</summary>
    public void Reset()
    {
        _fading = false;
        _gain = 1;
        _step = 0;
        _silent = false;
    }

    /// <summary>Starts falling to silence over <paramref name="frames"/> frames.</summary>
    public void FadeOut(int frames)
    {
        _step = 1f / Math.Max(1, frames);
        _fading = true;
    }

    /// <summary>Applies the gain to interleaved frames in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        if (!_fading) return;
        float g = _gain, step = _step;
        for (int i = 0; i + channels <= samples.Length; i += channels)
        {
            g = MathF.Max(0, g - step);
            for (int c = 0; c < channels; c++) samples[i + c] *= g;
        }
        _gain = g;
        if (g <= 0) _silent = true;
    }

    /// <summary>Frames a fade of <paramref name="seconds"/> lasts at a rate.</summary>
    public static int Frames(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));
}
