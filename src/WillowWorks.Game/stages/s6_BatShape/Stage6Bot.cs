using static WillowWorks.Game.Stages.S6_BatShape.Stage6Layout;

namespace WillowWorks.Game.Stages.S6_BatShape;

/// <summary>Plays stage 6 as a person would: throws the breaker, then on each of the four planks
/// carries the marker onto the plank once it has come down, and the saw once it has, then presses next.</summary>
[BotFor(6)]
public sealed class Stage6Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        yield return bot.WaitUntil(() => bot.Responds(Breaker.Button));
        yield return bot.Wait(0.3f);
        yield return bot.Click(Breaker.Button);
        for (int plank = 0; plank < Planks; plank++)
        {
            yield return bot.WaitUntil(() => bot.Find("marker").Has<s6_drag>());
            while (bot.Find("marker").Has<s6_drag>())
            {
                yield return bot.Wait(0.3f);
                yield return bot.DragInto("marker", Plank);
            }
            yield return bot.WaitUntil(() => bot.Find("saw").Has<saw_drag>());
            while (bot.Find("saw").Has<saw_drag>())
            {
                yield return bot.Wait(0.3f);
                yield return bot.DragInto("saw", Plank);
            }
        }
        yield return bot.WaitUntil(() => bot.Animating(StageEnd.NextButton) && bot.Responds(StageEnd.NextButton));
        yield return bot.Wait(0.3f);
        yield return bot.Click(StageEnd.NextButton);
    }
}
