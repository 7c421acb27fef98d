namespace WillowWorks.Game.Shell.Bot;

/// <summary>The main menu: wait for "play" to arrive, then press it.</summary>
[BotFor(SceneTable.MainMenu)]
internal sealed class MenuBot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        yield return bot.WaitUntil(() => bot.Animating("play") && bot.Responds("play"));
        yield return bot.Wait(0.3f);
        yield return bot.Click("play");
    }
}
