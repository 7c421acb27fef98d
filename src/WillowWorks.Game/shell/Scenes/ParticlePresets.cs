namespace WillowWorks.Game.Shell.Scenes;

/// <summary>The game's particle looks: short bursts of 20 to 60, lifetimes under a second.</summary>
internal static class ParticlePresets
{
    private static readonly Rgba Willow = Rgba.Hex("#F2D29B"), CutFace = Rgba.Hex("#F7E3B5"),
        PlankEdge = Rgba.Hex("#D9A866"), Bark = Rgba.Hex("#8A5A34"), Star = Rgba.Hex("#FFD447");

    /// <summary>Small pale wood flakes that fall (a saw at work).</summary>
    public static readonly ParticleRecipe Sawdust = new()
    {
        Image = "common/p_sawdust", Burst = 40, LifeMin = 0.4f, LifeMax = 0.9f, SpeedMin = 1f, SpeedMax = 2.6f,
        Direction = 90, Spread = 150, Gravity = new Vector2(0, -7f), Drag = 0.4f, SizeStart = 0.12f, SizeEnd = 0.06f,
        Colors = [Willow, CutFace, PlankEdge], Radius = 0.08f,
    };

    /// <summary>Larger spinning chips with a bark edge (splitting, felling).</summary>
    public static readonly ParticleRecipe Chips = new()
    {
        Image = "common/p_chip", Burst = 24, LifeMin = 0.5f, LifeMax = 0.95f, SpeedMin = 2f, SpeedMax = 4f,
        Direction = 90, Spread = 120, Gravity = new Vector2(0, -9f), Drag = 0.6f, SizeStart = 0.26f, SizeEnd = 0.2f,
        SpinMin = -540, SpinMax = 540, Colors = [Rgba.White], Radius = 0.1f,
    };

    /// <summary>Short bright streaks at a blade or a laser.</summary>
    public static readonly ParticleRecipe Sparks = new()
    {
        Image = "common/p_spark", Burst = 30, LifeMin = 0.15f, LifeMax = 0.4f, SpeedMin = 3f, SpeedMax = 6f,
        Direction = 90, Spread = 200, Gravity = new Vector2(0, -4f), Drag = 0.3f, SizeStart = 0.3f, SizeEnd = 0.1f,
        SpinMin = 0, SpinMax = 0, Colors = [Rgba.White], Stretch = 1f, Radius = 0.03f,
    };

    /// <summary>Gold stars rising for a success.</summary>
    public static readonly ParticleRecipe Stars = new()
    {
        Image = "common/p_star", Burst = 24, LifeMin = 0.6f, LifeMax = 0.95f, SpeedMin = 1.5f, SpeedMax = 3.5f,
        Direction = 90, Spread = 140, Gravity = new Vector2(0, -2.5f), Drag = 0.5f, SizeStart = 0.26f, SizeEnd = 0.12f,
        SpinMin = -200, SpinMax = 200, Colors = [Star, Rgba.White], Radius = 0.2f,
    };

    /// <summary>Confetti in the interface and machine colours for a success.</summary>
    public static readonly ParticleRecipe Confetti = new()
    {
        Image = "common/p_confetti", Burst = 60, LifeMin = 0.6f, LifeMax = 0.98f, SpeedMin = 2f, SpeedMax = 5f,
        Direction = 90, Spread = 100, Gravity = new Vector2(0, -5f), Drag = 0.35f, SizeStart = 0.14f, SizeEnd = 0.12f,
        SpinMin = -720, SpinMax = 720, Radius = 0.25f,
        Colors = [Rgba.Hex("#FFB627"), Rgba.Hex("#E4572E"), Rgba.Hex("#2E86AB"), Rgba.Hex("#7BC950"), Star],
    };

    /// <summary>Soft dust puffs where a tool lands.</summary>
    public static readonly ParticleRecipe Dust = new()
    {
        Image = "common/p_dust", Burst = 20, LifeMin = 0.4f, LifeMax = 0.8f, SpeedMin = 0.4f, SpeedMax = 1.2f,
        Direction = 90, Spread = 180, Gravity = new Vector2(0, 0.6f), Drag = 0.2f, SizeStart = 0.2f, SizeEnd = 0.5f,
        SpinMin = -60, SpinMax = 60, Colors = [Rgba.White.WithAlpha(0.8f), CutFace.WithAlpha(0.7f)], Radius = 0.15f,
    };

    /// <summary>Happy faces floating up when a stage is done.</summary>
    public static readonly ParticleRecipe Smile = new()
    {
        Image = "common/p_smile", Burst = 20, LifeMin = 0.7f, LifeMax = 0.98f, SpeedMin = 1.2f, SpeedMax = 2.6f,
        Direction = 90, Spread = 90, Gravity = new Vector2(0, -1.2f), Drag = 0.6f, SizeStart = 0.44f, SizeEnd = 0.3f,
        SpinMin = -40, SpinMax = 40, Colors = [Rgba.White], Radius = 0.3f,
    };

    /// <summary>Willow leaves thrown up where a crown lands, drifting down as they turn.</summary>
    public static readonly ParticleRecipe Leaves = new()
    {
        Image = "common/p_leaf", Burst = 30, LifeMin = 0.6f, LifeMax = 0.95f, SpeedMin = 1.2f, SpeedMax = 3f,
        Direction = 90, Spread = 160, Gravity = new Vector2(0, -3.5f), Drag = 0.3f, SizeStart = 0.2f, SizeEnd = 0.16f,
        SpinMin = -400, SpinMax = 400, Radius = 0.5f,
        Colors = [Rgba.Hex("#78B85A"), Rgba.Hex("#5E9C47"), Rgba.Hex("#9DD077")],
    };

    /// <summary>A truck's exhaust: small grey puffs drifting back and up for as long as the engine runs.</summary>
    public static readonly ParticleRecipe Exhaust = Dust with
    {
        Burst = 0, Rate = 5, Duration = 3600, LifeMin = 0.6f, LifeMax = 1f, SpeedMin = 0.3f, SpeedMax = 0.6f,
        Direction = 165, Spread = 40, Gravity = new Vector2(0, 0.4f), SizeStart = 0.08f, SizeEnd = 0.3f, Radius = 0.04f,
        Colors = [Rgba.Hex("#D6DCE2").WithAlpha(0.7f), Rgba.Hex("#B8C0C8").WithAlpha(0.6f)], MaxParticles = 16,
    };

    /// <summary>A leaf now and then, drifting slowly down from a tree, turning as it goes.</summary>
    public static readonly ParticleRecipe FallingLeaves = Leaves with
    {
        Burst = 1, Rate = 0.6f, Duration = 3600, LifeMin = 3.5f, LifeMax = 5f, SpeedMin = 0.2f, SpeedMax = 0.45f,
        Direction = 240, Spread = 60, Gravity = new Vector2(-0.04f, -0.12f), Drag = 0.9f, SizeStart = 0.2f, SizeEnd = 0.18f,
        SpinMin = -90, SpinMax = 90, Radius = 0.5f, MaxParticles = 8,
        // Turning leaves, so they show against the green crown and hills.
        Colors = [Rgba.Hex("#E8B04A"), Rgba.Hex("#D8C25A"), Rgba.Hex("#C98A3A")],
    };
}
