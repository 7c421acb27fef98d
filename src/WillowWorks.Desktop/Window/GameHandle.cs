using WillowWorks.Desktop.Ads;

namespace WillowWorks.Desktop.Window;

/// <summary>A running game as the window sees it: the runtime to tick and draw, the advertisements to draw
/// over it, the play-bot to take input from when one plays, and whether that bot has played the run
/// to its end (it stays at the last stage's final buttons).</summary>
public sealed record GameHandle(GameRuntime Runtime, IAdView? Ads, IInputSource? Bot, Func<bool>? RunOver = null);
