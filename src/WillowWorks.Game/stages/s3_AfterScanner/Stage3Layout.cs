
namespace WillowWorks.Game.Stages.S3_AfterScanner;

/// <summary>Every place, zone and drawing order of stage 3, read by its scene, controller, drop rule,
/// bot and tests. World units, y up; the wood's places are local to the scene's root, the world.</summary>
internal static class Stage3Layout
{
    // --- Places and timings the stage's steps name ---
    /// <summary>Where every wood piece starts, at the far left of the belt.</summary>
    public static readonly Vector3 WoodStart = new(-8.74f, -1.67f, 0);
    /// <summary>Where the belt stops a piece, below the feed slide.</summary>
    public static readonly Vector3 WoodArrived = new(-4.4f, -1.67f, 0);
    /// <summary>Where a dropped piece sits, at the start of the feed slide.</summary>
    public static readonly Vector3 WoodOnSlide = new(-3.27f, -0.6f, 0);
    /// <summary>Where a piece ends, inside the splitter.</summary>
    public static readonly Vector3 WoodInside = new(1.72f, -0.6f, 0);
    /// <summary>Where the split halves wait, inside the splitter.</summary>
    public static readonly Vector3 CutWoodInside = new(1.58f, -0.6f, 0);
    /// <summary>Where the split halves leave to, off the right edge.</summary>
    public static readonly Vector3 CutWoodOut = new(7, -0.6f, 0);
    /// <summary>The scale a waiting piece pulses to.</summary>
    public static readonly Vector3 WoodPulse = new(0.9f, 0.9f, 1);
    /// <summary>The length of every ride: a piece in, a piece through, the halves out.</summary>
    public const float RideSeconds = 2f;
    /// <summary>One run of the waiting piece's pulse.</summary>
    public const float PulseSeconds = 0.5f;
    /// <summary>A dropped piece's sorting order: under the splitter's housing, over the slide.</summary>
    public const int WoodDroppedOrder = 4;
    /// <summary>The interface layer's sorting order once the stage is done.</summary>
    public const int CanvasOrderAtEnd = 30;
    /// <summary>The splits the stage makes.</summary>
    public const int Splits = 3;
    /// <summary>The hint arrow of the breaker.</summary>
    public const string BreakerArrow = "arrw";

    // --- Drop zones ---
    /// <summary>Where a piece's position must enter to go onto the feed slide.</summary>
    public static readonly DropZone IntoSplitter = new(-2.22f, -1.38f, 0f, 0.34f);

    // --- Scene content ---
    /// <summary>The belt, and its first roller (local to it); twelve rollers every 0.8.</summary>
    public static readonly Vector3 Belt = new(0, -2.3f, 0);
    /// <summary>The first roller, local to the belt, and the number of rollers.</summary>
    public const float FirstRollerX = -4.4f;
    /// <summary>Number of rollers under the belt.</summary>
    public const int Rollers = 12;
    /// <summary>The splitter's housing (its centre), the feed slide and the exit table (their top middles).</summary>
    public static readonly Vector3 Splitter = new(1.65f, -0.45f, 0), FeedSlide = new(-2.25f, -0.98f, 0), ExitTable = new(4.05f, -0.98f, 0);
    /// <summary>The splitter's two flywheels.</summary>
    public static readonly Vector3[] Wheels = [new(0.75f, 0.95f, 0), new(2.55f, 0.95f, 0)];
    /// <summary>The tally lamps under the splitter's window, one lit per finished split.</summary>
    public static readonly Vector3[] Lamps = [new(1.15f, -1.55f, 0), new(1.65f, -1.55f, 0), new(2.15f, -1.55f, 0)];
    /// <summary>The pressure gauge above the splitter's window, its scale, its frame's size and the bar's
    /// width when the stage opens (in the gauge's units: the bar grows to just past 5.32).</summary>
    public static readonly Vector3 Gauge = new(1.65f, 0.5f, 0);
    public const float GaugeScale = 0.24f, GaugeEmpty = 0.3f;
    public static readonly Vector2 GaugeFrame = new(5.9f, 0.74f);
    /// <summary>The arrow right of the tally lamps, pointing to the exit.</summary>
    public static readonly Vector3 OutArrow = new(2.68f, -1.55f, 0);
    /// <summary>The wedge's edge, behind the splitter's window, where chips fly while it works.</summary>
    public static readonly Vector3 Wedge = new(1.27f, -0.6f, 0);
    /// <summary>The breaker on the wall, left of the slide.</summary>
    public static readonly Vector3 BreakerAt = new(-3.7f, 0.5f, 0);
    /// <summary>Where the wood drag's hint arrow points, into the drop zone.</summary>
    public static readonly Vector3 SlideArrowTip = new(-1.11f, -0.2f, 0);
    /// <summary>Where "Hit_02".."Hit_06" burst: the slide's start, its end, the mouth, the exit, over the machine.</summary>
    public static readonly Vector3[] Bursts = [new(-3.27f, -0.98f, 0), new(-1.1f, -0.98f, 0), new(0.15f, -0.6f, 0), new(3.15f, -0.6f, 0), new(1.65f, 1.5f, 0)];
    /// <summary>Where "star" bursts after each split, at the exit.</summary>
    public static readonly Vector3 Star = new(3.7f, -0.2f, 0);
    /// <summary>Over the finished work, where the success effects play.</summary>
    public static readonly Vector3 Success = new(1.65f, 0.6f, 0);
    /// <summary>The three splits, side by side on the card under the beat's ribbon.</summary>
    public static readonly ShowcaseLook Finished = new("stage3/cut_wood", Splits, 0.48f, new Vector2(1.04f, 0), new Vector2(3.5f, 1.15f));

    // --- Drawing orders ---
    public const int BackgroundOrder = 0, SlideOrder = 1, BeltOrder = 2, ExitTableOrder = 2, CutWoodOrder = 3,
        SplitterOrder = 5, WoodOrder = 6, WheelOrder = 7, LampOrder = 7, BreakerOrder = 10, EffectOrder = 22;
}
