namespace WillowWorks.Engine.Core;

/// <summary>Data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    /// <summary>The owning object; set when the component is added.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>True once removal has been asked for (it takes effect at the end of the frame).</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>The runtime the component lives in.</summary>
    public GameRuntime Runtime => GameObject.Runtime;

    /// <summary>Called right after the component joins its object.</summary>
    protected virtual void OnAttached() { }

    internal void RunAttached() => OnAttached();

    /// <summary>Called when the component is finally torn down (removal or destruction).</summary>
    protected virtual void OnTeardown() { }

    internal void RunTeardown() => OnTeardown();
}
