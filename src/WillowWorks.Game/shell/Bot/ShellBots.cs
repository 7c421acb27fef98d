namespace WillowWorks.Game.Shell.Bot;

/// <summary>The main menu: wait for "play" to arrive, then press it; an exit box or the privacy
/// panel left open is closed first.</summary>
[BotFor(SceneTable.MainMenu)]
internal sealed class MenuBot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot) => bot.Whenever(
        new BotMove(() => ExitBoxUp(bot) && bot.Responds("no"), () => bot.ClickWhenReady("no")),
        bot.ClickMove("privacyClose"),
        new BotMove(() => bot.Animating("play") && bot.Responds("play"), () => bot.ClickWhenReady("play")));

    /// <summary>The exit box is on screen (it waits far to the right when dismissed).</summary>
    private static bool ExitBoxUp(BotContext bot) =>
        bot.TryFind("ExitBox") is { } box && MathF.Abs(box.Position.X - Menu.Main.ExitShown.X) < 1;
}
