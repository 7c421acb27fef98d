namespace WillowWorks.Engine.Time;

/// <summary>The one clock of the game. Everything else reads the frame's duration from here.</summary>
public sealed class GameClock
{
    /// <summary>Longest frame the game will simulate. A stalled window (drag, minimise, debugger)
    /// would otherwise fling every tween and timer forward in one step.</summary>
    public const float MaxFrame = 1f / 3f;

    /// <summary>Seconds within which two times count as the same moment. Frame steps are floats, so a wait summed
    /// from them misses its mark by a few parts in a hundred million of its length: a whole number of frames must
    /// still reach the mark in that frame, not the next. The shortest frame (144 Hz) is 70 times longer.</summary>
    public const double Tolerance = 1e-4;

    /// <summary>Whether <paramref name="time"/> has reached <paramref name="mark"/>, within <see cref="Tolerance"/>.</summary>
    public static bool Reached(double time, double mark) => time >= mark - Tolerance;

    /// <summary>Scaled duration of the current frame in seconds (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled, clamped duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public double Time { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Game-time multiplier; 0 stops game time but frames still run.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The longest first frame after a pause. The frame that ends a pause was measured across it
    /// (a minimised window may not have drawn for seconds), so it is taken as one ordinary frame.</summary>
    public const float ResumeFrame = 1f / 60f;

    private bool _paused, _resuming;

    /// <summary>Whether the game stands still: frames pass no time, scaled or unscaled, and are not
    /// counted. Set through <see cref="GameRuntime.Pause"/>, which also holds the sound.</summary>
    public bool Paused
    {
        get => _paused;
        internal set
        {
            if (_paused && !value) _resuming = true;
            _paused = value;
        }
    }

    /// <summary>Advances one frame by a raw measured duration.</summary>
    public void Advance(float rawSeconds)
    {
        if (_paused)
        {
            DeltaTime = UnscaledDeltaTime = 0;
            return;
        }
        float dt = float.IsFinite(rawSeconds) ? Math.Clamp(rawSeconds, 0f, MaxFrame) : 0f;
        if (_resuming)
        {
            _resuming = false;
            dt = Math.Min(dt, ResumeFrame);
        }
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        Time += DeltaTime;
        Frame++;
    }
}
