using static WillowWorks.Game.Stages.S3_AfterScanner.Stage3Layout;

namespace WillowWorks.Game.Stages.S3_AfterScanner;

/// <summary>Stage 3: the breaker starts the belt and the splitter; three wood pieces ride in, each is
/// dragged onto the feed slide, goes through the splitter and leaves as two halves.</summary>
internal sealed class s3_AfterScanner : StageController
{
    /// <summary>Splits finished so far.</summary>
    public int woodCount;

    /// <inheritdoc />
    protected override void Begin()
    {
        woodCount = 0;
        HintArrow.Show(Runtime, BreakerArrow);
    }

    /// <summary>Bound to the breaker: the wheels and the belt start and the first piece rides in.</summary>
    public void breakerBtn()
    {
        Breaker.Press(this, BreakerArrow);
        // The wheels turn from here to the end of the scene; nothing stops them.
        for (int i = 1; i <= 2; i++) BeltRollers.Spin(Find("wheel" + i));
        BeltRollers.Run(this);
        WoodEntry();
    }

    private void WoodEntry() => Find("wood").DoLocalMove(WoodArrived, RideSeconds).SetEase(Ease.Linear).OnComplete(stopBelt);

    /// <summary>A piece has arrived: the belt stops and the piece waits, pulsing, to be dragged.</summary>
    public void stopBelt()
    {
        BeltRollers.Stop(this);
        var wood = Find("wood");
        wood.Add(new s3_drag());
        wood.DoScale(WoodPulse, PulseSeconds).SetLoops(-1);
    }

    /// <summary>Called by the drop rule: the piece slides through the splitter.</summary>
    public void shapingWood(GameObject wood) =>
        wood.DoLocalMove(WoodInside, RideSeconds).SetEase(Ease.Linear).OnComplete(showCutWood);

    /// <summary>The split halves leave to the right.</summary>
    public void showCutWood() =>
        Find("cut_wood").DoLocalMove(CutWoodOut, RideSeconds).SetEase(Ease.Linear).OnComplete(nextWood);

    /// <summary>One split is done: the next piece rides in, or after the third the stage ends.</summary>
    public void nextWood()
    {
        woodCount++;
        if (woodCount <= Lamps.Length) TallyLamps.Light(Find("lamp" + woodCount));
        var sound = SoundManager.instance;
        if (woodCount >= Splits)
        {
            Log("scene end");
            showNext();
            sound.StopLoop();
            StageEnd.PlayFinalTask(this);
            StageBursts.Play(this);
            Celebrate(Success);
            return;
        }
        Find("wood").LocalPosition = WoodStart;
        Find("cut_wood").LocalPosition = CutWoodInside;
        BeltRollers.Run(this);
        sound.PlayEffect(sound.successSound);
        Find("star").Get<ParticleEffect>().Play();
        StageBursts.Play(this);
        WoodEntry();
    }

    /// <summary>The end of the stage: the interstitial, the interface raised, the next button.</summary>
    public void showNext()
    {
        AdsManager.ShowFb();
        Find("Canvas").Get<Canvas>().SortingOrder = CanvasOrderAtEnd;
        SlideNextIn();
    }
}
