namespace WillowWorks.Desktop.Rendering;

/// <summary>Which art a scene uses and which scene's art to make ahead of it. A scene's own art lives in
/// its folder ("menu", "stage3"); what it really uses is read off its objects once it is loaded.</summary>
public static class SceneArt
{
    /// <summary>The art folder of a scene by build index.</summary>
    public static string Folder(int buildIndex) => buildIndex == SceneTable.MainMenu ? "menu" : $"stage{buildIndex}";

    /// <summary>The scene a player most likely goes to next: the menu leads to the first stage, each stage
    /// to the one after it, the last stage back to the menu.</summary>
    public static int Following(int buildIndex) =>
        buildIndex is >= 1 and < SceneTable.LastStage ? buildIndex + 1
        : buildIndex == SceneTable.LastStage ? SceneTable.MainMenu
        : 1;

    /// <summary>The art to make ahead for a scene that may come: its folder.</summary>
    public static IEnumerable<string> Coming(ArtTextures art, int buildIndex) => art.FolderKeys(Folder(buildIndex));

    /// <summary>Every image the current scene and the survivors draw or may draw (hidden objects too).</summary>
    public static HashSet<string> InUse(GameRuntime runtime)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        Add(runtime.Scenes.Current, keys);
        Add(runtime.Scenes.Persistent, keys);
        return keys;
    }

    /// <summary>The images the scenes as they stand draw (shown sprites only): what a first frame waits for.
    /// Reads the scenes only, so it may run on the thread that built them before they are handed over.</summary>
    public static HashSet<string> Shown(GameRuntime runtime)
    {
        var list = new DrawList();
        list.Collect(runtime);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list.Items)
            if (item.Component is Sprite { Image.Length: > 0 } s) keys.Add(s.Image);
        return keys;
    }

    private static void Add(Scene scene, HashSet<string> keys)
    {
        foreach (var o in scene.All())
            foreach (var c in o.Components)
            {
                if (c is Sprite { Image.Length: > 0 } s) keys.Add(s.Image);
                else if (c is ParticleEffect p) keys.Add(p.Recipe.Image);
            }
    }
}
