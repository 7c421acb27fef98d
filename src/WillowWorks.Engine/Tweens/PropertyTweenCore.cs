using System.Numerics;

namespace WillowWorks.Engine.Tweens;

/// <summary>The pooled state of one property tween, and how it turns time into a value.</summary>
internal sealed class PropertyTweenCore : TweenRecord
{
    public PropertyTweenKind Kind;
    public Sprite? Sprite;

    /// <summary>The value as given (for the local rotate, the raw target angles; for relative, the turn).</summary>
    public Vector4 Goal;
    public Vector4 Start, Change, End;

    /// <summary>Seconds to wait before the first run.</summary>
    public float Delay;
    /// <summary>Seconds of the delay waited so far (double, so a float step summed to the delay reaches it).</summary>
    public double Waited;
    public Ease Ease = Ease.OutQuad;
    public float Overshoot = EaseCurves.DefaultOvershoot;
    public float Period;
    /// <summary>Loops to play; negative is endless.</summary>
    public int Loops = 1;
    public LoopType LoopType;
    public Action? OnComplete;
    public float JumpPower;
    public int JumpCount = 1;

    /// <summary>The start value has been read; it is kept for the tween's whole life.</summary>
    public bool StartRead;
    public bool Paused;

    /// <summary>Sets what a fresh tween drives.</summary>
    public void Setup(PropertyTweenKind kind, Vector4 goal, float duration, Sprite? sprite, float power, int count)
    {
        Kind = kind;
        Goal = goal;
        Duration = duration;
        Sprite = sprite;
        JumpPower = power;
        JumpCount = Math.Max(1, count);
    }

    public override void Reset()
    {
        Close();
        Kind = default;
        Sprite = null;
        Goal = Start = Change = End = default;
        Delay = 0;
        Waited = 0;
        Ease = Ease.OutQuad;
        Overshoot = EaseCurves.DefaultOvershoot;
        Period = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        OnComplete = null;
        JumpPower = 0;
        JumpCount = 1;
        StartRead = Paused = false;
    }

    public override bool Gone => base.Gone || Sprite is { IsRemoved: true };

    /// <summary>Finite tweens can complete; endless ones are only ever killed.</summary>
    public bool Endless => Loops < 0;

    public override void Step(float dt)
    {
        if (!Paused && Advance(dt)) Complete();
    }

    /// <summary>Ends this tween, completing it when asked and able (an endless one is only removed).</summary>
    public void Kill(bool complete)
    {
        if (!Alive) return;
        if (complete && !Endless && !Gone) Complete();
        else Reset();
    }

    /// <summary>Sends the tween back to its start: the kept start value is written and the delay waited again.</summary>
    public void Rewind(bool paused)
    {
        Elapsed = 0;
        Waited = 0;
        Started = false;
        Paused = paused;
        WriteStart();
    }

    /// <summary>Advances by a frame; true when the last loop has ended (the caller completes it).</summary>
    private bool Advance(float dt)
    {
        double run = dt;
        if (!Started)
        {
            if (Delay > 0f)
            {
                Waited += dt;
                if (!GameClock.Reached(Waited, Delay)) return false;
                run = Math.Max(0, Waited - Delay);
            }
            EnsureStart();
            Started = true;
        }
        Elapsed += run;

        if (Duration <= 0f)
        {
            if (!Endless) return true;
            Apply(0, 1f);
            return false;
        }
        double x = RunsDone();
        if (!Endless && x >= Loops) return true;
        long k = (long)Math.Floor(x);
        Apply(k, (float)(x - k));
        return false;
    }

    private void Complete()
    {
        ApplyFinal();
        var callback = OnComplete;
        var target = Target;
        var scene = Scene;
        // Removed before the callback runs, so the callback sees it gone (a restart there cannot replay it).
        Reset();
        if (callback != null && MayCall(callback, target, scene)) callback();
    }

    /// <summary>A callback never runs on a destroyed object, a removed or destroyed owner, or an unloaded scene.</summary>
    private static bool MayCall(Delegate callback, GameObject target, Scene scene)
    {
        if (target.IsDestroyed || scene.IsUnloaded) return false;
        if (callback.Target is Component owner && (owner.IsRemoved || owner.GameObject is null || owner.GameObject.IsDestroyed))
            return false;
        return true;
    }

