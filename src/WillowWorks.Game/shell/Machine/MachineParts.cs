namespace WillowWorks.Game.Shell.Machine;

/// <summary>Scene content of the breaker and the belt, shared by stages 3 to 9.</summary>
internal static class MachineParts
{
    /// <summary>The conveyor's art (drawn with the first belt, stage 2's) and its rollers'.</summary>
    public const string BeltArt = "stage2/belt", RollerArt = "stage2/roller";
    /// <summary>The breaker's wall box and its lever.</summary>
    public const string BoxArt = "common/breaker_box", LeverArt = "common/breaker";
    /// <summary>Spacing of the rollers along the belt.</summary>
    public const float RollerSpacing = 0.8f;
    /// <summary>Where the breaker's hint arrow points from, above the lever's hinge.</summary>
    public static readonly Vector3 ArrowAbove = new(0, 0.95f, 0);

    /// <summary>The breaker at a place: its box, the lever "btn" above it, bound to <paramref name="press"/>
    /// and ready, the burst "Hit_01" at it, and its hint arrow on the interface layer, hidden until the
    /// stage shows it.</summary>
    public static GameObject Breaker(SceneKit kit, Vector3 at, Action press, string arrow, int order)
    {
        kit.Sprite("breakerBox", BoxArt, at, order: order);
        var lever = kit.Sprite(Machine.Breaker.Button, LeverArt, at, order: order + 1);
        lever.Add(new Button { Click = press });
        kit.Particles(Machine.Breaker.Burst, ParticlePresets.Sparks, at, order: order + 2);
        kit.Arrow(arrow, at + ArrowAbove, kit.Canvas);
        return lever;
    }

    /// <summary>The belt at a place with <paramref name="rollers"/> rollers as its children, every
    /// <see cref="RollerSpacing"/> from <paramref name="firstRollerX"/> (local to the belt). A stage
    /// that draws its belt from another angle gives its own art, with the rollers on its axle line.</summary>
    public static GameObject Belt(SceneKit kit, Vector3 at, float firstRollerX, int rollers, int order, string art = BeltArt)
    {
        var belt = kit.Sprite(BeltRollers.Belt, art, at, order: order);
        for (int i = 0; i < rollers; i++)
            kit.Sprite("roller" + (i + 1), RollerArt, new Vector3(firstRollerX + RollerSpacing * i, 0, 0), belt, order: order + 1);
        return belt;
    }
}
