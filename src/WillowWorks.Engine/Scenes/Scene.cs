namespace WillowWorks.Engine.Scenes;

/// <summary>A loaded scene: its root objects in order, and lookups by exact name.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(GameRuntime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The runtime the scene belongs to.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>Build index (-1 for the scene of objects that survive loads).</summary>
    public int BuildIndex { get; }

    /// <summary>Name used in messages and logs.</summary>
    public string Name { get; }

    /// <summary>True once the scene has been replaced.</summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Creates an object, at the root or under a parent (local placement as given).</summary>
    public GameObject Create(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name);
        if (parent == null) _roots.Add(o);
        else o.SetParent(parent, keepWorld: false);
        return o;
    }

    internal void AddRoot(GameObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(GameObject o) => _roots.Remove(o);

    internal void Adopt(GameObject o, Scene into)
    {
        foreach (var d in Descend(o)) d.Scene = into;
    }

    /// <summary>The first active, live object of this name, depth first in scene order; null when none.</summary>
    public GameObject? TryFind(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        // By index: a foreach over the read-only list would box an enumerator for every object walked.
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i], name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every object of the scene, depth first in scene order (active or not).</summary>
    public IEnumerable<GameObject> All()
    {
        foreach (var r in _roots.ToArray())
            foreach (var d in Descend(r)) yield return d;
    }

    /// <summary>The object and its subtree, depth first.</summary>
    public static IEnumerable<GameObject> Descend(GameObject o)
    {
        yield return o;
        foreach (var c in o.Children.ToArray())
            foreach (var d in Descend(c)) yield return d;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
