using static WillowWorks.Game.Stages.S3_AfterScanner.Stage3Layout;

namespace WillowWorks.Game.Stages.S3_AfterScanner;

/// <summary>Plays stage 3: throws the breaker, carries each waiting piece onto the feed slide, presses next.</summary>
[BotFor(3)]
internal sealed class Stage3Bot() : BreakerAndCarryBot<s3_drag>("wood", IntoSplitter);
