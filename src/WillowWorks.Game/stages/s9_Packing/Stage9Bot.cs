using static WillowWorks.Game.Stages.S9_Packing.Stage9Layout;

namespace WillowWorks.Game.Stages.S9_Packing;

/// <summary>Plays stage 9: throws the breaker, pulls the machine's lever as each bat arrives, presses next.</summary>
[BotFor(9)]
internal sealed class Stage9Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        yield return MachineBot.ThrowBreaker(bot);
        for (int bat = 0; bat < Bats; bat++) yield return bot.ClickWhenReady("btn2");
        yield return bot.ClickNext();
    }
}
