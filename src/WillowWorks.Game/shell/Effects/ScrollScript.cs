namespace WillowWorks.Game.Shell.Effects;

/// <summary>Moves its object along its own axes at <see cref="speed"/> times <see cref="direction"/>
/// units a second, per axis, for ever.</summary>
public sealed class ScrollScript : Behaviour
{
    /// <summary>Units a second along each of the object's axes.</summary>
    public Vector2 speed = new(3, 0);
    /// <summary>Which way along each axis (the sign, usually).</summary>
    public Vector2 direction = new(-1, 0);

    /// <inheritdoc />
    protected override void Update()
    {
        var step = speed * direction * Time.DeltaTime;
        // Along its own axes: turned with the object, as its art is.
        float a = Object.WorldRotationZ * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(a);
        Object.Position += new Vector3(step.X * cos - step.Y * sin, step.X * sin + step.Y * cos, 0);
    }
}
