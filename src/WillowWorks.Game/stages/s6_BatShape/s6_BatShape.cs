using System.Numerics;
using static WillowWorks.Game.Stages.S6_BatShape.Stage6Layout;

namespace WillowWorks.Game.Stages.S6_BatShape;

/// <summary>Stage 6: four planks ride in one by one; on each the marker traces a bat's outline along
/// 31 dots, the saw cuts along them, the waste fades and the plank rides out. Marking and sawing are
/// chains of tween completions, one step pending at a time.</summary>
internal sealed class s6_BatShape : StageController
{
    private sealed class DotCount { public int Value; }

    /// <summary>The dot the marker or the saw goes to next: 1 when a pass begins, 32 once all 31 are
    /// done. One for the class; it lives with the run (runs side by side in tests never share it),
    /// so the scene's start resets it.</summary>
    public static int dotCounter
    {
        get => GameRuntime.Current.Singleton<DotCount>().Value;
        set => GameRuntime.Current.Singleton<DotCount>().Value = value;
    }

    /// <summary>Planks finished.</summary>
    public int repeatCounter { get; private set; }

    // Completion callbacks made once, so a pass allocates nothing per dot.
    private Action _counteIn = null!, _sawCutterCount = null!;

    private GameObject Dot(int i) => Find(DotNames[i - 1]);

    /// <inheritdoc />
    protected override void Begin()
    {
        _counteIn = () => counteIn(Object);
        _sawCutterCount = () => sawCutterCount(Object);
        dotCounter = 1;
        repeatCounter = 0;
        HintArrow.Show(Runtime, "arrw1");
    }

    /// <summary>Bound to the breaker: the belt brings the first plank in. The breaker stays thrown;
    /// the later planks come on their own.</summary>
    public void breakerBtn()
    {
        Breaker.Press(this, "arrw1");
        BeltRollers.Run(this);
        Find("wood").DoLocalMove(WoodOnBelt, RideSeconds).SetEase(Ease.Linear).OnComplete(stopBelt);
    }

    /// <summary>A plank has arrived: the belt stops and the marker comes down.</summary>
    private void stopBelt()
    {
        SoundManager.instance.StopLoop();
        BeltRollers.Stop(this);
        Find("marker").DoLocalMove(MarkerRest, MarkerArriveSeconds).SetEase(Ease.OutBounce).OnComplete(dragMarker);
    }

    /// <summary>The marker may be picked up; it pulses while it waits.</summary>
    private void dragMarker()
    {
        var marker = Find("marker");
        marker.Add(new s6_drag());
        marker.LocalScale = Vector3.One;
        marker.DoScale(MarkerPulse, PulseSeconds).SetEase(Ease.OutBounce).SetLoops(-1);
    }

    /// <summary>One step of the marking: on to the next dot, or away once all are marked. Called by the
    /// marker's drop and after each dot; the argument is not used.</summary>
    public void drawPattern(GameObject marker)
    {
        if (dotCounter >= Dots + 1)
        {
            Log("end of marking");
            Cheer();
            var sound = SoundManager.instance;
            sound.PlayEffect(sound.successSound);
            sound.StopLoop();
            Find("marker").DoLocalMove(ToolAway, ToolExitSeconds).SetEase(Ease.InOutBack).OnComplete(woodSaw);
            return;
        }
        Find("marker").DoMove(Dot(dotCounter).Position, MarkStepSeconds).SetEase(Ease.Linear).OnComplete(_counteIn);
    }

    /// <summary>The marker has reached a dot: it pops, marked.</summary>
    private void counteIn(GameObject marker)
    {
        var sound = SoundManager.instance;
        sound.PlayLoop(sound.popupSound);
        Dot(dotCounter).Get<Sprite>().Color = Rgba.White;
        dotCounter += 1;
        drawPattern(Object);
    }

