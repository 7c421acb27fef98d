using System.Numerics;

namespace WillowWorks.Engine.Components;

/// <summary>An axis-aligned box in the object's local space: the pointer's hit area and what trigger areas sense.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre in local units.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Size in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>A disabled collider is neither hit nor sensed.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A collider sized to the object's sprite bounds (or a unit box without a sprite).</summary>
    public static BoxCollider FittedTo(GameObject obj)
    {
        var c = new BoxCollider();
        if (obj.TryGet<Sprite>() is { } s) { c.Center = s.LocalCenter; c.Size = s.Size; }
        return c;
    }

    /// <summary>True when a world point lies inside the box (edges included).</summary>
    public bool Contains(Vector2 worldPoint)
    {
        if (!GameObject.World.TryInverseTransformPoint(worldPoint, out var p)) return false;
        var d = p - Center;
        return MathF.Abs(d.X) <= Size.X / 2 && MathF.Abs(d.Y) <= Size.Y / 2;
    }

    /// <summary>The world-space axis-aligned bounds of the box (for trigger overlap).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var w = GameObject.World;
        var h = Size / 2;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = w.TransformPoint(Center + new Vector2(-h.X, -h.Y));
        corners[1] = w.TransformPoint(Center + new Vector2(h.X, -h.Y));
        corners[2] = w.TransformPoint(Center + new Vector2(h.X, h.Y));
        corners[3] = w.TransformPoint(Center + new Vector2(-h.X, h.Y));
        var min = corners[0]; var max = corners[0];
        for (int i = 1; i < 4; i++) { min = Vector2.Min(min, corners[i]); max = Vector2.Max(max, corners[i]); }
        return (min, max);
    }
}
