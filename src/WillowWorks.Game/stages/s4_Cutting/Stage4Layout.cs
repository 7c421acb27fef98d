namespace WillowWorks.Game.Stages.S4_Cutting;

/// <summary>Every place, zone, timing and drawing order of stage 4, read by its scene, controller,
/// drop rule, bot and tests. World units, y up.</summary>
internal static class Stage4Layout
{
    // --- Places and timings the stage's steps name ---
    /// <summary>Where every plank starts, left of the bench off the view.</summary>
    public static readonly Vector3 WoodStart = new(-8.15f, -1.74f, 0);
    /// <summary>Where the belt stops a plank, at the bench's end.</summary>
    public static readonly Vector3 WoodArrived = new(-2.75f, -1.74f, 0);
    /// <summary>Where a dropped plank is put on the cutting bed.</summary>
    public static readonly Vector3 WoodOnBed = new(-0.3f, -1.5f, 0);
    /// <summary>Where the plank stops under the blade.</summary>
    public static readonly Vector3 WoodAtBlade = new(2.14f, -1.5f, 0);
    /// <summary>Where a cut plank leaves to, off the right edge.</summary>
    public static readonly Vector3 WoodOut = new(7.33f, -1.5f, 0);
    /// <summary>The scale a waiting plank pulses to.</summary>
    public static readonly Vector3 WoodPulse = new(0.9f, 0.9f, 1);
    /// <summary>The waiting plank's hit area, given to each new collider: it takes a press anywhere in view.</summary>
    public static readonly Vector2 WoodColliderSize = new(100, 100);
    /// <summary>The length of every ride: a plank in, to the blade, out.</summary>
    public const float RideSeconds = 2f;
    /// <summary>One run of the waiting plank's pulse.</summary>
    public const float PulseSeconds = 0.5f;
    /// <summary>One run of the blade's turn (the rollers take 3 s).</summary>
    public const float BladeSeconds = 1.5f;
    /// <summary>Alpha the cut picture gains, and the uncut one loses, per second of cutting.</summary>
    public const float FadeRate = 0.5f;
    /// <summary>The interface layer's sorting order once a plank is on the bed, and at the end.</summary>
    public const int CanvasOrderWhileCutting = 8, CanvasOrderAtEnd = 50;
    /// <summary>The planks the stage cuts.</summary>
    public const int Planks = 3;
    /// <summary>The hint arrow of the breaker.</summary>
    public const string BreakerArrow = "arrw";
    // --- Drop zones ---
    /// <summary>Where a plank's position must enter to go onto the cutting bed.</summary>
    public static readonly DropZone OntoBed = new(-1.12f, -2.33f, 2.06f, -0.4f);

    // --- Scene content ---
    /// <summary>The belt, shifted left so it ends under the bench, and its rollers (local x of the first).</summary>
    public static readonly Vector3 Belt = new(-5f, -2.3f, 0);
    /// <summary>The first roller, local to the belt.</summary>
    public const float FirstRollerX = 0.4f;
    /// <summary>Number of rollers under the belt.</summary>
    public const int Rollers = 6;
    /// <summary>The bench (top-left corner of its bed) and the saw's column (its top-left corner).</summary>
    public static readonly Vector3 Bench = new(-1.3f, -1.81f, 0), SawArm = new(1.3f, 1.3f, 0);
    /// <summary>The blade's arbor, where its guard also sits.</summary>
    public static readonly Vector3 Blade = new(2.14f, -1.15f, 0);
    /// <summary>The breaker on the wall.</summary>
    public static readonly Vector3 BreakerAt = new(-3.7f, 0.5f, 0);
    /// <summary>Where the plank drag's hint arrow points: just above a dropped plank.</summary>
    public static readonly Vector3 BedArrowTip = new(-0.3f, -1.1f, 0);
    /// <summary>Where the blade throws its sawdust, at the front of the cut.</summary>
    public static readonly Vector3 CutDust = new(1.62f, -1.22f, 0);
    /// <summary>Where "Hit_02".."Hit_06" burst: along the bed and over the blade.</summary>
    public static readonly Vector3[] Bursts = [new(-1f, -1.8f, 0), new(0.4f, -1.8f, 0), new(1.4f, -1.2f, 0), new(2.9f, -1.2f, 0), new(2.14f, 0.2f, 0)];
    /// <summary>Where "star" bursts after each cut, over the plank at the blade.</summary>
    public static readonly Vector3 Star = new(2.14f, -0.9f, 0);
    /// <summary>Over the bench, where the success effects play.</summary>
    public static readonly Vector3 Success = new(1f, 0.2f, 0);
    /// <summary>The three cut planks, stacked on the card under the beat's ribbon.</summary>
    public static readonly ShowcaseLook Finished = new("stage4/plank_cut", Planks, 0.6f, new Vector2(0.1f, -0.33f), new Vector2(2.5f, 1.45f));

    // --- Drawing orders (kept under the interface layer's 8 while planks are cut, so the held plank's
    // arrow and the idle hand stay on top) ---
    public const int BackgroundOrder = 0, BeltOrder = 1, BackingOrder = 2, BenchOrder = 3, PlankOrder = 4, CutOrder = 5,
        SawArmOrder = 5, BladeOrder = 6, GuardOrder = 7, BreakerOrder = 5, EffectOrder = 22;

    // --- Scenery that moves by itself ---
    /// <summary>The saw motor's drive pulley, on the middle of the motor's face.</summary>
    public static readonly Vector3 MotorPulley = SawArm + new Vector3(0.84f, -1.12f, 0);
    /// <summary>The pulley's drawing order, on the saw's arm.</summary>
    public const int MotorPulleyOrder = SawArmOrder + 1;
}