    /// <summary>The marker has gone: the saw comes down.</summary>
    private void woodSaw()
    {
        dotCounter = 1;
        Find("saw").DoLocalMove(SawRest, SawArriveSeconds).SetEase(Ease.OutElastic).OnComplete(dragSaw);
    }

    /// <summary>The saw may be picked up by its handle; it pulses while it waits, and while it is held.</summary>
    private void dragSaw()
    {
        var saw = Find("saw");
        saw.Add(new saw_drag());
        var grip = saw.Get<BoxCollider>();
        grip.Center = SawGripCenter;
        grip.Size = SawGripSize;
        saw.LocalScale = SawScale;
        saw.DoScale(SawPulse, PulseSeconds).SetEase(Ease.OutBounce).SetLoops(-1);
    }

    /// <summary>One step of the sawing: on to the next dot, or away once the outline is cut. Called by
    /// the saw's drop and after each dot; the argument is not used.</summary>
    public void batShaping(GameObject saw)
    {
        if (dotCounter >= Dots + 1)
        {
            Log("end of saw cutter");
            var sawObject = Find("saw");
            sawObject.Child(1).Get<Animator>().Enabled = false;
            Cheer();
            var sound = SoundManager.instance;
            sound.StopLoop();
            Find("cut").Get<ParticleEffect>().Stop();
            Find("star").Get<ParticleEffect>().Play();
            sound.PlayEffect(sound.successSound);
            sawObject.DoLocalMove(ToolAway, ToolExitSeconds).SetEase(Ease.InOutBack).OnComplete(extraWoodRemoved);
            return;
        }
        Find("saw").DoMove(Dot(dotCounter).Position, SawStepSeconds).SetEase(Ease.Linear).OnComplete(_sawCutterCount);
    }

    /// <summary>The saw has reached a dot.</summary>
    private void sawCutterCount(GameObject saw)
    {
        Dot(dotCounter).Get<Sprite>().Color = Rgba.White;
        dotCounter += 1;
        batShaping(Object);
    }

    /// <summary>The saw has gone: the waste wood and the dots fade together, leaving the bat.</summary>
    private void extraWoodRemoved()
    {
        for (int i = 1; i <= Dots; i++) Dot(i).DoColor(Rgba.Clear, FadeSeconds);
        Find("wood").DoColor(Rgba.Clear, FadeSeconds).OnComplete(woodOut);
    }

    /// <summary>The shaped plank rides out; the rollers turn without the conveyor sound.</summary>
    private void woodOut()
    {
        BeltRollers.Run(this);
        Find("wood").DoLocalMove(WoodOut, RideSeconds).SetEase(Ease.Linear).OnComplete(rePosWood);
    }

    /// <summary>A plank has left: the next rides in, or after the fourth the stage ends.</summary>
    private void rePosWood()
    {
        repeatCounter += 1;
        if (repeatCounter >= Planks)
        {
            Log("end scene");
            BeltRollers.Stop(this);
            StageEnd.PlayFinalTask(this);
            SoundManager.instance.StopLoop();
            Cheer();
            showNext();
            return;
        }
        dotCounter = 1;
        var wood = Find("wood");
        wood.Get<Sprite>().Color = Rgba.White;
        Find("saw").LocalEulerAngles = Vector3.Zero;
        wood.LocalPosition = WoodIn;
        for (int i = 1; i <= Dots; i++) Dot(i).Get<Sprite>().Color = Rgba.Clear;
        var sound = SoundManager.instance;
        sound.PlayLoop(sound.conveyorSound);
        wood.DoLocalMove(WoodOnBelt, RideSeconds).SetEase(Ease.Linear).OnComplete(stopBelt);
    }

    /// <summary>The stage is done: the video advertisement (an interstitial when no video is ready),
    /// the success beat over the belt, and the next button.</summary>
    private void showNext()
    {
        AdsManager.ShowVexaAd();
        Celebrate(Success);
        SlideNextIn();
    }

    /// <summary>The five celebration bursts, together.</summary>
    private void Cheer()
    {
        StageBursts.Play(this);
    }
}