    /// <summary>Reads the start value the first time it is needed, and fixes the change.</summary>
    private void EnsureStart()
    {
        if (StartRead) return;
        StartRead = true;
        switch (Kind)
        {
            case PropertyTweenKind.LocalRotate:
            {
                // Read normalised, so a raw angle built up by earlier turns does not change the way round.
                var e = Target.LocalEulerAngles;
                Start = new Vector4(e, 0);
                Change = new Vector4(
                    RotationRules.FastChange(e.X, Goal.X),
                    RotationRules.FastChange(e.Y, Goal.Y),
                    RotationRules.FastChange(e.Z, Goal.Z), 0);
                End = Start + Change;
                return;
            }
            case PropertyTweenKind.RelativeRotate:
                Start = new Vector4(Target.LocalEulerRaw, 0);
                Change = Goal;
                End = Start + Change;
                return;
            default:
                Start = Read();
                End = Goal;
                Change = Goal - Start;
                return;
        }
    }

    /// <summary>Writes where the last loop ends: the end of the curve in loop n − 1.</summary>
    private void ApplyFinal()
    {
        EnsureStart();
        Apply(Endless ? 0 : Math.Max(Loops, 1) - 1, 1f);
    }

    /// <summary>Writes the kept start value (restart, rewind).</summary>
    private void WriteStart()
    {
        if (StartRead) Write(Start);
    }

    private float Curve(float t) => EaseCurves.Evaluate(Ease, t, Overshoot, Period, Duration);

    /// <summary>Writes the value of loop <paramref name="k"/> at local time <paramref name="t"/>.</summary>
    private void Apply(long k, float t)
    {
        bool mirrored = LoopType == LoopType.Yoyo && (k & 1) == 1;
        float e = Curve(mirrored ? 1f - t : t);
        long offset = LoopType == LoopType.Incremental ? k : 0;

        if (Kind == PropertyTweenKind.LocalJump) { ApplyJump(offset, e); return; }

        double f = offset + (double)e;
        // Landing on exactly the value asked for, not start + (target − start).
        Write(f == 1.0 ? End : Start + Change * (float)f);
    }

    private void ApplyJump(long offset, float p)
    {
        float fx = (float)(offset + (double)p);
        float q = 1f - p;
        float baseline = (float)(offset + (1.0 - q * q));
        float hops = JumpCount * p;
        float phase = hops - MathF.Floor(hops);
        float hop = JumpPower * 4f * phase * (1f - phase);
        Vector4 v = fx == 1f && baseline == 1f
            ? End
            : new Vector4(Start.X + Change.X * fx, Start.Y + Change.Y * baseline, Start.Z + Change.Z * fx, 0);
        v.Y += hop;
        Write(v);
    }

    private Vector4 Read() => Kind switch
    {
        PropertyTweenKind.Move => new Vector4(Target.Position, 0),
        PropertyTweenKind.LocalMove or PropertyTweenKind.LocalJump => new Vector4(Target.LocalPosition, 0),
        PropertyTweenKind.Scale => new Vector4(Target.LocalScale, 0),
        PropertyTweenKind.Color => ToVector(Sprite!.Color),
        _ => new Vector4(Target.LocalEulerRaw, 0),
    };

    private void Write(Vector4 v)
    {
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (Kind)
        {
            case PropertyTweenKind.Move: Target.Position = xyz; break;
            case PropertyTweenKind.LocalMove:
            case PropertyTweenKind.LocalJump: Target.LocalPosition = xyz; break;
            case PropertyTweenKind.LocalRotate:
            case PropertyTweenKind.RelativeRotate: Target.LocalEulerRaw = xyz; break;
            case PropertyTweenKind.Scale: Target.LocalScale = xyz; break;
            case PropertyTweenKind.Color: Sprite!.Color = new Rgba(v.X, v.Y, v.Z, v.W); break;
        }
    }

    public static Vector4 ToVector(Rgba c) => new(c.R, c.G, c.B, c.A);
}
