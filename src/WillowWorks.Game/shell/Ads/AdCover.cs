namespace WillowWorks.Game.Shell.Ads;

/// <summary>Whether an advertisement covers the game: the game keeps running under a shown card, so
/// what is there to be seen (the success beat) waits until the card is closed.</summary>
internal static class AdCover
{
    /// <summary>True while a card is on screen.</summary>
    public static bool Up(GameRuntime runtime) => ShellServices.Of(runtime).AdsOf(runtime) is StandInAds { Card: not null };
}
