namespace WillowWorks.Engine.Tweens;

/// <summary>A handle on one tween of the first facility and its fluent builder, one verb a call:
/// <c>obj.DoMove(target, 0.7f).SetEase(Ease.OutBack).OnComplete(next)</c>. The handle names one life of a pooled
/// tween; once that tween has completed or been killed (and its record reused) every verb does nothing.</summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private TweenCore? Live => _core is { Alive: true } c && c.Version == _version ? c : null;

    /// <summary>True while the tween this handle names is still running or waiting (paused counts).</summary>
    public bool IsActive => Live != null;

    /// <summary>Seconds to wait before the first loop, and again after a restart with delays.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } c)
        {
            c.Delay = Math.Max(0f, seconds);
            if (!c.Started) c.DelayLeft = c.Delay;
        }
        return this;
    }

    /// <summary>The curve (OutQuad when none is set). <paramref name="overshootOrAmplitude"/> is Back's overshoot,
    /// Elastic's amplitude and Flash's count; <paramref name="period"/> is Elastic's period in seconds (0: automatic)
    /// and Flash's decay in [−1, 1].</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude = EaseCurves.DefaultOvershoot, float period = 0f)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
            c.Overshoot = overshootOrAmplitude;
            c.Period = period;
        }
        return this;
    }

    /// <summary>Number of loops (−1 or any negative: endless; 0 counts as 1) and how they follow each other.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = count < 0 ? -1 : Math.Max(1, count);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>Called once when the last loop ends (never for endless tweens, killed ones, or a target,
    /// callback owner or scene that has gone).</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } c) c.OnComplete = callback;
        return this;
    }

    /// <summary>Ends this tween: where it stands, or (with <paramref name="complete"/>) at its final value with
    /// its callback. An endless tween is only removed.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c) c.Target.Runtime.Tweens.End(c, complete);
    }
}
