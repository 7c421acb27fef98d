using System.Numerics;
using WillowWorks.Game.Stages.GlueBench;
using static WillowWorks.Game.Stages.S7_Glue.Stage7Layout;

namespace WillowWorks.Game.Stages.S7_Glue;

/// <summary>Stage 7: three shaped blades each get glue along their V cut, a handle piece laid in it,
/// and two seconds of hammering, then roll on to stage 8.</summary>
internal sealed class s7_Glue : GlueBench<s7_Glue>
{
    /// <inheritdoc />
    protected override string Piece => Hook;
    /// <inheritdoc />
    protected override Vector3 HammerWaiting => Stage7Layout.HammerWaiting;
    /// <inheritdoc />
    protected override DragHandle NewHandle() => new s7_drag();
    /// <inheritdoc />
    protected override void ToolReady() => StageBursts.Play(this);
    /// <inheritdoc />
    protected override void PatternDone() => showHook();

    /// <summary>The glue is on: the handle piece slides in.</summary>
    private void showHook() =>
        Find(Hook).DoLocalMove(HookWaiting, 1f).SetEase(Ease.Linear).OnComplete(dragHook);

    /// <summary>The handle piece may be picked up; it pulses until it is.</summary>
    private void dragHook()
    {
        StageBursts.Play(this);
        var hook = Find(Hook);
        hook.Add(new s7_drag());
        hook.LocalScale = Vector3.One;
        hook.DoScale(GlueBenchLayout.PiecePulse, 0.7f).SetEase(Ease.OutElastic).SetLoops(-1);
    }

    /// <inheritdoc />
    protected override void HammeringDone()
    {
        Play("smile");
        Play("star");
        var sound = SoundManager.instance;
        sound.PlayEffect(sound.successSound);
    }
}
