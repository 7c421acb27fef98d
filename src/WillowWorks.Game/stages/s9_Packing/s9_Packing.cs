using static WillowWorks.Game.Stages.S9_Packing.Stage9Layout;

namespace WillowWorks.Game.Stages.S9_Packing;

/// <summary>Stage 9: the breaker starts the belt; each of the three bats of stage 8 rides in showing
/// the grip chosen for it, the machine's lever swings the needle, slips the cover over the bat and
/// sends it off; after the third the next button slides in.</summary>
internal sealed class s9_Packing : StageController
{
    /// <summary>Bats packed so far; also the bat (0 the first) whose grip is shown.</summary>
    public int repeatCounter;

    /// <inheritdoc />
    protected override void Begin()
    {
        HintArrow.Show(Runtime, BreakerArrow);
        repeatCounter = 0;
    }

    /// <summary>Bound to the breaker: the belt brings the first bat to the machine.</summary>
    public void breakerBtn()
    {
        Breaker.Press(this, BreakerArrow);
        BeltRollers.Run(this);
        ShowGrip();
        Ride(AtMachine, stopBelt);
    }

    /// <summary>A bat is under the machine: the belt stops and the machine's lever arms.</summary>
    public void stopBelt()
    {
        SoundManager.instance.StopLoop();
        BeltRollers.Stop(this);
        Find("btn2").Get<Button>().Interactable = true;
        HintArrow.Show(Runtime, LeverArrow);
    }

    /// <summary>Bound to the machine's lever: the needle swings, the cover goes on, the bat rides off.</summary>
    public void machineBtn()
    {
        var sound = SoundManager.instance;
        sound.PlayRandom(sound.arrayOfBtns);
        // Never killed: every press adds a sweep towards its own angle, to the end of the stage.
        float r = Random.Range(0f, NeedleMax);
        Find("needle").DoLocalRotate(new Vector3(0, 0, r), NeedleSeconds).SetEase(Ease.Linear).SetLoops(-1);
        var lever = Find("btn2");
        lever.Get<Button>().Interactable = false;
        lever.LocalScale = LeverThrown;
        HintArrow.Hide(Runtime, LeverArrow);
        var cover = Find("cover");
        cover.Get<Sprite>().Color = Rgba.White;
        // It drops out of the chute and settles on the bat before the bat rides off.
        cover.LocalPosition = CoverInChute;
        cover.DoLocalMove(CoverOnBat, CoverDropSeconds).SetEase(Ease.OutBounce);
        Find("smile").Get<ParticleEffect>().Play();
        BeltRollers.Run(this);
        Find("wood").DoLocalMove(Out, RideSeconds).SetDelay(PackDelay).SetEase(Ease.Linear).OnComplete(rePos);
    }

    /// <summary>A packed bat has left: the next bat rides in, or after the third the stage ends.</summary>
    public void rePos()
    {
        repeatCounter += 1;
        TallyLamps.Light(Find("lamp" + repeatCounter));
        if (repeatCounter > Bats - 1)
        {
            Log("scene end");
            BeltRollers.Stop(this);
            StageEnd.PlayFinalTask(this);
            SoundManager.instance.StopLoop();
            StageBursts.Play(this);
            showNext();
            return;
        }
        StageBursts.Play(this);
        Find("star").Get<ParticleEffect>().Play();
        var sound = SoundManager.instance;
        sound.PlayEffect(sound.successSound);
        ShowGrip();
        Find("btn2").LocalScale = LeverReady;
        Find("cover").Get<Sprite>().Color = Rgba.Clear;
        Find("wood").LocalPosition = Waiting;
        Ride(Approach, newBat);
    }

    /// <summary>The last stretch of a new bat's entry; the rollers still turning from the press run on with these.</summary>
    public void newBat()
    {
        BeltRollers.Run(this);
        Ride(AtMachine, stopBelt);
    }

    /// <summary>The end of the stage: the success beat over the machine, the next button.</summary>
    public void showNext()
    {
        Celebrate(Beat);
        SlideNextIn();
    }

    private void Ride(Vector3 to, Action then) =>
        Find("wood").DoLocalMove(to, RideSeconds).SetEase(Ease.Linear).OnComplete(then);

    /// <summary>The bat being packed shows the grip chosen for it (grip 1 where stage 8 recorded none).</summary>
    private void ShowGrip() =>
        Find("grip").Get<Sprite>().Image = GameManager.GripSprite(GameManager.Instance.GripOf(repeatCounter));

}
