using System.Numerics;

namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>The cutter ("empty"): dropped on the trunk, it arms its button.</summary>
public class s1_drag : DragHandle
{
    private static readonly HandleTraits Row = new(["empty"], "arrw", RaisesOrder: false, PausesTweens: true);

    /// <summary>Where the cutter's position must enter to sit on the trunk.</summary>
    public static readonly DropZone Trunk = new(2.58f, -1.71f, 3.56f, -1.16f);

    private readonly DropRule[] _rules;

    /// <summary>A cutter handle.</summary>
    public s1_drag() => _rules = [new DropRule("empty", Trunk, OnTrunk)];

    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => _rules;

    private void OnTrunk(GameObject cutter)
    {
        HideArrow();
        Find("Canvas").Get<Canvas>().SortingOrder = 9;
        // No scale is set: the cutter keeps whatever size its pulse had.
        cutter.Position = new Vector3(3.27f, -1.4f, 0);
        PlayDropSound();
        Controller<s1_Cutting>().cutting(cutter);
    }
}
