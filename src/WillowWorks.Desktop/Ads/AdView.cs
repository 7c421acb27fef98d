using System.Numerics;

namespace WillowWorks.Desktop.Ads;

/// <summary>An advertisement card as the desktop draws it.</summary>
/// <param name="Network">The network's display name ("AdMob").</param>
/// <param name="IsVideo">A video (frame, play button, progress bar) rather than a still card.</param>
/// <param name="Progress">How far the video has played, 0..1.</param>
/// <param name="CanClose">Whether the close control is up.</param>
/// <param name="CloseCenter">Centre of the close control in fractions of the view, y down.</param>
/// <param name="CloseRadius">Radius of the close control as a fraction of the view's height.</param>
public readonly record struct AdCardView(string Network, bool IsVideo, float Progress, bool CanClose, Vector2 CloseCenter, float CloseRadius);

/// <summary>What the advertising stand-ins show this frame.</summary>
public interface IAdView
{
    /// <summary>Whether the banner strip is up.</summary>
    bool BannerVisible { get; }
    /// <summary>The full-screen card, if one is up.</summary>
    AdCardView? Card { get; }
    /// <summary>Whether a pointer point (viewport pixels, y down) lies on the card's close control.</summary>
    bool OnCloseButton(Vector2 pointer, Vector2 viewport);
}
