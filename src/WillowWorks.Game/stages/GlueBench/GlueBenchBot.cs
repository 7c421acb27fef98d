using static WillowWorks.Game.Stages.GlueBench.GlueBenchLayout;

namespace WillowWorks.Game.Stages.GlueBench;

/// <summary>The play-bot's moves at the bench of stages 7 and 8: throw the breaker once, then for each
/// bat carry the bottle to the shoulder, fit the stage's piece, carry the hammer to the bat, and at
/// the end press next. A stage's script gives its own way to the piece.</summary>
internal static class GlueBenchBot
{
    /// <summary>Plays the stage; <paramref name="piece"/> is the stage's part of bat number 0, 1 or 2,
    /// from the bottle's departure until the piece has been dropped.</summary>
    public static IEnumerable<object?> Play(BotContext bot, Func<int, IEnumerable<object?>> piece)
    {
        yield return MachineBot.ThrowBreaker(bot);
        for (int bat = 0; bat < Bats; bat++)
        {
            yield return Carry(bot, Glue, GlueZone);
            yield return piece(bat);
            yield return Carry(bot, Hammer, BatZone);
        }
        yield return MachineBot.PressNext(bot);
    }

    /// <summary>Waits until a tool may be picked up, then carries it into its zone until it drops there.</summary>
    public static IEnumerable<object?> Carry(BotContext bot, string tool, DropZone zone) =>
        MachineBot.CarryEach<DragHandle>(bot, tool, zone, 1);
}
