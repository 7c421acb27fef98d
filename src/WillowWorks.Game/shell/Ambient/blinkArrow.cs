namespace WillowWorks.Game.Shell.Ambient;

/// <summary>Pulses its object: it shrinks from its scene scale to 0.8 in half a second, snaps back
/// and repeats for ever.</summary>
public sealed class blinkArrow : Behaviour
{
    /// <summary>The scale each pulse shrinks to (z is ignored by drawing), and how long a pulse lasts.</summary>
    public static readonly Vector3 Shrunk = new(0.8f, 0.8f, 0);
    /// <summary>How long one pulse lasts.</summary>
    public const float Seconds = 0.5f;

    /// <inheritdoc />
    protected override void Start() =>
        Object.DoScale(Shrunk, Seconds).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Restart);
}
