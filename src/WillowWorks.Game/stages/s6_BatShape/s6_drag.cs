using System.Numerics;
using static WillowWorks.Game.Stages.S6_BatShape.Stage6Layout;

namespace WillowWorks.Game.Stages.S6_BatShape;

/// <summary>The marker: dropped on the plank, its nib goes to the first dot and the marking begins.</summary>
internal class s6_drag : DragHandle
{
    private static readonly HandleTraits Row = new(["marker"], "arrw2", RaisesOrder: true, PausesTweens: true);

    private readonly DropRule[] _rules;

    /// <summary>A marker handle.</summary>
    public s6_drag() => _rules = [new DropRule("marker", Plank, OnPlank)];

    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => _rules;

    private void OnPlank(GameObject marker)
    {
        marker.LocalScale = Vector3.One;
        HideArrow();
        marker.Get<Sprite>().SortingOrder = MarkerDrawingOrder;
        // The marker hangs from the root, so the first dot's world place is its local place.
        marker.LocalPosition = Find(DotNames[0]).Position;
        PlayDropSound();
        StageBursts.Play(this);
        Controller<s6_BatShape>().drawPattern(marker);
    }
}
