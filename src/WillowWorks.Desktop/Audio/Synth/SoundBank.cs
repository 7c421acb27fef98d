namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>Every clip of the game, keyed by its name in <see cref="Clips"/>, synthesised on demand from fixed recipes and seeds.</summary>
public static class SoundBank
{
    /// <summary>Sample rate of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Peak level of the effects: −3 dBFS.</summary>
    public const float EffectPeak = 0.708f;

    /// <summary>Peak level of the music. Plucked notes peak far above their body, so peaks 5 dB under
    /// the effects' put the music's loudness about 8 dB under theirs (measured in the recorded mix: the
    /// music's RMS about −25 dBFS, the effects' about −16 dBFS, the saw's about −19 dBFS).</summary>
    public const float MusicPeak = 0.4f;

    // Drive: tanh saturation before normalising. Peaky clips (hits, clicks, noise bursts) get more,
    // so that at one peak level they sound about as loud as the sustained ones. Near-pure tones
    // (whistle, laser) are loud for their peak and sit 1 dB lower instead.
    private const float TonePeak = 0.63f;

    // Long machine loops sit 3 dB under the other effects.
    private const float SustainedPeak = 0.5f;

    private readonly record struct Recipe(string Name, bool Loops, Func<float[]> Render, float Drive = 0, float Peak = EffectPeak);

    private static readonly Recipe[] Recipes =
    [
        // The saw runs for seconds at a time: it sits under the short effects rather than over them.
        new(Clips.Sawcutting, true, MachineClips.SawCutting, Drive: 1.2f, Peak: SustainedPeak),
        new(Clips.Whistle, false, CueClips.Whistle, Peak: TonePeak),
        new(Clips.Laser, true, MachineClips.Laser, Peak: TonePeak),
        new(Clips.Success, false, CueClips.Success),
        new(Clips.Conveyor, true, MachineClips.Conveyor, Drive: 1.5f),
        new(Clips.Cutter, false, MachineClips.Cutter, Drive: 1.2f),
        new(Clips.Cleaning, false, CueClips.Cleaning, Drive: 1f),
        new(Clips.Popup, true, CueClips.Popup, Drive: 1.5f),
        new(Clips.Hammer, true, MachineClips.Hammer, Drive: 2.5f),
        new(Clips.Truck, true, MachineClips.Truck),
        new(Clips.NextBtn, false, UiClips.NextButton),
        new(Clips.PlayBtn, false, UiClips.PlayButton),
        new(Clips.ReplayBtn, false, UiClips.ReplayButton),
        new(Clips.Buttons[0], false, () => UiClips.Click(700, 0xB7C1u), Drive: 2f),
        new(Clips.Buttons[1], false, () => UiClips.Click(950, 0xB7C2u), Drive: 2f),
        new(Clips.Buttons[2], false, () => UiClips.Click(1250, 0xB7C3u), Drive: 2f),
        new(Clips.Drops[0], false, () => UiClips.Drop(80, 0xD201u), Drive: 2f),
        new(Clips.Drops[1], false, () => UiClips.Drop(100, 0xD202u), Drive: 2f),
        new(Clips.Drops[2], false, () => UiClips.Drop(125, 0xD203u), Drive: 2f),
        new(Clips.Thud, false, () => UiClips.Drop(52, 0xD2F1u), Drive: 2.5f),
        new(Clips.Celebrate, false, JingleClips.Celebrate),
        new(Clips.LetsPlay, false, JingleClips.LetsPlay),
        new(Clips.LetsGetCreative, false, JingleClips.LetsGetCreative),
        new(Clips.Music, true, MusicLoop.Render, Peak: MusicPeak),
    ];

    /// <summary>The keys of every clip, in the order the sound manager lists them.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>Synthesises the clip called <paramref name="name"/>; the same name always gives the same samples.</summary>
    /// <exception cref="ArgumentException">No clip has that name.</exception>
    public static SynthClip Generate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var recipe in Recipes)
        {
            if (recipe.Name != name) continue;
            var samples = recipe.Render();
            // Loops must not be faded: their ends already meet, so they are turned to start where the
            // wave crosses zero instead. One-shots start with a 2 ms rise and stop at rest.
            if (recipe.Drive > 0) Dsp.SoftClip(samples, recipe.Drive);
            if (recipe.Loops) Dsp.StartAtZeroCrossing(samples, Dsp.Samples(0.03));
            else Dsp.FadeEdges(samples, Dsp.Samples(0.002), Dsp.Samples(0.008));
            Dsp.NormalisePeak(samples, recipe.Peak);
            return new SynthClip(name, samples, SampleRate, recipe.Loops);
        }
        throw new ArgumentException($"Unknown sound clip \"{name}\".", nameof(name));
    }
}
