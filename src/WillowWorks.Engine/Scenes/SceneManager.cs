namespace WillowWorks.Engine.Scenes;

/// <summary>Scenes by build index, their loading, and the objects that survive loads.</summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private int? _pending;
    private int _pendingFramesLeft;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, -1, "survivors");
        Current = new Scene(runtime, -2, "empty");
    }

    /// <summary>The scene loaded last.</summary>
    public Scene Current { get; private set; }

    /// <summary>Holds the objects marked to survive loads.</summary>
    public Scene Persistent { get; }

    /// <summary>True while a load has been asked for and not yet done.</summary>
    public bool LoadPending => _pending.HasValue;

    /// <summary>Build index of the pending load, if any.</summary>
    public int? PendingIndex => _pending;

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Registers the builder that creates a scene's objects.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    /// <summary>Loads a scene at the start of the next frame. Ignored while another load is pending,
    /// so a double press loads one scene.</summary>
    public bool Load(int buildIndex) => Request(buildIndex, framesLeft: 0, "load");

    /// <summary>Loads a scene in the background: the current scene keeps running for at least one more
    /// whole frame and is replaced on a later frame. Ignored while another load is pending.</summary>
    public bool LoadAsync(int buildIndex) => Request(buildIndex, framesLeft: 1, "load async");

    private bool Request(int buildIndex, int framesLeft, string how)
    {
        if (!_builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene is registered at build index {buildIndex}");
        if (_pending.HasValue)
        {
            _runtime.Log.Write(LogCategory.Scene, $"ignored {how} {buildIndex}: scene {_pending} is already loading");
            return false;
        }
        _pending = buildIndex;
        _pendingFramesLeft = framesLeft;
        _runtime.Log.Write(LogCategory.Scene, $"{how} {buildIndex}");
        return true;
    }

    /// <summary>Replaces the current scene now (used to start the game; frames use <see cref="Load"/>).</summary>
    public void LoadNow(int buildIndex)
    {
        _pending = null;
        Swap(buildIndex);
    }

    /// <summary>Keeps an object (a root) alive across loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        if (obj.Scene == Persistent) return;
        obj.Scene.RemoveRoot(obj);
        obj.Scene.Adopt(obj, Persistent);
        Persistent.AddRoot(obj);
    }

    /// <summary>The active object of this exact name in the current scene or among survivors.</summary>
    /// <exception cref="SceneLookupException">naming the scene and the object when there is none.</exception>
    public GameObject Find(string name) =>
        TryFind(name) ?? throw new SceneLookupException($"scene '{Current.Name}' has no active object named '{name}'");

    /// <summary>Like <see cref="Find"/>, but null when there is none.</summary>
    public GameObject? TryFind(string name) => Current.TryFind(name) ?? Persistent.TryFind(name);

    /// <summary>Called at the start of a frame: performs a due load.</summary>
    internal void BeginFrame()
    {
        if (!_pending.HasValue) return;
        if (_pendingFramesLeft-- > 0) return;
        int index = _pending.Value;
        Swap(index);
        _pending = null;
    }

    private void Swap(int buildIndex)
    {
        var (name, build) = _builders[buildIndex];
        var old = Current;
        foreach (var root in old.Roots.ToArray()) _runtime.Lifecycle.Destroy(root);
        _runtime.Lifecycle.Flush();
        old.IsUnloaded = true;
        _runtime.Tweens.SceneUnloaded(old);
        _runtime.AmbientTweens.SceneUnloaded(old);

        var scene = new Scene(_runtime, buildIndex, name);
        Current = scene;
        _runtime.Lifecycle.BuildScene(scene, build);
        _runtime.Log.Write(LogCategory.Scene, $"loaded {buildIndex} {name}");
        Loaded?.Invoke(scene);
    }
}
