namespace WillowWorks.Game.Stages.S2_Scanner;

/// <summary>Plays stage 2: presses both switches once the belt has stopped, then next.</summary>
[BotFor(2)]
public sealed class Stage2Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        for (int num = 1; num <= 2; num++)
        {
            string name = "btn" + num;
            yield return bot.WaitUntil(() => bot.Responds(name));
            yield return bot.Wait(0.3f);
            yield return bot.Click(name);
        }
        yield return bot.WaitUntil(() => bot.Animating(StageEnd.NextButton) && bot.Responds(StageEnd.NextButton));
        yield return bot.Wait(0.3f);
        yield return bot.Click(StageEnd.NextButton);
    }
}
