namespace WillowWorks.Game.Shell.Effects;

/// <summary>Blinks its object's sprite for ever: hidden for a random wait of up to a second, then shown
/// for another, and again. A wait near 0 shows or hides it for a single frame.</summary>
/// <remarks>The waits come from the looks-only random source, so a blinking lamp never shifts the
/// game's own picks (its sounds, its numbered objects).</remarks>
public sealed class BlinkEffect : Behaviour
{
    /// <summary>The colours it switches between.</summary>
    public static readonly Rgba Hidden = new(1, 1, 1, 0), Shown = new(1, 1, 1, 1);

    private float time;

    /// <inheritdoc />
    protected override void Start() => StartRoutine(Blink(Object.Get<Sprite>()));

    private IEnumerator<float> Blink(Sprite sprite)
    {
        while (true)
        {
            sprite.Color = Hidden;
            time = Runtime.VisualRandom.Range(0f, 1f);
            yield return time;
            sprite.Color = Shown;
            time = Runtime.VisualRandom.Range(0f, 1f);
            yield return time;
        }
    }
}
