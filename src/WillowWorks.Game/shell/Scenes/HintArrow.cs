namespace WillowWorks.Game.Shell.Scenes;

/// <summary>Shows and hides a hint arrow found by name: opaque white shows it, alpha 0 hides it (its
/// pulse keeps running either way).</summary>
internal static class HintArrow
{
    /// <summary>Shows the arrow.</summary>
    public static void Show(GameRuntime runtime, string name) => runtime.Scenes.Find(name).Get<Sprite>().Color = Rgba.White;

    /// <summary>Hides the arrow.</summary>
    public static void Hide(GameRuntime runtime, string name) => runtime.Scenes.Find(name).Get<Sprite>().Color = Rgba.Clear;
}
