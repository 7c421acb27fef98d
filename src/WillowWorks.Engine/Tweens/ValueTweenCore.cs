using System.Numerics;

namespace WillowWorks.Engine.Tweens;

/// <summary>What a tween of the second facility drives.</summary>
internal enum ValueKind
{
    /// <summary>World position.</summary>
    Move,
    /// <summary>Local scale, on the axes named.</summary>
    Scale,
    /// <summary>Local angle about z.</summary>
    Rotate,
}

/// <summary>The pooled state of one tween of the second facility.</summary>
internal sealed class ValueTweenCore : IRosterItem
{
    /// <summary>Bumped by <see cref="Reset"/>, so handles kept from an earlier life go inert.</summary>
    public int Version;
    public bool Alive { get; private set; }

    public ValueKind Kind;
    /// <summary>For scale: which axes the target names (bit 0 x, 1 y, 2 z).</summary>
    public int Axes;
    public GameObject Target = null!;
    public Scene Scene = null!;
    public Vector3 Goal, Start, Change, End;

    /// <summary>Seconds per run when no speed is given.</summary>
    public float Time = 1f;
    /// <summary>Units (or degrees) per second; above 0 it sets the duration from the distance at start.</summary>
    public float Speed;
    public Ease Ease = Ease.Linear;
    public ValueLoop Loop;

    public float Duration;
    public double Elapsed;
    public bool Started;

    /// <summary>Brings a fresh or recycled record to life.</summary>
    public void Begin(ValueKind kind, GameObject target, Scene scene, Vector3 goal, int axes)
    {
        Kind = kind;
        Target = target;
        Scene = scene;
        Goal = goal;
        Axes = axes;
        Alive = true;
    }

    /// <summary>The one way a tween ends: every field back to its default, handles made inert.</summary>
    public void Reset()
    {
        Version++;
        Alive = false;
        Kind = default;
        Axes = 0;
        Target = null!;
        Scene = null!;
        Goal = Start = Change = End = default;
        Time = 1f;
        Speed = 0f;
        Ease = Ease.Linear;
        Loop = ValueLoop.None;
        Duration = 0f;
        Elapsed = 0;
        Started = false;
    }

    /// <summary>Advances by a frame; true when a run without loop has reached its target.</summary>
    public bool Advance(float dt)
    {
        if (!Started) { ReadStart(); Started = true; }
        Elapsed += dt;
        if (Duration <= 0f)
        {
            if (Loop == ValueLoop.None) return true;
            Write(End);
            return false;
        }
        double x = Elapsed / Duration;
        if (Loop == ValueLoop.None && x >= 1.0) return true;
        long k = (long)Math.Floor(x);
        float t = (float)(x - k);
        bool back = Loop == ValueLoop.PingPong && (k & 1) == 1;
        float e = EaseCurves.EvaluateTextbook(Ease, back ? 1f - t : t);
        Write(e == 1f ? End : Start + Change * e);
        return false;
    }

    /// <summary>Writes the target (the end of a run without loop).</summary>
    public void Finish() => Write(End);

    /// <summary>Reads the start, fixes the target and change, and the duration when a speed is given.</summary>
    private void ReadStart()
    {
        switch (Kind)
        {
            case ValueKind.Move:
                Start = Target.Position;
                End = Goal;
                break;
            case ValueKind.Scale:
                Start = Target.LocalScale;
                End = new Vector3((Axes & 1) != 0 ? Goal.X : Start.X, (Axes & 2) != 0 ? Goal.Y : Start.Y, (Axes & 4) != 0 ? Goal.Z : Start.Z);
                break;
            case ValueKind.Rotate:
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
            case ValueKind.Move: Target.Position = v; break;
            case ValueKind.Scale: Target.LocalScale = v; break;
            case ValueKind.Rotate: Target.LocalEulerRaw = v; break;
        }
    }
}
