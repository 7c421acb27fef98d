using System.Numerics;

namespace WillowWorks.Engine.Tweens;

/// <summary>Property tweens: one property of a scene object (position, rotation, scale, a jump, a sprite's colour)
/// driven toward a target with an ease, a delay, loops and a completion callback, and controlled per object. This is
/// how the game chains its steps. Started from the object (<see cref="PropertyTweenExtensions"/>).</summary>
public sealed class PropertyTweenSystem : TweenSystem
{
    internal PropertyTweenSystem(GameRuntime runtime) : base(new TweenSet<PropertyTweenCore>(runtime)) { }

    /// <summary>True when at least one live tween drives the object.</summary>
    public bool IsTweening(GameObject obj)
    {
        var roster = Set<PropertyTweenCore>().Roster;
        for (int i = 0; i < roster.Total; i++)
            if (roster.At(i) is { Live: true } c && c.Target == obj) return true;
        return false;
    }

    /// <summary>Kills every tween of the object; with <paramref name="complete"/> each first jumps to its final
    /// value and fires its callback (endless ones are just removed). Returns how many ended.</summary>
    public int Kill(GameObject obj, bool complete = false) => ForEach(obj, complete ? Op.KillComplete : Op.Kill);

    /// <summary>Freezes the clocks of the object's tweens, leaving values as they are.</summary>
    public int Pause(GameObject obj) => ForEach(obj, Op.Pause);

    /// <summary>Resumes the object's paused tweens from where they stood.</summary>
    public int Play(GameObject obj) => ForEach(obj, Op.Play);

    /// <summary>Sends the object's live tweens back to their start: the kept start value is written, the delay is
    /// waited again and they play. Completed tweens are gone and stay gone.</summary>
    public int Restart(GameObject obj) => ForEach(obj, Op.Restart);

    /// <summary>Sends the object's live tweens back to their start value and leaves them paused.</summary>
    public int Rewind(GameObject obj) => ForEach(obj, Op.Rewind);

    internal PropertyTween Create(PropertyTweenKind kind, GameObject obj, Vector4 goal, float duration, Sprite? sprite = null, float power = 0f, int count = 1)
    {
        if (Set<PropertyTweenCore>().Begin(obj) is not { } c) return default;
        c.Setup(kind, goal, duration, sprite, power, count);
        return new PropertyTween(c);
    }

    private enum Op { Kill, KillComplete, Pause, Play, Restart, Rewind }

    private int ForEach(GameObject obj, Op op)
    {
        // A fixed count: a completion callback fired here may add tweens (to pending) that this call must not touch.
        var roster = Set<PropertyTweenCore>().Roster;
        int affected = 0, n = roster.Total;
        for (int i = 0; i < n; i++) if (Apply(roster.At(i), obj, op)) affected++;
        return affected;
    }

    private static bool Apply(PropertyTweenCore c, GameObject obj, Op op)
    {
        if (!c.Alive || c.Target != obj) return false;
        if (c.Gone) { c.Reset(); return false; }
        switch (op)
        {
            case Op.Kill: c.Reset(); break;
            case Op.KillComplete: c.Kill(complete: true); break;
            case Op.Pause: c.Paused = true; break;
            case Op.Play: c.Paused = false; break;
            case Op.Restart: c.Rewind(paused: false); break;
            case Op.Rewind: c.Rewind(paused: true); break;
        }
        return true;
    }
}
