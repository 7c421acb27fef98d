using System.Numerics;
using WillowWorks.Game.Stages.GlueBench;
using static WillowWorks.Game.Stages.S8_Grip.Stage8Layout;

namespace WillowWorks.Game.Stages.S8_Grip;

/// <summary>The content of stage 8: the grip bench, the panel of four grips waiting above the view,
/// and the grip waiting out of view beside the controller, which holds it between bats.</summary>
internal static class Stage8Scene
{
    [SceneBuilder(8)] public static void Build(SceneKit kit, s8_Grip ctl)
    {
        kit.Sprite(Grip, GameManager.GripSprite(1), GlueBenchLayout.PieceWaiting, ctl.Object, GlueBenchLayout.PieceOrder);
        GripPanel(kit, ctl);
        GlueBenchScene.Build(kit, ctl, "stage8", Dots, StarAt);
        GlueBenchScene.BuildShowcase(kit, "stage8", GameManager.GripSprite(1)).BeforePop = ShowChosenGrips;
    }

    /// <summary>Each finished bat in the showcase wears the grip chosen for it.</summary>
    private static void ShowChosenGrips(Showcase show)
    {
        var gm = GameManager.Instance;
        for (int i = 0; i < show.Count; i++) GlueBenchScene.FittedOf(show, i).Image = GameManager.GripSprite(gm.GripOf(i));
    }

    /// <summary>The panel "sel" with its four grip buttons, asleep until the stage wakes them.</summary>
    private static void GripPanel(SceneKit kit, s8_Grip ctl)
    {
        var panel = kit.SlicedSprite(Panel, "common/panel", PanelSize, PanelWaiting, order: PanelOrder);
        kit.Label("selTitle", "Choose a grip", PanelTitle, panel, size: 0.34f, order: TileOrder);
        for (int i = 0; i < Grips; i++)
        {
            int num = i + 1;
            var tile = kit.ImageButton(Grip + num, "stage8/grip_tile", FirstTile + new Vector3(TileSpacing * i, 0, 0), () => ctl.selGrip(num), panel, TileOrder);
            tile.Get<Button>().Interactable = false;
            SceneKit.Pulse(tile, 0.07f);
            tile.Add(new AwakeTile());
            var look = kit.Sprite(Grip + num + "Look", GameManager.GripSprite(num), Vector3.Zero, tile, TileGripOrder);
            look.LocalScale = new Vector3(TileGripScale, TileGripScale, 1);
            look.LocalEulerAngles = new Vector3(0, 0, TileGripTilt);
        }
    }
}

/// <summary>A grip button breathes while it may be tapped and rests dimmed while it may not, so the
/// panel shows at a glance when it is waiting for a choice.</summary>
internal sealed class AwakeTile : Behaviour
{
    private static readonly Rgba Asleep = new(0.82f, 0.8f, 0.76f, 1);

    /// <inheritdoc />
    protected override void Update()
    {
        bool awake = Object.Get<Button>().Responds;
        Object.Get<Animator>().Enabled = awake;
        Object.Get<Sprite>().Color = awake ? Rgba.White : Asleep;
    }
}
