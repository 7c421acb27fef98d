using WillowWorks.Game.Stages.GlueBench;
using static WillowWorks.Game.Stages.S8_Grip.Stage8Layout;

namespace WillowWorks.Game.Stages.S8_Grip;

/// <summary>Plays stage 8: the bench's moves, choosing a different grip for each bat and fitting it.</summary>
[BotFor(8)]
internal sealed class Stage8Bot : BotScript
{
    /// <summary>The grips the bot chooses for bats 1, 2 and 3 in its first run.</summary>
    public static readonly int[] Choices = [2, 4, 3];

    /// <summary>The grips the bot chooses in a run: the first run's, turned on by one place each run
    /// after, so that every run records grips of its own.</summary>
    public static int[] ChoicesFor(int run) =>
        [.. Enumerable.Range(0, Choices.Length).Select(bat => Choices[(bat + Math.Max(run, 1) - 1) % Choices.Length])];

    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        var choices = ChoicesFor(bot.Run);
        // The bat being fitted is the one after those whose grips are recorded.
        string Tile() => Grip + choices[Math.Min(GameManager.Instance.gripNumber.Count, choices.Length - 1)];
        return GlueBenchBot.Play(bot,
            new BotMove(() => bot.Responds(Tile()), () => bot.ClickWhenReady(Tile(), 0.4f)),
            GlueBenchBot.Carry(bot, Grip, GlueBenchLayout.BatZone));
    }
}
