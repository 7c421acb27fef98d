namespace WillowWorks.Game.Shell.Machine;

/// <summary>The play-bot's moves at the machines of stages 3 to 9, as a person makes them.</summary>
public static class MachineBot
{
    /// <summary>Waits for the breaker to respond, then throws it.</summary>
    public static IEnumerable<object?> ThrowBreaker(BotContext bot)
    {
        yield return bot.WaitUntil(() => bot.Responds(Breaker.Button));
        yield return bot.Wait(0.4f);
        yield return bot.Click(Breaker.Button);
    }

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
    public static IEnumerable<object?> PressNext(BotContext bot)
    {
        yield return bot.WaitUntil(() => bot.Animating(StageEnd.NextButton) && bot.Responds(StageEnd.NextButton));
        yield return bot.Wait(0.3f);
        yield return bot.Click(StageEnd.NextButton);
    }
}
