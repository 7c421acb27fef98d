using System.Numerics;

namespace WillowWorks.Engine.Core;

/// <summary>A scripted component. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Created"/>: when the object is created with its scene (after every object of the
/// scene exists), or at once when attached at run time.</item>
/// <item><see cref="Start"/>: once, at the start of the first frame after attach, before any pointer
/// call or update of that frame.</item>
/// <item>Each frame: pointer calls (<see cref="IPointerHandler"/>), then <see cref="Update"/>, then delayed
/// calls and routines, then tweens.</item>
/// <item><see cref="OnTriggerEnter"/>: when a box collider enters a trigger area on the same object.</item>
/// <item><see cref="OnDisable"/> when the object is hidden, the behaviour is disabled or leaves, then <see cref="OnDestroy"/>
/// when it leaves for good (removal or destruction, applied at the end of the frame).</item>
/// </list></summary>
public abstract class Behaviour : Component
{
    internal bool CreatedCalled, Started, DisabledCalled;

    private bool _enabled = true;

    /// <summary>A disabled behaviour gets no start, update or pointer calls. Disabling a started behaviour
    /// of an active object calls <see cref="OnDisable"/> at once, as hiding its object would; enabling it
    /// again arms that call anew.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Started || IsRemoved || GameObject is not { ActiveInHierarchy: true }) return;
            if (value) DisabledCalled = false;
            else if (!DisabledCalled) { DisabledCalled = true; RunDisable(); }
        }
    }

    /// <summary>Runs once when the behaviour comes into being.</summary>
    protected virtual void Created() { }

    /// <summary>Runs once before the behaviour's first frame.</summary>
    protected virtual void Start() { }

    /// <summary>Runs every frame while enabled and active.</summary>
    protected virtual void Update() { }

    /// <summary>A collider entered a trigger area of this object.</summary>
    protected virtual void OnTriggerEnter(BoxCollider other) { }

    /// <summary>The behaviour stops receiving frames (object hidden, behaviour removed or destroyed).</summary>
    protected virtual void OnDisable() { }

    /// <summary>The behaviour leaves for good.</summary>
    protected virtual void OnDestroy() { }

    internal void RunCreated() => Created();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunTriggerEnter(BoxCollider other) => OnTriggerEnter(other);
    internal void RunDisable() => OnDisable();
    internal void RunDestroy() => OnDestroy();

    // ---- conveniences every script uses ----------------------------------------------------

    /// <summary>The object this behaviour is on.</summary>
    public GameObject Object => GameObject;

    /// <summary>The frame clock.</summary>
    protected GameClock Time => Runtime.Clock;

    /// <summary>The one seeded random source.</summary>
    protected GameRandom Random => Runtime.Random;

    /// <summary>Finds an active object of the current scene by exact name, failing clearly.</summary>
    protected GameObject Find(string name) => Runtime.Scenes.Find(name);

    /// <summary>Writes a line to the debug log.</summary>
    protected void Log(string line) => Runtime.Log.Write(line);

    /// <summary>Runs one of this behaviour's own parameterless operations after a delay of game time.</summary>
    /// <exception cref="ArgumentException">when the type has no such operation.</exception>
    public void Invoke(string operation, float delaySeconds) =>
        Runtime.Scheduler.CallLater(this, operation, delaySeconds);

    /// <summary>Starts a routine that yields the seconds to wait before it goes on (0: next frame).</summary>
    public void StartRoutine(IEnumerator<float> routine) => Runtime.Scheduler.StartRoutine(this, routine);

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopRoutines() => Runtime.Scheduler.StopRoutines(this);

    /// <summary>The pointer's world point at depth 0 through the main camera.</summary>
    protected Vector3 PointerWorld() => Runtime.PointerWorld();
}

/// <summary>A behaviour that takes pointer presses on its object's box collider.</summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down on the collider.</summary>
    void OnPointerDown();
    /// <summary>Every frame while the pointer that pressed is down, wherever it is, moving or not.</summary>
    void OnPointerDrag();
    /// <summary>That pointer went up, wherever it is.</summary>
    void OnPointerUp();
}
