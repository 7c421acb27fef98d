namespace WillowWorks.Engine.Components;

/// <summary>The interface layer: everything under this object draws above the world sprites of lower order,
/// sorted among themselves by their own order. Scenes make it a child of the camera so it moves with it.</summary>
public sealed class Canvas : Component
{
    /// <summary>The layer's place among world sprites.</summary>
    public int SortingOrder { get; set; }
}
