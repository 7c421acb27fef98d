using System.Numerics;

namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>The content of stage 1: the clearing with its willow, the cutter on the ground, the
/// logging truck waiting off to the left, the loading overlay over it all, hint arrows and effects.</summary>
public static class Stage1Scene
{
    /// <summary>Where the tree stands, its base on the grass.</summary>
    public static readonly Vector3 TreeBase = new(3.3f, -2.35f, 0);
    /// <summary>Where the cutter waits before it slides up into view.</summary>
    public static readonly Vector3 CutterOffstage = new(0.87f, -4.3f, 0);
    /// <summary>Where the truck waits before it backs in.</summary>
    public static readonly Vector3 TruckOffstage = new(-8f, -1.55f, 0);
    /// <summary>The loading bar's width when the stage opens.</summary>
    public const float BarStart = 0.24f;

    // Drawing orders: the felled tree must pass behind the cutter and above the truck it lands on.
    private const int Background = 0, Truck = 2, Tyres = 3, Stump = 4, TreeOrder = 5, Cutter = 7, CutterButton = 8;

    /// <summary>Builds stage 1.</summary>
    [SceneBuilder(1)]
    public static void Build(Scene scene)
    {
        var kit = SceneKit.For(scene);
        var (_, canvas) = kit.CameraAndCanvas();
        kit.Services();

        kit.Sprite("background", "stage1/background", Vector3.Zero, order: Background);

        // Hidden by the trunk until the tree falls, then what is left where it stood.
        kit.Sprite("stump", "stage1/stump", TreeBase + new Vector3(0, -0.02f, 0), order: Stump);
        kit.Sprite("tree", "stage1/tree", TreeBase, order: TreeOrder);

        var truck = kit.Sprite("truck", "stage1/truck", TruckOffstage, order: Truck);
        kit.Sprite("tyre1", "stage1/tyre", new Vector3(-1.25f, -0.35f, 0), truck, Tyres);
        kit.Sprite("tyre2", "stage1/tyre", new Vector3(1.2f, -0.35f, 0), truck, Tyres);

        // "empty" carries the drag; its first child is the cutter's body, its button and the sawing shake.
        var cutterArt = kit.ArtOf("stage1/cutter");
        var cutter = kit.Empty("empty", CutterOffstage);
        cutter.Add(new BoxCollider { Center = (new Vector2(0.5f) - cutterArt.Pivot) * cutterArt.Size, Size = cutterArt.Size });
        var body = kit.Sprite("cutterBody", "stage1/cutter", Vector3.Zero, cutter, Cutter);
        var buttonAt = new Vector3(0.70f, 0.08f, 0);
        body.Add(new BoxCollider { Center = new Vector2(buttonAt.X, buttonAt.Y), Size = new Vector2(0.56f, 0.56f) });
        body.Add(new Button { Enabled = false });
        body.Add(new Animator { Clip = AnimationClip.Saw, Amplitude = 0.03f, Frequency = 11f });
        kit.Sprite("cutterButton", "stage1/cutter_button", buttonAt, body, CutterButton);

        kit.Arrow("arrw", new Vector3(3.07f, -1.0f, 0), canvas);
        kit.Arrow("arrw1", new Vector3(3.97f, -0.95f, 0), canvas);
        kit.Arrow("arrw2", new Vector3(-1.75f, -0.3f, 0), canvas);

        kit.Particles("Hit_01", ParticlePresets.Sawdust, new Vector3(3.27f, -1.45f, 0), order: 20);
        var bed = new[] { -2.9f, -2.2f, -1.5f, -0.9f, -0.4f };
        var landing = new[] { ParticlePresets.Dust, ParticlePresets.Chips, ParticlePresets.Dust, ParticlePresets.Stars, ParticlePresets.Chips };
        for (int i = 0; i < 5; i++)
            kit.Particles("Hit_0" + (i + 2), landing[i], new Vector3(bed[i], -1.35f, 0), order: 20);
        kit.SuccessEffects(new Vector3(0, 0.6f, 0));

        var ctl = kit.Controller(new s1_Cutting());
        body.Get<Button>().Click = ctl.tapCutter;
        ctl.loadingScene = LoadingOverlay(kit, canvas);
        kit.NextButton(canvas, ctl.next, new Vector3(6.6f, -2.37f, 0));
    }

    /// <summary>The overlay that covers the stage while its bar fills; it takes every press.</summary>
    private static GameObject LoadingOverlay(SceneKit kit, GameObject canvas)
    {
        var overlay = kit.Sprite("loadingScene", "stage1/loading_panel", Vector3.Zero, canvas, order: 80);
        overlay.Get<Sprite>().BlocksPointer = true;
        kit.Label("loadingText", "Loading…", new Vector3(0, -0.85f, 0), overlay, size: 0.4f, order: 82);
        kit.SlicedSprite("barFrame", "common/bar_frame", kit.ArtOf("common/bar_frame").Size, new Vector3(0, -1.5f, 0), overlay, order: 81);
        kit.SlicedSprite("fill", "common/bar_fill", new Vector2(BarStart, 0.24f), new Vector3(-1.62f, -1.5f, 0), overlay, order: 82);
        return overlay;
    }

}
