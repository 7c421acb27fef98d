
namespace WillowWorks.Desktop.Ads;

/// <summary>What the game's stand-in advertisements show, as the overlay draws it.</summary>
public sealed class StandInAdsView(StandInAds ads) : IAdView
{
    /// <inheritdoc />
    public bool BannerVisible => ads.BannerVisible;

    /// <inheritdoc />
    public AdCardView? Card => ads.Card is { } c
        ? new AdCardView(NetworkName(c.Network), c.IsVideo, c.Progress, c.CanClose, c.CloseCenter, c.CloseRadius)
        : null;

    /// <inheritdoc />
    public bool OnCloseButton(System.Numerics.Vector2 pointer, System.Numerics.Vector2 viewport) => ads.OnCloseButton(pointer, viewport);

    /// <summary>How a network's name reads on its card.</summary>
    public static string NetworkName(AdNetwork n) => n switch
    {
        AdNetwork.AdMob => "AdMob",
        AdNetwork.AudienceNetwork => "Audience Network",
        AdNetwork.Chartboost => "Chartboost",
        AdNetwork.Vexa => "Vexa",
        _ => n.ToString(),
    };
}
