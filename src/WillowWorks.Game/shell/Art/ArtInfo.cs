namespace WillowWorks.Game.Shell.Art;

/// <summary>Border widths of a sliced sprite in world units, which stay unstretched at any size.</summary>
public readonly record struct SliceBorders(float Left, float Top, float Right, float Bottom);

/// <summary>What the game needs to know of one art file.</summary>
/// <param name="Key">The art key, such as "stage1/tree".</param>
/// <param name="Size">Drawn size in world units (SVG width and height over 100).</param>
/// <param name="Pivot">The point the object's position names, as a fraction of the size from the bottom-left.</param>
/// <param name="Slice">Borders kept unstretched when the sprite is drawn sliced; null for a plain sprite.</param>
/// <param name="Path">The SVG file.</param>
public sealed record ArtInfo(string Key, Vector2 Size, Vector2 Pivot, SliceBorders? Slice, string Path);
