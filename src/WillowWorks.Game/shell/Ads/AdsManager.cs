namespace WillowWorks.Game.Shell.Ads;

/// <summary>Where a banner sits; kept for the game, nothing uses it.</summary>
internal enum AMPosition { Top = 0, Bottom = 1 }

/// <summary>The game's one facade to the advertising networks and the store page. Its first start in
/// a run shows the banner, initialises the video and Chartboost services and preloads interstitials;
/// every scene carries one, so that start has run before anything can be pressed. Every operation
/// returns at once and reports nothing.</summary>
internal sealed class AdsManager : Behaviour
{
    /// <summary>Where the store page of a package lives.</summary>
    public const string StoreAddress = "market://details?id=";

    /// <summary>Game id for the Vexa video service; set in the scene.</summary>
    public string PSVexaID = "";
    /// <summary>The app's package name in the store; set in the scene.</summary>
    public string GooglePackage = "";
    /// <summary>A second game id; nothing reads it.</summary>
    public string APVexaID = "";

    private static AdsStatics Statics => ShellServices.Of(GameRuntime.Current).AdsStatics;
    private static IAdNetworks Networks
    {
        get { var rt = GameRuntime.Current; return ShellServices.Of(rt).AdsOf(rt); }
    }

    /// <summary>Copy of <see cref="PSVexaID"/> taken at the first start; the id passed to the video service.</summary>
    public static string? AndroidVexaIDLoc { get => Statics.AndroidVexaIDLoc; set => Statics.AndroidVexaIDLoc = value; }
    /// <summary>Kept for the game; nothing sets or reads it.</summary>
    public static string? IOSVexaIDLoc { get => Statics.IOSVexaIDLoc; set => Statics.IOSVexaIDLoc = value; }
    /// <summary>Copy of <see cref="GooglePackage"/> taken at the first start; used by <see cref="RateUs"/>.</summary>
    public static string? GooglePackageLoc { get => Statics.GooglePackageLoc; set => Statics.GooglePackageLoc = value; }
    /// <summary>Set by the first start; every later start does nothing.</summary>
    public static bool FirstTimeFlag { get => Statics.FirstTimeFlag; set => Statics.FirstTimeFlag = value; }
    /// <summary>Kept for the game; nothing sets or reads it.</summary>
    public static object? banner { get => Statics.banner; set => Statics.banner = value; }
    /// <summary>Kept for the game; nothing sets or reads it.</summary>
    public static object? interstitial { get => Statics.interstitial; set => Statics.interstitial = value; }

    /// <summary>The once-per-run start. It runs as the scene's objects are created, so it has run before
    /// any controller starts.</summary>
    protected override void Created()
    {
        if (FirstTimeFlag) return;
        FirstTimeFlag = true;
        AndroidVexaIDLoc = PSVexaID;
        GooglePackageLoc = GooglePackage;
        ShowBannerFirstTime();
        InitializeVexaAds();
        InitializeChartboost();
        Networks.RequestInterstitial(AdNetwork.AdMob);
        Networks.RequestInterstitial(AdNetwork.AudienceNetwork);
    }

    /// <summary>Initialises the client library when needed, then shows the AdMob banner at the top.</summary>
    public static void ShowBannerFirstTime()
    {
        var n = Networks;
        if (!n.ClientInitialized) n.InitializeClient();
        n.ShowBanner();
    }

    /// <summary>Initialises the video service with <see cref="AndroidVexaIDLoc"/>, where it is supported.</summary>
    public void InitializeVexaAds()
    {
        var n = Networks;
        if (n.VideoSupported) n.InitializeVideo(AndroidVexaIDLoc ?? "", testMode: false);
    }

    private void InitializeChartboost() => Networks.CacheChartboost(ChartboostLocation);

    /// <summary>Shows the "video" placement when it is ready, else the AdMob interstitial.</summary>
    public static void ShowVexaAd()
    {
        var n = Networks;
        if (n.IsVideoReady(VideoPlacement)) n.ShowVideo(VideoPlacement);
        else ShowAdmobInterstitial();
    }

    /// <summary>Shows the AdMob interstitial and at once requests the next one.</summary>
    public static void ShowAdmobInterstitial()
    {
        var n = Networks;
        n.ShowInterstitial(AdNetwork.AdMob);
        n.RequestInterstitial(AdNetwork.AdMob);
    }

    /// <summary>Shows the Audience Network interstitial and at once requests the next one.</summary>
    public static void ShowFb()
    {
        var n = Networks;
        n.ShowInterstitial(AdNetwork.AudienceNetwork);
        n.RequestInterstitial(AdNetwork.AudienceNetwork);
    }

    /// <summary>Shows the cached Chartboost interstitial, or only asks for one to be cached.</summary>
    public static void ShowChartboost()
    {
        var n = Networks;
        if (n.HasCachedChartboost(ChartboostLocation)) n.ShowChartboost(ChartboostLocation);
        else n.CacheChartboost(ChartboostLocation);
    }

    /// <summary>Shows the AdMob banner at the top.</summary>
    public static void ShowBanner() => Networks.ShowBanner();

    /// <summary>Hides the AdMob banner.</summary>
    public static void HideBanner() => Networks.HideBanner();

    /// <summary>Opens the game's store page. Where nothing on the machine opens store addresses, the
    /// address is shown for a moment instead, so the press is not lost without a word.</summary>
    public static void RateUs()
    {
        if (GameManager.Instance.b_ExitDialogEnable) return;
        var rt = GameRuntime.Current;
        string url = StoreAddress + GooglePackageLoc;
        rt.Log.Write(LogCategory.Platform, $"open {url}");
        if (!rt.Platform.OpenUrl(url)) StoreNotice.Show(rt, url);
    }

    /// <summary>Does nothing.</summary>
    public static void LoadMoreFun() { }

    /// <summary>The video placement the game shows.</summary>
    public const string VideoPlacement = "video";

    /// <summary>Chartboost's default location.</summary>
    public const string ChartboostLocation = "Default";
}
