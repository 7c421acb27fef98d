using System.Numerics;
using WillowWorks.Game.Stages.GlueBench;
using static WillowWorks.Game.Stages.S8_Grip.Stage8Layout;

namespace WillowWorks.Game.Stages.S8_Grip;

/// <summary>Stage 8: three bats each get glue along the handle, a grip the player chooses from four,
/// and two seconds of hammering. The choices are kept for the packing and the delivery.</summary>
internal sealed class s8_Grip : GlueBench<s8_Grip>
{
    /// <summary>Kept for the game; nothing reads or writes them.</summary>
    public static bool gripCheck1 { get => Statics.gripCheck1; set => Statics.gripCheck1 = value; }
    /// <inheritdoc cref="gripCheck1"/>
    public static bool gripCheck2 { get => Statics.gripCheck2; set => Statics.gripCheck2 = value; }
    /// <inheritdoc cref="gripCheck1"/>
    public static bool gripCheck3 { get => Statics.gripCheck3; set => Statics.gripCheck3 = value; }
    /// <inheritdoc cref="gripCheck1"/>
    public static bool gripCheck4 { get => Statics.gripCheck4; set => Statics.gripCheck4 = value; }
    /// <summary>Set to 0 at start; nothing else reads or writes it.</summary>
    public static int gripCount { get => Statics.gripCount; set => Statics.gripCount = value; }

    // Class-wide, but kept with the run like every class-wide value, so runs side by side never share them.
    private static GripStatics Statics => GameRuntime.Current.Singleton<GripStatics>();

    /// <inheritdoc />
    protected override string Piece => Grip;
    /// <inheritdoc />
    protected override Vector3 HammerWaiting => Stage8Layout.HammerWaiting;
    /// <inheritdoc />
    protected override DragHandle NewHandle() => new s8_drag();
    /// <inheritdoc />
    protected override void ToolReady() => Play("star");
    /// <inheritdoc />
    protected override void PatternDone() => showSel();

    /// <inheritdoc />
    protected override void BeginStage()
    {
        var gm = GameManager.Instance;
        gm.gripSelection = 0;
        gripCount = 0;
        gm.gripNumber.Clear();
    }

    /// <summary>The panel comes (for the first bat) or stays, and after its second its buttons wake.</summary>
    private void showSel() =>
        Find(Panel).DoLocalMove(PanelShown, 1f).SetEase(Ease.InOutBack).OnComplete(allBtns);

    /// <summary>Every grip button may be tapped.</summary>
    private void allBtns() => SetButtons(true);

    /// <summary>Bound to the grip buttons with their numbers 1 to 4: records the choice for this bat
    /// and brings that grip.</summary>
    public void selGrip(int num)
    {
        var gm = GameManager.Instance;
        gm.gripSelection = num;
        gm.gripNumber.Add(gm.gripSelection);
        Play("smile");
        SoundManager.instance.PlayRandom(SoundManager.instance.arrayOfBtns);
        SetButtons(false);
        var grip = Find(Grip);
        grip.Get<Sprite>().Image = GameManager.GripSprite(num);
        grip.DoLocalMove(GripWaiting, 1f).SetEase(Ease.Linear).OnComplete(GripArrived);
    }

    private void GripArrived()
    {
        Play("star");
        dragGrip();
    }

    /// <summary>The grip may be picked up; it pulses until it is.</summary>
    private void dragGrip()
    {
        var grip = Find(Grip);
        grip.Add(new s8_drag());
        grip.LocalScale = Vector3.One;
        grip.DoScale(GlueBenchLayout.PiecePulse, 0.7f).SetLoops(-1);
    }

    /// <inheritdoc />
    protected override void AdBeforeNext() => AdsManager.ShowFb();

    private void SetButtons(bool interactable)
    {
        for (int i = 1; i <= Grips; i++) Find(Grip + i).Get<Button>().Interactable = interactable;
    }

    private sealed class GripStatics
    {
        public bool gripCheck1, gripCheck2, gripCheck3, gripCheck4;
        public int gripCount;
    }
}
