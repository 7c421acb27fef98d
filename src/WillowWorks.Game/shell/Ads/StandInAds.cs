namespace WillowWorks.Game.Shell.Ads;

/// <summary>The desktop's own advertising networks, behaving for a player as real ones do: an
/// interstitial loads a moment after it is requested, showing one not loaded shows nothing, and a
/// shown one covers the game (which keeps running) and takes all input until it is closed by its
/// close button or the back key. Videos play a 3 s bar before they can be closed. Every call is
/// recorded in order and written to the log.</summary>
public sealed class StandInAds : IAdNetworks, IInputOverlay
{
    /// <summary>Shortest and longest wait for an interstitial or a Chartboost cache, in game seconds.</summary>
    public const float LoadMin = 1.5f, LoadMax = 3f;
    /// <summary>Wait for a video to be ready after initialisation and after each show.</summary>
    public const float VideoReadyMin = 3f, VideoReadyMax = 5f;
    /// <summary>How long a video plays before its close button comes up.</summary>
    public const float VideoSeconds = 3f;
    /// <summary>Where the close button sits, in view fractions (y down): the card art's top-right corner.</summary>
    public static readonly Vector2 CloseAt = new(0.9375f, 0.09375f);
    /// <summary>Radius of the close button as a fraction of the view height (the round button's disc).</summary>
    public const float CloseSize = 0.44f / 6.4f;

    private readonly GameRuntime _runtime;
    private readonly GameRandom _random;
    private readonly List<string> _calls = new();
    // Per interstitial network (AdMob, AudienceNetwork, Chartboost): when its advertisement is loaded; null when none is coming.
    private readonly double?[] _readyAt = new double?[4];
    private double? _videoReadyAt;
    private bool _videoInitialized;
    private (AdNetwork Network, bool IsVideo, double ShownAt)? _card;
    private bool _escapeWasHeld, _swallowEscape;

    /// <summary>Stand-ins over a runtime's game clock.</summary>
    public StandInAds(GameRuntime runtime, bool videoSupported = true, int seed = 0xAD5)
    {
        _runtime = runtime;
        _random = new GameRandom(seed);
        VideoSupported = videoSupported;
    }

    private double Now => _runtime.Clock.Time;

    /// <summary>Whether the banner strip is up across the top.</summary>
    public bool BannerVisible { get; private set; }

    /// <summary>Every call in order, such as "AdMob.RequestInterstitial" or "Chartboost.Show(none cached)".</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>The card on screen, or null.</summary>
    public AdCard? Card
    {
        get
        {
            if (_card is not { } c) return null;
            float progress = c.IsVideo ? (float)Math.Clamp((Now - c.ShownAt) / VideoSeconds, 0, 1) : 0;
            return new AdCard(c.Network, c.IsVideo, progress, !c.IsVideo || progress >= 1, CloseAt, CloseSize);
        }
    }

    private void Record(string call)
    {
        _calls.Add(call);
        _runtime.Log.Write(LogCategory.Ads, call);
    }

    private double LoadDelay(float min, float max) => Now + _random.Range(min, max);

    private static int Slot(AdNetwork n) => (int)n;

    private bool Loaded(AdNetwork n) => _readyAt[Slot(n)] is { } t && Now >= t;

    // ---- banner and client -----------------------------------------------------------------

    /// <inheritdoc />
    public bool ClientInitialized { get; private set; }

    /// <inheritdoc />
    public void InitializeClient()
    {
        Record("AdMob.InitializeClient");
        ClientInitialized = true;
    }

    /// <inheritdoc />
    public void ShowBanner()
    {
        Record("AdMob.ShowBanner");
        BannerVisible = true;
    }

    /// <inheritdoc />
    public void HideBanner()
    {
        Record("AdMob.HideBanner");
        BannerVisible = false;
    }

    // ---- interstitials ---------------------------------------------------------------------

    /// <inheritdoc />
    public void RequestInterstitial(AdNetwork network)
    {
        Record($"{network}.RequestInterstitial");
        // A network already loading or holding one keeps it.
        _readyAt[Slot(network)] ??= LoadDelay(LoadMin, LoadMax);
    }

