namespace WillowWorks.Game.Shell.Ads;

/// <summary>An advertisement on screen, covering the game.</summary>
/// <param name="Network">The network that showed it.</param>
/// <param name="IsVideo">A video (with a progress bar) rather than an interstitial.</param>
/// <param name="Progress">How much of the video has played, 0..1 (0 for an interstitial).</param>
/// <param name="CanClose">Whether the close button is up.</param>
/// <param name="CloseCenter">Centre of the close button in view fractions 0..1, y down.</param>
/// <param name="CloseRadius">Radius of the close button as a fraction of the view height.</param>
public readonly record struct AdCard(AdNetwork Network, bool IsVideo, float Progress, bool CanClose, Vector2 CloseCenter, float CloseRadius);
