namespace WillowWorks.Game.Shell.Effects;

/// <summary>Breathes its object's width: x scale to 0.98 and back at 0.1 a second, for as long as it lives.</summary>
public sealed class ArrowEffect : Behaviour
{
    /// <summary>The x scale it narrows to, and how fast.</summary>
    public const float NarrowX = 0.98f, PerSecond = 0.1f;

    /// <inheritdoc />
    protected override void Start() =>
        Runtime.AmbientTweens.ScaleXTo(Object, NarrowX).Speed(PerSecond).Ease(Ease.Linear).Loop(AmbientLoop.PingPong);
}
