using System.Numerics;

namespace WillowWorks.Engine.Tests.Tweens;

/// <summary>Fresh runtimes for tween tests (one per test; nothing shared).</summary>
internal static class TweenWorld
{
    /// <summary>A binary fraction, so elapsed times add up exactly.</summary>
    public const float Step = 1 / 64f;

    /// <summary>A runtime whose scene holds objects "a", "b", … with sprites, at the origin.</summary>
    public static (GameRuntime rt, GameObject[] objs) With(int count = 1)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = ((char)('a' + i)).ToString();
        var rt = TestWorld.With(s =>
        {
            foreach (var n in names) s.Create(n).Add(new Sprite());
        });
        var objs = new GameObject[count];
        for (int i = 0; i < count; i++) objs[i] = rt.Scenes.Find(names[i]);
        return (rt, objs);
    }

    /// <summary>A runtime with one object "a".</summary>
    public static (GameRuntime rt, GameObject a) One()
    {
        var (rt, o) = With(1);
        return (rt, o[0]);
    }

    /// <summary>Runs frames of <paramref name="dt"/> covering <paramref name="seconds"/>.</summary>
    public static void Run(this GameRuntime rt, float seconds, float dt = Step)
    {
        int frames = (int)Math.Round(seconds / dt);
        for (int i = 0; i < frames; i++) rt.Tick(dt);
    }

    public static Vector3 X(float x) => new(x, 0, 0);
    public static Vector3 Z(float z) => new(0, 0, z);
}
