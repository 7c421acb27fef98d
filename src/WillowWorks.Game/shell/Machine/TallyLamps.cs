namespace WillowWorks.Game.Shell.Machine;

/// <summary>The row of tally lamps "lamp1", "lamp2", … on a machine that counts its finished pieces:
/// grey until lit, then white with a swell that settles back.</summary>
internal static class TallyLamps
{
    /// <summary>The tint of a lamp not lit yet.</summary>
    public static readonly Rgba Off = new(0.35f, 0.38f, 0.4f, 1);
    /// <summary>How much a lamp swells as it lights, settling back in <see cref="PopSeconds"/>.</summary>
    public const float Pop = 1.5f, PopSeconds = 0.35f;

    /// <summary>Puts the lamps up, unlit, one at each place.</summary>
    public static void Build(SceneKit kit, IReadOnlyList<Vector3> places, int order)
    {
        for (int i = 0; i < places.Count; i++)
            kit.Sprite("lamp" + (i + 1), "stage3/lamp", places[i], order: order).Get<Sprite>().Color = Off;
    }

    /// <summary>Lights one lamp with its swell.</summary>
    public static void Light(GameObject lamp)
    {
        lamp.Get<Sprite>().Color = Rgba.White;
        lamp.LocalScale = new Vector3(Pop, Pop, 1);
        lamp.DoScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
    }
}
