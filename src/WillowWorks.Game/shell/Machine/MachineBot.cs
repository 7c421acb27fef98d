namespace WillowWorks.Game.Shell.Machine;

/// <summary>The play-bot's moves at the machines of stages 3 to 9, as a person makes them.</summary>
internal static class MachineBot
{
    /// <summary>Throwing the breaker whenever it responds.</summary>
    public static BotMove BreakerMove(BotContext bot) => bot.ClickMove(Breaker.Button, 0.4f);
}

/// <summary>The whole play of a stage that throws its breaker, then has a tool carried into its zone
/// once per piece (its handle class attached while it can be picked up), then ends: stages 3 and 4.</summary>
/// <typeparam name="THandle">The tool's handle class, attached while it can be picked up.</typeparam>
internal abstract class BreakerAndCarryBot<THandle>(string tool, DropZone zone) : BotScript where THandle : DragHandle
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot) =>
        bot.Whenever(MachineBot.BreakerMove(bot), bot.CarryMove<THandle>(tool, zone), bot.NextMove());
}
