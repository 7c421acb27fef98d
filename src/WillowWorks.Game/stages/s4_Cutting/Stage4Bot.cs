using static WillowWorks.Game.Stages.S4_Cutting.Stage4Layout;

namespace WillowWorks.Game.Stages.S4_Cutting;

/// <summary>Plays stage 4: throws the breaker, carries each waiting plank onto the bed, presses next.</summary>
[BotFor(4)]
internal sealed class Stage4Bot() : BreakerAndCarryBot<s4_drag>("wood", OntoBed);
