using System.Numerics;

namespace WillowWorks.Engine.Components;

/// <summary>Horizontal alignment of a text block about its object's position.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>A line or paragraph of text drawn in the game's font.</summary>
public sealed class Text : Component
{
    /// <summary>The text; '\n' breaks lines.</summary>
    public string Value { get; set; } = "";

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>Colour of the letters.</summary>
    public Rgba Color { get; set; } = Rgba.Hex("#4A2E1A");

    /// <summary>Bold face (buttons and titles).</summary>
    public bool Bold { get; set; }

    /// <summary>Alignment about the object's position; the block is centred vertically.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Wrap width in world units; 0 means no wrapping.</summary>
    public float WrapWidth { get; set; }

    /// <summary>Local offset from the object's position.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Draw order among sprites; text usually sits one above its plate.</summary>
    public int SortingOrder { get; set; }
}
