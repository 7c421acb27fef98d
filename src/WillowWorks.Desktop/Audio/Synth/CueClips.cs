namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>Short cues that mark a moment of a stage: whistle, success, cleaning, pop-up.</summary>
internal static class CueClips
{
    private const int Sr = SoundBank.SampleRate;

    /// <summary>Slide whistle: a sine gliding from 1 kHz up to 1.9 kHz and back, swelling at the top, with vibrato, a soft flutter and breath.</summary>
    public static float[] Whistle()
    {
        int n = Dsp.Samples(0.6);
        var output = new float[n];
        var rng = new Noise(0x3415713u);
        var breath = Biquad.BandPass(1800, 1.5);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Sr, u = (double)i / n;
            double glide = 1000 + 900 * Math.Sin(Math.PI * u);
            double f = glide * (1 + 0.012 * Dsp.Sine(7 * t) * Math.Min(1, t / 0.15));
            phase += f / Sr;
            // A flat sine is the loudest sound for its peak; the swell and flutter bring it near the others.
            double swell = (0.3 + 0.7 * Math.Sin(Math.PI * u)) * (0.8 + 0.2 * Dsp.Sine(11 * t));
            double env = Dsp.Ramp(t / 0.03) * Dsp.Ramp((0.6 - t) / 0.1) * swell;
            double tone = Dsp.Sine(phase) + 0.08 * Dsp.Sine(2 * phase);
            output[i] = (float)((tone + 0.12 * breath.Process(rng.Next())) * env);
        }
        return output;
    }

    /// <summary>Success: a rising C major arpeggio in a bright pluck, the top note ringing.</summary>
    public static float[] Success()
        => Timbres.Sequence(0.9, 0.3, Timbres.BrightPluck,
            (72, 0.00, 0.8f), (76, 0.08, 0.8f), (79, 0.16, 0.85f), (84, 0.24, 1f), (88, 0.24, 0.25f));

    /// <summary>Brushing: three swishes of band-passed noise sweeping back and forth, with bristle crackle.</summary>
    public static float[] Cleaning()
    {
        int n = Dsp.Samples(1.2);
        var output = new float[n];
        var rng = new Noise(0xB2054u);
        var swish = Biquad.BandPass(3000, 0.9);
        var scrub = Biquad.BandPass(900, 1.2);
        var bristle = Biquad.BandPass(6500, 3);
        var soften = Biquad.LowPass(8000, 0.7);
        int stroke = n / 3;
        for (int i = 0; i < n; i++)
        {
            int k = i / stroke;
            double u = (double)(i - k * stroke) / stroke;
            double sweep = k % 2 == 0 ? u : 1 - u;
            if ((i & 31) == 0) swish.SetBandPass(2300 + 2500 * sweep, 0.9);
            double env = Math.Pow(Math.Sin(Math.PI * u), 1.6);
            float x = rng.Next();
            float crackle = rng.Next01() < 0.01 ? rng.Next() * 4 : 0;
            output[i] = soften.Process((swish.Process(x) + 0.4f * scrub.Process(x) + bristle.Process(crackle)) * (float)env);
        }
        return output;
    }

    /// <summary>Pop-up: a quick blip rising 500 → 1400 Hz, then rest, so it repeats as a steady bloop-bloop.</summary>
    public static float[] Popup()
    {
        int n = Dsp.Samples(0.35);
        int blip = Dsp.Samples(0.13);
        var output = new float[n];
        double phase = 0;
        for (int i = 0; i < blip; i++)
        {
            double t = (double)i / Sr;
            double f = 500 * Math.Pow(1400.0 / 500, Math.Min(1, t / 0.09));
            phase += f / Sr;
            double env = Dsp.Ramp(t / 0.003) * Math.Exp(-t / 0.045) * Dsp.Ramp((0.13 - t) / 0.02);
            output[i] = (float)((Dsp.Sine(phase) + 0.25 * Dsp.Sine(2 * phase)) * env);
        }
        return output;
    }
}
