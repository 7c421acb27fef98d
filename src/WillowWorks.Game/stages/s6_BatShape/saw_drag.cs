using System.Numerics;
using static WillowWorks.Game.Stages.S6_BatShape.Stage6Layout;

namespace WillowWorks.Game.Stages.S6_BatShape;

/// <summary>The saw: dropped on the plank, it tilts into the cut at the first dot and starts sawing.
/// Its press and release take their extra steps for any name, keep its drawing order and leave its
/// pulse running; only the drop asks for the name "saw".</summary>
internal class saw_drag : DragHandle
{
    private static readonly HandleTraits Row = new([], "arrw2", RaisesOrder: false, PausesTweens: false);

    private readonly DropRule[] _rules;

    /// <summary>A saw handle.</summary>
    public saw_drag() => _rules = [new DropRule("saw", Plank, OnPlank)];

    /// <inheritdoc />
    protected override HandleTraits Traits => Row;
    /// <inheritdoc />
    protected override IReadOnlyList<DropRule> Rules => _rules;

    private void OnPlank(GameObject saw)
    {
        saw.LocalScale = SawScale;
        saw.LocalEulerAngles = SawInCut;
        HideArrow();
        // The saw hangs from the root, so the first dot's world place is its local place.
        saw.LocalPosition = Find(DotNames[0]).Position;
        saw.Child(1).Get<Animator>().Enabled = true;
        PlayDropSound();
        StageBursts.Play(this);
        var sound = SoundManager.instance;
        sound.PlayLoop(sound.cutterSound);
        PlayEffect("cut");
        Controller<s6_BatShape>().batShaping(saw);
    }
}
