namespace WillowWorks.Game.Shell.Scenes;

/// <summary>Scenery that moves by itself, for any scene: a wall vent whose fan turns, a machine's busy
/// light that blinks, a drive pulley turning slowly. None of it takes a press or hides what the player needs.</summary>
internal static class Decorations
{
    /// <summary>Colours of the busy lights ("common/status_lamp_…").</summary>
    public const string Amber = "amber", Green = "green";

    /// <summary>A wall vent (<paramref name="name"/>) with its fan (<paramref name="name"/> + "Fan") turning
    /// clockwise for ever in front of it. Returns the fan.</summary>
    public static GameObject WallFan(SceneKit kit, string name, Vector3 at, int order, GameObject? parent = null)
    {
        kit.Sprite(name, "common/vent", at, parent, order);
        var fan = kit.Sprite(name + "Fan", "common/fan_blades", at, parent, order + 1);
        fan.Add(new LoopRotate());
        return fan;
    }

    /// <summary>A busy light lit over its socket in a machine's art, blinking at random; scaled to the socket.</summary>
    public static GameObject BusyLight(SceneKit kit, string name, string colour, Vector3 at, int order, float scale = 1, GameObject? parent = null)
    {
        var lamp = kit.Sprite(name, "common/status_lamp_" + colour, at, parent, order);
        lamp.LocalScale = new Vector3(scale, scale, 1);
        lamp.Add(new BlinkEffect());
        return lamp;
    }

    /// <summary>A drive pulley seen end on, given a kick and then turning slowly for over ten minutes.</summary>
    public static GameObject Pulley(SceneKit kit, string name, Vector3 at, int order, GameObject? parent = null)
    {
        var pulley = kit.Sprite(name, "common/pulley", at, parent, order);
        pulley.Add(new Rotation());
        return pulley;
    }
}
