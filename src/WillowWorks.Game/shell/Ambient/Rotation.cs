namespace WillowWorks.Game.Shell.Ambient;

/// <summary>Gives its object a 5 degree kick, then turns it clockwise at 20 degrees a second towards
/// −15000 degrees: a slow spin of over ten minutes that then stops.</summary>
public sealed class Rotation : Behaviour
{
    /// <summary>The kick at start, the far target and how fast it turns.</summary>
    public const float Kick = 5f, Target = -15000f, DegreesPerSecond = 20f;

    /// <inheritdoc />
    protected override void Start()
    {
        var e = Object.LocalEulerRaw;
        Object.LocalEulerRaw = e with { Z = e.Z + Kick };
        Runtime.AmbientTweens.RotateTo(Object, Target).Speed(DegreesPerSecond).Ease(Ease.Linear);
    }
}
