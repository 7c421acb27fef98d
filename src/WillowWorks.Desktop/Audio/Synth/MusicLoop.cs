using System.Runtime.InteropServices;

namespace WillowWorks.Desktop.Audio.Synth;

/// <summary>
/// The background music: twelve bars in F major at 100 bpm (three four-bar phrases, 28.8 s) of a
/// plucked bass, a harp arpeggio and a kalimba melody. Notes are mixed into a circular buffer, so
/// the last bar's tails ring on into the first and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const int Eighth = SoundBank.SampleRate * 60 / 100 / 2; // 100 bpm: 13230 samples, a whole number
    private const int EighthsPerBar = 8;

    private readonly record struct Chord(int Root, int Fifth, int Low, int Mid, int High);

    private static readonly Chord I = new(41, 48, 57, 60, 65);   // F
    private static readonly Chord Vi = new(38, 45, 57, 62, 65);  // Dm
    private static readonly Chord Iv = new(46, 41, 58, 62, 65);  // Bb
    private static readonly Chord V = new(48, 43, 55, 60, 64);   // C
    private static readonly Chord Ii = new(43, 50, 55, 58, 62);  // Gm

    // Two statements of I–vi–IV–V, then IV–I–ii–V turning back to the top.
    private static readonly Chord[] Progression = [I, Vi, Iv, V, I, Vi, Iv, V, Iv, I, Ii, V];

    // Melody: (bar, start in eighths, MIDI note, length in eighths); strong beats sit on chord tones.
    private static readonly (int Bar, int At, int Note, int Length)[] Melody =
    [
        (0, 0, 69, 2), (0, 2, 72, 2), (0, 4, 77, 3), (0, 7, 76, 1),
        (1, 0, 74, 4), (1, 4, 72, 2), (1, 6, 69, 2),
        (2, 0, 70, 2), (2, 2, 74, 2), (2, 4, 77, 2), (2, 6, 74, 2),
        (3, 0, 76, 3), (3, 3, 74, 1), (3, 4, 72, 4),
        (4, 0, 69, 2), (4, 2, 72, 2), (4, 4, 77, 2), (4, 6, 79, 2),
        (5, 0, 81, 4), (5, 4, 79, 2), (5, 6, 77, 2),
        (6, 0, 74, 2), (6, 2, 77, 2), (6, 4, 82, 2), (6, 6, 81, 1), (6, 7, 79, 1),
        (7, 0, 79, 6),
        (8, 0, 77, 2), (8, 2, 74, 2), (8, 4, 70, 2), (8, 6, 74, 2),
        (9, 0, 72, 2), (9, 2, 69, 2), (9, 4, 65, 2), (9, 6, 69, 2),
        (10, 0, 70, 2), (10, 2, 74, 2), (10, 4, 79, 2), (10, 6, 77, 2),
        (11, 0, 76, 4), (11, 4, 72, 4),
    ];

    // Arpeggio: which chord tone (0 low, 1 mid, 2 high) sounds on each eighth; the bass takes 0 and 4.
    private static readonly int[] Arpeggio = [-1, 0, 1, 2, -1, 1, 2, 1];

    /// <summary>Length of the loop in samples.</summary>
    public static int Length => Progression.Length * EighthsPerBar * Eighth;

    /// <summary>Renders one pass of the loop.</summary>
    public static float[] Render()
    {
        var output = new float[Length];
        using var notes = new NoteCache();

        for (int bar = 0; bar < Progression.Length; bar++)
        {
            var chord = Progression[bar];
            int barStart = bar * EighthsPerBar * Eighth;
            Dsp.MixWrapped(output, barStart, notes.Get(chord.Root, Timbres.Bass, 1.8), 0.6f);
            Dsp.MixWrapped(output, barStart + 4 * Eighth, notes.Get(chord.Fifth, Timbres.Bass, 1.8), 0.42f);

            // A soft strum on the downbeat carries the chord; the arpeggio keeps it moving.
            Dsp.MixWrapped(output, barStart + Dsp.Samples(0.000), notes.Get(chord.Low, Timbres.WarmPluck, 1.6), 0.16f);
            Dsp.MixWrapped(output, barStart + Dsp.Samples(0.015), notes.Get(chord.Mid, Timbres.WarmPluck, 1.6), 0.16f);
            Dsp.MixWrapped(output, barStart + Dsp.Samples(0.030), notes.Get(chord.High, Timbres.WarmPluck, 1.6), 0.16f);
            for (int e = 0; e < EighthsPerBar; e++)
            {
                if (Arpeggio[e] < 0) continue;
                int note = Arpeggio[e] switch { 0 => chord.Low, 1 => chord.Mid, _ => chord.High };
                float accent = e % 2 == 0 ? 0.2f : 0.15f;
                Dsp.MixWrapped(output, barStart + e * Eighth, notes.Get(note, Timbres.WarmPluck, 1.6), accent);
            }
        }

        foreach (var (bar, at, note, length) in Melody)
        {
            int start = (bar * EighthsPerBar + at) * Eighth;
            MixHeld(output, start, notes.Get(note, Timbres.Kalimba, 2.0), length * Eighth, 0.55f);
            MixHeld(output, start, notes.Get(note, Timbres.BrightPluck, 1.2), length * Eighth, 0.18f);
        }
        return output;
    }

    /// <summary>Mixes a note that rings for <paramref name="hold"/> samples and is then damped, so melody notes do not blur.</summary>
    private static void MixHeld(float[] output, int start, ReadOnlySpan<float> note, int hold, float gain)
    {
        hold = Math.Min(hold, note.Length);
        Dsp.MixWrapped(output, start, note[..hold], gain);
        int release = Math.Min(note.Length - hold, Dsp.Samples(0.6));
        double damp = Math.Exp(-1 / (0.12 * SoundBank.SampleRate)), g = gain;
        int at = (start + hold) % output.Length;
        for (int i = 0; i < release; i++)
        {
            // The last 10 ms fade to silence, so the damped tail never stops on a step.
            float fade = Math.Min(1f, (release - i) / (0.01f * SoundBank.SampleRate));
            output[at] += note[hold + i] * (float)g * fade;
            g *= damp;
            if (++at == output.Length) at = 0;
        }
    }

    /// <summary>Each distinct note is rendered once and mixed as often as the score needs it. The notes live
    /// outside the collected heap and are freed when the loop is made: some ten megabytes that would
    /// otherwise lie about as garbage until the next collection, while the start is at its busiest.</summary>
    private sealed unsafe class NoteCache : IDisposable
    {
        private readonly Dictionary<(int, Partial[], double), (nint At, int Length)> _notes = new();

        public ReadOnlySpan<float> Get(int note, Partial[] timbre, double seconds)
        {
            if (!_notes.TryGetValue((note, timbre, seconds), out var buffer))
            {
                int length = Dsp.Samples(seconds);
                buffer = ((nint)NativeMemory.AllocZeroed((nuint)length, sizeof(float)), length);
                _notes[(note, timbre, seconds)] = buffer;
                Partials.RenderInto(new Span<float>((void*)buffer.At, length), Dsp.Midi(note), seconds, timbre);
            }
            return new ReadOnlySpan<float>((void*)buffer.At, buffer.Length);
        }

        public void Dispose()
        {
            foreach (var (at, _) in _notes.Values) NativeMemory.Free((void*)at);
            _notes.Clear();
        }
    }
}
