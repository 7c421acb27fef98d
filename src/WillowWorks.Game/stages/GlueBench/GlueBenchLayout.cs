using System.Numerics;

namespace WillowWorks.Game.Stages.GlueBench;

/// <summary>The places, zones and drawing orders stages 7 and 8 share: the same belt, bat stops,
/// glue bottle and hammer, and the same seat on the bat for the piece fitted to it (the handle in
/// stage 7, the grip in stage 8). World units, y up. Each stage's own layout adds what differs.</summary>
internal static class GlueBenchLayout
{
    // --- Names both stages use ---
    public const string Wood = "wood", Glue = "glue", Hammer = "hammer", DragArrow = "arrw2", BreakerArrow = "arrw1";
    /// <summary>The glue points, "dot1".."dot7", in the order the bottle visits them.</summary>
    public const string DotPrefix = "dot";
    /// <summary>The number of glue points; the pattern is complete when the counter passes it.</summary>
    public const int Dots = 7;
    /// <summary>The name of glue point n (1 to 7), made once so the pattern's steps make no garbage.</summary>
    public static string DotName(int n) => DotNames[n - 1];
    private static readonly string[] DotNames = [.. Enumerable.Range(1, Dots).Select(n => DotPrefix + n)];
    /// <summary>The number of bats each stage works on.</summary>
    public const int Bats = 3;

    // --- Places the stages' steps name ---
    /// <summary>Where a bat waits left of the belt before it rolls in (the first and every later one).</summary>
    public static readonly Vector3 BatWaiting = new(-7.17f, -1.68f, 1);
    /// <summary>Where the belt stops the bat for its work.</summary>
    public static readonly Vector3 BatStop = new(-1.2f, -1.68f, 0);
    /// <summary>Where the belt carries the finished bat out, off the right edge.</summary>
    public static readonly Vector3 BatOut = new(8, -1.68f, 0);
    /// <summary>How long the belt takes to bring a bat in or carry it out.</summary>
    public const float BeltSeconds = 2f;

    /// <summary>Where the glue bottle comes to wait, and where it goes once the pattern is done (and
    /// waits before the first bat).</summary>
    public static readonly Vector3 GlueWaiting = new(3.4f, 0.26f, 0), GlueAway = new(6, 2, 0);
    /// <summary>The bottle's size while it waits and pours, and the size its pulse grows to.</summary>
    public static readonly Vector3 GlueScale = new(0.5f, 0.5f, 1), GluePulse = new(0.55f, 0.55f, 0);
    /// <summary>The bottle tilted to pour, and upright again.</summary>
    public static readonly Vector3 GluePouring = new(0, 0, -151), GlueUpright = Vector3.Zero;
    /// <summary>The bottle's sorting order while it pours.</summary>
    public const int GluePouringOrder = 40;
    /// <summary>One step of the bottle from glue point to glue point.</summary>
    public const float GlueStepSeconds = 0.3f;

    /// <summary>Where the fitted piece (handle or grip) sits on the bat, local to it, and its tilt.</summary>
    public static readonly Vector3 PieceOnBat = new(1.63f, -0.02f, 1), PieceTilt = new(1, 1, -1);
    /// <summary>The fitted piece's sorting order on the bat.</summary>
    public const int PieceOnBatOrder = 20;
    /// <summary>Where the piece for the next bat is put back, local to the stage's controller object.</summary>
    public static readonly Vector3 PieceWaiting = new(7.26f, -0.85f, 1);
    /// <summary>The piece's pulse while it waits to be picked up.</summary>
    public static readonly Vector3 PiecePulse = new(0.9f, 0.9f, 0);

    /// <summary>Where the hammer works beside the bat, and its tilt there (its face on the handle's end).</summary>
    public static readonly Vector3 HammerAtWork = new(1.36f, -2.72f, 1), HammerTilt = new(1, 1, -60);
    /// <summary>The hammer's sorting order while it works.</summary>
    public const int HammerAtWorkOrder = 50;
    /// <summary>Each swing turns the hammer by this much, then it snaps back.</summary>
    public static readonly Vector3 HammerSwing = new(0, 0, 20);
    /// <summary>The time of one swing, and the pause before the first.</summary>
    public const float SwingSeconds = 0.2f, FirstSwingDelay = 0.3f;
    /// <summary>How long the hammering lasts.</summary>
    public const float HammeringSeconds = 2f;
    /// <summary>Where the hammer goes once the hammering is done (and waits before the first bat).</summary>
    public static readonly Vector3 HammerAway = new(-7, -0.32f, 0);
    /// <summary>The hammer's pulse while it waits to be picked up.</summary>
    public static readonly Vector3 HammerPulse = new(0.9f, 0.9f, 0);

    // --- Drop zones ---
    /// <summary>Where the bottle's nozzle must enter to pour: over the bat's shoulder.</summary>
    public static readonly DropZone GlueZone = new(-1.08f, -2.23f, 0.4f, -0.97f);
    /// <summary>Where the piece must enter to be fitted, and where the hammer must enter to work: over the bat.</summary>
    public static readonly DropZone BatZone = new(-1.74f, -2.27f, 1.85f, -0.74f);

    // --- Scene content ---
    /// <summary>The belt, and its first roller, local to it (rollers every 0.8, as in every belt).</summary>
    public static readonly Vector3 Belt = new(0, -2.3f, 0);
    /// <summary>The first roller's x, local to the belt, and the number of rollers.</summary>
    public const float FirstRollerX = -4.4f;
    /// <summary>The number of rollers under the belt.</summary>
    public const int Rollers = 12;
    /// <summary>The breaker on the wall, left of the bat's path.</summary>
    public static readonly Vector3 BreakerPlace = new(-3.7f, 0.25f, 0);
    /// <summary>Tip of the drag hint arrow, just above the bat's shoulder.</summary>
    public static readonly Vector3 DragArrowTip = new(-0.1f, -1.22f, 0);
    /// <summary>Where the piece drops' and the hammer's effects "Hit_02".."Hit_06" burst, along the bat.</summary>
    public static readonly float[] BatEffectsX = [-2.2f, -1.5f, -0.8f, -0.1f, 0.6f];
    /// <summary>The height of those effects, on the bat's face.</summary>
    public const float BatEffectsY = -1.55f;
    /// <summary>The end of the fitted piece, where each blow of the hammer lands.</summary>
    public static readonly Vector3 BlowAt = new(1.08f, -1.7f, 0);
    /// <summary>Where the success effects play over the finished work.</summary>
    public static readonly Vector3 Success = new(0, 0.4f, 0);
    /// <summary>The three finished bats, side by side on a card under the beat's ribbon as wide as
    /// stage 8's grip panel, over its row of grips. A bat with its piece spans x −1.76..2.32 from its
    /// pivot, so the pivot sits 0.28 left of the middle.</summary>
    public static ShowcaseLook Finished(string batArt) =>
        new(batArt, Bats, 0.36f, new Vector2(1.8f, 0), new Vector2(5.9f, 1.15f), new Vector2(-0.28f, 0));

    // --- Drawing orders ---
    public const int BackgroundOrder = 0, BeltOrder = 2, BreakerOrder = 6, WoodOrder = 10, MarkOrder = 11,
        PieceOrder = 14, GlueOrder = 16, HammerOrder = 18, EffectOrder = 24;

    // --- Scenery that moves by itself ---
    /// <summary>The wall vent with its fan, on the bare wall beside the breaker.</summary>
    public static readonly Vector3 WallVent = new(-2.1f, 0.85f, 0);
}
