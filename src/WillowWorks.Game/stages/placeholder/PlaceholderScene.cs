namespace WillowWorks.Game.Stages.Placeholder;

/// <summary>The content of a placeholder stage: the stage card with the stage's name, the end button,
/// and the services every scene carries.</summary>
internal static class PlaceholderScene
{
    /// <summary>The builder of stage <paramref name="stage"/>'s placeholder.</summary>
    public static Action<Scene> Builder(int stage) => scene => Build(scene, stage);

    /// <summary>Builds stage <paramref name="stage"/>'s placeholder.</summary>
    public static void Build(Scene scene, int stage)
    {
        var kit = SceneKit.Setup(scene);
        var canvas = kit.Canvas;
        var ctl = kit.Controller(new PlaceholderStage(), SceneTable.Names[stage]);

        kit.Sprite("card", "placeholder/stage_card", Vector3.Zero);
        var title = kit.Label("title", SceneTable.Titles[stage], new Vector3(0, 1.0f, 0), canvas, size: 0.5f, order: 6, wrap: 6f);
        title.LocalScale = new Vector3(0.2f, 0.2f, 1);
        kit.Label("subtitle", "This part of the workshop is still being fitted out.", new Vector3(0, 0.35f, 0), canvas, size: 0.28f, bold: false, order: 6, wrap: 6f);

        kit.NextButton(ctl.next);
    }
}
