namespace WillowWorks.Game.Stages.S2_Scanner;

/// <summary>Plays stage 2: presses both switches once the belt has stopped, then next.</summary>
[BotFor(2)]
internal sealed class Stage2Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot) =>
        bot.Whenever(bot.ClickMove("btn1"), bot.ClickMove("btn2"), bot.NextMove());
}
