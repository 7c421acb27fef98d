namespace WillowWorks.Game.Shell.Effects;

/// <summary>Wobbles its object between +5 and −5 degrees at 45 degrees a second, for as long as it lives.</summary>
public sealed class ButtonEffect : Behaviour
{
    /// <summary>How far it leans either way, and how fast it swings.</summary>
    public const float Lean = 5f, DegreesPerSecond = 45f;

    /// <inheritdoc />
    protected override void Start()
    {
        var e = Object.LocalEulerRaw;
        Object.LocalEulerRaw = e with { Z = e.Z + Lean };
        Runtime.AmbientTweens.RotateTo(Object, -Lean).Speed(DegreesPerSecond).Ease(Ease.Linear).Loop(AmbientLoop.PingPong);
    }
}
