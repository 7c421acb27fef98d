namespace WillowWorks.Game.Shell.Menu;

/// <summary>The main menu's places a player presses, read by its scene, its controller and the tests
/// that play the real window. World units, y up, the camera at rest at the origin.</summary>
public static class MenuLayout
{
    /// <summary>Where "play" comes to rest.</summary>
    public static readonly Vector3 Play = new(-0.03f, -1.87f, 0);
    /// <summary>Where the exit box stands once the back key has opened it.</summary>
    public static readonly Vector3 ExitShown = new(0, 0, 1);
    /// <summary>The exit box's "Yes" and "No", local to the box.</summary>
    public static readonly Vector3 Yes = new(-1.2f, -0.8f, 0), No = new(1.2f, -0.8f, 0);
}
