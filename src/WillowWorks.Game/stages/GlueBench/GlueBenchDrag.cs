using static WillowWorks.Game.Stages.GlueBench.GlueBenchLayout;

namespace WillowWorks.Game.Stages.GlueBench;

/// <summary>The drag handle of stages 7 and 8, attached in turn to the glue bottle, the stage's piece
/// and the hammer. Its rules, tried in this order, each apply to one name: the bottle pours over the
/// bat's shoulder, the piece is fitted on the bat (the stage's own rule), the hammer goes to work.</summary>
/// <typeparam name="TStage">The stage's controller, which the drops call.</typeparam>
internal abstract class GlueBenchDrag<TStage> : DragHandle where TStage : GlueBench<TStage>
{
    /// <summary>A handle whose piece rule is for <paramref name="piece"/>: it gates the three tools,
    /// shows the drag arrow and raises the tool while it is held.</summary>
    protected GlueBenchDrag(string piece) : base(new([Glue, piece, Hammer], DragArrow, RaisesOrder: true, PausesTweens: true))
    {
        Rule(Glue, GlueZone, OnShoulder);
        Rule(piece, BatZone, OnBat);
        Rule(Hammer, BatZone, AtWork);
    }

    /// <summary>The stage's controller.</summary>
    protected TStage Stage => Controller<TStage>();

    /// <summary>The piece is on the bat, after the common placing (<see cref="FitPiece"/>).</summary>
    protected abstract void PieceDropped(GameObject piece);

    private void OnShoulder(GameObject glue)
    {
        glue.LocalScale = GlueScale;
        glue.LocalEulerAngles = GluePouring;
        HideArrow();
        glue.Get<Sprite>().SortingOrder = GluePouringOrder;
        glue.LocalPosition = Find(DotName(1)).Position;
        PlayDropSound();
        StageBursts.Play(this);
        Stage.drawPattern(glue);
    }

    private void OnBat(GameObject piece)
    {
        FitPiece(piece);
        PieceDropped(piece);
    }

    /// <summary>The piece rides on the bat from now on, keeping the size its pulse had.</summary>
    private void FitPiece(GameObject piece)
    {
        piece.SetParent(Find(Wood), keepWorld: true);
        piece.LocalPosition = PieceOnBat;
        piece.LocalEulerAngles = PieceTilt;
        HideArrow();
        piece.Get<Sprite>().SortingOrder = PieceOnBatOrder;
    }

    private void AtWork(GameObject hammer)
    {
        hammer.LocalPosition = HammerAtWork;
        hammer.LocalEulerAngles = HammerTilt;
        HideArrow();
        hammer.Get<Sprite>().SortingOrder = HammerAtWorkOrder;
        PlayDropSound();
        StageBursts.Play(this);
        SoundManager.instance.PlayLoop(SoundManager.instance.hammerSound);
        Stage.hitting(hammer);
    }
}
