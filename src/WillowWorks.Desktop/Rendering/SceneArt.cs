namespace WillowWorks.Desktop.Rendering;

/// <summary>Which art a scene uses. A scene's own art lives in its folder ("menu", "stage3"); what it really uses is read off its objects once it is loaded.</summary>
public static class SceneArt
{
    /// <summary>The art folder of a scene by build index.</summary>
    public static string Folder(int buildIndex) => buildIndex == SceneTable.MainMenu ? "menu" : $"stage{buildIndex}";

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
