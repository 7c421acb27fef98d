using System.Numerics;

namespace WillowWorks.Engine.Components;

/// <summary>An orthographic camera; its object's position is the centre of the view.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 3.2f;

    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; set; } = 1.5f;

    /// <summary>Visible width and height in world units.</summary>
    public Vector2 ViewSize => new(OrthographicSize * 2 * Aspect, OrthographicSize * 2);

    /// <summary>World point (z = 0) under a screen point of a viewport of the given pixel size (y down).</summary>
    public Vector3 ScreenToWorld(Vector2 screen, Vector2 viewport)
    {
        var c = GameObject.Position;
        var v = ViewSize;
        float x = c.X + (screen.X / viewport.X - 0.5f) * v.X;
        float y = c.Y + (0.5f - screen.Y / viewport.Y) * v.Y;
        return new Vector3(x, y, 0);
    }

    /// <summary>Screen point (y down) of a world point.</summary>
    public Vector2 WorldToScreen(Vector3 world, Vector2 viewport)
    {
        var c = GameObject.Position;
        var v = ViewSize;
        return new Vector2(((world.X - c.X) / v.X + 0.5f) * viewport.X, (0.5f - (world.Y - c.Y) / v.Y) * viewport.Y);
    }
}
