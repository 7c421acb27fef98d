using static WillowWorks.Game.Stages.S6_BatShape.Stage6Layout;

namespace WillowWorks.Game.Stages.S6_BatShape;

/// <summary>Plays stage 6 as a person would: throws the breaker, then on each of the four planks
/// carries the marker onto the plank once it has come down, and the saw once it has, then presses next.</summary>
[BotFor(6)]
internal sealed class Stage6Bot : BotScript
{
    // A person looks at a tool that has just come down before reaching for it.
    private const float LookSeconds = 0.6f;

    /// <inheritdoc />
    public override IEnumerable<object?> Play(BotContext bot) => bot.Whenever(
        bot.ClickMove(Breaker.Button),
        bot.CarryMove<s6_drag>("marker", Plank, LookSeconds),
        bot.CarryMove<saw_drag>("saw", Plank, LookSeconds),
        bot.NextMove());
}
