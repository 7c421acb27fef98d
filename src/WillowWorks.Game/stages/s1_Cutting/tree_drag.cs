using System.Numerics;

namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>The felled tree: dropped on the truck's load bed, it rides with the truck.</summary>
public class tree_drag : DragHandle
{
    private static readonly HandleTraits Row = new([], "arrw2", RaisesOrder: true, PausesTweens: true);

    /// <summary>Where the tree's base must enter to lie on the load bed.</summary>
    public static readonly DropZone LoadBed = new(-3.05f, -1.71f, -0.42f, -0.14f);

    private readonly DropRule[] _rules;

    /// <summary>A tree handle.</summary>
    public tree_drag() => _rules = [new DropRule(null, LoadBed, OnTruck)];

    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => _rules;

    private void OnTruck(GameObject tree)
    {
        HideArrow();
        tree.Get<Sprite>().SortingOrder = 4;
        tree.LocalScale = new Vector3(1, 1, 1);
        tree.SetParent(Find("truck"), keepWorld: true);
        tree.LocalPosition = new Vector3(1.79f, 0.29f, tree.LocalPosition.Z);
        PlayDropSound();
        PlayEffect("Hit_0" + Random.Range(2, 7));
        Controller<s1_Cutting>().placeTree(tree);
    }
}
