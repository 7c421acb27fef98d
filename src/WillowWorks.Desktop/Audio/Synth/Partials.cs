namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>One decaying sine component of a struck or plucked tone.</summary>
/// <param name="Ratio">Frequency as a multiple of the note's.</param>
/// <param name="Amp">Starting amplitude.</param>
/// <param name="Decay">Time constant of the exponential decay, in seconds.</param>
internal readonly record struct Partial(double Ratio, double Amp, double Decay);

/// <summary>Renders struck and plucked notes as sums of decaying partials (two-multiply resonators, no per-sample trig).</summary>
internal static class Partials
{
    private const double Ceiling = 16000;

    /// <summary>A plucked-string timbre: harmonics falling as 1/k^<paramref name="slope"/>, the higher ones dying faster.</summary>
    public static Partial[] Pluck(int count, double slope, double decay, double damping)
    {
        var parts = new Partial[count];
        for (int k = 1; k <= count; k++)
            parts[k - 1] = new Partial(k, 1 / Math.Pow(k, slope), decay / (1 + damping * (k - 1)));
        return parts;
    }

    /// <summary>Renders a note of <paramref name="freq"/> Hz lasting <paramref name="seconds"/> with a short raised-cosine attack.</summary>
    public static float[] Render(double freq, double seconds, ReadOnlySpan<Partial> parts, double attack = 0.002)
    {
        var buffer = new float[Dsp.Samples(seconds)];
        RenderInto(buffer, freq, seconds, parts, attack);
        return buffer;
    }

    /// <summary>Renders the note <see cref="Render"/> makes into <paramref name="buffer"/>: zeroed, <see cref="Dsp.Samples"/>
    /// of <paramref name="seconds"/> long.</summary>
    public static void RenderInto(Span<float> buffer, double freq, double seconds, ReadOnlySpan<Partial> parts, double attack = 0.002)
    {
        Add(buffer, freq, parts, 1, attack);
        Dsp.FadeEdges(buffer, 0, Dsp.Samples(Math.Min(0.03, seconds * 0.2)));
    }

    /// <summary>Adds the partials of a note of <paramref name="freq"/> Hz, scaled by <paramref name="gain"/>, into <paramref name="buffer"/> from its start.</summary>
    /// <remarks>A short raised-cosine attack keeps the onset from clicking across the whole spectrum.</remarks>
    public static void Add(Span<float> buffer, double freq, ReadOnlySpan<Partial> parts, double gain = 1, double attack = 0.002)
    {
        int rise = Math.Max(1, Dsp.Samples(attack));
        // Four partials advance together: their recurrences are independent, so the CPU overlaps them.
        Span<double> c1 = stackalloc double[4], c2 = stackalloc double[4], prev = stackalloc double[4], cur = stackalloc double[4];
        for (int first = 0; first < parts.Length; first += 4)
        {
            int length = 0;
            for (int j = 0; j < 4; j++)
            {
                c1[j] = c2[j] = prev[j] = cur[j] = 0;
                if (first + j >= parts.Length) continue;
                var p = parts[first + j];
                double f = freq * p.Ratio;
                if (f >= Ceiling) continue;
                double w = Dsp.TwoPi * f / SoundBank.SampleRate;
                double r = Math.Exp(-1.0 / (p.Decay * SoundBank.SampleRate));
                // s[n] = A r^n sin(wn) by its own recurrence: two multiplies a sample.
                c1[j] = 2 * r * Math.Cos(w);
                c2[j] = r * r;
                cur[j] = gain * p.Amp * r * Math.Sin(w);
                length = Math.Max(length, (int)Math.Min(buffer.Length, p.Decay * 7 * SoundBank.SampleRate));
            }
            double a1 = c1[0], a2 = c1[1], a3 = c1[2], a4 = c1[3];
            double b1 = c2[0], b2 = c2[1], b3 = c2[2], b4 = c2[3];
            double p1 = 0, p2 = 0, p3 = 0, p4 = 0;
            double s1 = cur[0], s2 = cur[1], s3 = cur[2], s4 = cur[3];
            for (int i = 1; i < length; i++)
            {
                float v = (float)(s1 + s2 + s3 + s4);
                buffer[i] += i < rise ? v * Dsp.Ramp((double)i / rise) : v;
                double n1 = a1 * s1 - b1 * p1, n2 = a2 * s2 - b2 * p2, n3 = a3 * s3 - b3 * p3, n4 = a4 * s4 - b4 * p4;
                p1 = s1; p2 = s2; p3 = s3; p4 = s4;
                s1 = n1; s2 = n2; s3 = n3; s4 = n4;
            }
        }
    }
}
