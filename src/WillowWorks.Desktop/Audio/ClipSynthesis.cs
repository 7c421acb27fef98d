using System.Collections.Concurrent;
using WillowWorks.Desktop.Audio.Synth;

namespace WillowWorks.Desktop.Audio;

/// <summary>Synthesises the whole sound bank on background threads, the music first, so the first frame
/// does not wait for it; clips are picked up as they finish, in their file form (<see cref="PcmClip"/>).</summary>
public sealed class ClipSynthesis
{
    private readonly ConcurrentQueue<PcmClip> _ready = new();
    private readonly ConcurrentDictionary<string, float> _lengths = new(StringComparer.Ordinal);
    private int _left;

    /// <summary>Starts synthesising <paramref name="names"/> on <paramref name="threads"/> threads.</summary>
    public ClipSynthesis(IReadOnlyList<string> names, Func<string, SynthClip> generate, int threads, Action<string> warn)
    {
        // The music is the longest to make and the first to be played.
        var order = new ConcurrentQueue<string>(names.OrderBy(n => n == "music" ? 0 : 1));
        _left = order.Count;
        for (int i = 0; i < Math.Max(1, threads); i++)
        {
            new Thread(() =>
            {
                while (order.TryDequeue(out var name))
                {
                    try
                    {
                        var clip = PcmClip.Encode(generate(name));
                        _lengths[name] = clip.Duration;
                        _ready.Enqueue(clip);
                    }
                    catch (Exception e) { warn($"sound \"{name}\" could not be made: {e.Message}"); }
                    Interlocked.Decrement(ref _left);
                }
            }) { IsBackground = true, Name = $"sound synthesis {i}" }.Start();
        }
    }

    /// <summary>Whether every clip has been made (or failed).</summary>
    public bool Finished => Volatile.Read(ref _left) == 0;

    /// <summary>Takes the next finished clip, if any: the taker owns it and frees it.</summary>
    public bool TryTake(out PcmClip clip) => _ready.TryDequeue(out clip!);

    /// <summary>A clip's length in seconds once made, else 1 s (what a silent device keeps time by).</summary>
    public float Length(string name) => _lengths.TryGetValue(name, out var l) ? l : 1f;
}
