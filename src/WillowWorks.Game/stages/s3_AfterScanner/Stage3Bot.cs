using static WillowWorks.Game.Stages.S3_AfterScanner.Stage3Layout;

namespace WillowWorks.Game.Stages.S3_AfterScanner;

/// <summary>Plays stage 3: throws the breaker, carries each waiting piece onto the feed slide, presses next.</summary>
[BotFor(3)]
public sealed class Stage3Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        yield return bot.WaitUntil(() => bot.Responds(Breaker.Button));
        yield return bot.Wait(0.4f);
        yield return bot.Click(Breaker.Button);
        for (int split = 0; split < Splits; split++)
        {
            yield return bot.WaitUntil(() => bot.Find("wood").Has<s3_drag>());
            while (bot.Find("wood").Has<s3_drag>())
            {
                yield return bot.Wait(0.3f);
                yield return bot.DragInto("wood", IntoSplitter);
            }
        }
        yield return bot.WaitUntil(() => bot.Animating(StageEnd.NextButton) && bot.Responds(StageEnd.NextButton));
        yield return bot.Wait(0.3f);
        yield return bot.Click(StageEnd.NextButton);
    }
}
