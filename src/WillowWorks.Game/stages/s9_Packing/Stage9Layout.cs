namespace WillowWorks.Game.Stages.S9_Packing;

/// <summary>Every place, timing and drawing order of stage 9, read by its scene, controller, bot and
/// tests. World units, y up; the bat's places are local to the scene's root, which is the world.</summary>
internal static class Stage9Layout
{
    // --- Places and timings the stage's steps name ---
    /// <summary>Where the belt stops a bat, under the packing machine.</summary>
    public static readonly Vector3 AtMachine = new(0, -1.68f, 0);
    /// <summary>Where a packed bat is carried off to, past the right edge.</summary>
    public static readonly Vector3 Out = new(7, -1.68f, 0);
    /// <summary>Where the next bat is put, off the left edge (z 1, as the packing line has it).</summary>
    public static readonly Vector3 Waiting = new(-8.58f, -1.68f, 1);
    /// <summary>Where the next bat's entry pauses before its last stretch to the machine.</summary>
    public static readonly Vector3 Approach = new(-1.2f, -1.68f, 0);
    /// <summary>Each stretch of a bat's ride takes this long.</summary>
    public const float RideSeconds = 2f;
    /// <summary>A packed bat waits this long under the machine before it rides off.</summary>
    public const float PackDelay = 0.5f;
    /// <summary>The needle sweeps to an angle drawn from 0 up to this, each sweep taking a second.</summary>
    public const float NeedleMax = 90f, NeedleSeconds = 1f;
    /// <summary>Bats packed in the stage.</summary>
    public const int Bats = 3;
    /// <summary>A pressed machine lever is drawn upside down; a ready one upright.</summary>
    public static readonly Vector3 LeverThrown = new(1, -1, 1), LeverReady = Vector3.One;

    // --- Scene content ---
    /// <summary>The belt, and the first of its rollers, local to it.</summary>
    public static readonly Vector3 Belt = new(0, -2.35f, 0);
    /// <summary>The first roller's x, local to the belt, and how many there are.</summary>
    public const float FirstRollerX = -4.4f;
    /// <summary>How many rollers turn under the belt.</summary>
    public const int Rollers = 12;
    /// <summary>The packing machine over the belt.</summary>
    public static readonly Vector3 Packer = new(0, -0.5f, 0);
    /// <summary>The hub of the machine's gauge, where the needle turns; the gauge's scale runs from
    /// 45 degrees right of straight up (angle 0) to 45 degrees left of it (angle 90).</summary>
    public static readonly Vector3 GaugeHub = new(0, 0.62f, 0);
    /// <summary>The turn of the needle's mount, so that angles 0 to 90 cover the gauge's scale.</summary>
    public const float GaugeStart = -45f;
    /// <summary>The tally lamps in their sockets on the machine's hood, one lit per packed bat.</summary>
    public static readonly Vector3[] Lamps = [Packer + new Vector3(-1.5f, 1.5f, 0), Packer + new Vector3(-1.18f, 1.5f, 0), Packer + new Vector3(-0.86f, 1.5f, 0)];
    /// <summary>The machine's blinking power light, and its bobbing "out" arrow, on the hood.</summary>
    public static readonly Vector3 PowerLight = Packer + new Vector3(1.5f, 1.5f, 0), OutArrow = Packer + new Vector3(1.2f, 1.02f, 0);
    /// <summary>The breaker on the wall, left of the belt.</summary>
    public static readonly Vector3 BreakerAt = new(-3.45f, -0.35f, 0);
    /// <summary>The breaker's hint arrow.</summary>
    public const string BreakerArrow = "arrw1", LeverArrow = "arrw2";
    /// <summary>The machine's lever "btn2", on the wall right of the machine, and the tip of its hint arrow.</summary>
    public static readonly Vector3 Lever = new(2.95f, -0.45f, 0), LeverArrowTip = new(2.95f, 0.25f, 0);
    /// <summary>The bat, as stage 8 finished it.</summary>
    public const string BatArt = "stage8/bat";
    /// <summary>The grip on the bat's handle, where stage 8's bench fitted it, local to the bat.</summary>
    public static readonly Vector3 GripOnHandle = GlueBench.GlueBenchLayout.PieceOnBat;
    /// <summary>The cover over the whole bat, grip and all, local to the bat.</summary>
    public static readonly Vector3 CoverOnBat = Vector3.Zero;
    /// <summary>Where the cover shows first, in the machine's chute above the bat, and how long it
    /// takes to drop onto the bat.</summary>
    public static readonly Vector3 CoverInChute = new(0, 0.75f, 0);
    /// <summary>How long the cover takes to drop from the chute onto the bat.</summary>
    public const float CoverDropSeconds = 0.35f;
    /// <summary>The bursts "Hit_02".."Hit_06" when a packed bat has left: along the belt right of the machine.</summary>
    public static readonly Vector3[] Bursts =
        [new(1.4f, -1.5f, 0), new(2.2f, -1.3f, 0), new(3.0f, -1.5f, 0), new(3.8f, -1.3f, 0), new(4.4f, -1.5f, 0)];
    /// <summary>The stars for a packed bat, over the machine's chute.</summary>
    public static readonly Vector3 Star = new(0, -0.5f, 0);
    /// <summary>Where the success effects play: the happy faces of a press rise from the chute over the
    /// bat, the confetti of the end bursts there too; the success beat plays over the machine.</summary>
    public static readonly Vector3 Success = new(0, -0.9f, 0), Beat = new(0, 0.2f, 0);

    // --- Drawing orders ---
    public const int BackgroundOrder = 0, PackerOrder = 1, NeedleOrder = 2, BeltOrder = 3, BreakerOrder = 4, LeverOrder = 4,
        BatOrder = 6, GripOrder = 7, CoverOrder = 8, LampOrder = 2, EffectOrder = 22;
}
