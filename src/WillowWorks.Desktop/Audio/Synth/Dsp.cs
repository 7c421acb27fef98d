namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>Small sample-level helpers shared by the clip recipes.</summary>
internal static class Dsp
{
    public const double TwoPi = Math.PI * 2;

    /// <summary>Samples in <paramref name="seconds"/>.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * SoundBank.SampleRate);

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Sine of a phase given in cycles; wrapping first keeps Math.Sin fast and exact for long clips.</summary>
    public static double Sine(double cycles) => Math.Sin(TwoPi * Frac(cycles));

    /// <summary>Fractional part in [0, 1).</summary>
    public static double Frac(double x) => x - Math.Floor(x);

    /// <summary>
    /// Phase in cycles of a tone at <paramref name="freq"/> with a sinusoidal vibrato of
    /// <paramref name="depth"/> Hz at <paramref name="rate"/> Hz, in closed form so that a loop holding
    /// whole periods of both comes back to exactly the same phase.
    /// </summary>
    public static double VibratoPhase(double t, double freq, double depth, double rate)
        => freq * t + (rate > 0 ? depth / (TwoPi * rate) * (1 - Math.Cos(TwoPi * rate * t)) : 0);

    /// <summary>Band-limited sawtooth (polyBLEP) at <paramref name="phase"/> cycles with step <paramref name="dt"/> cycles/sample.</summary>
    public static float Saw(double phase, double dt)
    {
        double p = Frac(phase);
        double y = 2 * p - 1;
        if (p < dt) { double x = p / dt; y -= x + x - x * x - 1; }
        else if (p > 1 - dt) { double x = (p - 1) / dt; y -= x * x + x + x + 1; }
        return (float)y;
    }

    /// <summary>Adds <paramref name="src"/> into a loop buffer, wrapping what runs past its end onto its start.</summary>
    public static void MixWrapped(Span<float> dest, int start, ReadOnlySpan<float> src, float gain)
    {
        int at = ((start % dest.Length) + dest.Length) % dest.Length;
        while (!src.IsEmpty)
        {
            int count = Math.Min(src.Length, dest.Length - at);
            Accumulate(dest.Slice(at, count), src[..count], gain);
            src = src[count..];
            at = 0;
        }
    }

    /// <summary>dest += src × gain over equal-length spans, a SIMD vector at a time.</summary>
    private static void Accumulate(Span<float> dest, ReadOnlySpan<float> src, float gain)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            var g = new System.Numerics.Vector<float>(gain);
            int width = System.Numerics.Vector<float>.Count;
            for (; i <= src.Length - width; i += width)
                (new System.Numerics.Vector<float>(dest[i..]) + new System.Numerics.Vector<float>(src[i..]) * g).CopyTo(dest[i..]);
        }
        for (; i < src.Length; i++) dest[i] += src[i] * gain;
    }

    /// <summary>Raised-cosine fade-in and fade-out over the given lengths, so a clip starts and ends at rest.</summary>
    public static void FadeEdges(Span<float> buffer, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, buffer.Length / 2);
        fadeOut = Math.Min(fadeOut, buffer.Length / 2);
        for (int i = 0; i < fadeIn; i++) buffer[i] *= Ramp((double)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= Ramp((double)i / fadeOut);
    }

    /// <summary>Turns a seamless loop so that it starts where its wave crosses zero going up (of the
    /// crossings within <paramref name="searchSamples"/> of the start, the one closest to zero on both
    /// sides; the quietest sample there when it never crosses): a loop started from rest then starts
    /// without a click, and it still repeats seamlessly.</summary>
    public static void StartAtZeroCrossing(float[] loop, int searchSamples)
    {
        int n = Math.Min(searchSamples, loop.Length - 1), best = 0, crossing = -1;
        float crossingSize = float.MaxValue;
        for (int i = 1; i <= n; i++)
        {
            if (MathF.Abs(loop[i]) < MathF.Abs(loop[best])) best = i;
            if (!(loop[i - 1] <= 0 && loop[i] > 0)) continue;
            float size = MathF.Max(-loop[i - 1], loop[i]);
            if (size < crossingSize) { crossingSize = size; crossing = i; }
        }
        if (crossing > 0) best = crossing;
        if (best == 0) return;
        var head = loop[..best];
        Array.Copy(loop, best, loop, 0, loop.Length - best);
        head.CopyTo(loop, loop.Length - best);
    }

    /// <summary>Raised-cosine rise from 0 at x = 0 to 1 at x = 1.</summary>
    public static float Ramp(double x) => x <= 0 ? 0f : x >= 1 ? 1f : (float)(0.5 - 0.5 * Math.Cos(Math.PI * x));

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0;
        foreach (float s in buffer) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="target"/> (silence stays silent).</summary>
    public static void NormalisePeak(Span<float> buffer, float target)
    {
        float peak = Peak(buffer);
        if (peak <= 0) return;
        float gain = target / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Gentle tanh saturation that tames a clip's crest so peak-normalised clips sound equally loud.</summary>
    public static void SoftClip(Span<float> buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        float peak = Peak(buffer);
        if (peak <= 0) return;
        float scale = drive / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * scale) * norm * peak;
    }
}
