namespace WillowWorks.Desktop.Audio;

/// <summary>The game's sounds mixed in software, frame by frame of the game, into the --record-audio
/// recording: what a machine without a sound device uses, so a recording can be made there too. It plays
/// as the device would: one-shots overlap on a few voices of each clip (the oldest restarts when all are
/// busy), a source's clip holds its own voice, a loop asked for before its clip is made starts when the clip
/// arrives, a stopped voice fades out over <see cref="RaylibAudioDevice.StopFadeSeconds"/>, and muting
/// records silence. Mixed at the rate and level of the device's own mix, so the two recordings compare.</summary>
public sealed class SoftwareMixer : IAudioDevice
{
    /// <summary>Frames per second of the mix (what the device mixes at when it has no hardware to follow).</summary>
    public const int Rate = 48000;
    private const int Channels = 2;
    private const int OneShotVoices = 4;
    private const int OneShot = -1, Released = -2;
    // The device's equal-power pan law at the centre: each channel gets this much of a mono clip.
    private const float CentreLevel = 0.6875f;

    private sealed class Clip(float[] samples, int sampleRate)
    {
        public readonly float[] Samples = samples;
        public readonly double Step = (double)sampleRate / Rate;
    }

    private sealed class Voice
    {
        public Clip Clip = null!;
        public string Name = "";
        public int Source;
        public double Position;
        public bool Loop;
        public long Started;
        public readonly GainRamp Ramp = new();
    }

    private readonly ClipSynthesis _synthesis;
    private readonly Action<ReadOnlySpan<float>> _output;
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _waiting = new();
    private readonly List<int> _arrived = new();
    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _free = new();
    private float[] _mix = new float[Rate / 10 * Channels];
    private float[] _voice = new float[Rate / 10];
    private double _owed;
    private long _plays;

    /// <summary>A mixer of the clips <paramref name="synthesis"/> makes, writing each frame's mix to <paramref name="output"/>.</summary>
    public SoftwareMixer(ClipSynthesis synthesis, Action<ReadOnlySpan<float>> output)
    {
        _synthesis = synthesis;
        _output = output;
    }

    /// <summary>Whether the mix is silenced (the master volume at 0).</summary>
    public bool Muted { get; set; }

    private bool _paused;

    /// <inheritdoc />
    public void Pause() => _paused = true;

    /// <inheritdoc />
    public void Resume() => _paused = false;

    /// <inheritdoc />
    public void PlayOneShot(AudioSource source, string clip)
    {
        if (!_clips.TryGetValue(clip, out var c)) return;
        Voice? oldest = null;
        int busy = 0;
        foreach (var v in _voices)
        {
            if (v.Source != OneShot || v.Name != clip) continue;
            busy++;
            if (oldest == null || v.Started < oldest.Started) oldest = v;
        }
        if (busy >= OneShotVoices) { oldest!.Position = 0; oldest.Started = ++_plays; return; }
        Start(OneShot, clip, c, loop: false);
    }

    /// <inheritdoc />
    public void Play(AudioSource source, string clip, bool loop)
    {
        Stop(source);
        if (_clips.TryGetValue(clip, out var c)) Start(source.Id, clip, c, loop);
        else if (loop) _waiting[source.Id] = clip;
    }

    private void Start(int source, string name, Clip clip, bool loop)
    {
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Clip = clip; v.Name = name; v.Source = source; v.Loop = loop; v.Position = 0; v.Started = ++_plays;
        v.Ramp.Reset();
        _voices.Add(v);
    }

    /// <inheritdoc />
    public void Stop(AudioSource source) => Stop(source.Id);

    private void Stop(int source)
    {
        _waiting.Remove(source);
        foreach (var v in _voices)
        {
            if (v.Source != source) continue;
            v.Source = Released; // fades out, no longer the source's
            v.Ramp.FadeOut(GainRamp.Frames(RaylibAudioDevice.StopFadeSeconds, Rate));
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source)
    {
        if (_waiting.ContainsKey(source.Id)) return true;
        foreach (var v in _voices) if (v.Source == source.Id) return true;
        return false;
    }

    /// <summary>Mixes the frame's <paramref name="dt"/> seconds and hands them to the recording.</summary>
    public void Tick(float dt)
    {
        if (_paused) return; // held: every voice keeps its place
        while (_synthesis.TryTake(out var made))
        {
            using (made) _clips.TryAdd(made.Name, new Clip(made.ToFloats(), made.SampleRate));
        }
        StartArrivedLoops();

        _owed += Math.Max(0, dt) * Rate;
        int frames = (int)_owed;
        _owed -= frames;
        if (frames == 0) return;
        if (_voice.Length < frames) { _voice = new float[frames]; _mix = new float[frames * Channels]; }
        var mix = _mix.AsSpan(0, frames * Channels);
        mix.Clear();
        float level = Muted ? 0 : CentreLevel;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var one = _voice.AsSpan(0, frames);
            bool ended = Render(v, one);
            v.Ramp.Process(one, 1);
            for (int f = 0; f < frames; f++)
            {
                float s = one[f] * level;
                mix[f * 2] += s;
                mix[f * 2 + 1] += s;
            }
            if (ended || v.Ramp.Silent)
            {
                _voices[i] = _voices[^1];
                _voices.RemoveAt(_voices.Count - 1);
                _free.Push(v);
            }
        }
        _output(mix);
    }

    private void StartArrivedLoops()
    {
        if (_waiting.Count == 0) return;
        foreach (var (source, clip) in _waiting)
            if (_clips.ContainsKey(clip)) _arrived.Add(source);
        foreach (var source in _arrived)
        {
            string clip = _waiting[source];
            _waiting.Remove(source);
            Start(source, clip, _clips[clip], loop: true);
        }
        _arrived.Clear();
    }

    /// <summary>The voice's next frames at the mix rate, read between the clip's samples; true once a single play has ended.</summary>
    private static bool Render(Voice v, Span<float> into)
    {
        var samples = v.Clip.Samples;
        int length = samples.Length;
        double pos = v.Position, step = v.Clip.Step;
        for (int f = 0; f < into.Length; f++)
        {
            if (pos >= length)
            {
                if (!v.Loop || length == 0) { into[f..].Clear(); v.Position = pos; return true; }
                pos -= length;
            }
            int i = (int)pos;
            float t = (float)(pos - i);
            float next = i + 1 < length ? samples[i + 1] : v.Loop ? samples[0] : 0;
            into[f] = samples[i] + (next - samples[i]) * t;
            pos += step;
        }
        v.Position = pos;
        return false;
    }
}
