using WillowWorks.Game.Stages.GlueBench;
using static WillowWorks.Game.Stages.S7_Glue.Stage7Layout;

namespace WillowWorks.Game.Stages.S7_Glue;

/// <summary>The content of stage 7: the gluing bench, with the handle piece waiting out of view
/// beside the controller, which holds it between bats.</summary>
internal static class Stage7Scene
{
    [SceneBuilder(7)] public static void Build(SceneKit kit, s7_Glue ctl)
    {
        kit.Sprite(Hook, "stage7/hook", GlueBenchLayout.PieceWaiting, ctl.Object, GlueBenchLayout.PieceOrder);
        GlueBenchScene.Build(kit, ctl, "stage7", Dots, StarAt);
        GlueBenchScene.BuildShowcase(kit, "stage7", "stage7/hook");
    }
}
