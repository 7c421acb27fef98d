namespace WillowWorks.Game.Shell;

/// <summary>What the app shell hangs on one runtime: the art, the advertising networks and the
/// statics of the scene services. Keeping them per runtime lets runs go side by side (tests).</summary>
internal sealed class ShellServices
{
    private ArtCatalog? _art;
    private IAdNetworks? _ads;

    /// <summary>The shell services of a runtime.</summary>
    public static ShellServices Of(GameRuntime runtime) => runtime.Singleton<ShellServices>();

    /// <summary>The art catalog; the shipped art unless a session set another.</summary>
    public ArtCatalog Art { get => _art ??= ArtCatalog.Default; set => _art = value; }

    /// <summary>The advertising networks; stand-ins over the runtime when no session set them.</summary>
    public IAdNetworks AdsOf(GameRuntime runtime)
    {
        if (_ads == null)
        {
            var standIn = new StandInAds(runtime);
            runtime.Overlays.Add(standIn);
            _ads = standIn;
        }
        return _ads;
    }

    /// <summary>Sets the networks (the session does, before the first scene).</summary>
    public IAdNetworks Ads { set => _ads = value; }

    /// <summary>The current scene's sound manager.</summary>
    public SoundManager? Sound;

    /// <summary>The surviving music object's controller.</summary>
    public BgSoundController? Music;

    /// <summary>The statics of the ads manager.</summary>
    public readonly AdsStatics AdsStatics = new();
}

/// <summary>The ads manager's class-wide state, which lives for the whole run.</summary>
internal sealed class AdsStatics
{
    public bool FirstTimeFlag;
    public string? AndroidVexaIDLoc;
    public string? IOSVexaIDLoc;
    public string? GooglePackageLoc;
    public object? banner;
    public object? interstitial;
}
