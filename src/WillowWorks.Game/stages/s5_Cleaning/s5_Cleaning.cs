using static WillowWorks.Game.Stages.S5_Cleaning.Stage5Layout;

namespace WillowWorks.Game.Stages.S5_Cleaning;

/// <summary>Stage 5: each throw of the breaker sends the wood through the cleaning machine once; after
/// the third pass the stage ends.</summary>
internal sealed class s5_Cleaning : StageController
{
    /// <summary>Passes finished so far (0 when the scene is built; the start leaves it alone).</summary>
    public int counter;

    /// <inheritdoc />
    protected override void Begin() => HintArrow.Show(Runtime, BreakerArrow);

    /// <summary>Bound to the breaker: one pass begins.</summary>
    public void breakerBtn()
    {
        Breaker.Press(this, BreakerArrow);
        Find("blade").Get<Animator>().Enabled = true;
        BeltRollers.Run(this);
        Find("wood").DoLocalMove(WoodOut, PassSeconds).SetEase(Ease.Linear).OnComplete(stopBelt);
        Invoke(nameof(cleanIt), CleanDelay);
    }

    private void cleanIt() => SoundManager.instance.PlayEffect(SoundManager.instance.cleaningSound);

    private void stopBelt()
    {
        counter++;
        if (counter >= Passes)
        {
            Log("scene end");
            Find("blade").Get<Animator>().Enabled = false;
            BeltRollers.Stop(this);
            StageEnd.PlayFinalTask(this);
            SoundManager.instance.StopLoop();
            StageBursts.Play(this);
            Celebrate(Success);
            showNext();
            return;
        }
        BeltRollers.Stop(this);
        // The conveyor sound goes on looping until the next throw restarts it.
        Find(Breaker.Button).LocalScale = Breaker.Ready;
        Find("blade").Get<Animator>().Enabled = false;
        Find(Breaker.Button).Get<Button>().Enabled = true;
        Find("wood").LocalPosition = WoodEntrance;
        RunStart(); // the start once more, between passes: the camera is set and the arrow shown
    }

    private void showNext()
    {
        AdsManager.ShowAdmobInterstitial();
        SlideNextIn();
    }
}
