using System.Numerics;
using static WillowWorks.Game.Stages.GlueBench.GlueBenchLayout;

namespace WillowWorks.Game.Stages.GlueBench;

/// <summary>The scene content stages 7 and 8 share: the bench's wall, the belt and its breaker, the
/// bat waiting left of the belt with its glue points, the glue bottle and the hammer waiting out of
/// view, the drag arrow, the bursts and the success effects. Each stage adds its piece.</summary>
internal static class GlueBenchScene
{
    /// <summary>Art both stages draw with.</summary>
    public const string GlueArt = "stage7/glue", HammerArt = "stage7/hammer";

    /// <summary>The little puff of one blow: a few soft specks of dust and wood.</summary>
    public static readonly ParticleRecipe Blow = ParticlePresets.Dust with
    {
        Burst = 7, SizeStart = 0.12f, SizeEnd = 0.32f, SpeedMin = 0.6f, SpeedMax = 1.6f, LifeMin = 0.25f, LifeMax = 0.45f, Direction = 0, Spread = 160,
    };

    /// <summary>Builds the shared content for a stage whose wall and bat are drawn in
    /// <paramref name="artFolder"/>, with its glue points (local to the bat) and the place of its "star".</summary>
    public static void Build<TStage>(SceneKit kit, TStage ctl, string artFolder, IReadOnlyList<Vector3> dots, Vector3 starAt)
        where TStage : GlueBench<TStage>
    {
        kit.Sprite("background", artFolder + "/background", Vector3.Zero, order: BackgroundOrder);
        Decorations.WallFan(kit, "vent", WallVent, BackgroundOrder + 1);
        MachineParts.Belt(kit, Belt, FirstRollerX, Rollers, BeltOrder);
        MachineParts.Breaker(kit, BreakerPlace, ctl.breakerBtn, BreakerArrow, BreakerOrder);

        var wood = kit.Sprite(Wood, artFolder + "/bat", BatWaiting, order: WoodOrder);
        for (int i = 0; i < dots.Count; i++)
            kit.Sprite(DotName(i + 1), GlueMarks.Art, dots[i], wood, MarkOrder).Get<Sprite>().Color = Rgba.Clear;

        kit.Sprite(Glue, GlueArt, GlueAway, order: GlueOrder).LocalScale = GlueScale;
        kit.Sprite(Hammer, HammerArt, HammerAway, order: HammerOrder).Add(new HammerTaps());
        kit.Particles(HammerTaps.Puff, Blow, BlowAt, order: EffectOrder);
        kit.Arrow(DragArrow, DragArrowTip, kit.Canvas);

        var bursts = new[] { ParticlePresets.Dust, ParticlePresets.Sawdust, ParticlePresets.Stars, ParticlePresets.Sawdust, ParticlePresets.Dust };
        kit.Bursts(bursts, [.. BatEffectsX.Select(x => new Vector3(x, BatEffectsY, 0))], EffectOrder);
        kit.Particles("star", ParticlePresets.Stars, starAt, order: EffectOrder);
        kit.SuccessEffects(Success);
        kit.NextButton(ctl.next);
    }

    /// <summary>The showcase of the finished bats drawn in <paramref name="artFolder"/>, each with its
    /// piece (<paramref name="pieceArt"/>) where the bench fits it.</summary>
    public static Showcase BuildShowcase(SceneKit kit, string artFolder, string pieceArt)
    {
        var show = Showcase.Build(kit, Finished(artFolder + "/bat"));
        for (int i = 0; i < show.Count; i++)
            kit.Sprite(show.Piece(i).Name + "Fitted", pieceArt, PieceOnBat, show.Piece(i), Showcase.FittedOrder).LocalEulerAngles = PieceTilt;
        return show;
    }

    /// <summary>The piece fitted to showcase bat <paramref name="index"/>.</summary>
    public static Sprite FittedOf(Showcase show, int index) => show.Piece(index).Child(1).Get<Sprite>();
}
