using static WillowWorks.Game.Stages.S1_Cutting.Stage1Layout;

namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>The felled tree: dropped on the truck's load bed, it rides with the truck.</summary>
internal class tree_drag : DragHandle
{
    /// <summary>A tree handle.</summary>
    public tree_drag() : base(new([], "arrw2", RaisesOrder: true, PausesTweens: true)) =>
        Rule(null, LoadBed, OnTruck);

    private void OnTruck(GameObject tree)
    {
        HideArrow();
        tree.Get<Sprite>().SortingOrder = TreeOnBedOrder;
        tree.LocalScale = new Vector3(1, 1, 1);
        tree.SetParent(Find("truck"), keepWorld: true);
        tree.LocalPosition = new Vector3(TreeOnBed.X, TreeOnBed.Y, tree.LocalPosition.Z);
        PlayDropSound();
        PlayEffect("Hit_0" + Random.Range(2, 7));
        Controller<s1_Cutting>().placeTree(tree);
    }
}
