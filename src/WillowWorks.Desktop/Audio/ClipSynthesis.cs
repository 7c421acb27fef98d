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
    private volatile bool _lengthsOnly;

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
                        var made = generate(name);
                        _lengths[name] = made.Duration;
                        if (!_lengthsOnly)
                        {
                            _ready.Enqueue(PcmClip.Encode(made));
                            if (_lengthsOnly) Discard(); // told meanwhile: nobody will take it
                        }
                    }
                    catch (Exception e) { warn($"sound \"{name}\" could not be made: {e.Message}"); }
                    Interlocked.Decrement(ref _left);
                }
            }) { IsBackground = true, Name = $"sound synthesis {i}" }.Start();
        }
    }

    /// <summary>Nothing will play the clips (no sound device): from now on only their lengths are kept, and
    /// what was made so far is freed (the whole bank's file forms are 4 MB).</summary>
    public void KeepLengthsOnly()
    {
        _lengthsOnly = true;
        Discard();
    }

    private void Discard()
    {
        while (_ready.TryDequeue(out var clip)) clip.Dispose();
    }

    /// <summary>Whether every clip has been made (or failed).</summary>
    public bool Finished => Volatile.Read(ref _left) == 0;

    /// <summary>Takes the next finished clip, if any: the taker owns it and frees it.</summary>
    public bool TryTake(out PcmClip clip) => _ready.TryDequeue(out clip!);

    /// <summary>A clip's length in seconds once made, else 1 s (what a silent device keeps time by).</summary>
    public float Length(string name) => _lengths.TryGetValue(name, out var l) ? l : 1f;
}
