using System.Numerics;

namespace WillowWorks.Game.Stages.S6_BatShape;

/// <summary>Every place, zone, timing and drawing order of stage 6, read by its scene, controller,
/// drop rules, bot and tests. World units, y up. The marker and the saw hang from the scene's root,
/// so their local places are world places.</summary>
public static class Stage6Layout
{
    // --- The work ---
    /// <summary>Planks shaped before the stage ends.</summary>
    public const int Planks = 4;
    /// <summary>Dots along the bat's outline, named <see cref="DotPrefix"/> 1 to 31.</summary>
    public const int Dots = 31;
    /// <summary>Name of a dot, before its number.</summary>
    public const string DotPrefix = "dot";
    /// <summary>The dots' names, "dot1" at index 0: made once, so the steps of a pass allocate nothing.</summary>
    public static readonly string[] DotNames = [.. Enumerable.Range(1, Dots).Select(i => DotPrefix + i)];

    // --- Places the stage's steps name ---
    /// <summary>Where a plank stops on the belt to be marked and sawn.</summary>
    public static readonly Vector3 WoodOnBelt = new(0, -1.68f, 0);
    /// <summary>Where a shaped plank rides out to, off the right edge.</summary>
    public static readonly Vector3 WoodOut = new(7, -1.68f, 0);
    /// <summary>Where a plank waits off the left edge before it rides in.</summary>
    public static readonly Vector3 WoodIn = new(-7, -1.68f, 0);
    /// <summary>Where the marker comes down to and waits to be picked up.</summary>
    public static readonly Vector3 MarkerRest = Vector3.Zero;
    /// <summary>Where the marker and the saw leave to when their pass is done (and wait at the start).</summary>
    public static readonly Vector3 ToolAway = new(0, 5, 0);
    /// <summary>The marker's pulse while it waits.</summary>
    public static readonly Vector3 MarkerPulse = new(0.9f, 0.9f, 0);
    /// <summary>The marker's sorting order once it draws (a later handle records it as its rest order).</summary>
    public const int MarkerDrawingOrder = 20;
    /// <summary>Where the saw comes down to and waits to be picked up.</summary>
    public static readonly Vector3 SawRest = new(1.1f, 0.41f, 0);
    /// <summary>The saw's hit area, at its handle, in the saw's own units.</summary>
    public static readonly Vector2 SawGripCenter = new(-3.15f, 0), SawGripSize = new(1.77f, 1);
    /// <summary>The saw's size at rest and at work, and its pulse while it waits.</summary>
    public static readonly Vector3 SawScale = new(0.5f, 0.5f, 1), SawPulse = new(0.6f, 0.6f, 0);
    /// <summary>The saw's tilt into the cut.</summary>
    public static readonly Vector3 SawInCut = new(0, 0, -16.85f);

    // --- Timings ---
    /// <summary>A plank's ride in or out.</summary>
    public const float RideSeconds = 2f;
    /// <summary>The marker's fall onto its place.</summary>
    public const float MarkerArriveSeconds = 1f;
    /// <summary>One run of a waiting tool's pulse.</summary>
    public const float PulseSeconds = 0.7f;
    /// <summary>The marker's move from dot to dot, and the saw's.</summary>
    public const float MarkStepSeconds = 0.1f, SawStepSeconds = 0.2f;
    /// <summary>A tool's exit, and the saw's arrival.</summary>
    public const float ToolExitSeconds = 0.7f, SawArriveSeconds = 0.7f;
    /// <summary>The fade of the waste wood and the dots.</summary>
    public const float FadeSeconds = 0.7f;

    // --- Drop zones ---
    /// <summary>Where the marker's nib or the saw's teeth must enter to be on the plank.</summary>
    public static readonly DropZone Plank = new(-1.74f, -2.27f, 1.85f, -0.74f);

