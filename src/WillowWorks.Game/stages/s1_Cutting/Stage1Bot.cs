namespace WillowWorks.Game.Stages.S1_Cutting;

/// <summary>Plays stage 1 as a person would: waits for the overlay to go, carries the cutter to the
/// trunk, taps its button three times, loads the tree onto the truck, presses next.</summary>
[BotFor(1)]
internal sealed class Stage1Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        yield return bot.WaitUntil(() => bot.TryFind("loadingScene") == null && bot.Find("empty").Has<s1_drag>());
        while (bot.Find("empty").Has<s1_drag>())
        {
            yield return bot.Wait(0.3f);
            yield return bot.DragInto("empty", Stage1Layout.Trunk);
        }
        for (int tap = 0; tap < 3; tap++)
        {
            yield return bot.WaitUntil(() => bot.Responds("cutterBody"));
            yield return bot.Wait(0.25f);
            yield return bot.Click("cutterBody");
        }
        yield return bot.WaitUntil(() => bot.Find("tree").Has<tree_drag>());
        while (bot.Find("tree").Has<tree_drag>())
        {
            yield return bot.Wait(0.3f);
            yield return bot.DragInto("tree", Stage1Layout.LoadBed);
        }
        yield return bot.ClickNext();
    }
}
