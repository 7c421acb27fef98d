using static WillowWorks.Game.Stages.S3_AfterScanner.Stage3Layout;

namespace WillowWorks.Game.Stages.S3_AfterScanner;

/// <summary>Plays stage 3: throws the breaker, carries each waiting piece onto the feed slide, presses next.</summary>
[BotFor(3)]
public sealed class Stage3Bot : BotScript
{
    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot)
    {
        yield return MachineBot.ThrowBreaker(bot);
        yield return MachineBot.CarryEach<s3_drag>(bot, "wood", IntoSplitter, Splits);
        yield return MachineBot.PressNext(bot);
    }
}
