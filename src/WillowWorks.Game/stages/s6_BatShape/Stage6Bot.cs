using static WillowWorks.Game.Stages.S6_BatShape.Stage6Layout;

namespace WillowWorks.Game.Stages.S6_BatShape;

/// <summary>Plays stage 6 as a person would: throws the breaker, then on each of the four planks
/// carries the marker onto the plank once it has come down, and the saw once it has, then presses next.</summary>
[BotFor(6)]
internal sealed class Stage6Bot : BotScript
{
    // A person looks at a tool that has just come down before reaching for it.
    private const float LookSeconds = 0.6f;

    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        yield return bot.WaitUntil(() => bot.Responds(Breaker.Button));
        yield return bot.Wait(0.3f);
        yield return bot.Click(Breaker.Button);
        for (int plank = 0; plank < Planks; plank++)
        {
            yield return OntoPlank(bot, "marker", o => o.Has<s6_drag>());
            yield return OntoPlank(bot, "saw", o => o.Has<saw_drag>());
        }
        yield return bot.WaitUntil(() => bot.Animating(StageEnd.NextButton) && bot.Responds(StageEnd.NextButton));
        yield return bot.Wait(0.3f);
        yield return bot.Click(StageEnd.NextButton);
    }

    /// <summary>Waits for a tool to become draggable, then carries it onto the plank until it drops.</summary>
    private static IEnumerable<object?> OntoPlank(BotContext bot, string tool, Func<GameObject, bool> draggable)
    {
        yield return bot.WaitUntil(() => draggable(bot.Find(tool)));
        while (draggable(bot.Find(tool)))
        {
            yield return bot.Wait(LookSeconds);
            yield return bot.DragInto(tool, Plank);
        }
    }
}
