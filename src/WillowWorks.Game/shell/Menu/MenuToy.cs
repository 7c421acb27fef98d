using PlainDrag = WillowWorks.Game.Shell.Effects.Drag;

namespace WillowWorks.Game.Shell.Menu;

/// <summary>A small toy on the menu's grass under the willow: a cricket ball the player can drag about,
/// and willow rounds standing near it that burst into chips and dust when the ball is pushed into them.
/// The ball's trigger swallows the rounds ("crack1".."crack11"); each sets off its own effects, the
/// ones <see cref="CollisionScript.Cracks"/> names. It lies clear of the menu's buttons.</summary>
internal static class MenuToy
{
    /// <summary>The ball's name and where it rests.</summary>
    public const string Ball = "ball";
    /// <summary>Where the ball rests, on the grass below the logo.</summary>
    public static readonly Vector3 BallRest = new(-2.35f, -1.45f, 0);

    /// <summary>Where the rounds stand, "crack1" first: a loose cluster on the grass left of "play".</summary>
    public static readonly Vector3[] Rounds =
    [
        new(-2.62f, -1.9f, 0), new(-2.18f, -1.98f, 0), new(-3.05f, -2.02f, 0), new(-1.78f, -2.12f, 0),
        new(-2.42f, -2.3f, 0), new(-2.86f, -2.4f, 0), new(-1.98f, -2.46f, 0), new(-3.3f, -2.5f, 0),
        new(-2.62f, -2.74f, 0), new(-2.16f, -2.86f, 0), new(-3.08f, -2.9f, 0),
    ];

    /// <summary>Drawing orders: the rounds (three depths from here), the ball over them, the bursts on top.</summary>
    public const int RoundOrder = 5, BallOrder = 8, BurstOrder = 9;

    // Each round's effects by their place in its row of the crack table: chips, then dust, then stars.
    private static readonly ParticleRecipe[] Looks =
    [
        ParticlePresets.Chips with { Burst = 14 },
        ParticlePresets.Dust with { Burst = 10 },
        ParticlePresets.Stars with { Burst = 8, SpeedMax = 2.5f },
    ];

    /// <summary>Builds the ball, the rounds and their effects.</summary>
    public static void Build(SceneKit kit)
    {
        for (int i = 0; i < Rounds.Length; i++)
        {
            string name = "crack" + (i + 1);
            // Lower on the grass is nearer, so drawn over the rounds behind it.
            var round = kit.Sprite(name, "menu/log_round", Rounds[i], order: RoundOrder + (Rounds[i].Y < -2.6f ? 2 : Rounds[i].Y < -2.2f ? 1 : 0));
            round.Add(BoxCollider.FittedTo(round));
            int look = 0;
            foreach (var step in CollisionScript.Cracks[name])
                if (!step.IsLog) kit.Particles(step.Text, Looks[look++], Rounds[i], order: BurstOrder);
        }
        var ball = kit.Sprite(Ball, "menu/ball", BallRest, order: BallOrder);
        ball.Add(BoxCollider.FittedTo(ball));
        ball.Add(new TriggerArea());
        ball.Add(new PlainDrag());
        ball.Add(new CollisionScript());
    }
}
