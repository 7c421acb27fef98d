/*
 * Measures a whole frame of a populated scene beside a bare read of its objects' positions. Setup
 * builds and loads the scene, starts its particles, runs it for 120 frames and then snapshots the
 * objects, so both benchmarks depend on the fields it fills. Frame advances the same runtime on
 * each call, so the scene ages across iterations instead of restarting.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace WillowWorks.Bench;

/// <summary>One frame of a 500-object scene (sprites, behaviours, idle animations, colliders, a trigger,
/// a particle stream) against the floor of touching every object's placement once.</summary>
[MemoryDiagnoser]
public class SceneBench
{
    private GameRuntime _rt = null!;
    private DrawList _list = null!;
    private GameObject[] _objects = null!;

    private sealed class Spinner : Behaviour
    {
        protected override void Update()
        {
            // Scaled by the frame's delta, so a delta of 1/60 s adds 1.5 degrees.
            var e = Object.LocalEulerRaw;
            Object.LocalEulerRaw = e with { Z = e.Z + 90 * Time.DeltaTime };
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _rt = new GameRuntime();
        _rt.Scenes.Register(1, "bench", s =>
        {
            var cam = s.Create("Main Camera"); cam.Add<Camera>();
            var canvas = s.Create("Canvas", cam); canvas.Add(new Canvas { SortingOrder = 5 });
            for (int i = 0; i < 500; i++)
            {
                var o = s.Create("o" + i, i % 10 == 0 ? canvas : null);
                // The remainder gives the column and the integer division the row, 20 to a row:
                // object 45 is column 5, row 2, at (-2, -2.5).
                o.LocalPosition = new Vector3(i % 20 * 0.4f - 4, i / 20 * 0.25f - 3, 0);
                o.Add(new Sprite { Image = "common/button", Size = new Vector2(0.3f, 0.3f), SortingOrder = i % 7 });
                if (i % 3 == 0) o.Add(new Animator { Enabled = true });
                if (i % 5 == 0) o.Add(new Spinner());
                if (i % 4 == 0) o.Add(BoxCollider.FittedTo(o));
            }
            var t = s.Create("trigger"); t.Add(new BoxCollider { Size = new Vector2(2, 2) }); t.Add<TriggerArea>();
            var fx = s.Create("fx"); fx.Add(new ParticleEffect { Recipe = new ParticleRecipe { Burst = 0, Rate = 60, Duration = 1e9f, MaxParticles = 200 } });
        });
        _rt.Scenes.LoadNow(1);
        _rt.Scenes.Find("fx").Get<ParticleEffect>().Play();
        _list = new DrawList();
        // Two simulated seconds pass before measuring; Frame collects into _list, so the list must
        // exist by now.
        for (int i = 0; i < 120; i++) Frame();
        _objects = _rt.Scenes.Current.All().ToArray();
    }

    /// <summary>The floor: every object's world placement computed once, nothing else.</summary>
    [Benchmark(Baseline = true)]
    public float TouchEveryPlacement()
    {
        float sum = 0;
        foreach (var o in _objects) sum += o.World.Position.X;
        // Returning the sum keeps the reads from being optimised away.
        return sum;
    }

    /// <summary>A whole frame of the runtime plus collecting what to draw.</summary>
    [Benchmark]
    public int Frame()
    {
        _rt.Tick(1 / 60f);
        _list.Collect(_rt);
        return _list.Items.Length;
    }
}
