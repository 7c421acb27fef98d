namespace WillowWorks.Game.Stages.S5_Cleaning;

/// <summary>Plays stage 5: throws the breaker for each pass once it is ready again, presses next.</summary>
[BotFor(5)]
internal sealed class Stage5Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot) => bot.Whenever(MachineBot.BreakerMove(bot), bot.NextMove());
}
