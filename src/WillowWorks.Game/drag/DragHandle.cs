namespace WillowWorks.Game.Drag;

/// <summary>The press, drag and release cycle every draggable tool shares. A stage controller attaches
/// a handle class when the tool may be picked up; the class follows the pointer, shows its hint arrow
/// while held, drops the tool when its world position enters a drop zone, and otherwise puts it back
/// at rest on release. Classes differ only in their <see cref="Traits"/> and <see cref="Rules"/>.</summary>
[RequiresBoxCollider]
internal abstract class DragHandle : Behaviour, IPointerHandler
{
    private Vector3 offset;
    private readonly NotificationList ActionDownEvent = new();
    private readonly NotificationList ActionMoveEvent = new();
    private readonly NotificationList ActionUpEvent = new();

    /// <summary>Rest position: the tool's local position when the class started.</summary>
    public Vector3 pos;

    /// <summary>The tool sprite's sorting order when the class started (classes that raise it).</summary>
    public int sort_ord;

    private readonly HandleTraits? _traits;
    private readonly List<DropRule> _rules = [];

    /// <summary>A handle whose class gives its traits and rules by overriding them.</summary>
    protected DragHandle() { }

    /// <summary>A handle of the given row of the handle table; its constructor adds its rules with <see cref="Rule"/>.</summary>
    protected DragHandle(HandleTraits traits) => _traits = traits;

    /// <summary>The class's row of the handle table.</summary>
    protected virtual HandleTraits Traits =>
        _traits ?? throw new InvalidOperationException($"{GetType().Name} gives no handle traits");

    /// <summary>The class's drop rules, tried in order.</summary>
    protected virtual IReadOnlyList<DropRule> Rules => _rules;

    /// <summary>Adds a drop rule: an optional name the tool must have, the zone its position must
    /// enter, and the steps of the drop (placing the tool, effects, then the controller call).</summary>
    protected void Rule(string? name, DropZone zone, Action<GameObject> steps) => _rules.Add(new DropRule(name, zone, steps));

    /// <summary>The zone a drop of this tool aims at: that of the first rule that applies to its name,
    /// or null when none does.</summary>
    public DropZone? AimZone
    {
        get
        {
            var rules = Rules;
            for (int i = 0; i < rules.Count; i++)
                if (rules[i].Name == null || rules[i].Name == Object.Name) return rules[i].Zone;
            return null;
        }
    }

    /// <summary>Raised at the end of every press.</summary>
    public event Action ActionDown { add => ActionDownEvent.Subscribe(value); remove => ActionDownEvent.Unsubscribe(value); }
    /// <summary>Raised at the end of every drag step, the step of a drop included.</summary>
    public event Action ActionMove { add => ActionMoveEvent.Subscribe(value); remove => ActionMoveEvent.Unsubscribe(value); }
    /// <summary>Raised at the end of every release.</summary>
    public event Action ActionUp { add => ActionUpEvent.Subscribe(value); remove => ActionUpEvent.Unsubscribe(value); }

    /// <inheritdoc />
    protected override void Start()
    {
        pos = Object.LocalPosition;
        if (Traits.RaisesOrder) sort_ord = Object.Get<Sprite>().SortingOrder;
    }

    // The camera is orthographic: the pointer lies in the plane z = 0.
    private Vector3 PointerToWorld() => Runtime.PointerWorld() with { Z = 0 };

    /// <inheritdoc />
    public void OnPointerDown()
    {
        offset = Object.Position - PointerToWorld();
        SoundManager.instance.PlayRandom(SoundManager.instance.arrayOfBtns);
        if (Traits.Gates(Object.Name))
        {
            if (Traits.PausesTweens) Runtime.Tweens.Pause(Object);
            HintArrow.Show(Runtime, Traits.Arrow);
            if (Traits.RaisesOrder) Object.Get<Sprite>().SortingOrder = HandleTraits.HeldOrder;
        }
        ActionDownEvent.Raise();
    }

    /// <inheritdoc />
    public void OnPointerDrag()
    {
        var p = PointerToWorld() + offset;
        Object.Position = new Vector3(p.X, p.Y, 0);
        // After a drop the class is gone at the end of this frame; the runtime calls it no more.
        var at = Object.Position;
        var rules = Rules;
        for (int i = 0; i < rules.Count; i++) // by index: a foreach over the interface boxes an enumerator each frame
        {
            var rule = rules[i];
            if (!rule.Matches(Object, at)) continue;
            Drop(rule);
            break;
        }
        ActionMoveEvent.Raise();
    }

    /// <inheritdoc />
    public void OnPointerUp()
    {
        Runtime.Input.CursorVisible = true;
        if (Traits.Gates(Object.Name))
        {
            if (Traits.PausesTweens) Runtime.Tweens.Restart(Object);
            if (Traits.RaisesOrder) Object.Get<Sprite>().SortingOrder = sort_ord;
            HintArrow.Hide(Runtime, Traits.Arrow);
            Object.LocalPosition = pos;
        }
        ActionUpEvent.Raise();
    }

    private void Drop(DropRule rule)
    {
        Object.Remove(this);
        Object.Remove<BoxCollider>();
        Runtime.Tweens.Kill(Object);
        rule.Steps(Object);
    }

    /// <summary>Hides this class's hint arrow (every drop rule does).</summary>
    protected void HideArrow() => HintArrow.Hide(Runtime, Traits.Arrow);

    /// <summary>Plays a random drop sound.</summary>
    protected static void PlayDropSound() => SoundManager.instance.PlayRandom(SoundManager.instance.arrayRandomSounds);

    /// <summary>The controller of the stage, found through the object named after it.</summary>
    protected T Controller<T>() where T : Behaviour => Find(typeof(T).Name).Get<T>();

    /// <summary>Plays the particle effect of an object found by name.</summary>
    protected void PlayEffect(string name) => Find(name).Get<ParticleEffect>().Play();
}
