using System.Numerics;

namespace WillowWorks.Engine.Components;

/// <summary>An image drawn at the object's placement. Also serves as an interface image under a <see cref="Canvas"/>.</summary>
public sealed class Sprite : Component
{
    /// <summary>The image key (an art path such as "stage1/tree"); empty draws nothing.</summary>
    public string Image { get; set; } = "";

    /// <summary>Drawn size in world units (before the object's scale). Sliced sprites are drawn at any size.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point the object's position names, as a fraction of the size from the bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Tint; alpha 0 hides the sprite.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Higher orders draw on top; ties keep scene order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Draw the image nine-sliced so it keeps its borders at any <see cref="Size"/>.</summary>
    public bool Sliced { get; set; }

    /// <summary>Scrolling offset of the image, in fractions of its size (wraps).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Whether the sprite stops a pointer press from reaching what lies below (panels).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The local-space rectangle the sprite covers: (min, max) around the pivot.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            var min = -Pivot * Size;
            return (min, min + Size);
        }
    }

    /// <summary>Centre of the drawn rectangle in local space.</summary>
    public Vector2 LocalCenter => (new Vector2(0.5f) - Pivot) * Size;
}
