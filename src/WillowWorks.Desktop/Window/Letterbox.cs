using System.Numerics;

namespace WillowWorks.Desktop.Window;

/// <summary>The game's view placed as large as it fits in the middle of a window of any shape, with bars
/// on the two sides that are left over. Measured in the window's drawing units, whole pixels.</summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    /// <summary>The largest rectangle of <paramref name="aspect"/> (width over height) centred in the window.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, float aspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || aspect <= 0) return new Letterbox(0, 0, MathF.Max(windowWidth, 0), MathF.Max(windowHeight, 0));
        float w = windowWidth, h = windowHeight;
        if (w / h > aspect) w = MathF.Round(h * aspect);
        else h = MathF.Round(w / aspect);
        return new Letterbox(MathF.Floor((windowWidth - w) / 2), MathF.Floor((windowHeight - h) / 2), w, h);
    }

    /// <summary>The view's size, the viewport the pointer is measured in.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>A window point as a viewport point (y down); outside the view it lies outside 0..Size.</summary>
    public Vector2 ToViewport(Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>The window point of a world point seen by a camera centred at <paramref name="cameraCentre"/>
    /// showing <paramref name="viewSize"/> world units.</summary>
    public Vector2 WorldToWindow(Vector2 world, Vector2 cameraCentre, Vector2 viewSize) =>
        new(X + ((world.X - cameraCentre.X) / viewSize.X + 0.5f) * Width,
            Y + (0.5f - (world.Y - cameraCentre.Y) / viewSize.Y) * Height);
}
