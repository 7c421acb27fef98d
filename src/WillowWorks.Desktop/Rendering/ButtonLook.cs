using System.Numerics;

namespace WillowWorks.Desktop.Rendering;

/// <summary>How a button answers the pointer in drawing: under the pointer it lifts a little and
/// brightens; held, it squashes (wider and flatter) and darkens. Both act about the centre of the
/// button's hit area, so the face and everything drawn on it move as one. The game's presses and
/// sounds are untouched: this is only how the button is drawn.</summary>
public static class ButtonLook
{
    /// <summary>Scale of a hovered button.</summary>
    public const float HoverScale = 1.05f;
    /// <summary>How far a hovered button rises, in world units.</summary>
    public const float HoverLift = 0.03f;
    /// <summary>Brightness of a hovered button.</summary>
    public const float HoverBrightness = 1.1f;
    /// <summary>Scale of a held button across and up.</summary>
    public static readonly Vector2 PressScale = new(1.05f, 0.88f);
    /// <summary>Brightness of a held button.</summary>
    public const float PressBrightness = 0.84f;

    /// <summary>The world transform an item is drawn with, and its brightness factor.</summary>
    public static Matrix3x2 Apply(in DrawItem item, Matrix3x2 world, out float brightness)
    {
        brightness = 1;
        if (item.Pressed)
        {
            brightness = PressBrightness;
            return world * Matrix3x2.CreateScale(PressScale, item.LookOrigin);
        }
        if (!item.Hovered) return world;
        brightness = HoverBrightness;
        return world * Matrix3x2.CreateScale(HoverScale, item.LookOrigin) * Matrix3x2.CreateTranslation(0, HoverLift);
    }
}
