namespace WillowWorks.Game.Stages.S2_Scanner;

/// <summary>Every place and drawing order of stage 2, read by its scene, controller, bot and tests.
/// World units, y up; the log's places are local to the scene's root, which is the world.</summary>
internal static class Stage2Layout
{
    // --- Places the stage's steps name ---
    /// <summary>Where the belt stops the log, under the scanner.</summary>
    public static readonly Vector3 LogUnderScanner = new(0, -1.67f, 0);
    /// <summary>Where the belt carries the log out, off the right edge.</summary>
    public static readonly Vector3 LogOut = new(8, -1.67f, 0);
    /// <summary>The laser's full scale once it is lowered.</summary>
    public static readonly Vector3 LaserFull = new(1, 1, 1);
    /// <summary>A pressed switch is flipped upside down.</summary>
    public static readonly Vector3 SwitchFlipped = new(1, -1, 1);

    // --- Scene content ---
    /// <summary>Where the log waits before the belt brings it in.</summary>
    public static readonly Vector3 LogOffstage = new(-8f, -1.67f, 0);
    /// <summary>Where the laser's beam starts, at the scanner's lens, and its scale while it is stowed.</summary>
    public static readonly Vector3 Lens = new(0, 1.25f, 0), LaserStowed = new(0.3f, 0f, 1);
    /// <summary>The scanner's body.</summary>
    public static readonly Vector3 Scanner = new(0, 0.15f, 0);
    /// <summary>The belt, and the first of its evenly spaced rollers, local to it.</summary>
    public static readonly Vector3 Belt = new(0, -2.3f, 0), FirstRoller = new(-4.4f, 0, 0);
    /// <summary>Number of rollers under the belt, and the spacing between them.</summary>
    public const int Rollers = 12;
    /// <summary>The spacing between rollers.</summary>
    public const float RollerSpacing = 0.8f;
    /// <summary>The switch panel, and the switches' places on it.</summary>
    public static readonly Vector3 Panel = new(-2.7f, 0.4f, 0);
    /// <summary>The switches' places on their panel.</summary>
    public static readonly Vector3[] Switches = [new(-3.2f, 0.4f, 0), new(-2.2f, 0.4f, 0)];
    /// <summary>How far above its switch each hint arrow points from.</summary>
    public static readonly Vector3 ArrowAboveSwitch = new(0, 0.85f, 0);
    /// <summary>Where the beam strikes the log, where its sparks fly.</summary>
    public static readonly Vector3 BeamOnLog = new(0, -1.3f, 0);
    /// <summary>Along the log, where the finishing effects "Hit_02".."Hit_06" burst.</summary>
    public static readonly float[] LogEffectsX = [-1.3f, -0.65f, 0f, 0.65f, 1.3f];
    /// <summary>Where the success effects play.</summary>
    public static readonly Vector3 Success = new(0, 0.6f, 0);

    /// <summary>How far either side of the scanner the beam's strike sweeps along the log while it cuts,
    /// and how long the beam is from the lens to the log's top.</summary>
    public const float SweepHalf = 1.3f, BeamLength = 2.52f;
    /// <summary>The crisp marks the beam leaves, local to the log: three rings, the line along it (from its
    /// left end), the spokes on the end face.</summary>
    public static readonly Vector3[] MarkRings = [new(-0.66f, 0, 0), new(0, 0, 0), new(0.66f, 0, 0)];
    /// <summary>See <see cref="MarkRings"/>.</summary>
    public static readonly Vector3 MarkLineStart = new(-1.34f, 0, 0), MarkEnd = new(1.3f, 0, 0);
    /// <summary>The length of the line along the log.</summary>
    public const float MarkLineLength = 2.56f;
    /// <summary>The switches' lamps, on the panel's rings above them.</summary>
    public static readonly Vector3[] Lamps = [new(-3.2f, 0.965f, 0), new(-2.2f, 0.965f, 0)];
    /// <summary>A lamp's colour while its switch is off, and once it is on.</summary>
    public static readonly Rgba LampOff = Rgba.Hex("#E4572E"), LampOn = Rgba.Hex("#7BC950");
    /// <summary>Where the success beat plays: over the log under the scanner.</summary>
    public static readonly Vector3 OverTheLog = new(0, -0.9f, 0);

    // --- Drawing orders ---
    public const int BackgroundOrder = 0, ScannerOrder = 1, BeltOrder = 2, RollerOrder = 3, LogOrder = 5, MarksOrder = 6,
        LaserOrder = 7, PanelOrder = 8, LampOrder = 9, SwitchOrder = 9, SparksOrder = 21, EffectOrder = 22;

    // --- Scenery that moves by itself ---
    /// <summary>The scanner's busy light, lit over the amber socket on its head, and its drawing order.</summary>
    public static readonly Vector3 ScannerBusy = Scanner + new Vector3(1.22f, 1.9f, 0);
    /// <summary>The busy light's drawing order, on the scanner's head.</summary>
    public const int ScannerBusyOrder = ScannerOrder + 1;
}
