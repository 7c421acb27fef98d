namespace WillowWorks.Game.Shell.Effects;

/// <summary>Bobs its object 0.2 down from where it started and back, half a second each way.</summary>
public sealed class DownArrowEffect : Behaviour
{
    /// <summary>How far it bobs (each way takes <see cref="Bob.Seconds"/>).</summary>
    public const float Reach = 0.2f;

    /// <inheritdoc />
    protected override void Start() => Bob.Start(Object, new Vector2(0, -Reach));
}
