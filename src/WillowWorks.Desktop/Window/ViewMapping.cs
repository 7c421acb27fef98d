using System.Numerics;

namespace WillowWorks.Desktop.Window;

/// <summary>Where the world lands in the window this frame: the camera's view fitted into the letterbox.</summary>
/// <param name="Box">The view's rectangle in the window, in drawing units.</param>
/// <param name="CameraCentre">World point at the centre of the view.</param>
/// <param name="ViewSize">World units the view shows across and down.</param>
/// <param name="PixelScale">Physical pixels per drawing unit (above 1 on high-density screens).</param>
public readonly record struct ViewMapping(Letterbox Box, Vector2 CameraCentre, Vector2 ViewSize, float PixelScale)
{
    /// <summary>Drawing units per world unit.</summary>
    public float UnitSize => Box.Width / ViewSize.X;

    /// <summary>Physical pixels per world unit: what art and letters are made at.</summary>
    public float UnitPixels => UnitSize * PixelScale;

    /// <summary>Maps world points (y up) to window points (y down).</summary>
    public Matrix3x2 WorldToWindow
    {
        get
        {
            float k = UnitSize;
            return new Matrix3x2(k, 0, 0, -k,
                Box.X + (ViewSize.X / 2 - CameraCentre.X) * k,
                Box.Y + (ViewSize.Y / 2 + CameraCentre.Y) * k);
        }
    }
}
