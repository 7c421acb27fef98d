namespace WillowWorks.Game.Stages.S5_Cleaning;

/// <summary>Every place, timing and drawing order of stage 5, read by its scene, controller, bot and
/// tests. World units, y up; the wood's places are local to the scene's root, the world.</summary>
internal static class Stage5Layout
{
    // --- Places and timings the stage's steps name ---
    /// <summary>The machine's entrance, off the left edge, where the wood waits for each pass.</summary>
    public static readonly Vector3 WoodEntrance = new(-7.95f, -1.68f, 0);
    /// <summary>Where a pass carries the wood, off the right edge.</summary>
    public static readonly Vector3 WoodOut = new(6.92f, -1.68f, 0);
    /// <summary>How long the wood's ride through the machine takes.</summary>
    public const float PassSeconds = 5f;
    /// <summary>When the cleaning sound comes, after the press.</summary>
    public const float CleanDelay = 1.8f;
    /// <summary>The passes the stage makes.</summary>
    public const int Passes = 3;
    /// <summary>The hint arrow of the breaker.</summary>
    public const string BreakerArrow = "arrw1";
    // --- Scene content ---
    /// <summary>The belt across the view, its first roller (local) and the number of rollers.</summary>
    public static readonly Vector3 Belt = new(0, -2.3f, 0);
    /// <summary>The first roller, local to the belt.</summary>
    public const float FirstRollerX = -4.4f;
    /// <summary>Number of rollers under the belt.</summary>
    public const int Rollers = 12;
    /// <summary>The cleaning machine's housing (its centre) and its sanding drum's shaft.</summary>
    public static readonly Vector3 Cleaner = new(0, -0.3f, 0), Drum = new(0, -0.85f, 0);
    /// <summary>The machine's inside, seen through the glass behind the wood.</summary>
    public static readonly Vector3 Inside = new(0, -0.97f, 0);
    /// <summary>How far either side of the drum the wood is under it (half the wood and the drum).</summary>
    public const float UnderDrumReach = 1.95f;
    /// <summary>Alpha of grime the drum takes off per second while the wood is under it; each pass
    /// takes off a third, all of it by the last.</summary>
    public const float GrimeOffRate = 0.45f;
    /// <summary>Turns per second of the drum while the machine runs.</summary>
    public const float DrumTurns = 2.5f;
    /// <summary>Where the drum's dust flies, under it on the wood.</summary>
    public static readonly Vector3 DrumDust = new(0, -1.32f, 0);
    /// <summary>The breaker on the wall, left of the machine.</summary>
    public static readonly Vector3 BreakerAt = new(-3.6f, 0.5f, 0);
    /// <summary>Where "Hit_02".."Hit_06" burst: along the belt right of the machine and over it.</summary>
    public static readonly Vector3[] Bursts = [new(2.4f, -1.7f, 0), new(3.4f, -1.7f, 0), new(-1.2f, 1.4f, 0), new(1.2f, 1.4f, 0), new(0, 1.8f, 0)];
    /// <summary>Over the machine, where the success effects play.</summary>
    public static readonly Vector3 Success = new(0, 0.9f, 0);
    /// <summary>The wood, clean at last, on the card under the beat's ribbon.</summary>
    public static readonly ShowcaseLook Finished = new("stage5/planks", 1, 0.7f, Vector2.Zero, new Vector2(2.7f, 1.15f));

    // --- Drawing orders ---
    /// <summary>Where the spider hangs, on the wall between the brush rack and the machine.</summary>
    public static readonly Vector3 Spider = new(-1.05f, 1.95f, 0);

    public const int BackgroundOrder = 0, BeltOrder = 2, InsideOrder = 4, WoodOrder = 5, GrimeOrder = 6, DrumOrder = 7,
        CleanerOrder = 8, BreakerOrder = 10, DustOrder = 21, EffectOrder = 22;

    // --- Scenery that moves by itself ---
    /// <summary>The cleaner's busy light, lit over the green socket on its top.</summary>
    public static readonly Vector3 CleanerBusy = Cleaner + new Vector3(0, 1.55f, 0);
    /// <summary>How much larger than the light's art the socket is.</summary>
    public const float CleanerBusyScale = 1.5f;
}