    // --- The bat on the plank ---
    /// <summary>The 31 dots in visiting order, local to the plank: from the neck's end along its top,
    /// over the shoulder, the blade's top edge, round the toe and back along the bottom to the other
    /// side of the neck. They lie on the edge of the bat drawn under the plank ("stage6/bat"), closer
    /// together where it curves.</summary>
    public static readonly Vector2[] Outline =
    [
        new(1.79f, 0.13f), new(1.50f, 0.13f), new(1.21f, 0.13f), new(0.96f, 0.15f), new(0.80f, 0.31f),
        new(0.64f, 0.44f), new(0.37f, 0.44f), new(0.08f, 0.44f), new(-0.21f, 0.44f), new(-0.50f, 0.44f),
        new(-0.79f, 0.44f), new(-1.08f, 0.44f), new(-1.37f, 0.44f), new(-1.61f, 0.42f), new(-1.73f, 0.26f),
        new(-1.74f, 0f),
        new(-1.73f, -0.26f), new(-1.61f, -0.42f), new(-1.37f, -0.44f), new(-1.08f, -0.44f), new(-0.79f, -0.44f),
        new(-0.50f, -0.44f), new(-0.21f, -0.44f), new(0.08f, -0.44f), new(0.37f, -0.44f), new(0.64f, -0.44f),
        new(0.80f, -0.31f), new(0.96f, -0.15f), new(1.21f, -0.13f), new(1.50f, -0.13f), new(1.79f, -0.13f),
    ];
    /// <summary>Thickness of the marker's ink line and of the saw's cut.</summary>
    public const float InkWidth = 0.05f, KerfWidth = 0.09f;
    /// <summary>Where the waste throws off chips as it fades, local to the plank: its corners, clear of the bat.</summary>
    public static readonly Vector2[] WasteChips = [new(-1.5f, 0.52f), new(1.3f, 0.4f), new(-1.5f, -0.52f), new(1.3f, -0.4f)];
    /// <summary>How big a dot pops up when the marker reaches it, and how long it takes to settle.</summary>
    public const float DotPop = 1.8f, DotPopSeconds = 0.25f;

    // --- Scene content ---
    /// <summary>The belt, its first roller (local to it), how many, and the breaker on the wall.</summary>
    public static readonly Vector3 Belt = new(0, -2.62f, 0), BreakerPlace = new(-3.7f, 0.45f, 0);
    /// <summary>The first roller's x, local to the belt, and the number of rollers.</summary>
    public const float FirstRollerX = -4.4f;
    /// <summary>The number of rollers.</summary>
    public const int Rollers = 12;
    /// <summary>Tip of the hint arrow of both drags, over the plank.</summary>
    public static readonly Vector3 ArrowPlank = new(0.05f, -0.95f, 0);
    /// <summary>Where the celebration bursts "Hit_02".."Hit_06" play, along the plank's far edge.</summary>
    public static readonly float[] CheerX = [-1.4f, -0.7f, 0f, 0.7f, 1.4f];
    /// <summary>The height of the celebration bursts.</summary>
    public const float CheerY = -1.1f;
    /// <summary>Where the success burst after sawing and the stage's success effects play.</summary>
    public static readonly Vector3 Star = WoodOnBelt, Success = new(0, 0.4f, 0);
    /// <summary>The saw's shake while it cuts: a stroke's length in the saw's units, and push-and-pull strokes per second (one per pass of the looping cutting sound).</summary>
    public const float SawStroke = 0.3f, SawStrokesPerSecond = 2f;

    // --- Drawing orders: the bat lies under the plank, the marks on it, the tools above ---
    public const int BackgroundOrder = 0, BeltOrder = 2, BatOrder = 4, WoodOrder = 5, InkOrder = 6, KerfOrder = 7,
        DotOrder = 8, BreakerOrder = 10, MarkerOrder = 12, SawOrder = 21, SawdustOrder = 22, EffectOrder = 30;

    // --- Scenery that moves by itself ---
    /// <summary>The wall vent with its fan, above the pegboard's right end.</summary>
    public static readonly Vector3 WallVent = new(1.95f, 2.1f, 0);
}
