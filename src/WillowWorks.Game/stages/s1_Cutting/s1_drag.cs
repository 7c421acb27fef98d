using static WillowWorks.Game.Stages.S1_Cutting.Stage1Layout;

namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>The cutter ("empty"): dropped on the trunk, it arms its button.</summary>
internal class s1_drag : DragHandle
{
    /// <summary>A cutter handle.</summary>
    public s1_drag() : base(new(["empty"], "arrw", RaisesOrder: false, PausesTweens: true)) =>
        Rule("empty", Trunk, OnTrunk);

    private void OnTrunk(GameObject cutter)
    {
        HideArrow();
        Find("Canvas").Get<Canvas>().SortingOrder = CanvasOrderWhileCutting;
        // No scale is set: the cutter keeps whatever size its pulse had.
        cutter.Position = CutterOnTrunk;
        PlayDropSound();
        Controller<s1_Cutting>().cutting(cutter);
    }
}
