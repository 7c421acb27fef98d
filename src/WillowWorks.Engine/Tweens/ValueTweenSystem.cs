namespace WillowWorks.Engine;

/// <summary>The second tween facility.</summary>
public sealed class ValueTweenSystem
{
    private readonly GameRuntime _runtime;
    internal ValueTweenSystem(GameRuntime runtime) => _runtime = runtime;
    internal void Tick(float dt) { }
    internal void ObjectDestroyed(GameObject o) { }
    internal void SceneUnloaded(Scene s) { }
}
