namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>Every place, zone and drawing order of stage 1, read by its scene, controller, drop rules,
/// bot and tests. World units, y up.</summary>
internal static class Stage1Layout
{
    // --- Places the stage's steps name ---
    /// <summary>Where the cutter slides up to after the overlay and waits to be picked up.</summary>
    public static readonly Vector3 CutterRest = new(0.87f, -2.64f, 0);
    /// <summary>Where the cutter sits on the trunk after its drop.</summary>
    public static readonly Vector3 CutterOnTrunk = new(3.27f, -1.4f, 0);
    /// <summary>Where the cutter is put out of the way when the tree falls.</summary>
    public static readonly Vector3 CutterGone = new(0.1f, 4.87f, 0);
    /// <summary>How far each tap saws the cutter down.</summary>
    public const float CutStep = -0.1f;
    /// <summary>Where the felled tree comes to lie.</summary>
    public static readonly Vector3 TreeFelled = new(2.5f, -2.47f, 0);
    /// <summary>Where the truck stops for loading.</summary>
    public static readonly Vector3 TruckStop = new(-2.68f, -1.55f, 0);
    /// <summary>Where the truck waits before it backs in, and where it drives off to.</summary>
    public static readonly Vector3 TruckOffstage = new(-8f, -1.55f, 0);
    /// <summary>Where the loaded tree lies on the truck, local to it.</summary>
    public static readonly Vector2 TreeOnBed = new(1.79f, 0.29f);
    /// <summary>The loaded tree's tilt on the load bed.</summary>
    public const float TreeOnBedAngle = 68f;
    /// <summary>The tree's sorting order once it is on the truck.</summary>
    public const int TreeOnBedOrder = 4;
    /// <summary>The interface layer's sorting order once the cutter is on the trunk.</summary>
    public const int CanvasOrderWhileCutting = 9;

    // --- Drop zones ---
    /// <summary>Where the cutter's position must enter to sit on the trunk.</summary>
    public static readonly DropZone Trunk = new(2.58f, -1.71f, 3.56f, -1.16f);
    /// <summary>Where the tree's base must enter to lie on the load bed.</summary>
    public static readonly DropZone LoadBed = new(-3.05f, -1.71f, -0.42f, -0.14f);

    // --- Scene content ---
    /// <summary>The foot of the standing tree's trunk, on the grass; the stump stands there.</summary>
    public static readonly Vector3 TreeFoot = new(3.3f, -2.47f, 0);
    /// <summary>How far above its foot the tree turns (its pivot, at the felling notch). Falling to 90°
    /// while its pivot moves to <see cref="TreeFelled"/>, the tree ends with its foot back on the stump.</summary>
    public const float TreePivotHeight = 0.8f;
    /// <summary>Where the standing tree's pivot is.</summary>
    public static readonly Vector3 TreeStanding = TreeFoot + new Vector3(0, TreePivotHeight, 0);
    /// <summary>The stump, at the trunk's foot.</summary>
    public static readonly Vector3 Stump = TreeFoot;
    /// <summary>The felling notch's mouth on the bark, on the cutter's side at the pivot, local to the tree.</summary>
    public static readonly Vector3 Notch = new(0.17f, 0, 0);
    /// <summary>Where a fallen crown comes down, local to the tree, and how long the screen shakes then.</summary>
    public static readonly Vector2 CrownCentre = new(0, 1.35f);
    /// <summary>How long the screen shakes when the crown lands, and how far.</summary>
    public const float ShakeSeconds = 0.3f, ShakeSize = 0.07f;
    /// <summary>Where the cutter waits before it slides up into view.</summary>
    public static readonly Vector3 CutterOffstage = new(0.87f, -4.3f, 0);
    /// <summary>The cutter's button on its engine housing, local to the cutter's body.</summary>
    public static readonly Vector3 CutterButton = new(0.70f, 0.08f, 0);
    /// <summary>The size of the cutter button's hit area.</summary>
    public static readonly Vector2 CutterButtonSize = new(0.56f, 0.56f);
    /// <summary>The truck's wheels, local to it.</summary>
    public static readonly Vector3[] Tyres = [new(-1.25f, -0.35f, 0), new(1.2f, -0.35f, 0)];
    /// <summary>Tips of the hint arrows: at the cutter's drop, at its button, at the load bed.</summary>
    public static readonly Vector3 ArrowTrunk = new(3.07f, -1.0f, 0), ArrowButton = new(3.97f, -0.95f, 0), ArrowTruck = new(-1.75f, -0.3f, 0);
    /// <summary>Where the sawdust sprays from the cut.</summary>
    public static readonly Vector3 Sawdust = new(3.27f, -1.45f, 0);
    /// <summary>Along the load bed, where the landing effects "Hit_02".."Hit_06" burst.</summary>
    public static readonly float[] BedEffectsX = [-2.9f, -2.2f, -1.5f, -0.9f, -0.4f];
    /// <summary>The height of the landing effects.</summary>
    public const float BedEffectsY = -1.35f;
    /// <summary>Where the success beat plays over the loaded truck, from its centre.</summary>
    public static readonly Vector3 OverTheLoad = new(0.6f, 1.1f, 0);
    /// <summary>Where the success effects play, over the loaded truck's road.</summary>
    public static readonly Vector3 Success = new(0, 0.6f, 0);

    // --- The loading overlay ---
    /// <summary>The loading bar's width when the stage opens.</summary>
    public const float BarStart = 0.24f;
    /// <summary>Width the loading bar grows past before the overlay goes.</summary>
    public const float BarEnd = 3.18f;
    /// <summary>The loading bar's height.</summary>
    public const float BarHeight = 0.24f;
    /// <summary>The bar's frame, its fill's left end, and the overlay's caption.</summary>
    public static readonly Vector3 BarFrame = new(0, -1.5f, 0), BarFill = new(-1.62f, -1.5f, 0), LoadingCaption = new(0, -0.85f, 0);

    // --- Drawing orders: the felled tree must pass behind the cutter and above the truck it lands on ---
    public const int BackgroundOrder = 0, TruckOrder = 2, TyreOrder = 3, StumpOrder = 4, TreeOrder = 5,
        NotchOrder = 6, CutterOrder = 7, CutterButtonOrder = 8, EffectOrder = 20, OverlayOrder = 80;

    // --- Scenery that moves by itself ---
    /// <summary>Where the birds are when the stage opens, and how fast they fly off to the left.</summary>
    public static readonly Vector3 Birds = new(0.6f, 1.55f, 0);
    /// <summary>The marker stake's foot, in the grass right of the willow it marks, and where its pennant is tied (local to it).</summary>
    public static readonly Vector3 Stake = new(4.2f, -2.8f, 0), PennantTie = new(0.03f, 0.62f, 0);
    /// <summary>How fast the birds fly, units a second: they cross the view in about half a minute.</summary>
    public static readonly Vector2 BirdSpeed = new(0.3f, 0);
}
