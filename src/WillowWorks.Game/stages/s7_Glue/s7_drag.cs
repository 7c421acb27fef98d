using WillowWorks.Game.Stages.GlueBench;
using static WillowWorks.Game.Stages.S7_Glue.Stage7Layout;

namespace WillowWorks.Game.Stages.S7_Glue;

/// <summary>Stage 7's handle class on the glue bottle, the handle piece and the hammer. The handle
/// piece goes on without a sound: it is only laid in its cut until the hammer drives it home.</summary>
internal class s7_drag : GlueBenchDrag<s7_Glue>
{
    /// <summary>A handle for any of the three tools.</summary>
    public s7_drag() : base(Hook) { }

    /// <inheritdoc />
    protected override void PieceDropped(GameObject hook) => Stage.showHammer();
}
