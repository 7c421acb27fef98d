namespace WillowWorks.Game.Shell.Scenes;

/// <summary>Marks a static method <c>void Build(Scene)</c> as the builder of the scene at a build
/// index. A stage's own scene takes over from its placeholder just by carrying this mark.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class SceneBuilderAttribute(int buildIndex) : Attribute
{
    /// <summary>The build index the method builds.</summary>
    public int BuildIndex { get; } = buildIndex;
}
