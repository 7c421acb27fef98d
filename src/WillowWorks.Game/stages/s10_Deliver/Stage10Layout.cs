
namespace WillowWorks.Game.Stages.S10_Deliver;

/// <summary>Every place, timing and drawing order of stage 10, read by its scene, controller, bot and
/// tests. World units, y up. "steer" and the final buttons sit on the interface layer, which rides on
/// the camera, so their places read as places on the screen.</summary>
public static class Stage10Layout
{
    // --- Places and timings the stage's steps name ---
    /// <summary>Where the truck stops after driving in.</summary>
    public static readonly Vector3 TruckStop = new(-1.43f, -1.55f, 0);
    /// <summary>How long the truck takes to drive in.</summary>
    public const float TruckInSeconds = 2f;
    /// <summary>The wheels' turn target; from rest each run turns them 720 degrees clockwise.</summary>
    public static readonly Vector3 WheelTurn = new(0, 0, -1080);
    /// <summary>One run of the wheels while the truck drives in, and while it is driven.</summary>
    public const float WheelRunIn = 1f, WheelRunDriving = 2f;
    /// <summary>Where "steer" comes to rest, and how long its slide takes.</summary>
    public static readonly Vector3 SteerPlace = new(3.52f, -2.33f, 0);
    /// <summary>How long the slide of "steer" takes.</summary>
    public const float SteerSlideSeconds = 0.7f;
    /// <summary>Where "steer" is put out of the way on arrival (a world position).</summary>
    public static readonly Vector3 SteerGone = new(3.52f, -4.8f, 0);
    /// <summary>The camera's x at the end of the drive.</summary>
    public const float DriveEndX = 19.2f;
    /// <summary>The camera's depth during the drive.</summary>
    public const float CameraDepth = -10f;
    /// <summary>A press drives this long, whatever is left of the road.</summary>
    public const float DriveSeconds = 4f;
    /// <summary>The final buttons' size once popped up (the z is ignored).</summary>
    public static readonly Vector3 ButtonPopped = new(0.8f, 0.8f, 0);
    /// <summary>How long each final button takes to pop up.</summary>
    public const float PopSeconds = 0.7f;
    /// <summary>Delays of the pop-ups of "home", "replay" and "rate".</summary>
    public const float HomeDelay = 0.1f, ReplayDelay = 0.3f, RateDelay = 0.5f;

    // --- Scene content ---
    /// <summary>Where the truck waits before it drives in, off the left edge.</summary>
    public static readonly Vector3 TruckOffstage = new(-7.6f, -1.55f, 0);
    /// <summary>The truck's wheels, local to it.</summary>
    public static readonly Vector3[] Tyres = [new(-1.2f, -0.35f, 0), new(1.25f, -0.35f, 0)];
    /// <summary>The bats standing in the load bed, local to the truck, handle up, with their tilts.</summary>
    public static readonly Vector3[] Bats = [new(-1.55f, 0.89f, 0), new(-1.0f, 0.89f, 0), new(-0.45f, 0.89f, 0)];
    /// <summary>The bats' tilts: a little fanned, as they would lean in a rack.</summary>
    public static readonly float[] BatAngles = [94f, 90f, 86f];
    /// <summary>The bats' scale in the truck: their toes stand on the load bed's floor.</summary>
    public const float BatScale = 0.45f;
    /// <summary>The load bed's front wall, local to the truck, drawn over the bats.</summary>
    public static readonly Vector3 BedFront = new(-0.7f, 0.2f, 0);
    /// <summary>Where "steer" waits before it slides in, off the right edge.</summary>
    public static readonly Vector3 SteerWaiting = new(6.6f, -2.33f, 0);
    /// <summary>The caption over "steer" saying it is held, not tapped, local to it.</summary>
    public static readonly Vector3 SteerCaption = new(0, 0.62f, 0);
    /// <summary>The size "steer" is drawn at: a big target to hold.</summary>
    public static readonly Vector3 SteerScale = new(1.2f, 1.2f, 1);
    /// <summary>The final buttons on the screen, side by side right of the bats' handles and under the
    /// success beat's ribbon, which stays up while they pop.</summary>
    public static readonly Vector3 Home = new(-0.5f, 0.45f, 0), Replay = new(1.3f, 0.45f, 0), Rate = new(3.1f, 0.45f, 0);
    /// <summary>The final buttons' size before they pop up: not there at all.</summary>
    public static readonly Vector3 ButtonHidden = new(0, 0, 1);

