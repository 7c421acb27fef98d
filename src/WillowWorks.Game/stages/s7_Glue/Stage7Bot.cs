using WillowWorks.Game.Stages.GlueBench;

namespace WillowWorks.Game.Stages.S7_Glue;

/// <summary>Plays stage 7: the bench's moves, laying each handle piece in its cut.</summary>
[BotFor(7)]
internal sealed class Stage7Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot) =>
        GlueBenchBot.Play(bot, GlueBenchBot.Carry(bot, Stage7Layout.Hook, GlueBenchLayout.BatZone));
}
