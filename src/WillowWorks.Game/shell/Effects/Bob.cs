namespace WillowWorks.Game.Shell.Effects;

/// <summary>The bob the arrow effects share: a world move-to beside the start and back, OutSine,
/// half a second each way, for as long as the object lives.</summary>
internal static class Bob
{
    /// <summary>How long each way takes.</summary>
    public const float Seconds = 0.5f;

    /// <summary>Starts the bob by <paramref name="by"/> from the object's world position now (z goes to 0).</summary>
    public static void Start(GameObject obj, Vector2 by)
    {
        var p = obj.Position;
        obj.Runtime.AmbientTweens.MoveTo(obj, new Vector3(p.X + by.X, p.Y + by.Y, 0))
            .Time(Seconds).Ease(Ease.OutSine).Loop(AmbientLoop.PingPong);
    }
}
