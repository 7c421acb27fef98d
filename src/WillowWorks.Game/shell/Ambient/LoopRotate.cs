namespace WillowWorks.Game.Shell.Ambient;

/// <summary>Spins its object clockwise at a steady 45 degrees a second for as long as it lives
/// (a fan, a gear, a flywheel).</summary>
public sealed class LoopRotate : Behaviour
{
    /// <summary>The turn each run aims at, and how fast it turns.</summary>
    public const float Target = -1080f, DegreesPerSecond = 45f;

    /// <inheritdoc />
    protected override void Start() =>
        Runtime.AmbientTweens.RotateTo(Object, Target).Speed(DegreesPerSecond).Ease(Ease.Linear).Loop(AmbientLoop.Loop);
}
