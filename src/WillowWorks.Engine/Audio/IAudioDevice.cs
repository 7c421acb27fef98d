namespace WillowWorks.Engine.Audio;

/// <summary>The platform's mixer. Sources are keyed by <see cref="AudioSource.Id"/>.</summary>
public interface IAudioDevice
{
    /// <summary>Fires a clip once, overlapping the source's other sounds.</summary>
    void PlayOneShot(AudioSource source, string clip);
    /// <summary>Plays a clip on the source from its beginning, replacing its current clip.</summary>
    void Play(AudioSource source, string clip, bool loop);
    /// <summary>Stops the source's clip (one-shots fade on their own).</summary>
    void Stop(AudioSource source);
    /// <summary>Whether the source's played clip is sounding.</summary>
    bool IsPlaying(AudioSource source);
    /// <summary>Called once a frame with the frame's duration.</summary>
    void Tick(float dt) { }
    /// <summary>Holds every sounding voice where it is (the game paused); nothing is called but
    /// <see cref="Resume"/> until then.</summary>
    void Pause();
    /// <summary>Lets the held voices go on from where they were.</summary>
    void Resume();
    /// <summary>Whether everything is silenced (the player's mute); voices go on unheard.</summary>
    bool Muted { get; set; }
}

/// <summary>A silent device that keeps time: a played clip sounds for its length (or until stopped when looping).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private struct Voice { public int Id; public float Left; public bool Loop; }
    private readonly Func<string, float> _length;
    private readonly List<Voice> _voices = new();

    /// <summary>A device whose clips last as long as <paramref name="clipLength"/> says (1 s when null).</summary>
    public SilentAudioDevice(Func<string, float>? clipLength = null) => _length = clipLength ?? (_ => 1f);

    /// <inheritdoc />
    public void PlayOneShot(AudioSource source, string clip) { }

    /// <summary>Whether the voices are held.</summary>
    public bool Paused { get; private set; }

    /// <inheritdoc />
    public bool Muted { get; set; }

    /// <inheritdoc />
    public void Pause() => Paused = true;

    /// <inheritdoc />
    public void Resume() => Paused = false;

    /// <inheritdoc />
    public void Play(AudioSource source, string clip, bool loop)
    {
        Stop(source);
        _voices.Add(new Voice { Id = source.Id, Left = _length(clip), Loop = loop });
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--) if (_voices[i].Id == source.Id) _voices.RemoveAt(i);
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source)
    {
        foreach (var v in _voices) if (v.Id == source.Id) return true;
        return false;
    }

    /// <inheritdoc />
    public void Tick(float dt)
    {
        if (Paused) return;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Loop) continue;
            v.Left -= dt;
            if (v.Left <= 0) _voices.RemoveAt(i); else _voices[i] = v;
        }
    }
}
