using System.Numerics;

namespace WillowWorks.Game.Shell.Scenes;

/// <summary>After the player has done nothing for <see cref="IdleSeconds"/> while the scene waits for
/// them, a hand shows what to do: it glides along the drag a tool attached now wants, or taps the
/// button that would answer a press now. It finds those waits by itself each frame (a drag is
/// preferred over a button; objects marked <see cref="NoIdleHint"/> are passed over) and goes away at
/// the next press (or pointer move). It has no button, collider or blocking panel, so presses go to what lies below.</summary>
internal sealed class IdleHint : Behaviour
{
    /// <summary>Name of the hint's object.</summary>
    public const string ObjectName = "idleHint";
    /// <summary>Seconds without a press, while something waits for one, before the hand shows.</summary>
    public const float IdleSeconds = 4f;
    /// <summary>Drawing order on the interface layer: above the hint arrows, under the loading overlay.</summary>
    public const int Order = 75;
    /// <summary>The hand's drawn size as a fraction of its art.</summary>
    public const float HandScale = 0.8f;

    private Sprite _hand = null!;
    private float _idle, _shown;
    private GameObject? _target;
    private Vector2 _pointerWas;

    // The search walks the scene once a frame; its state lives in fields so it allocates nothing.
    private GameObject? _dragFound, _buttonFound;
    private DropZone _dragZone;
    private Vector2 _viewMin, _viewMax;

    /// <summary>Builds the hint on the interface layer, hidden.</summary>
    public static IdleHint Build(SceneKit kit, GameObject canvas)
    {
        var o = kit.Sprite(ObjectName, "common/hand", Vector3.Zero, canvas, Order);
        o.Get<Sprite>().Color = Rgba.Clear;
        o.LocalScale = new Vector3(HandScale, HandScale, 1);
        return o.Add(new IdleHint());
    }

    /// <summary>What the hand points at now, or null while it is hidden.</summary>
    public GameObject? Target => Showing ? _target : null;

    /// <summary>Whether the hand is up.</summary>
    public bool Showing => _shown > 0;

    /// <summary>Seconds the player has left the current wait alone.</summary>
    public float IdleTime => _idle;

    /// <inheritdoc />
    protected override void Start() => _hand = Object.Get<Sprite>();

    /// <inheritdoc />
    protected override void Update()
    {
        var rt = Runtime;
        // Moving the pointer is doing something too: a player looking for the button needs no hand.
        bool moved = rt.Input.Pointer != _pointerWas;
        _pointerWas = rt.Input.Pointer;
        if (moved || rt.Input.PointerDown || rt.Input.Withheld || rt.PointerHolder != null || rt.Scenes.LoadPending || !FindWait())
        {
            Quiet();
            return;
        }
        var target = _dragFound ?? _buttonFound!;
        if (target != _target) { _target = target; _shown = 0; }
        _idle += Time.DeltaTime;
        if (_idle < IdleSeconds) { Hide(); return; }

        var pose = _dragFound != null ? Glide(target) : HintMotion.Tap(HeadlessHost.CenterOf(target), _shown);
        _shown += Time.DeltaTime;
        Object.Position = new Vector3(pose.Tip, 0);
        Object.LocalScale = new Vector3(HandScale * pose.Scale, HandScale * pose.Scale, 1);
        _hand.Color = Rgba.White.WithAlpha(pose.Alpha);
    }

    private HintPose Glide(GameObject tool)
    {
        // The hand grabs the tool where it is drawn and carries that point as far as the tool's own
        // position has to travel to reach the middle of its zone.
        var grab = HeadlessHost.CenterOf(tool);
        var p = tool.Position;
        var travel = _dragZone.Center - new Vector2(p.X, p.Y);
        return HintMotion.Glide(grab, grab + travel, _shown);
    }

    private void Quiet()
    {
        _idle = 0;
        _target = null;
        Hide();
    }

    private void Hide()
    {
        _shown = 0;
        _hand.Color = Rgba.Clear;
    }

    /// <summary>Finds the first drag handle and the first button, in scene order, that a press at
    /// their drawn centre would reach now, inside the view.</summary>
    private bool FindWait()
    {
        _dragFound = _buttonFound = null;
        var cam = Runtime.MainCamera;
        var c = cam.GameObject.Position;
        var half = cam.ViewSize / 2;
        _viewMin = new Vector2(c.X, c.Y) - half;
        _viewMax = new Vector2(c.X, c.Y) + half;
        var roots = Runtime.Scenes.Current.Roots;
        for (int i = 0; i < roots.Count && _dragFound == null; i++) Visit(roots[i]);
        return _dragFound != null || _buttonFound != null;
    }

    private void Visit(GameObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (!o.Has<NoIdleHint>())
        {
            if (o.TryGet<DragHandle>() is { Enabled: true } handle && handle.AimZone is { } zone && Reachable(o))
            {
                _dragFound = o;
                _dragZone = zone;
                return;
            }
            if (_buttonFound == null && o.TryGet<Button>() is { Responds: true } && Seen(o) && Reachable(o))
                _buttonFound = o;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count && _dragFound == null; i++) Visit(children[i]);
    }

    private static bool Seen(GameObject o) => o.TryGet<Sprite>() is not { } s || s.Color.A > 0;

    private bool Reachable(GameObject o)
    {
        var at = HeadlessHost.CenterOf(o);
        if (at.X < _viewMin.X || at.Y < _viewMin.Y || at.X > _viewMax.X || at.Y > _viewMax.Y) return false;
        return Runtime.HitTest(at) == o;
    }
}
