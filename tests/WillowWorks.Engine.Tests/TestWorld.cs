
namespace WillowWorks.Engine.Tests;

/// <summary>Fresh runtimes with small scenes, one per test.</summary>
internal static class TestWorld
{
    /// <summary>A runtime whose scene 1 is built by <paramref name="build"/> (plus a camera at the origin) and loaded.</summary>
    public static GameRuntime With(Action<Scene> build, int seed = 1)
    {
        var rt = new GameRuntime(new RuntimeOptions { Seed = seed });
        rt.Scenes.Register(1, "test", s => { Camera(s); build(s); });
        rt.Scenes.LoadNow(1);
        return rt;
    }

    public static GameObject Camera(Scene s)
    {
        var cam = s.Create("Main Camera");
        cam.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.Add<Camera>();
        return cam;
    }
}

/// <summary>A behaviour that records its lifecycle calls into a shared list.</summary>
internal class Recorder : Behaviour
{
    public List<string> Calls = new();
    public string Tag = "";
    private void Note(string s) => Calls.Add(Tag + s);
    protected override void Created() => Note("created");
    protected override void Start() => Note("start");
    protected override void Update() => Note("update");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
    protected override void OnTriggerEnter(BoxCollider other) => Note("trigger " + other.GameObject.Name);
    public void later() => Note("later");
}
