namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>Plays stage 1 as a person would: waits for the overlay to go, carries the cutter to the
/// trunk, taps its button three times, loads the tree onto the truck, presses next.</summary>
[BotFor(1)]
internal sealed class Stage1Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        var cutter = bot.CarryMove<s1_drag>("empty", Stage1Layout.Trunk);
        return bot.Whenever(
            cutter with { Ready = () => bot.TryFind("loadingScene") == null && cutter.Ready() },
            bot.ClickMove("cutterBody", 0.25f),
            bot.CarryMove<tree_drag>("tree", Stage1Layout.LoadBed),
            bot.NextMove());
    }
}
