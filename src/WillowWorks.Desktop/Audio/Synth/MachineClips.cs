namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>
/// Machine sounds. The loops hold whole periods of every tone and modulation and filter their noise
/// as one period of an endless signal, so the last sample runs straight into the first.
/// </summary>
internal static class MachineClips
{
    private const int Sr = SoundBank.SampleRate;

    /// <summary>Chainsaw biting wood: a two-stroke motor (a buzzy 110 Hz tone firing on every turn, with a
    /// slow load wobble) under the teeth, each tooth a short bright tick of filtered noise, 36 a second,
    /// and a little hiss of sawdust. The motor carries it, so it reads as a machine and not as noise.</summary>
    public static float[] SawCutting()
    {
        int n = 2 * Sr;
        var teeth = new float[n];
        var hiss = new float[n];
        var motor = new float[n];
        var rng = new Noise(0x5A11C07u);
        rng.Fill(teeth);
        rng.Fill(hiss);
        Biquad.BandPass(2300, 1.4).ProcessLooped(teeth);
        Biquad.BandPass(5200, 1.8).ProcessLooped(hiss);

        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Sr;
            double f = 110 + 4 * Dsp.Sine(2 * t);
            double phase = Dsp.VibratoPhase(t, 110, 4, 2);
            // A saw plus its octave, sharpened on each firing: the bark of a small engine.
            double fire = Math.Pow(1 - Dsp.Frac(phase), 6);
            motor[i] = (float)(0.7 * Dsp.Saw(phase, f / Sr) + 0.35 * Dsp.Saw(2 * phase, 2 * f / Sr) + 0.6 * fire);
        }
        Biquad.LowPass(1600, 0.8).ProcessLooped(motor);
        Biquad.HighPass(70, 0.7).ProcessLooped(motor);

