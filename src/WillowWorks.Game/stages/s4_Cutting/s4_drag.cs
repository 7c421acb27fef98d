using static WillowWorks.Game.Stages.S4_Cutting.Stage4Layout;

namespace WillowWorks.Game.Stages.S4_Cutting;

/// <summary>The plank ("wood"): dropped on the cutting bed, it rides to the blade.</summary>
internal class s4_drag : DragHandle
{
    /// <summary>A plank handle.</summary>
    public s4_drag() : base(new(["wood"], "arrw1", RaisesOrder: false, PausesTweens: true)) =>
        Rule("wood", OntoBed, OnBed);

    private void OnBed(GameObject wood)
    {
        wood.LocalScale = Vector3.One;
        HideArrow();
        Find("Canvas").Get<Canvas>().SortingOrder = CanvasOrderWhileCutting;
        wood.Position = WoodOnBed;
        PlayDropSound();
        StageBursts.Play(this);
        SoundManager.instance.PlayEffect(SoundManager.instance.cutterSound);
        PlayEffect("cut");
        Controller<s4_Cutting>().woodArrow(wood);
    }
}
