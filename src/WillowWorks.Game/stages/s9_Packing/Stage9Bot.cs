namespace WillowWorks.Game.Stages.S9_Packing;

/// <summary>Plays stage 9: throws the breaker, pulls the machine's lever as each bat arrives, presses next.</summary>
[BotFor(9)]
internal sealed class Stage9Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot) =>
        bot.Whenever(MachineBot.BreakerMove(bot), bot.ClickMove("btn2"), bot.NextMove());
}
