namespace WillowWorks.Engine;

/// <summary>The first tween facility.</summary>
public sealed class TweenSystem
{
    private readonly GameRuntime _runtime;
    internal TweenSystem(GameRuntime runtime) => _runtime = runtime;
    internal void Tick(float dt) { }
    internal void ObjectDestroyed(GameObject o) { }
    internal void SceneUnloaded(Scene s) { }
}
