namespace WillowWorks.Game.Shell.Sound;

/// <summary>The scene's sound: an effect channel for one-shots and a loop channel for one machine
/// sound at a time, with the game's clips unless a scene assigns others. Each scene carries one; the one created
/// last is <see cref="instance"/>.</summary>
internal sealed class SoundManager : Behaviour
{
    /// <summary>The sound manager of the scene loaded last.</summary>
    /// <exception cref="InvalidOperationException">when the current scene has none (a fault of the scene).</exception>
    public static SoundManager instance
    {
        get
        {
            var rt = GameRuntime.Current;
            var s = ShellServices.Of(rt).Sound;
            if (s == null || s.IsRemoved || s.GameObject.IsDestroyed)
                throw new InvalidOperationException($"scene '{rt.Scenes.Current.Name}' has no SoundManager");
            return s;
        }
    }

    /// <summary>The effect channel: clips fired once, overlapping.</summary>
    public AudioSource effectSource = null!;
    /// <summary>The loop channel: one clip at a time, repeating while it plays.</summary>
    public AudioSource loopSource = null!;

    /// <summary>Saw cutting (loop channel).</summary>
    public string? sawcutting = Clips.Sawcutting;
    /// <summary>Whistle (effect channel).</summary>
    public string? whistleSound = Clips.Whistle;
    /// <summary>Laser (loop channel).</summary>
    public string? laserSound = Clips.Laser;
    /// <summary>Success (effect channel).</summary>
    public string? successSound = Clips.Success;
    /// <summary>Conveyor belt (loop channel).</summary>
    public string? conveyorSound = Clips.Conveyor;
    /// <summary>Cutter (effect channel; loop channel for the saw).</summary>
    public string? cutterSound = Clips.Cutter;
    /// <summary>Cleaning (effect channel).</summary>
    public string? cleaningSound = Clips.Cleaning;
    /// <summary>Pop-up (loop channel).</summary>
    public string? popupSound = Clips.Popup;
    /// <summary>Hammer (loop channel).</summary>
    public string? hammerSound = Clips.Hammer;
    /// <summary>Truck (loop channel).</summary>
    public string? truckSound = Clips.Truck;
    /// <summary>Next and play buttons (effect channel).</summary>
    public string? nextBtnSound = Clips.NextBtn;
    /// <summary>Home button of stage 10 (effect channel).</summary>
    public string? playBtnSound = Clips.PlayBtn;
    /// <summary>Replay button of stage 10 (effect channel).</summary>
    public string? replayBtnSound = Clips.ReplayBtn;
    /// <summary>Button and press sounds; one is picked at random per use.</summary>
    public string[] arrayOfBtns = [.. Clips.Buttons];
    /// <summary>Drop sounds of the drag handles; one is picked at random per use.</summary>
    public string[] arrayRandomSounds = [.. Clips.Drops];
    /// <summary>Held for the scene; nothing reads it.</summary>
    public ParticleEffect[] arrayPS = [];
    /// <summary>Held for the scene; nothing plays it.</summary>
    public string? LetsPlay = Clips.LetsPlay;
    /// <summary>Held for the scene; nothing plays it.</summary>
    public string? LetsGetCreative = Clips.LetsGetCreative;

    /// <summary>Takes over from the previous scene's manager before any controller starts.</summary>
    protected override void Created() => ShellServices.Of(Runtime).Sound = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        var services = ShellServices.Of(Runtime);
        if (services.Sound == this) services.Sound = null;
    }

    /// <summary>Plays a clip once on the effect channel, over whatever it already sounds.</summary>
    public void PlayEffect(string? clip)
    {
        if (clip != null) effectSource.PlayOneShot(clip);
    }

    /// <summary>Plays a clip repeating on the loop channel from its beginning, replacing its clip.</summary>
    public void PlayLoop(string? clip)
    {
        loopSource.Clip = clip;
        loopSource.Play();
    }

    /// <summary>Silences the loop channel and clears its clip.</summary>
    public void StopLoop()
    {
        loopSource.Stop();
        loopSource.Clip = null;
    }

    /// <summary>Plays one clip of the array, drawn uniformly, on the effect channel. An empty array
    /// plays nothing and draws no random number.</summary>
    public void PlayRandom(string[] clips)
    {
        if (clips.Length == 0) return;
        PlayEffect(clips[Random.Range(0, clips.Length)]);
    }
}
