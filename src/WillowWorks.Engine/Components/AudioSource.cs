namespace WillowWorks.Engine.Components;

/// <summary>A sound channel on an object: one-shots that overlap, or one clip played (repeating when <see cref="Loop"/>).</summary>
public sealed class AudioSource : Component
{
    private static int _nextId;

    /// <summary>Identity the sound device keys its voices by.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>The clip <see cref="Play"/> plays; null for none.</summary>
    public string? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Names the channel in the log (defaults to the object's name).</summary>
    public string? Label { get; set; }

    private string Channel => Label ?? GameObject.Name;

    // The log line of the last clip started and stopped, kept so a clip restarted again and again
    // (a pop at every dot) makes no new string each time.
    private string? _playedClip, _playedLine, _stoppedClip, _stoppedLine;
    private bool _playedLoop;

    /// <summary>Streams the clip (long music) rather than holding it in memory.</summary>
    public bool Stream { get; set; }

    /// <summary>Plays a clip once over whatever this source is already sounding.</summary>
    public void PlayOneShot(string clip)
    {
        Runtime.Log.Write(LogCategory.Sound, $"effect {clip}", Channel);
        Runtime.Audio.PlayOneShot(this, clip);
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what this source plays.</summary>
    public void Play()
    {
        if (Clip is null) return;
        if (!ReferenceEquals(_playedClip, Clip) || _playedLoop != Loop)
            (_playedClip, _playedLoop, _playedLine) = (Clip, Loop, $"{(Loop ? "loop" : "play")} {Clip}");
        Runtime.Log.Write(LogCategory.Sound, _playedLine!, Channel);
        Runtime.Audio.Play(this, Clip, Loop);
    }

    /// <summary>Stops the clip started by <see cref="Play"/>.</summary>
    public void Stop()
    {
        if (Runtime.Audio.IsPlaying(this))
        {
            if (!ReferenceEquals(_stoppedClip, Clip)) (_stoppedClip, _stoppedLine) = (Clip, $"stop {Clip}");
            Runtime.Log.Write(LogCategory.Sound, _stoppedLine!, Channel);
        }
        Runtime.Audio.Stop(this);
    }

    /// <summary>Whether the clip started by <see cref="Play"/> is sounding.</summary>
    public bool IsPlaying => Runtime.Audio.IsPlaying(this);

    /// <inheritdoc />
    protected override void OnTeardown() => Runtime.Audio.Stop(this);
}
