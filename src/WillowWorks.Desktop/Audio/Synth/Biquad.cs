namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>Second-order filter (RBJ cookbook shapes, transposed direct form II, double state).</summary>
/// <remarks>A mutable struct: keep it in a local or field and pass it by ref, never by value mid-stream.</remarks>
internal struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    /// <summary>A low-pass at <paramref name="freq"/> Hz.</summary>
    public static Biquad LowPass(double freq, double q) { var f = new Biquad(); f.SetLowPass(freq, q); return f; }

    /// <summary>A high-pass at <paramref name="freq"/> Hz.</summary>
    public static Biquad HighPass(double freq, double q) { var f = new Biquad(); f.SetHighPass(freq, q); return f; }

    /// <summary>A band-pass centred on <paramref name="freq"/> Hz with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double freq, double q) { var f = new Biquad(); f.SetBandPass(freq, q); return f; }

    /// <summary>Retunes as a low-pass, keeping the state (for sweeps).</summary>
    public void SetLowPass(double freq, double q)
    {
        Prepare(freq, q, out double cos, out double alpha);
        double b = (1 - cos) / 2;
        Set(b, 1 - cos, b, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Retunes as a high-pass, keeping the state.</summary>
    public void SetHighPass(double freq, double q)
    {
        Prepare(freq, q, out double cos, out double alpha);
        double b = (1 + cos) / 2;
        Set(b, -(1 + cos), b, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Retunes as a band-pass, keeping the state (for sweeps).</summary>
    public void SetBandPass(double freq, double q)
    {
        Prepare(freq, q, out double cos, out double alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        double y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return (float)y;
    }

    /// <summary>Filters a buffer in place from the current state.</summary>
    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    /// <summary>
    /// Filters a buffer as one period of an endless signal: a first pass settles the state on the
    /// buffer's own end, so the output is the steady response and loops without a seam.
    /// </summary>
    public void ProcessLooped(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) Process(buffer[i]);
        Process(buffer);
    }

    private static void Prepare(double freq, double q, out double cos, out double alpha)
    {
        double w = 2 * Math.PI * Math.Clamp(freq, 10, SoundBank.SampleRate * 0.45) / SoundBank.SampleRate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }
}
