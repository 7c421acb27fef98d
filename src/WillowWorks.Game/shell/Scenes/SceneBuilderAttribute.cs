namespace WillowWorks.Game.Shell.Scenes;

/// <summary>Marks a static method as the builder of the scene at a build index: either
/// <c>void Build(SceneKit kit, TController ctl)</c>, given the scene set up and its controller, or
/// <c>void Build(Scene scene)</c>, which sets the scene up itself. Every stage has one; the scene table
/// fails at its first use when one is missing.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
internal sealed class SceneBuilderAttribute(int buildIndex) : Attribute
{
    /// <summary>The build index the method builds.</summary>
    public int BuildIndex { get; } = buildIndex;
}
