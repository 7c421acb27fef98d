namespace WillowWorks.Game.Shell.Bot;

/// <summary>The main menu: wait for "play" to arrive, then press it.</summary>
[BotFor(SceneTable.MainMenu)]
public sealed class MenuBot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        yield return bot.WaitUntil(() => bot.Animating("play") && bot.Responds("play"));
        yield return bot.Wait(0.3f);
        yield return bot.Click("play");
    }
}

/// <summary>A placeholder stage: wait for "next" to arrive, then press it (stage 10 has none).</summary>
public sealed class PlaceholderBot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        yield return bot.WaitUntil(() => bot.Animating(StageEnd.NextButton) && bot.Responds(StageEnd.NextButton)
                                         || bot.Animating("home"));
        if (!bot.Responds(StageEnd.NextButton)) yield break;
        yield return bot.Wait(0.3f);
        yield return bot.Click(StageEnd.NextButton);
    }
}
