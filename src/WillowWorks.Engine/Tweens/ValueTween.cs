namespace WillowWorks.Engine.Tweens;

/// <summary>A handle on one tween of the second facility and its builder:
/// <c>ValueTweens.RotateTo(obj, -1080).Speed(45).Ease(Ease.Linear).Loop(ValueLoop.Loop)</c>.
/// Settings take effect when the tween starts, at its first update. Inert once its tween has ended.</summary>
public readonly struct ValueTween
{
    private readonly ValueTweenCore? _core;
    private readonly int _version;

    internal ValueTween(ValueTweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private ValueTweenCore? Live => _core is { Alive: true } c && c.Version == _version ? c : null;

    /// <summary>True while the tween this handle names is still running.</summary>
    public bool IsActive => Live != null;

    /// <summary>Seconds per run (1 when neither time nor speed is given).</summary>
    public ValueTween Time(float seconds)
    {
        if (Live is { } c) { c.Time = seconds; c.Speed = 0f; }
        return this;
    }

    /// <summary>Units (degrees for rotate-to) per second: the duration is the distance from start to target over
    /// this speed, computed once when the tween starts.</summary>
    public ValueTween Speed(float unitsPerSecond)
    {
        if (Live is { } c) c.Speed = unitsPerSecond;
        return this;
    }

    /// <summary>The curve, with the textbook parameters (OutElastic: amplitude 1, period 0.3). Linear when not set.</summary>
    public ValueTween Ease(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>How the tween repeats (none when not set).</summary>
    public ValueTween Loop(ValueLoop loop)
    {
        if (Live is { } c) c.Loop = loop;
        return this;
    }
}
