using static WillowWorks.Game.Stages.S10_Deliver.Stage10Layout;

namespace WillowWorks.Game.Stages.S10_Deliver;

/// <summary>Stage 10: the truck with the run's three grips drives in; while the player holds "steer"
/// the camera, carrying the truck, rolls down the road; on arrival the celebration, the Chartboost
/// offer and the home, replay and rate buttons.</summary>
internal sealed class s10_Deliver : SceneController
{
    /// <summary>How many bats ride in the truck, one grip each.</summary>
    public const int Bats = 3;

    // True while the drive is still to be done; the arrival clears it for good.
    private bool check = true;

    // "steer" belongs to the press that holds it: a second press before that one is let go (another
    // finger) starts no second drive, and only its own release stops the drive.
    private bool _held;

    /// <summary>Whether the drive is still to be done.</summary>
    public bool DriveAhead => check;

    /// <inheritdoc />
    protected override void Begin()
    {
        var gm = GameManager.Instance;
        for (int i = 0; i < Bats; i++)
            Find("grip" + i).Get<Sprite>().Image = GameManager.GripSprite(gm.GripOf(i));
        Find("truck").DoMove(TruckStop, TruckInSeconds).SetEase(Ease.Linear).OnComplete(stopTruck);
        TurnWheels(WheelRunIn);
    }

    /// <summary>The truck has stopped: it rides on the camera from now on, and "steer" slides in.</summary>
    private void stopTruck()
    {
        StopWheels();
        Find("truck").SetParent(Find("Main Camera"), keepWorld: true);
        Find("steer").DoMove(SteerPlace, SteerSlideSeconds).SetEase(Ease.OutBack).OnComplete(steerBtn);
    }

    private void steerBtn() => Find("steer").Get<Button>().Interactable = true;

    /// <summary>Bound to pressing "steer": the truck sound, and while the road lies ahead a fresh
    /// drive over what is left of it.</summary>
    public void steerDown()
    {
        if (_held) return;
        _held = true;
        var sound = SoundManager.instance;
        sound.PlayLoop(sound.truckSound);
        if (!check) return;
        var cam = Find("Main Camera");
        cam.DoMove(new Vector3(DriveEndX, cam.Position.Y, CameraDepth), DriveSeconds).SetEase(Ease.Linear).OnComplete(store);
        TurnWheels(WheelRunDriving);
    }

    /// <summary>Bound to releasing "steer": the sound stops, and short of the end the truck stands.</summary>
    public void steerUp()
    {
        if (!_held) return;
        _held = false;
        SoundManager.instance.StopLoop();
        if (!check) return;
        // A paused drive is never resumed: the next press starts a new one.
        Runtime.Tweens.Pause(Find("Main Camera"));
        StopWheels();
    }

    /// <summary>The truck has arrived: the celebration, the Chartboost offer, the final buttons.</summary>
    private void store()
    {
        if (!check) return;
        check = false;
        var steer = Find("steer");
        steer.Position = SteerGone;
        StopWheels();
        steer.Get<Button>().Interactable = false;
        StageEnd.PlayFinalTask(this);
        SoundManager.instance.StopLoop();
        StageBursts.Play(this);
        StageEnd.Celebrate(this, new Vector3(DriveEndX, 0, 0) + Celebration);
        AdsManager.ShowChartboost();
        Find("home").DoScale(ButtonPopped, PopSeconds).SetDelay(HomeDelay).SetEase(Ease.OutBack);
        Find("replay").DoScale(ButtonPopped, PopSeconds).SetDelay(ReplayDelay).SetEase(Ease.OutBack);
        Find("rate").DoScale(ButtonPopped, PopSeconds).SetDelay(RateDelay).SetEase(Ease.OutBack).OnComplete(Btns);
    }

    private void Btns()
    {
        Find("home").Get<Animator>().Enabled = true;
        Find("rate").Get<Animator>().Enabled = true;
    }

    /// <summary>Bound to "home": back to the main menu, without its opening move from now on.</summary>
    public void home() => StageEnd.Home(this);

    /// <summary>Bound to "replay": stage 1 again, with no grips chosen.</summary>
    public void replay() => StageEnd.Replay(this);

    /// <summary>Bound to "rate": the store page.</summary>
    public void rate() => AdsManager.RateUs();

    private void TurnWheels(float run)
    {
        for (int i = 1; i <= Tyres.Length; i++)
            Find("tyre" + i).DoLocalRotate(WheelTurn, run).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    private void StopWheels()
    {
        for (int i = 1; i <= Tyres.Length; i++) Runtime.Tweens.Kill(Find("tyre" + i));
    }
}
