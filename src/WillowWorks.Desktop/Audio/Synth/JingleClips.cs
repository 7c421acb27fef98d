namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>The cheerful set pieces: the end-of-stage fanfare and the two menu jingles.</summary>
internal static class JingleClips
{
    private const int Sr = SoundBank.SampleRate;

    /// <summary>Fanfare: a brassy G4 C5 E5 pickup into a held C major chord, sprinkled with bell sparkles.</summary>
    public static float[] Celebrate()
    {
        var output = new float[Dsp.Samples(1.5)];
        Brass(output, 67, 0.00, 0.12, 0.8f);
        Brass(output, 72, 0.13, 0.12, 0.85f);
        Brass(output, 76, 0.26, 0.12, 0.9f);
        foreach (int note in (ReadOnlySpan<int>)[60, 64, 67, 72, 79])
            Brass(output, note, 0.40, 0.95, note == 79 ? 0.75f : 0.5f);

        // Sparkles walk the C major pentatonic high up, at fixed places so the clip never changes.
        ReadOnlySpan<int> sparkle = [96, 100, 98, 103, 101, 105, 100, 108, 103, 105];
        for (int k = 0; k < sparkle.Length; k++)
            Partials.Add(output.AsSpan(Dsp.Samples(0.45 + 0.085 * k)), Dsp.Midi(sparkle[k]), Timbres.Bell, 0.18);
        return output;
    }

    /// <summary>A brass-like note: band-limited saw through a low-pass that opens on the attack, with late vibrato.</summary>
    private static void Brass(Span<float> output, int note, double at, double length, float gain)
    {
        double freq = Dsp.Midi(note);
        int start = Dsp.Samples(at), n = Dsp.Samples(length + 0.12);
        var filter = Biquad.LowPass(freq * 2, 0.8);
        double phase = 0;
        for (int i = 0; i < n && start + i < output.Length; i++)
        {
            double t = (double)i / Sr;
            double vibrato = 1 + 0.006 * Dsp.Sine(5.5 * t) * Dsp.Ramp((t - 0.2) / 0.3);
            double f = freq * vibrato;
            phase += f / Sr;
            double swell = Dsp.Ramp(t / 0.025) * (0.75 + 0.25 * Math.Exp(-t / 0.08)) * Dsp.Ramp((length + 0.12 - t) / 0.12);
            if ((i & 31) == 0) filter.SetLowPass(freq * (1.5 + 3 * swell), 0.8);
            output[start + i] += filter.Process(Dsp.Saw(phase, f / Sr)) * (float)swell * gain;
        }
    }

    /// <summary>"Let's play": two marimba pickups bouncing up to a ringing C6 over a plucked chord.</summary>
    public static float[] LetsPlay()
    {
        var output = new float[Dsp.Samples(1.3)];
        Timbres.AddSequence(output, Timbres.Marimba, (76, 0, 0.8f), (79, 0.14, 0.85f));
        Timbres.AddSequence(output, Timbres.BrightPluck, (84, 0.3, 1f), (72, 0.3, 0.4f), (76, 0.32, 0.35f), (79, 0.34, 0.35f));
        Timbres.AddSequence(output, Timbres.Bell, (96, 0.3, 0.15f));
        Dsp.FadeEdges(output, 0, Dsp.Samples(0.35));
        return output;
    }

    /// <summary>"Let's get creative": a five-step marimba climb to E6, answered by a bell glitter and a C chord.</summary>
    public static float[] LetsGetCreative()
    {
        var output = new float[Dsp.Samples(1.6)];
        Timbres.AddSequence(output, Timbres.Marimba, (79, 0, 0.75f), (81, 0.12, 0.75f), (83, 0.24, 0.8f), (86, 0.36, 0.85f));
        Timbres.AddSequence(output, Timbres.BrightPluck, (88, 0.52, 1f), (72, 0.52, 0.4f), (79, 0.54, 0.35f), (84, 0.56, 0.3f));
        Timbres.AddSequence(output, Timbres.Bell, (100, 0.6, 0.14f), (103, 0.68, 0.12f), (108, 0.76, 0.1f), (112, 0.84, 0.08f));
        Dsp.FadeEdges(output, 0, Dsp.Samples(0.4));
        return output;
    }
}
