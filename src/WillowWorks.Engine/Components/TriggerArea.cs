namespace WillowWorks.Engine.Components;

/// <summary>Marks the object's box collider as a trigger: behaviours on the object hear
/// <see cref="Behaviour.OnTriggerEnter"/> once for each other collider that comes to overlap it.</summary>
public sealed class TriggerArea : Component
{
    internal readonly HashSet<BoxCollider> Inside = new();
}
