namespace WillowWorks.Game.Shell.Bot;

/// <summary>One move of a scene's play: when it can be made (a button responds, a tool can be picked
/// up) and how a person makes it.</summary>
/// <param name="Ready">Whether the move can be made now.</param>
/// <param name="Make">The move, a routine run to its end.</param>
public sealed record BotMove(Func<bool> Ready, Func<IEnumerable<object?>> Make);
