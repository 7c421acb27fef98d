namespace WillowWorks.Game.Shell.Effects;

/// <summary>Pulses its object to 1.1 times in x and y and back with a springy OutElastic, half a second
/// each way, for as long as it lives.</summary>
public sealed class ScaleBtnEffect : Behaviour
{
    /// <summary>The scale it swells to, and how long each way takes.</summary>
    public const float Swell = 1.1f, Seconds = 0.5f;

    /// <inheritdoc />
    protected override void Start() =>
        Runtime.AmbientTweens.ScaleTo(Object, new Vector2(Swell, Swell)).Time(Seconds).Ease(Ease.OutElastic).Loop(AmbientLoop.PingPong);
}