    /// <inheritdoc />
    public void ShowInterstitial(AdNetwork network)
    {
        if (!Loaded(network)) { Record($"{network}.ShowInterstitial(none loaded)"); return; }
        if (_card != null) { Record($"{network}.ShowInterstitial(another showing)"); return; }
        Record($"{network}.ShowInterstitial");
        _readyAt[Slot(network)] = null;
        Open(network, isVideo: false);
    }

    // ---- video -----------------------------------------------------------------------------

    /// <inheritdoc />
    public bool VideoSupported { get; }

    /// <inheritdoc />
    public void InitializeVideo(string gameId, bool testMode)
    {
        Record($"Vexa.Initialize({gameId}{(testMode ? ", test" : "")})");
        if (_videoInitialized) return;
        _videoInitialized = true;
        _videoReadyAt = LoadDelay(VideoReadyMin, VideoReadyMax);
    }

    /// <inheritdoc />
    public bool IsVideoReady(string placement)
    {
        bool ready = VideoReady;
        Record($"Vexa.IsReady={(ready ? "true" : "false")}");
        return ready;
    }

    private bool VideoReady => VideoSupported && _videoReadyAt is { } t && Now >= t;

    /// <inheritdoc />
    public void ShowVideo(string placement)
    {
        if (!VideoReady) { Record("Vexa.Show(none ready)"); return; }
        if (_card != null) { Record("Vexa.Show(another showing)"); return; }
        Record("Vexa.Show");
        _videoReadyAt = LoadDelay(VideoReadyMin, VideoReadyMax);
        Open(AdNetwork.Vexa, isVideo: true);
    }

    // ---- Chartboost ------------------------------------------------------------------------

    /// <inheritdoc />
    public void CacheChartboost(string location)
    {
        Record("Chartboost.Cache");
        _readyAt[Slot(AdNetwork.Chartboost)] ??= LoadDelay(LoadMin, LoadMax);
    }

    /// <inheritdoc />
    public bool HasCachedChartboost(string location)
    {
        bool cached = Loaded(AdNetwork.Chartboost);
        Record($"Chartboost.HasCached={(cached ? "true" : "false")}");
        return cached;
    }

    /// <inheritdoc />
    public void ShowChartboost(string location)
    {
        if (!Loaded(AdNetwork.Chartboost)) { Record("Chartboost.Show(none cached)"); return; }
        if (_card != null) { Record("Chartboost.Show(another showing)"); return; }
        Record("Chartboost.Show");
        _readyAt[Slot(AdNetwork.Chartboost)] = null;
        Open(AdNetwork.Chartboost, isVideo: false);
    }

    // ---- the card --------------------------------------------------------------------------

    private void Open(AdNetwork network, bool isVideo)
    {
        _card = (network, isVideo, Now);
        _escapeWasHeld = _runtime.Input.IsHeld(Key.Escape);
    }

    /// <summary>Closes the card on screen, as its close button and the back key do.</summary>
    public void Close()
    {
        if (_card is not { } c) return;
        _card = null;
        Record($"{c.Network}.Close");
    }

    /// <summary>Whether a pointer point (viewport pixels, y down) lies on the close button.</summary>
    public bool OnCloseButton(Vector2 pointer, Vector2 viewport)
    {
        var d = new Vector2(pointer.X - CloseAt.X * viewport.X, pointer.Y - CloseAt.Y * viewport.Y);
        float r = CloseSize * viewport.Y;
        return d.LengthSquared() <= r * r;
    }

    /// <inheritdoc />
    public bool TakeInput(InputState input)
    {
        bool escape = input.IsHeld(Key.Escape);
        bool escapePressed = escape && !_escapeWasHeld;
        _escapeWasHeld = escape;
        if (Card is not { } card)
        {
            // The back key that closed a card is the card's until it comes up.
            if (_swallowEscape && escape) return true;
            _swallowEscape = false;
            return false;
        }
        if (card.CanClose && (escapePressed || (input.PointerPressed && OnCloseButton(input.Pointer, input.Viewport))))
        {
            Close();
            _swallowEscape = escape;
        }
        return true;
    }
}
