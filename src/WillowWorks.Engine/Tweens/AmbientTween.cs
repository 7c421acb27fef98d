namespace WillowWorks.Engine.Tweens;

/// <summary>A handle on one ambient tween and its builder:
/// <c>AmbientTweens.RotateTo(obj, -1080).Speed(45).Ease(Ease.Linear).Loop(AmbientLoop.Loop)</c>.
/// Settings take effect when the tween starts, at its first update. Inert once its tween has ended.</summary>
public readonly struct AmbientTween
{
    private readonly TweenHandle<AmbientTweenCore> _handle;

    internal AmbientTween(AmbientTweenCore core) => _handle = new(core);

    /// <summary>True while the tween this handle names is still running.</summary>
    public bool IsActive => _handle.Live != null;

    /// <summary>Seconds per run (1 when neither time nor speed is given).</summary>
    public AmbientTween Time(float seconds)
    {
        if (_handle.Live is { } c) { c.Time = seconds; c.Speed = 0f; }
        return this;
    }

    /// <summary>Units (degrees for rotate-to) per second: the duration is the distance from start to target over
    /// this speed, computed once when the tween starts.</summary>
    public AmbientTween Speed(float unitsPerSecond)
    {
        if (_handle.Live is { } c) c.Speed = unitsPerSecond;
        return this;
    }

    /// <summary>The curve, with the textbook parameters (OutElastic: amplitude 1, period 0.3). Linear when not set.</summary>
    public AmbientTween Ease(Ease ease)
    {
        if (_handle.Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>How the tween repeats (none when not set).</summary>
    public AmbientTween Loop(AmbientLoop loop)
    {
        if (_handle.Live is { } c) c.Loop = loop;
        return this;
    }
}
