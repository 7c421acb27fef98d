namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>Seeded white noise (xorshift32), so every clip renders the same on every machine.</summary>
internal struct Noise
{
    private uint _state;

    /// <summary>A generator started from <paramref name="seed"/> (0 is replaced, xorshift would stick at it).</summary>
    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>The next value, uniform in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;

    /// <summary>Fills <paramref name="buffer"/> with noise of the given amplitude.</summary>
    public void Fill(Span<float> buffer, float amplitude = 1f)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Next() * amplitude;
    }
}
