using Raylib_cs;
using WillowWorks.Desktop.Window;

namespace WillowWorks.Desktop.Audio;

/// <summary>The game's mixer over raylib's audio. One-shots overlap on a few aliases of each clip; a
/// source's played clip holds its own voice: a repeating or streamed clip plays as a raylib music stream
/// (seamless at the loop point), a single play as a sound alias of its own. Clips arrive from the
/// synthesiser while the game runs: one-shots asked for before their clip is made are skipped, a loop
/// asked for early starts as soon as its clip is there (a loop is a state, not an event). A stopped
/// music stream fades out over <see cref="StopFadeSeconds"/> rather than ending on a cut.</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int OneShotVoices = 4;

    /// <summary>How long a stopped loop takes to fall silent.</summary>
    public const float StopFadeSeconds = 0.015f;
    // The stream is let go after this even if the mixer never got round to the fade (device stalled).
    private const double FadeGiveUpSeconds = 0.25;

    private sealed unsafe class Clip
    {
        public required PcmClip File;
        public byte* Wav => File.Wav;
        public int WavLength => File.Length;
        public int SampleRate => File.SampleRate;
        // The mixer's own copy (its float stereo format, four times the file's size or more) and its
        // aliases; a repeating clip plays as a stream from the file form, so it gets them only if asked
        // to play once.
        public Sound Sound;
        public Sound[] Aliases = [];
        public int Next;
        public readonly Stack<Music> FreeMusic = new();
        public readonly Stack<Sound> FreeHeld = new();

        public bool HasSound => Aliases.Length > 0;

        public void MakeSound()
        {
            if (HasSound) return;
            int samples = (WavLength - WavBytes.DataOffset) / 2;
            var wave = new Wave { SampleCount = (uint)samples, SampleRate = (uint)SampleRate, SampleSize = 16, Channels = 1, Data = Wav + WavBytes.DataOffset };
            Sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the mixer's own buffer
            var aliases = new Sound[OneShotVoices];
            for (int i = 0; i < aliases.Length; i++) aliases[i] = Raylib.LoadSoundAlias(Sound);
            Aliases = aliases;
        }

        /// <summary>Frees the mixer's copy and its aliases (none may be sounding); the next play makes them again.</summary>
        public void FreeSound()
        {
            while (FreeHeld.Count > 0) Raylib.UnloadSoundAlias(FreeHeld.Pop());
            foreach (var a in Aliases) Raylib.UnloadSoundAlias(a);
            if (HasSound) Raylib.UnloadSound(Sound);
            Aliases = [];
            Sound = default;
            Next = 0;
        }
    }

    private struct Voice
    {
        public Clip Clip;
        public bool IsMusic;
        public Music Music;
        public Sound Sound;
        public int FadeSlot;
    }

    private struct Fading
    {
        public Voice Voice;
        public double Since;
    }

    private readonly ClipSynthesis _synthesis;
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<int, (string Clip, bool Stream)> _waiting = new();
    private readonly List<int> _finished = new();
    private readonly List<Fading> _fading = new();
    private readonly List<Sound> _heldOneShots = new();
    private double _clock;
    private bool _muted, _paused;

    /// <summary>A device over an initialised raylib audio device, fed by <paramref name="synthesis"/>.</summary>
    public RaylibAudioDevice(ClipSynthesis synthesis) => _synthesis = synthesis;

    /// <summary>Silences everything (master volume), or brings it back.</summary>
    public bool Muted
    {
        get => _muted;
        set { _muted = value; Raylib.SetMasterVolume(value ? 0f : 1f); }
    }

    /// <summary>Holds every sounding voice where it is: the played clips and the one-shots still sounding.
    /// A loop that is fading out is let go at once (the fade is a few milliseconds).</summary>
    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        foreach (var f in _fading) Release(f.Voice);
        _fading.Clear();
        foreach (var (_, v) in _voices)
        {
            if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
            else Raylib.PauseSound(v.Sound);
        }
        foreach (var (_, c) in _clips)
            foreach (var a in c.Aliases)
                if (Raylib.IsSoundPlaying(a)) { Raylib.PauseSound(a); _heldOneShots.Add(a); }
    }

    /// <summary>Lets the voices <see cref="Pause"/> held go on from where they were.</summary>
    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        foreach (var (_, v) in _voices)
        {
            if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
            else Raylib.ResumeSound(v.Sound);
        }
        foreach (var a in _heldOneShots) Raylib.ResumeSound(a);
        _heldOneShots.Clear();
    }

    /// <summary>Whether <see cref="Pause"/> holds the voices.</summary>
    public bool Paused => _paused;

    /// <summary>Clips loaded so far.</summary>
    public int LoadedClips => _clips.Count;

    /// <inheritdoc />
    public void PlayOneShot(AudioSource source, string clip)
    {
        if (!_clips.TryGetValue(clip, out var c)) return;
        c.MakeSound();
        // A free alias if there is one, else the one started longest ago.
        for (int i = 0; i < c.Aliases.Length; i++)
        {
            var a = c.Aliases[(c.Next + i) % c.Aliases.Length];
            if (!Raylib.IsSoundPlaying(a)) { c.Next = (c.Next + i + 1) % c.Aliases.Length; Raylib.PlaySound(a); return; }
        }
        var oldest = c.Aliases[c.Next];
        c.Next = (c.Next + 1) % c.Aliases.Length;
        Raylib.PlaySound(oldest);
    }

    /// <inheritdoc />
    public void Play(AudioSource source, string clip, bool loop)
    {
        Stop(source);
        if (_clips.TryGetValue(clip, out var c)) Start(source.Id, c, loop, source.Stream);
        else if (loop) _waiting[source.Id] = (clip, source.Stream);
    }

    private unsafe void Start(int id, Clip c, bool loop, bool stream)
    {
        var v = new Voice { Clip = c, FadeSlot = -1 };
        if (loop || stream)
        {
            v.IsMusic = true;
            v.Music = c.FreeMusic.Count > 0 ? c.FreeMusic.Pop() : LoadMusic(c);
            v.Music.Looping = loop;
            v.FadeSlot = FadeSlots.Attach(v.Music.Stream);
            Raylib.SeekMusicStream(v.Music, 0);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            c.MakeSound();
            v.Sound = c.FreeHeld.Count > 0 ? c.FreeHeld.Pop() : Raylib.LoadSoundAlias(c.Sound);
            Raylib.PlaySound(v.Sound);
        }
        _voices[id] = v;
    }

    private static unsafe Music LoadMusic(Clip c)
    {
        fixed (byte* type = ".wav\0"u8)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, c.Wav, c.WavLength);
    }

    /// <inheritdoc />
    public void Stop(AudioSource source) => Stop(source.Id);

    private void Stop(int id)
    {
        _waiting.Remove(id);
        if (!_voices.Remove(id, out var v)) return;
        if (v.IsMusic && v.FadeSlot >= 0 && Raylib.IsMusicStreamPlaying(v.Music))
        {
            FadeSlots.Ramp(v.FadeSlot).FadeOut(GainRamp.Frames(StopFadeSeconds, DeviceRate));
            _fading.Add(new Fading { Voice = v, Since = _clock });
            return;
        }
        Release(v);
    }

    /// <summary>The rate the sound device mixes at (48 kHz until it has said).</summary>
    internal static int DeviceRate => RaylibLog.DeviceSampleRate > 0 ? RaylibLog.DeviceSampleRate : 48000;

    private static void Release(in Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            if (v.FadeSlot >= 0) FadeSlots.Detach(v.FadeSlot, v.Music.Stream);
            v.Clip.FreeMusic.Push(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            v.Clip.FreeHeld.Push(v.Sound);
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source)
    {
        if (_waiting.ContainsKey(source.Id)) return true;
        if (!_voices.TryGetValue(source.Id, out var v)) return false;
        return v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound);
    }

    /// <inheritdoc />
    public void Tick(float dt)
    {
        _clock += dt;
        // Clips arrive from the synthesis threads while the game starts, already in their file form.
        while (_synthesis.TryTake(out var made)) Load(made);
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            var f = _fading[i];
            Raylib.UpdateMusicStream(f.Voice.Music); // keep it fed until the fade has been heard
            if (!FadeSlots.Ramp(f.Voice.FadeSlot).Silent && _clock - f.Since < FadeGiveUpSeconds) continue;
            _fading.RemoveAt(i);
            Release(f.Voice);
        }
        if (_waiting.Count > 0)
        {
            foreach (var (id, w) in _waiting)
                if (_clips.TryGetValue(w.Clip, out var c)) _finished.Add(id);
            foreach (var id in _finished)
            {
                var w = _waiting[id];
                _waiting.Remove(id);
                Start(id, _clips[w.Clip], loop: true, w.Stream);
            }
            _finished.Clear();
        }
        foreach (var (id, v) in _voices)
        {
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!Raylib.IsMusicStreamPlaying(v.Music)) _finished.Add(id);
            }
            else if (!Raylib.IsSoundPlaying(v.Sound)) _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    private unsafe void Load(PcmClip made)
    {
        if (_clips.ContainsKey(made.Name)) { made.Dispose(); return; }
        // Music streams read the file form as they play, so the bytes live as long as the clip; any clip
        // can be asked to stream or repeat, so every clip keeps them, and the mixer's copy is made from them.
        // The mixer's copy waits for the clip's first play (a fraction of a millisecond to make).
        _clips[made.Name] = new Clip { File = made };
    }

    /// <summary>Frees the mixer's copies of the clips not sounding (at a scene load): a copy is four times its
    /// clip, and a scene plays a few of them; the scene to come makes again what it plays.</summary>
    public void LetIdleCopiesGo()
    {
        if (_paused) return; // held one-shots keep their copies
        foreach (var (_, c) in _clips)
        {
            if (!c.HasSound || Sounding(c)) continue;
            c.FreeSound();
        }
    }

    private bool Sounding(Clip c)
    {
        foreach (var a in c.Aliases) if (Raylib.IsSoundPlaying(a)) return true;
        foreach (var (_, v) in _voices) if (!v.IsMusic && v.Clip == c) return true;
        return false;
    }

    /// <summary>Stops and frees every voice and clip (before the audio device closes).</summary>
    public unsafe void Dispose()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var f in _fading) Release(f.Voice);
        _fading.Clear();
        foreach (var c in _clips.Values)
        {
            while (c.FreeMusic.Count > 0) Raylib.UnloadMusicStream(c.FreeMusic.Pop());
            c.FreeSound();
            c.File.Dispose();
        }
        _clips.Clear();
    }
}
