using WillowWorks.Game.Stages.GlueBench;
using static WillowWorks.Game.Stages.S8_Grip.Stage8Layout;

namespace WillowWorks.Game.Stages.S8_Grip;

/// <summary>Stage 8's handle class on the glue bottle, the grip and the hammer. Unlike stage 7's
/// handle piece, the grip lands with a sound and a burst.</summary>
internal class s8_drag : GlueBenchDrag<s8_Grip>
{
    /// <summary>A handle for any of the three tools.</summary>
    public s8_drag() : base(Grip) { }

    /// <inheritdoc />
    protected override void PieceDropped(GameObject grip)
    {
        PlayDropSound();
        StageBursts.Play(this);
        Stage.showHammer();
    }
}
