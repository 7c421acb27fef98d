using static WillowWorks.Game.Stages.GlueBench.GlueBenchLayout;

namespace WillowWorks.Game.Stages.GlueBench;

/// <summary>The play-bot's moves at the bench of stages 7 and 8: throw the breaker once, then for each
/// bat carry the bottle to the shoulder, fit the stage's piece, carry the hammer to the bat, and at
/// the end press next. A stage's script gives its own moves for the piece.</summary>
internal static class GlueBenchBot
{
    /// <summary>Plays the stage with <paramref name="piece"/>, the stage's moves between the glue and the hammer.</summary>
    public static IEnumerable<object?> Play(BotContext bot, params BotMove[] piece) => bot.Whenever(
        [MachineBot.BreakerMove(bot), Carry(bot, Glue, GlueZone), .. piece, Carry(bot, Hammer, BatZone), bot.NextMove()]);

    /// <summary>Carrying a tool into its zone whenever it can be picked up.</summary>
    public static BotMove Carry(BotContext bot, string tool, DropZone zone) => bot.CarryMove<DragHandle>(tool, zone);
}
