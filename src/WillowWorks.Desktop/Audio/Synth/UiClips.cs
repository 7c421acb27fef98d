namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>Interface sounds: the three confirms, the woody button clicks and the soft drop thuds.</summary>
internal static class UiClips
{
    private const int Sr = SoundBank.SampleRate;

    /// <summary>Next/play: a bright pluck leaping a fourth, E6 → A6.</summary>
    public static float[] NextButton()
        => Timbres.Sequence(0.32, 0.12, Timbres.BrightPluck, (88, 0, 0.8f), (93, 0.07, 1f));

    /// <summary>Home: a rounder bell chime rising G5 → C6, slower than the next confirm.</summary>
    public static float[] PlayButton()
        => Timbres.Sequence(0.38, 0.12, Timbres.Bell, (79, 0, 0.8f), (84, 0.09, 1f), (91, 0.09, 0.2f));

    /// <summary>Replay: a hollow rising triplet C6 E6 G6.</summary>
    public static float[] ReplayButton()
        => Timbres.Sequence(0.3, 0.1, Timbres.Hollow, (84, 0, 0.8f), (88, 0.055, 0.85f), (91, 0.11, 1f));

    /// <summary>Woody click: a tiny noise tap over two wood-block modes at <paramref name="pitch"/> and 2.76 × pitch, ringing ~25 ms.</summary>
    public static float[] Click(double pitch, uint seed)
    {
        var output = new float[Dsp.Samples(0.09)];
        Partials.Add(output, pitch, [new(1, 1.0, 0.022), new(2.76, 0.45, 0.01), new(5.4, 0.15, 0.004)]);
        var rng = new Noise(seed);
        var tap = Biquad.BandPass(pitch * 4, 1.2);
        int burst = Dsp.Samples(0.002);
        for (int i = 0; i < burst; i++) output[i] += 0.8f * tap.Process(rng.Next() * (1 - (float)i / burst));
        return output;
    }

    /// <summary>Soft thud: a sine dropping from twice <paramref name="pitch"/> to it, over a puff of low noise.</summary>
    public static float[] Drop(double pitch, uint seed)
    {
        var output = new float[Dsp.Samples(0.3)];
        var rng = new Noise(seed);
        var puff = Biquad.LowPass(450, 0.7);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Sr;
            double f = pitch * (1 + Math.Exp(-t / 0.02));
            phase += f / Sr;
            double env = Dsp.Ramp(t / 0.004) * Math.Exp(-t / 0.07);
            float noise = rng.Next() * (float)(Dsp.Ramp(t / 0.002) * Math.Exp(-t / 0.025));
            output[i] = (float)(Dsp.Sine(phase) * env + 1.2 * puff.Process(noise));
        }
        return output;
    }
}
