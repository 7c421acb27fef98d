namespace WillowWorks.Engine.Tweens;

/// <summary>A handle on one property tween and its fluent builder, one verb a call:
/// <c>obj.DoMove(target, 0.7f).SetEase(Ease.OutBack).OnComplete(next)</c>. The handle names one life of a pooled
/// tween; once that tween has completed or been killed (and its record reused) every verb does nothing.</summary>
public readonly struct PropertyTween
{
    private readonly TweenHandle<PropertyTweenCore> _handle;

    internal PropertyTween(PropertyTweenCore core) => _handle = new(core);

    /// <summary>Seconds to wait before the first loop, and again after a restart with delays.</summary>
    public PropertyTween SetDelay(float seconds)
    {
        if (_handle.Live is { } c)
        {
            c.Delay = Math.Max(0f, seconds);
            if (!c.Started) c.Waited = 0;
        }
        return this;
    }

    /// <summary>The curve (OutQuad when none is set). <paramref name="overshootOrAmplitude"/> is Back's overshoot,
    /// Elastic's amplitude and Flash's count; <paramref name="period"/> is Elastic's period in seconds (0: automatic)
    /// and Flash's decay in [−1, 1].</summary>
    public PropertyTween SetEase(Ease ease, float overshootOrAmplitude = EaseCurves.DefaultOvershoot, float period = 0f)
    {
        if (_handle.Live is { } c)
        {
            c.Ease = ease;
            c.Overshoot = overshootOrAmplitude;
            c.Period = period;
        }
        return this;
    }

    /// <summary>Number of loops (−1 or any negative: endless; 0 counts as 1) and how they follow each other.</summary>
    public PropertyTween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (_handle.Live is { } c)
        {
            c.Loops = count < 0 ? -1 : Math.Max(1, count);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>Called once when the last loop ends (never for endless tweens, killed ones, or a target,
    /// callback owner or scene that has gone).</summary>
    public PropertyTween OnComplete(Action callback)
    {
        if (_handle.Live is { } c) c.OnComplete = callback;
        return this;
    }

    /// <summary>True while the tween this handle names is still running or waiting (paused counts).</summary>
    public bool IsActive => _handle.Live != null;

    /// <summary>Ends this tween: where it stands, or (with <paramref name="complete"/>) at its final value with
    /// its callback. An endless tween is only removed.</summary>
    public void Kill(bool complete = false)
    {
        if (_handle.Live is { } c) c.Kill(complete);
    }
}
