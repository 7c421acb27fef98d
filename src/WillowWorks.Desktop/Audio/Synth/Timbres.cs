namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>The few instrument colours the cues and the music share, so they sound like one game.</summary>
internal static class Timbres
{
    /// <summary>Bright plucked string for cues and the melody.</summary>
    public static readonly Partial[] BrightPluck = Partials.Pluck(7, 1.05, 0.45, 0.6);

    /// <summary>Warm harp-like pluck for chord arpeggios.</summary>
    public static readonly Partial[] WarmPluck = Partials.Pluck(6, 1.5, 0.9, 0.9);

    /// <summary>Round plucked bass.</summary>
    public static readonly Partial[] Bass = Partials.Pluck(5, 1.6, 0.8, 1.2);

    /// <summary>Kalimba-like melody voice: strong fundamental, a soft octave and a touch of tine ring.</summary>
    public static readonly Partial[] Kalimba =
    [
        new(1, 1.0, 0.75), new(2, 0.22, 0.35), new(3, 0.08, 0.2), new(5.9, 0.06, 0.05),
    ];

    /// <summary>Small glassy bell for confirms and sparkles.</summary>
    public static readonly Partial[] Bell =
    [
        new(1, 1.0, 0.35), new(2.0, 0.35, 0.2), new(3.01, 0.18, 0.12), new(4.17, 0.12, 0.07), new(5.43, 0.08, 0.05),
    ];

    /// <summary>Marimba-like bar: fundamental with the bar's 3.9 and 9.2 overtones dying fast.</summary>
    public static readonly Partial[] Marimba =
    [
        new(1, 1.0, 0.3), new(3.93, 0.3, 0.06), new(9.2, 0.08, 0.02),
    ];

    /// <summary>Hollow square-ish blip (odd harmonics) for the replay confirm.</summary>
    public static readonly Partial[] Hollow =
    [
        new(1, 1.0, 0.14), new(3, 0.3, 0.1), new(5, 0.15, 0.07), new(7, 0.07, 0.05),
    ];

    /// <summary>
    /// Renders the listed notes (MIDI, start s, gain) in one timbre into a clip of <paramref name="seconds"/>;
    /// notes ring to the end, where the last <paramref name="tail"/> seconds fade out.
    /// </summary>
    public static float[] Sequence(double seconds, double tail, ReadOnlySpan<Partial> timbre, params (int Note, double At, float Gain)[] notes)
    {
        var output = new float[Dsp.Samples(seconds)];
        AddSequence(output, timbre, notes);
        Dsp.FadeEdges(output, 0, Dsp.Samples(tail));
        return output;
    }

    /// <summary>Adds the listed notes (MIDI, start s, gain) in one timbre into <paramref name="output"/>, each ringing to its end.</summary>
    public static void AddSequence(Span<float> output, ReadOnlySpan<Partial> timbre, params (int Note, double At, float Gain)[] notes)
    {
        foreach (var (note, at, gain) in notes)
        {
            int start = Dsp.Samples(at);
            if (start < output.Length) Partials.Add(output[start..], Dsp.Midi(note), timbre, gain);
        }
    }
}
