using WillowWorks.Desktop.Ads;

namespace WillowWorks.Desktop.Window;

/// <summary>A running game as the window sees it: the runtime to tick and draw, the advertisements to draw
/// over it, and the play-bot to take input from when one plays.</summary>
public sealed record GameHandle(GameRuntime Runtime, IAdView? Ads, IInputSource? Bot);
