namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>A synthesised mono clip: float PCM in [-1, 1] at <paramref name="SampleRate"/>.</summary>
/// <param name="Name">The clip's key in the sound bank.</param>
/// <param name="Samples">Mono samples in [-1, 1].</param>
/// <param name="SampleRate">Samples per second.</param>
/// <param name="Loops">Whether the clip is made to repeat seamlessly (music and loop-channel sounds).</param>
public sealed record SynthClip(string Name, float[] Samples, int SampleRate, bool Loops)
{
    /// <summary>Length of the clip in seconds.</summary>
    public float Duration => (float)Samples.Length / SampleRate;
}
