namespace WillowWorks.Game.Stages.S10_Deliver;

/// <summary>Plays stage 10 as a person would: waits for "steer", holds it, lets go once on the way to
/// look, holds it again until the truck arrives, then presses the final button the bot was told to
/// (or stays at the final buttons, the end of the demo).</summary>
[BotFor(10)]
internal sealed class Stage10Bot : BotScript
{
    /// <summary>How long the first hold lasts before the bot lets go for a moment.</summary>
    public const float FirstHold = 1.5f, Pause = 0.4f;

    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        bool first = true;
        return bot.Whenever(
            new BotMove(() => bot.Responds("steer"), () => Steer(bot, first, () => first = false)),
            new BotMove(() => bot.Animating("rate"), () => End(bot)));
    }

    /// <summary>One hold of "steer" after a person's pause: the first ends after a while, to look; a
    /// later one lasts until the truck has arrived.</summary>
    private static IEnumerable<object?> Steer(BotContext bot, bool first, Action held)
    {
        yield return bot.Wait(first ? 0.3f : Pause);
        double letGo = bot.Runtime.Clock.Time + FirstHold;
        yield return bot.HoldOn("steer", () => (first && bot.Runtime.Clock.Time >= letGo) || !bot.Responds("steer"));
        held();
    }

    private static IEnumerable<object?> End(BotContext bot)
    {
        yield return bot.Wait(0.4f);
        switch (bot.Ending)
        {
            case BotEnding.Home: yield return bot.Click("home"); break;
            case BotEnding.Replay: yield return bot.Click("replay"); break;
            default:
                bot.RunOver = true;
                while (true) yield return null;
        }
    }
}
