using System.Numerics;

namespace WillowWorks.Game.Stages.S8_Grip;

/// <summary>What stage 8 places differently from the bench it shares with stage 7
/// (<see cref="GlueBench.GlueBenchLayout"/>), and its grip panel. World units, y up.</summary>
internal static class Stage8Layout
{
    /// <summary>The grip's name; the panel's buttons are this followed by 1 to 4.</summary>
    public const string Grip = "grip";
    /// <summary>The grip panel's name.</summary>
    public const string Panel = "sel";
    /// <summary>The number of grips to choose from.</summary>
    public const int Grips = 4;

    /// <summary>Where the chosen grip slides in to wait, local to the controller's object.</summary>
    public static readonly Vector3 GripWaiting = new(3.75f, -0.85f, 0);
    /// <summary>Where "star" greets each tool as it arrives: by the bottle's, the grip's and the hammer's places.</summary>
    public static readonly Vector3 StarAt = new(3.7f, -0.3f, 0);
    /// <summary>Where the hammer slides in to wait.</summary>
    public static readonly Vector3 HammerWaiting = new(4, 0.37f, 0);
    /// <summary>Where the panel comes to rest, and where it waits above the view before the first bat.</summary>
    public static readonly Vector3 PanelShown = new(0, 0.13f, 0), PanelWaiting = new(0, 4.6f, 0);
    /// <summary>The panel's size.</summary>
    public static readonly Vector2 PanelSize = new(5.9f, 2.2f);
    /// <summary>The panel's title, local to it.</summary>
    public static readonly Vector3 PanelTitle = new(0, 0.68f, 0);
    /// <summary>The first grip button, local to the panel, and the spacing of the four.</summary>
    public static readonly Vector3 FirstTile = new(-1.98f, -0.2f, 0);
    /// <summary>The spacing of the grip buttons along the panel.</summary>
    public const float TileSpacing = 1.32f;
    /// <summary>Each button shows its grip at this size and tilt.</summary>
    public const float TileGripScale = 0.72f, TileGripTilt = 18f;

    /// <summary>The glue points along the bare handle, local to the bat: a zigzag from the shoulder
    /// to the top of the handle, where the grip will go.</summary>
    public static readonly Vector3[] Dots =
    [
        new(1.08f, 0.05f, 0), new(1.26f, -0.09f, 0), new(1.44f, 0.05f, 0), new(1.62f, -0.09f, 0),
        new(1.80f, 0.05f, 0), new(1.98f, -0.09f, 0), new(2.16f, 0.05f, 0),
    ];

    // --- Drawing orders: the panel sits on the wall, under every tool ---
    public const int PanelOrder = 4, TileOrder = 5, TileGripOrder = 6;
}
