namespace WillowWorks.Game.Shell.Effects;

/// <summary>Bobs its object 0.2 to the right of where it started and back, half a second each way
/// (it nudges towards an arrow pointing left from its right).</summary>
public sealed class LeftArrowEffect : Behaviour
{
    /// <summary>How far it bobs (each way takes <see cref="Bob.Seconds"/>).</summary>
    public const float Reach = 0.2f;

    /// <inheritdoc />
    protected override void Start() => Bob.Start(Object, new Vector2(Reach, 0));
}
