namespace WillowWorks.Game.Shell.Menu;

/// <summary>The main menu: music, the opening camera move on the first visit, the logo's jump, the
/// play and rate buttons, the privacy-policy panel and the exit box the back key opens.</summary>
internal sealed class Main : SceneController
{
    /// <summary>Where the camera rests; the opening move ends here.</summary>
    public static readonly Vector3 CameraRest = SceneKit.CameraHome;
    /// <summary>Where the logo lands.</summary>
    public static readonly Vector3 LogoPlace = new(-2.35f, 0.7f, 0);
    /// <summary>Where "play" and "rate" come to rest.</summary>
    public static readonly Vector3 PlayPlace = MenuLayout.Play, RatePlace = new(3.8f, -2, 0);
    /// <summary>The exit box shown, and dismissed.</summary>
    public static readonly Vector3 ExitShown = MenuLayout.ExitShown, ExitDismissed = new(10, 0, 1);

    /// <summary>The privacy-policy panel, hidden until <see cref="PP"/> shows it.</summary>
    public GameObject privacyPolicy = null!;

    /// <summary>The back key opens the exit box only while this is true.</summary>
    public bool exitBoxCheck;

    /// <inheritdoc />
    protected override void Begin()
    {
        Runtime.Platform.FullScreen = false;
        var music = Find("BgSound").Get<AudioSource>();
        if (!music.IsPlaying) music.Play();
        if (GameManager.Instance.camPos)
        {
            Find("Main Camera").DoMove(CameraRest, 2).SetDelay(1).SetEase(Ease.Linear).OnComplete(other);
            return;
        }
        exitBoxCheck = true;
        Find("PrivacyPolicyBtn").Get<Button>().Interactable = true;
        Find("Main Camera").LocalPosition = CameraRest;
        LogoJump();
    }

    private void other()
    {
        Find("PrivacyPolicyBtn").Get<Button>().Interactable = true;
        exitBoxCheck = true;
        LogoJump();
    }

    private void LogoJump() =>
        Find("logo").DoLocalJump(LogoPlace, 1, 2, 1).SetEase(Ease.Linear).OnComplete(showBtns);

    private void showBtns()
    {
        Find("logo").Get<Animator>().Enabled = true;
        Find("play").DoMove(PlayPlace, 1).SetDelay(0.1f).SetEase(Ease.OutBack);
        Find("rate").DoMove(RatePlace, 1).SetDelay(0.3f).SetEase(Ease.OutBack).OnComplete(Btns);
    }

    private void Btns()
    {
        Find("play").Get<Animator>().Enabled = true;
        Find("rate").Get<Animator>().Enabled = true;
    }

    /// <summary>Opens the privacy-policy panel.</summary>
    public void PP()
    {
        privacyPolicy.SetActive(true);
        SetInteractable(false, "play", "rate");
        exitBoxCheck = false;
    }

    /// <summary>Closes the privacy-policy panel.</summary>
    public void closePP()
    {
        privacyPolicy.SetActive(false);
        SetInteractable(true, "play", "rate");
        exitBoxCheck = true;
    }

    /// <summary>Quits the game.</summary>
    public void btnYes()
    {
        Runtime.Quit();
        Log("quit");
    }

    /// <summary>Dismisses the exit box.</summary>
    public void btnNo()
    {
        SetInteractable(true, "play", "rate", "PrivacyPolicyBtn");
        Find("ExitBox").DoMove(ExitDismissed, 1).SetEase(Ease.OutBack);
        Log("dnt quit");
    }

    /// <summary>Starts stage 1.</summary>
    public void play()
    {
        var sound = SoundManager.instance;
        sound.PlayEffect(sound.nextBtnSound);
        Runtime.Scenes.Load(1);
    }

    /// <summary>Opens the store page.</summary>
    public void rate() => AdsManager.RateUs();

    /// <inheritdoc />
    protected override void Update()
    {
        // A desktop window has no orientation to hold; landscape is its only shape.
        if (!exitBoxCheck || !Runtime.Input.IsHeld(Key.Escape)) return;
        Log("Escape");
        SetInteractable(false, "play", "rate", "PrivacyPolicyBtn");
        Find("ExitBox").DoMove(ExitShown, 1).SetEase(Ease.OutElastic);
    }

    private void SetInteractable(bool on, params ReadOnlySpan<string> names)
    {
        foreach (var n in names) Find(n).Get<Button>().Interactable = on;
    }
}