        var output = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Sr;
            double tick = Math.Exp(-9 * Dsp.Frac(36 * t));
            double load = 0.85 + 0.15 * Dsp.Sine(0.5 * t);
            output[i] = (float)(0.62 * motor[i] * load + 0.55 * teeth[i] * tick * load + 0.12 * hiss[i]);
        }
        return output;
    }

    /// <summary>Scanner laser: two sines near 880 Hz beating at 1.5 Hz over a soft 110 Hz hum.</summary>
    public static float[] Laser()
    {
        int n = 2 * Sr;
        var output = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Sr;
            double tone = 0.55 * Dsp.Sine(880 * t) + 0.35 * Dsp.Sine(881.5 * t)
                        + 0.05 * Dsp.Sine(1760 * t);
            double hum = Dsp.Sine(110 * t) + 0.4 * Dsp.Sine(220 * t) + 0.15 * Dsp.Sine(330 * t);
            double swell = 0.85 + 0.15 * Dsp.Sine(0.5 * t);
            output[i] = (float)(tone * swell + 0.22 * hum);
        }
        return output;
    }

    /// <summary>Conveyor belt: low filtered noise with a slow rumble, a faint motor and light clacks of the belt joints.</summary>
    public static float[] Conveyor()
    {
        int n = 2 * Sr;
        var body = new float[n];
        var deep = new float[n];
        var rng = new Noise(0xC0417E7u);
        rng.Fill(body);
        rng.Fill(deep);
        Biquad.LowPass(320, 0.7).ProcessLooped(body);
        // Two low-passes in series: a steep slope leaves only the floor's rumble.
        Biquad.LowPass(90, 0.8).ProcessLooped(deep);
        Biquad.LowPass(90, 0.8).ProcessLooped(deep);

        var output = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Sr;
            double rumble = 0.75 + 0.15 * Dsp.Sine(t) + 0.1 * Dsp.Sine(2.5 * t + 0.16);
            double hum = 0.12 * Dsp.Sine(50 * t) + 0.05 * Dsp.Sine(100 * t);
            output[i] = (float)(body[i] * 1.3 * rumble + deep[i] * 2.5 * (0.8 + 0.2 * Dsp.Sine(0.5 * t)) + hum);
        }

        var clack = new float[Dsp.Samples(0.05)];
        for (int k = 0; k < 8; k++)
        {
            Clack(clack, ref rng, k % 2 == 0 ? 1100 : 1350);
            Dsp.MixWrapped(output, Dsp.Samples(0.1 + 0.25 * k), clack, k % 2 == 0 ? 0.55f : 0.3f);
        }
        return output;
    }

    private static void Clack(Span<float> buffer, ref Noise rng, double pitch)
    {
        var tick = Biquad.BandPass(2600, 2.5);
        var knock = Biquad.BandPass(pitch, 8);
        var soften = Biquad.LowPass(6000, 0.7);
        int burst = Dsp.Samples(0.004);
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = i < burst ? rng.Next() * (1 - (float)i / burst) : 0f;
            buffer[i] = soften.Process(tick.Process(x) + 2.5f * knock.Process(x));
        }
        Dsp.FadeEdges(buffer, 0, buffer.Length / 3);
    }

    /// <summary>One stroke of a saw through wood: noise whose band sweeps up as the teeth bite at 45 Hz; starts and ends at rest so it also repeats cleanly.</summary>
    public static float[] Cutter()
    {
        int n = Dsp.Samples(0.5);
        var output = new float[n];
        var rng = new Noise(0xC077E2u);
        var band = Biquad.BandPass(1500, 1.0);
        var grit = Biquad.HighPass(4500, 0.7);
        var soften = Biquad.LowPass(9000, 0.7);
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            if ((i & 31) == 0) band.SetBandPass(1500 + 1400 * u, 1.0);
            double tooth = 0.5 + 0.5 * Dsp.Sine(45.0 * i / Sr);
            double env = Math.Pow(Math.Sin(Math.PI * u), 0.7);
            float x = rng.Next();
            output[i] = (float)(soften.Process(band.Process(x) + 0.25f * grit.Process(x)) * (0.35 + 0.65 * tooth) * env);
        }
        return output;
    }

    /// <summary>Hammer: four hits a second, each a 120 Hz thump under a short noise crack and a wooden knock.</summary>
    public static float[] Hammer()
    {
        int n = Sr;
        var output = new float[n];
        var hit = new float[Dsp.Samples(0.23)];
        var rng = new Noise(0x4A33E2u);
        for (int k = 0; k < 4; k++)
        {
            Array.Clear(hit);
            HammerHit(hit, ref rng);
            Dsp.MixWrapped(output, Dsp.Samples(0.01 + 0.25 * k), hit, 1f);
        }
        return output;
    }

    private static void HammerHit(Span<float> buffer, ref Noise rng)
    {
        var crack = Biquad.BandPass(2500, 0.8);
        var knock = Biquad.BandPass(650, 6);
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Sr;
            double f = 120 + 80 * Math.Exp(-t / 0.012);
            phase += f / Sr;
            double thump = Dsp.Sine(phase) * Math.Exp(-t / 0.05);
            float x = rng.Next() * (float)Math.Exp(-t / 0.006);
            buffer[i] = (float)(thump + 0.9 * crack.Process(x) + 1.6 * knock.Process(x));
        }
        Dsp.FadeEdges(buffer, Dsp.Samples(0.0008), Dsp.Samples(0.04));
    }

    /// <summary>Delivery truck: a low-passed 60 Hz sawtooth with a slow pitch and level wobble over road rumble.</summary>
    public static float[] Truck()
    {
        int n = 2 * Sr;
        var engine = new float[n];
        var road = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Sr;
            double f = 60 + 1.2 * Dsp.Sine(t);
            double phase = Dsp.VibratoPhase(t, 60, 1.2, 1);
            engine[i] = Dsp.Saw(phase, f / Sr) + 0.5f * (float)Dsp.Sine(phase * 0.5);
        }
        Biquad.LowPass(320, 1.0).ProcessLooped(engine);
        Biquad.LowPass(650, 0.7).ProcessLooped(engine);
        var rng = new Noise(0x7E0C4u);
        rng.Fill(road);
        Biquad.LowPass(160, 0.7).ProcessLooped(road);

        var output = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Sr;
            double wobble = 0.85 + 0.1 * Dsp.Sine(2 * t) + 0.05 * Dsp.Sine(7.5 * t);
            output[i] = (float)(engine[i] * wobble + 1.2 * road[i]);
        }
        return output;
    }
}
