namespace WillowWorks.Game.Shell.Ads;

/// <summary>The four advertising networks the game talks to.</summary>
public enum AdNetwork { AdMob, AudienceNetwork, Chartboost, Vexa }

/// <summary>What the ads manager asks of the advertising networks. Every call returns at once and
/// reports nothing back to the game's flow; showing an advertisement that is not loaded shows nothing.</summary>
internal interface IAdNetworks
{
    /// <summary>Initialises the banner and interstitial client library (once; later calls do nothing).</summary>
    void InitializeClient();
    /// <summary>Whether the client library has been initialised.</summary>
    bool ClientInitialized { get; }
    /// <summary>Shows the AdMob banner across the top, smart size.</summary>
    void ShowBanner();
    /// <summary>Hides the AdMob banner.</summary>
    void HideBanner();
    /// <summary>Asks a network for an interstitial for its default placement.</summary>
    void RequestInterstitial(AdNetwork network);
    /// <summary>Shows the network's loaded interstitial; nothing when none is loaded.</summary>
    void ShowInterstitial(AdNetwork network);
    /// <summary>Whether the video service runs on this device.</summary>
    bool VideoSupported { get; }
    /// <summary>Initialises the video service with a game id.</summary>
    void InitializeVideo(string gameId, bool testMode);
    /// <summary>Whether the video placement has a video ready.</summary>
    bool IsVideoReady(string placement);
    /// <summary>Shows the placement's video.</summary>
    void ShowVideo(string placement);
    /// <summary>Asks Chartboost to cache an interstitial for a location.</summary>
    void CacheChartboost(string location);
    /// <summary>Whether Chartboost has an interstitial cached for a location.</summary>
    bool HasCachedChartboost(string location);
    /// <summary>Shows the cached Chartboost interstitial of a location.</summary>
    void ShowChartboost(string location);
}
