namespace WillowWorks.Game.Shell.Machine;

/// <summary>The play-bot's moves at the machines of stages 3 to 9, as a person makes them.</summary>
internal static class MachineBot
{
    /// <summary>Waits for the breaker to respond, then throws it.</summary>
    public static IEnumerable<object?> ThrowBreaker(BotContext bot) => bot.ClickWhenReady(Breaker.Button, 0.4f);

    /// <summary>For each of <paramref name="pieces"/> pieces: waits until the tool can be picked up
    /// (its handle class <typeparamref name="THandle"/> attached) and carries it into the zone, again
    /// if a carry misses.</summary>
    public static IEnumerable<object?> CarryEach<THandle>(BotContext bot, string tool, DropZone zone, int pieces) where THandle : DragHandle
    {
        for (int piece = 0; piece < pieces; piece++)
        {
            yield return bot.WaitUntil(() => bot.Find(tool).Has<THandle>());
            while (bot.Find(tool).Has<THandle>())
            {
                yield return bot.Wait(0.3f);
                yield return bot.DragInto(tool, zone);
            }
        }
    }

    /// <summary>Waits for the next button to have slid in, then presses it.</summary>
    public static IEnumerable<object?> PressNext(BotContext bot) => bot.ClickNext();
}

/// <summary>The whole play of a stage that throws its breaker, then has a tool carried into its zone
/// once per piece, then ends: stages 3 and 4.</summary>
/// <typeparam name="THandle">The tool's handle class, attached while it can be picked up.</typeparam>
internal abstract class BreakerAndCarryBot<THandle>(string tool, DropZone zone, int pieces) : BotScript where THandle : DragHandle
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        yield return MachineBot.ThrowBreaker(bot);
        yield return MachineBot.CarryEach<THandle>(bot, tool, zone, pieces);
        yield return MachineBot.PressNext(bot);
    }
}
