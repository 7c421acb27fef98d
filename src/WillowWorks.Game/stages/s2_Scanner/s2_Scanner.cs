using static WillowWorks.Game.Stages.S2_Scanner.Stage2Layout;

namespace WillowWorks.Game.Stages.S2_Scanner;

/// <summary>Stage 2: the belt brings the log under the scanner, two switches start the laser, the cut
/// marks fade in while it works, then the belt carries the log out.</summary>
internal sealed class s2_Scanner : StageController
{
    /// <summary>Alpha the cut marks gain per second while the laser works.</summary>
    public const float MarkFadeRate = 0.3f;

    /// <summary>The laser has been started.</summary>
    public bool checkBtns;
    /// <summary>Switch 1 has been pressed.</summary>
    public bool btn1Check;
    /// <summary>Switch 2 has been pressed.</summary>
    public bool btn2Check;
    /// <summary>The laser is cutting: the marks fade in every frame.</summary>
    public bool woodCheck;
    /// <summary>The next belt stop arms the switches; once false, the next stop ends the stage.</summary>
    public bool beltCheck = true;

    // A click is delivered before the frame's updates, so the laser waits for the frame after the
    // switch press that completed the pair.
    private long _switchPressedFrame;

    /// <inheritdoc />
    protected override void Begin()
    {
        woodCheck = false;
        BeltRollers.Run(this);
        Find("wood").DoLocalMove(LogUnderScanner, 2f).SetEase(Ease.Linear).OnComplete(stopBelt);
    }

    /// <summary>The belt stops: under the scanner the switches arm; the second time the stage ends.</summary>
    public void stopBelt()
    {
        if (beltCheck)
        {
            BeltRollers.Stop(this);
            for (int i = 1; i <= 2; i++)
            {
                HintArrow.Show(Runtime, "arrw" + i);
                Find("btn" + i).Get<Button>().Enabled = true;
            }
            return;
        }
        Log("scene end");
        BeltRollers.Stop(this);
        showNext();
    }

    /// <summary>Bound to the switches with 1 and 2.</summary>
    public void Btns(int num)
    {
        SoundManager.instance.PlayRandom(SoundManager.instance.arrayOfBtns);
        Find("Hit_01").Get<ParticleEffect>().Play();
        HintArrow.Hide(Runtime, "arrw" + num);
        var button = Find("btn" + num);
        button.Get<Button>().Enabled = false;
        button.LocalScale = SwitchFlipped;
        _switchPressedFrame = Runtime.Clock.Frame;
        if (num == 2) btn2Check = true;
        else if (num == 1) btn1Check = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (btn1Check && btn2Check && !checkBtns && Runtime.Clock.Frame > _switchPressedFrame)
        {
            SoundManager.instance.PlayLoop(SoundManager.instance.laserSound);
            Find("laser").DoScale(LaserFull, 1f).SetEase(Ease.Linear).OnComplete(laserCutting);
            checkBtns = true;
        }
        if (!woodCheck) return;
        var marks = Find("wood").Child(0).Get<Sprite>();
        float a = marks.Color.A;
        if (a < 1)
        {
            marks.Color = new Rgba(1, 1, 1, a + MarkFadeRate * Time.DeltaTime);
            return;
        }
        var laser = Find("laser");
        laser.Get<Animator>().Enabled = false;
        laser.DoColor(new Rgba(1, 1, 1, 0), 0.7f);
        BeltRollers.Run(this);
        var sound = SoundManager.instance;
        sound.StopLoop();
        sound.PlayEffect(sound.successSound);
        Find("smile").Get<ParticleEffect>().Play();
        // The beat plays with these success effects, over the log while it is still under the scanner.
        Celebrate(OverTheLog);
        StageBursts.Play(this);
        Find("wood").DoLocalMove(LogOut, 2f).SetEase(Ease.Linear).OnComplete(stopBelt);
        woodCheck = false;
        beltCheck = false;
    }

    /// <summary>The laser is in place: cutting begins.</summary>
    public void laserCutting()
    {
        Find("laser").Get<Animator>().Enabled = true;
        woodCheck = true;
    }

    /// <summary>The stage is done: success effects and the next button.</summary>
    public void showNext()
    {
        StageEnd.PlayFinalTask(this);
        StageBursts.Play(this);
        SlideNextIn();
    }
}
