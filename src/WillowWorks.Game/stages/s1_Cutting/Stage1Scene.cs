using static WillowWorks.Game.Stages.S1_Cutting.Stage1Layout;

namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>The content of stage 1: the clearing with its willow, the cutter on the ground, the
/// logging truck waiting off to the left, the loading overlay over it all, hint arrows and effects.</summary>
internal static class Stage1Scene
{
    [SceneBuilder(1)] public static void Build(SceneKit kit, s1_Cutting ctl)
    {
        kit.Sprite("background", "stage1/background", Vector3.Zero, order: BackgroundOrder);
        kit.Sprite("birds", "stage1/birds", Birds, order: BackgroundOrder + 1).Add(new ScrollScript { speed = BirdSpeed });
        // A felling crew's marker stake in the foreground, its pennant fluttering in the breeze.
        var stake = kit.Sprite("stake", "stage1/stake", Stake, order: BackgroundOrder + 1);
        kit.Sprite("pennant", "stage1/pennant", PennantTie, stake, BackgroundOrder + 2).Add(new ArrowEffect());

        // Hidden by the trunk until the tree falls, then what is left where it stood.
        kit.Sprite("stump", "stage1/stump", Stump, order: StumpOrder);
        var tree = kit.Sprite("tree", "stage1/tree", TreeStanding, order: TreeOrder);
        var notch = kit.Sprite("treeNotch", "stage1/notch", Notch, tree, NotchOrder);

        var truck = kit.Sprite("truck", "stage1/truck", TruckOffstage, order: TruckOrder);
        // It backs in nose first to the left, so on its springs it dips forward, then settles.
        truck.Add(new SettleOnStop { Degrees = 1.2f });
        for (int i = 0; i < Tyres.Length; i++)
            kit.Sprite("tyre" + (i + 1), "stage1/tyre", Tyres[i], truck, TyreOrder);

        // "empty" carries the drag; its first child is the cutter's body, its button and the sawing shake.
        var cutterArt = kit.ArtOf("stage1/cutter");
        var cutter = kit.Empty("empty", CutterOffstage);
        cutter.Add(new BoxCollider { Center = (new Vector2(0.5f) - cutterArt.Pivot) * cutterArt.Size, Size = cutterArt.Size });
        var body = kit.Sprite("cutterBody", "stage1/cutter", Vector3.Zero, cutter, CutterOrder);
        body.Add(new BoxCollider { Center = new Vector2(CutterButton.X, CutterButton.Y), Size = CutterButtonSize });
        body.Add(new Button { Enabled = false });
        body.Add(new Animator { Clip = AnimationClip.Saw, Amplitude = 0.03f, Frequency = 11f });
        kit.Sprite("cutterButton", "stage1/cutter_button", CutterButton, body, CutterButtonOrder);

        kit.Arrow("arrw", ArrowTrunk, kit.Canvas);
        kit.Arrow("arrw1", ArrowButton, kit.Canvas);
        kit.Arrow("arrw2", ArrowTruck, kit.Canvas);

        kit.Particles("Hit_01", ParticlePresets.Sawdust, Sawdust, order: EffectOrder);
        var landing = new[] { ParticlePresets.Dust, ParticlePresets.Chips, ParticlePresets.Dust, ParticlePresets.Stars, ParticlePresets.Chips };
        kit.Bursts(landing, [.. BedEffectsX.Select(x => new Vector3(x, BedEffectsY, 0))], EffectOrder);
        kit.SuccessEffects(Success);

        var ghost = kit.Sprite("cutterGhost", "stage1/cutter", CutterGone, order: CutterOrder);
        kit.Empty("fellingLooks", Vector3.Zero).Add(new FellingLooks
        {
            Stage = ctl, Tree = tree, Notch = notch, Cutter = cutter, CutterBody = body, Ghost = ghost,
            Spray = kit.Particles("sawSpray", ParticlePresets.Sawdust with { Burst = 6, Rate = 55, Duration = FellingLooks.CutSeconds }, CutterOnTrunk, order: EffectOrder),
            Puff = kit.Particles("cutterPuff", ParticlePresets.Dust with { Burst = 16 }, CutterGone, order: EffectOrder),
            Landing = kit.Particles("crownDust", ParticlePresets.Dust with { Burst = 34, Radius = 0.7f, SpeedMax = 1.8f }, TreeFelled, order: EffectOrder),
            Leaves = kit.Particles("crownLeaves", ParticlePresets.Leaves, TreeFelled, order: EffectOrder + 1),
            Camera = kit.Scene.TryFind("Main Camera")!,
        });

        body.Get<Button>().Click = ctl.tapCutter;
        ctl.loadingScene = LoadingOverlay(kit);
        kit.NextButton(ctl.next);
    }

    /// <summary>The overlay that covers the stage while its bar fills; it takes every press.</summary>
    private static GameObject LoadingOverlay(SceneKit kit)
    {
        var overlay = kit.Sprite("loadingScene", "stage1/loading_panel", Vector3.Zero, kit.Canvas, order: OverlayOrder);
        overlay.Get<Sprite>().BlocksPointer = true;
        kit.Label("loadingText", "Loading…", LoadingCaption, overlay, size: 0.4f, order: OverlayOrder + 2).Add(new ScaleBtnEffect());
        kit.SlicedSprite("barFrame", "common/bar_frame", kit.ArtOf("common/bar_frame").Size, BarFrame, overlay, order: OverlayOrder + 1);
        kit.SlicedSprite("fill", "common/bar_fill", new Vector2(BarStart, BarHeight), BarFill, overlay, order: OverlayOrder + 2);
        return overlay;
    }
}
