namespace WillowWorks.Game.Shell.Ambient;

/// <summary>Grows the sliced sprite of the scene's "bar" by one world unit a second until it first
/// passes <see cref="FullWidth"/>; then it stays. A long frame grows it by that whole frame.</summary>
public sealed class Loading : Behaviour
{
    /// <summary>The object whose sprite grows.</summary>
    public const string BarName = "bar";
    /// <summary>The bar keeps growing while its width is at most this.</summary>
    public const float FullWidth = 5.32f;
    /// <summary>The height the bar is drawn at while it grows.</summary>
    public const float Height = 0.43f;

    /// <inheritdoc />
    protected override void Update()
    {
        var bar = Find(BarName).Get<Sprite>();
        float width = bar.Size.X;
        if (width <= FullWidth) bar.Size = new Vector2(width + Time.DeltaTime, Height);
    }
}
