using System.Numerics;
namespace WillowWorks.Game.Tests.Shell;

/// <summary>A bare runtime with one scene holding a camera at rest and what a test puts in it, stepped
/// headless at a fixed rate: enough for the small behaviours that need no stage.</summary>
internal sealed class AmbientBench
{
    public const float Hz = 240;

    private AmbientBench(GameRuntime rt)
    {
        Runtime = rt;
        Host = new HeadlessHost(rt, StepPlan.Fixed(Hz));
    }

    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }

    public static AmbientBench With(Action<Scene> build)
    {
        var rt = new GameRuntime();
        rt.Scenes.Register(1, "bench", s =>
        {
            var cam = s.Create("Main Camera");
            cam.LocalPosition = SceneKit.CameraHome;
            cam.Add(new Camera());
            build(s);
        });
        rt.Scenes.LoadNow(1);
        return new AmbientBench(rt);
    }

    /// <summary>A bench with one object "o" at a place, carrying a sprite and what the test adds.</summary>
    public static AmbientBench One(Func<Component> behaviour, Vector3 at = default) => With(s => Thing(s, "o", at).Add(behaviour()));

    /// <summary>An object with a plain sprite.</summary>
    public static GameObject Thing(Scene s, string name, Vector3 at, GameObject? parent = null)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = at;
        o.Add(new Sprite { Image = "common/arrow", Size = new Vector2(0.5f, 0.5f) });
        return o;
    }

    public GameObject Find(string name) => Runtime.Scenes.Find(name);
    public AmbientBench Frames(int n) { Host.Frames(n); return this; }
    public AmbientBench Seconds(double s) { Host.Frames((int)Math.Round(s * Hz)); return this; }
}