    /// <summary>Width of one tile of the land (one screen width); tiles start at x 0.</summary>
    public const float TileWidth = 9.6f;
    /// <summary>Tiles of road and hills, enough to cover the view from the start to the end of the drive.</summary>
    public const int Tiles = 3;
    /// <summary>The wheel rut of the road tiles, where the wheels roll.</summary>
    public const float RoadY = -2.3f;
    /// <summary>Where the hills tiles stand, just under the road's verge.</summary>
    public const float HillsY = -1.4f;
    /// <summary>The verge behind the road where the buildings and trees stand, and the grass in front.</summary>
    public const float VergeY = -1.45f, FrontY = -2.98f;
    /// <summary>The workshop the truck leaves from, behind its stop.</summary>
    public static readonly Vector3 Workshop = new(-3.05f, -1.5f, 0);
    /// <summary>The cricket club's pavilion the bats are delivered to, beside the truck at the end.</summary>
    public static readonly Vector3 Pavilion = new(DriveEndX + 3.1f, -1.5f, 0);
    /// <summary>The scenery along the verge: art under "stage10/" and where it stands along the road.</summary>
    public static readonly (string Art, float X)[] Verge =
    [
        ("tree_round", 1.1f), ("tree_pine", 2.3f), ("fence", 4.0f), ("tree_round", 5.9f), ("sign", 7.3f),
        ("tree_pine", 8.6f), ("tree_round", 10.4f), ("tree_pine", 11.3f), ("fence", 13.2f), ("tree_round", 14.9f),
        ("tree_pine", 16.6f), ("sign", 17.7f),
    ];
    /// <summary>Bushes in the grass in front of the road.</summary>
    public static readonly float[] FrontBushes = [-3.9f, 2.6f, 6.7f, 10.9f, 15.2f, 18.4f, 23.2f];

    /// <summary>Where the arrival's bursts "Hit_02".."Hit_06" go off, on the screen at the end of the drive.</summary>
    public static readonly Vector3[] ArrivalBursts =
        [new(-3.2f, -0.4f, 0), new(-1.6f, 0.2f, 0), new(0, -0.1f, 0), new(1.8f, 0.3f, 0), new(3.4f, -0.4f, 0)];
    /// <summary>Where the celebration and the success beat play, on the screen at the end of the drive:
    /// high, so the beat's ribbon rises to the top of the view, above the final buttons.</summary>
    public static readonly Vector3 Celebration = new(0, 1.1f, 0);

    // --- Drawing orders ---
    public const int SkyOrder = -10, SunOrder = -9, CloudsOrder = -8, HillsOrder = -5, RoadOrder = -4, VergeOrder = -2, TruckOrder = 3, BatOrder = 4,
        GripOrder = 5, BedFrontOrder = 6, TyreOrder = 7, FrontOrder = 9, EffectOrder = 22, ButtonOrder = 30;

    // --- The sky's sharp pieces, on the camera beside the sky, local to the view's centre ---
    /// <summary>The sun's disc, in the middle of the sky's glow.</summary>
    public static readonly Vector3 Sun = new(3.4f, 2.0f, 0);
    /// <summary>Two far birds, left of the middle.</summary>
    public static readonly Vector3 Birds = new(-0.64f, 1.52f, 0);

    // --- Scenery that moves by itself ---
    /// <summary>The clouds' layer on the camera, local to the view's centre: it spans the top of the view.</summary>
    public static readonly Vector3 Clouds = new(0, 1.7f, 0);
    /// <summary>How fast the clouds drift, in widths of their layer a second (the layer is one view wide).</summary>
    public const float CloudDrift = 0.008f;
    /// <summary>Where the truck's exhaust puffs, local to the truck: under its tail.</summary>
    public static readonly Vector3 Exhaust = new(-2.5f, -0.25f, 0);
    /// <summary>Where leaves drift down from, the crown of the round tree by the workshop.</summary>
    public static readonly Vector3 FallingLeaves = new(1.1f, 0.2f, 0);
}
