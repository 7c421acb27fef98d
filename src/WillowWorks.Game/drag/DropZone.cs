namespace WillowWorks.Game.Drag;

/// <summary>An open axis-aligned rectangle in world coordinates: a point on an edge is outside.</summary>
public readonly record struct DropZone(float Left, float Bottom, float Right, float Top)
{
    /// <summary>Whether the point lies strictly inside.</summary>
    public bool Contains(Vector3 p) => Left < p.X && p.X < Right && Bottom < p.Y && p.Y < Top;

    /// <summary>The centre, where a player aims.</summary>
    public Vector2 Center => new((Left + Right) / 2, (Bottom + Top) / 2);
}

/// <summary>One drop rule of a handle class: an optional name the handle must have, a zone, and what
/// happens on a drop (placing the tool, effects, then the controller call, in that order).</summary>
internal sealed record DropRule(string? Name, DropZone Zone, Action<GameObject> Steps)
{
    /// <summary>Whether the rule applies to this handle at this world position.</summary>
    public bool Matches(GameObject handle, Vector3 position) => (Name == null || handle.Name == Name) && Zone.Contains(position);
}
