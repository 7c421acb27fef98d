using System.Numerics;

namespace WillowWorks.Engine.Tweens;

/// <summary>What an ambient tween drives.</summary>
internal enum AmbientTweenKind
{
    /// <summary>World position.</summary>
    Move,
    /// <summary>Local scale, on the axes named.</summary>
    Scale,
    /// <summary>Local angle about z.</summary>
    Rotate,
}

/// <summary>The pooled state of one ambient tween.</summary>
internal sealed class AmbientTweenCore : TweenRecord
{
    public AmbientTweenKind Kind;
    /// <summary>For scale: which axes the target names (bit 0 x, 1 y, 2 z).</summary>
    public int Axes;
    public Vector3 Goal, Start, Change, End;

    /// <summary>Seconds per run when no speed is given.</summary>
    public float Time = 1f;
    /// <summary>Units (or degrees) per second; above 0 it sets the duration from the distance at start.</summary>
    public float Speed;
    public Ease Ease = Ease.Linear;
    public AmbientLoop Loop;

    /// <summary>Sets what a fresh tween drives.</summary>
    public void Setup(AmbientTweenKind kind, Vector3 goal, int axes)
    {
        Kind = kind;
        Goal = goal;
        Axes = axes;
    }

    public override void Reset()
    {
        Close();
        Kind = default;
        Axes = 0;
        Goal = Start = Change = End = default;
        Time = 1f;
        Speed = 0f;
        Ease = Ease.Linear;
        Loop = AmbientLoop.None;
    }

    public override void Step(float dt)
    {
        if (Advance(dt)) { Finish(); Reset(); }
    }

    /// <summary>Advances by a frame; true when a run without loop has reached its target.</summary>
    private bool Advance(float dt)
    {
        if (!Started) { ReadStart(); Started = true; }
        Elapsed += dt;
        if (Duration <= 0f)
        {
            if (Loop == AmbientLoop.None) return true;
            Write(End);
            return false;
        }
        double x = RunsDone();
        if (Loop == AmbientLoop.None && x >= 1.0) return true;
        long k = (long)Math.Floor(x);
        float t = (float)(x - k);
        bool back = Loop == AmbientLoop.PingPong && (k & 1) == 1;
        float e = EaseCurves.EvaluateTextbook(Ease, back ? 1f - t : t);
        Write(e == 1f ? End : Start + Change * e);
        return false;
    }

    /// <summary>Writes the target (the end of a run without loop).</summary>
    private void Finish() => Write(End);

    /// <summary>Reads the start, fixes the target and change, and the duration when a speed is given.</summary>
    private void ReadStart()
    {
        switch (Kind)
        {
            case AmbientTweenKind.Move:
                Start = Target.Position;
                End = Goal;
                break;
            case AmbientTweenKind.Scale:
                Start = Target.LocalScale;
                End = new Vector3((Axes & 1) != 0 ? Goal.X : Start.X, (Axes & 2) != 0 ? Goal.Y : Start.Y, (Axes & 4) != 0 ? Goal.Z : Start.Z);
                break;
            case AmbientTweenKind.Rotate:
            {
                var raw = Target.LocalEulerRaw;
                float z = Target.LocalEulerAngles.Z;
                Start = raw with { Z = z };
                End = raw with { Z = RotationRules.WrapTowards(z, Goal.Z) };
                break;
            }
        }
        Change = End - Start;
        Duration = Speed > 0f ? Change.Length() / Speed : Time;
    }

    private void Write(Vector3 v)
    {
        switch (Kind)
        {
            case AmbientTweenKind.Move: Target.Position = v; break;
            case AmbientTweenKind.Scale: Target.LocalScale = v; break;
            case AmbientTweenKind.Rotate: Target.LocalEulerRaw = v; break;
        }
    }
}
