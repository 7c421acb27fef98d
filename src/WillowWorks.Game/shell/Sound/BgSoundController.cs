namespace WillowWorks.Game.Shell.Sound;

/// <summary>Keeps one background-music object alive across scene loads. A second "BgSound" (a
/// revisited main menu) takes itself out at once, so no lookup of that frame can find it.</summary>
internal sealed class BgSoundController : Behaviour
{
    /// <summary>The surviving music object's controller, or null before the first main menu.</summary>
    public static BgSoundController? Instance
    {
        get
        {
            var m = ShellServices.Of(GameRuntime.Current).Music;
            return m == null || m.IsRemoved || m.GameObject.IsDestroyed ? null : m;
        }
    }

    /// <inheritdoc />
    protected override void Created()
    {
        var services = ShellServices.Of(Runtime);
        var recorded = services.Music;
        if (recorded != null && recorded != this && !recorded.IsRemoved && !recorded.GameObject.IsDestroyed)
        {
            // Destruction lands at the end of the frame; deactivating now hides it from lookups already.
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        services.Music = this;
        Runtime.Scenes.DontDestroyOnLoad(Object);
    }
}
