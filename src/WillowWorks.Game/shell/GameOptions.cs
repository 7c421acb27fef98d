namespace WillowWorks.Game.Shell;

/// <summary>How a game session starts.</summary>
public sealed record GameOptions
{
    /// <summary>Build index of the first scene (0, the main menu, for a normal run).</summary>
    public int StartScene { get; init; } = 0;

    /// <summary>Whether the play-bot plays instead of a person.</summary>
    public bool Autoplay { get; init; }
}
