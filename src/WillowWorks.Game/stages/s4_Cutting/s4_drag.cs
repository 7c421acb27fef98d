using static WillowWorks.Game.Stages.S4_Cutting.Stage4Layout;

namespace WillowWorks.Game.Stages.S4_Cutting;

/// <summary>The plank ("wood"): dropped on the cutting bed, it rides to the blade.</summary>
public class s4_drag : DragHandle
{
    private static readonly HandleTraits Row = new(["wood"], "arrw1", RaisesOrder: false, PausesTweens: true);

    private readonly DropRule[] _rules;

    /// <summary>A plank handle.</summary>
    public s4_drag() => _rules = [new DropRule("wood", OntoBed, OnBed)];

    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => _rules;

    private void OnBed(GameObject wood)
    {
        wood.LocalScale = Vector3.One;
        HideArrow();
        Find("Canvas").Get<Canvas>().SortingOrder = CanvasOrderWhileCutting;
        wood.Position = WoodOnBed;
        PlayDropSound();
        foreach (var burst in BurstNames) PlayEffect(burst);
        SoundManager.instance.PlayEffect(SoundManager.instance.cutterSound);
        PlayEffect("cut");
        Controller<s4_Cutting>().woodArrow(wood);
    }
}
