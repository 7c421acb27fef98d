namespace WillowWorks.Engine.Core;

/// <summary>A behaviour that needs a box collider: attaching it to an object without one gives the
/// object a collider sized to its sprite's bounds.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RequiresBoxColliderAttribute : Attribute;
