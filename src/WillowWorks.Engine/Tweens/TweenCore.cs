using System.Numerics;

namespace WillowWorks.Engine.Tweens;

/// <summary>The pooled state of one tween of the first facility, and how it turns time into a value.</summary>
internal sealed class TweenCore : IRosterItem
{
    /// <summary>Bumped by <see cref="Reset"/>, so handles kept from an earlier life go inert.</summary>
    public int Version;
    public bool Alive { get; private set; }

    public TweenKind Kind;
    public GameObject Target = null!;
    public Sprite? Sprite;
    /// <summary>The scene that was current when the tween was made; its unload ends the tween.</summary>
    public Scene Scene = null!;

    /// <summary>The value as given (for the local rotate, the raw target angles; for relative, the turn).</summary>
    public Vector4 Goal;
    public Vector4 Start, Change, End;

    public float Duration;
    public float Delay, DelayLeft;
    public Ease Ease = Ease.OutQuad;
    public float Overshoot = EaseCurves.DefaultOvershoot;
    public float Period;
    /// <summary>Loops to play; negative is endless.</summary>
    public int Loops = 1;
    public LoopType LoopType;
    public Action? OnComplete;
    public float JumpPower;
    public int JumpCount = 1;

    /// <summary>Seconds run after the delay (double, so endless tweens keep their step).</summary>
    public double Elapsed;
    /// <summary>The delay of the current run is over.</summary>
    public bool Started;
    /// <summary>The start value has been read; it is kept for the tween's whole life.</summary>
    public bool StartRead;
    public bool Paused;

    /// <summary>Brings a fresh or recycled record to life.</summary>
    public void Begin(TweenKind kind, GameObject target, Scene scene, Vector4 goal, float duration, Sprite? sprite)
    {
        Kind = kind;
        Target = target;
        Scene = scene;
        Goal = goal;
        Duration = duration;
        Sprite = sprite;
        Alive = true;
    }

    /// <summary>The one way a tween ends: every field back to its default, handles made inert.</summary>
    public void Reset()
    {
        Version++;
        Alive = false;
        Kind = default;
        Target = null!;
        Sprite = null;
        Scene = null!;
        Goal = Start = Change = End = default;
        Duration = Delay = DelayLeft = 0;
        Ease = Ease.OutQuad;
        Overshoot = EaseCurves.DefaultOvershoot;
        Period = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        OnComplete = null;
        JumpPower = 0;
        JumpCount = 1;
        Elapsed = 0;
        Started = StartRead = Paused = false;
    }

    /// <summary>Finite tweens can complete; endless ones are only ever killed.</summary>
    public bool Endless => Loops < 0;

    /// <summary>Advances by a frame; true when the last loop has ended (the caller completes it).</summary>
    public bool Advance(float dt)
    {
        float run = dt;
        if (!Started)
        {
            if (DelayLeft > 0f)
            {
                DelayLeft -= dt;
                if (DelayLeft > 0f) return false;
                run = -DelayLeft;
                DelayLeft = 0f;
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
        double x = Elapsed / Duration;
        if (!Endless && x >= Loops) return true;
        long k = (long)Math.Floor(x);
        Apply(k, (float)(x - k));
        return false;
    }

    /// <summary>Reads the start value the first time it is needed, and fixes the change.</summary>
    public void EnsureStart()
    {
        if (StartRead) return;
        StartRead = true;
        switch (Kind)
        {
            case TweenKind.LocalRotate:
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
            case TweenKind.RelativeRotate:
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
    public void ApplyFinal()
    {
        EnsureStart();
        Apply(Endless ? 0 : Math.Max(Loops, 1) - 1, 1f);
    }

    /// <summary>Writes the kept start value (restart, rewind).</summary>
    public void WriteStart()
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

        if (Kind == TweenKind.LocalJump) { ApplyJump(offset, e); return; }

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
        TweenKind.Move => new Vector4(Target.Position, 0),
        TweenKind.LocalMove or TweenKind.LocalJump => new Vector4(Target.LocalPosition, 0),
        TweenKind.Scale => new Vector4(Target.LocalScale, 0),
        TweenKind.Color => ToVector(Sprite!.Color),
        _ => new Vector4(Target.LocalEulerRaw, 0),
    };

    private void Write(Vector4 v)
    {
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (Kind)
        {
            case TweenKind.Move: Target.Position = xyz; break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump: Target.LocalPosition = xyz; break;
            case TweenKind.LocalRotate:
            case TweenKind.RelativeRotate: Target.LocalEulerRaw = xyz; break;
            case TweenKind.Scale: Target.LocalScale = xyz; break;
            case TweenKind.Color: Sprite!.Color = new Rgba(v.X, v.Y, v.Z, v.W); break;
        }
    }

    public static Vector4 ToVector(Rgba c) => new(c.R, c.G, c.B, c.A);
}
