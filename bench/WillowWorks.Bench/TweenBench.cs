/*
 * Times a 1/60 s step of N endless tweens against the same motion worked out by hand. Setup builds
 * two separate runtimes: one where each object has a yoyo move, and one that deals six kinds of
 * tween out in turn over two tween systems. DirectWrites moves the first runtime's objects from
 * the stored end points and its own clock, without ticking any tween.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace WillowWorks.Bench;

/// <summary>One frame of 10 000 running tweens against the floor of writing the same eased positions directly.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const int N = 10_000;
    private const float Dt = 1 / 60f;

    private GameRuntime _moves = null!, _mixed = null!;
    private GameObject[] _objects = null!;
    private Vector3[] _from = null!, _to = null!;
    private double _time;

    private static GameRuntime Scene(out GameObject[] objects)
    {
        var rt = new GameRuntime();
        rt.Scenes.Register(1, "bench", s =>
        {
            s.Create("Main Camera").Add<Camera>();
            for (int i = 0; i < N; i++) s.Create("o" + i).Add(new Sprite());
        });
        rt.Scenes.LoadNow(1);
        // The lower-case 'o' leaves out "Main Camera", so index i runs over the N sprites alone.
        objects = rt.Scenes.Current.All().Where(o => o.Name.StartsWith('o')).ToArray();
        return rt;
    }

    /// <summary>
    /// A grid 100 wide, 0.1 apart: i = 250 is column 50, row 2, giving (0, -4.8, 0).
    /// </summary>
    private static Vector3 Target(int i) => new(i % 100 * 0.1f - 5, i / 100 * 0.1f - 5, 0);

    [GlobalSetup]
    public void Setup()
    {
        _moves = Scene(out _objects);
        _from = new Vector3[N];
        _to = new Vector3[N];
        for (int i = 0; i < N; i++)
        {
            _from[i] = _objects[i].Position;
            _to[i] = Target(i);
            // Durations run from 0.7 to 1.3 s by i % 7; DirectWrites repeats this expression and
            // must change with it.
            _objects[i].DoMove(_to[i], 0.7f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }

        _mixed = Scene(out var mixed);
        for (int i = 0; i < N; i++)
        {
            var o = mixed[i];
            switch (i % 6)
            {
                case 0: o.DoMove(Target(i), 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 1: o.DoLocalRotate(new Vector3(0, 0, -1080), 3).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 2: o.DoScale(new Vector3(0.8f, 0.8f, 0), 0.7f).SetEase(Ease.OutElastic).SetLoops(-1); break;
                case 3: o.DoLocalJump(Target(i), 1, 2, 1).SetLoops(-1); break;
                case 4: o.DoColor(Rgba.Clear, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                // This sixth of the objects runs in AmbientTweens, which has to be ticked
                // separately from Tweens.
                default: _mixed.AmbientTweens.RotateTo(o, -1080).Speed(45).Loop(AmbientLoop.Loop); break;
            }
        }
        // Endless loops keep the number of running tweens from falling during these ticks or the
        // measured ones.
        for (int i = 0; i < 10; i++) { _moves.Tweens.Tick(Dt); _mixed.Tweens.Tick(Dt); _mixed.AmbientTweens.Tick(Dt); }
    }

    /// <summary>The floor: the same OutQuad yoyo positions computed and written by hand.</summary>
    [Benchmark(Baseline = true)]
    public void DirectWrites()
    {
        _time += Dt;
        for (int i = 0; i < N; i++)
        {
            // Counts legs travelled: for i = 0 at 0.875 s, x is 1.25, so k = 1 and t = 0.25; the
            // odd leg runs backwards, making t 0.75 and e 0.9375.
            double x = _time / (0.7f + i % 7 * 0.1f);
            long k = (long)x;
            float t = (float)(x - k);
            if ((k & 1) == 1) t = 1 - t;
            float e = 1 - (1 - t) * (1 - t);
            _objects[i].Position = _from[i] + (_to[i] - _from[i]) * e;
        }
    }

    /// <summary>One frame of 10 000 world-position yoyo tweens.</summary>
    [Benchmark]
    public void TweenMoves() => _moves.Tweens.Tick(Dt);

    /// <summary>One frame of 10 000 tweens of every kind, property and ambient.</summary>
    [Benchmark]
    public void TweenMixedKinds()
    {
        _mixed.Tweens.Tick(Dt);
        _mixed.AmbientTweens.Tick(Dt);
    }
}
