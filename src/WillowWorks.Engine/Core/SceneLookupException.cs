namespace WillowWorks.Engine.Core;

/// <summary>A name or component that a scene lacks; always a fault of the scene, reported at once.</summary>
public sealed class SceneLookupException(string message) : Exception(message);
