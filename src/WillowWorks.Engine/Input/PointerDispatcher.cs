using System.Numerics;

namespace WillowWorks.Engine.Input;

/// <summary>Sends the pointer's press, drag and release to the topmost thing under it: a button, a
/// behaviour's box collider, or a blocking panel. The object that took the press keeps the pointer
/// until it goes up, wherever it goes.</summary>
internal sealed class PointerDispatcher
{
    private readonly GameRuntime _runtime;
    private GameObject? _held;
    private Button? _heldButton, _hovered;
    private readonly List<IPointerHandler> _handlers = new();

    // Hit search state, kept in fields so the walk allocates nothing.
    private Vector2 _point;
    private long _bestKey;
    private GameObject? _best;
    private int _sequence;

    internal PointerDispatcher(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The object holding the pointer, if any.</summary>
    internal GameObject? Held => _held;

    /// <summary>The button the pointer rests over, if any.</summary>
    internal Button? Hovered => _hovered;

    internal void Dispatch()
    {
        var input = _runtime.Input;
        if (input.PointerPressed && _held == null) Press();
        if (_held != null && input.PointerDown) Drag();
        if (input.PointerReleased && _held != null) Release();
        input.ConsumeEdges();
        UpdateHover();
    }

    /// <summary>Hover follows what a press would reach now; a held button stays hovered only while the
    /// pointer is over it, and while anything else holds the pointer nothing is.</summary>
    private void UpdateHover()
    {
        Button? now = null;
        if (!_runtime.Input.Withheld && InView(_runtime.Input) && _runtime.TryPointerWorld(out var world))
        {
            var point = new Vector2(world.X, world.Y);
            if (_held == null)
                now = HitTest(point)?.TryGet<Button>() is { Responds: true } b && HitArea(b.GameObject, b, point) ? b : null;
            else if (_heldButton is { Responds: true } held && HitArea(held.GameObject, held, point))
                now = held;
        }
        if (now == _hovered) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = now;
        if (now != null) now.IsHovered = true;
    }

    private void Press()
    {
        // Beyond the view (a letterbox bar, past the window's edge) nothing is shown, so nothing is
        // pressed there: the scene carries objects waiting just off screen, such as a next button.
        if (!InView(_runtime.Input)) return;
        var world = _runtime.PointerWorld();
        var hit = HitTest(new Vector2(world.X, world.Y));
        if (hit == null) return;
        _held = hit;
        if (hit.TryGet<Button>() is { Enabled: true } button)
        {
            _heldButton = button;
            button.IsHeld = true;
            if (button.Responds) button.Press?.Invoke();
            return;
        }
        _handlers.Clear();
        foreach (var c in hit.Components)
            if (c is Behaviour { Started: true, Enabled: true, IsRemoved: false } and IPointerHandler h) _handlers.Add(h);
        foreach (var h in _handlers) if (Live(h)) h.OnPointerDown();
    }

    private static bool InView(InputState input) =>
        input.Pointer.X >= 0 && input.Pointer.Y >= 0 && input.Pointer.X <= input.Viewport.X && input.Pointer.Y <= input.Viewport.Y;

    private static bool Live(IPointerHandler h) => h is Behaviour { IsRemoved: false } b && !b.GameObject.IsDestroyed;

    private void Drag()
    {
        for (int i = 0; i < _handlers.Count; i++) if (Live(_handlers[i])) _handlers[i].OnPointerDrag();
    }

    private void Release()
    {
        var button = _heldButton;
        var held = _held!;
        _held = null;
        _heldButton = null;
        if (button != null)
        {
            button.IsHeld = false;
            if (button.IsRemoved || held.IsDestroyed) return;
            button.Release?.Invoke();
            var world = _runtime.PointerWorld();
            if (button.Responds && InView(_runtime.Input) && HitArea(held, button, new Vector2(world.X, world.Y))) button.Click?.Invoke();
            return;
        }
        foreach (var h in _handlers) if (Live(h)) h.OnPointerUp();
        _handlers.Clear();
    }

    /// <summary>Forgets a held object that is going away.</summary>
    internal void Drop(GameObject o)
    {
        if (_held != o) return;
        if (_heldButton != null) _heldButton.IsHeld = false;
        _held = null; _heldButton = null; _handlers.Clear();
    }

    /// <summary>Whether a press at a world point would reach something that answers it now: a button that
    /// responds, or a started behaviour that takes the pointer (a tool's drag handle). Allocates nothing.</summary>
    internal bool Answers(Vector2 point)
    {
        var hit = HitTest(point);
        if (hit == null) return false;
        if (hit.TryGet<Button>() is { Enabled: true } button) return button.Responds;
        var comps = hit.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { Started: true, Enabled: true, IsRemoved: false } and IPointerHandler) return true;
        return false;
    }

    /// <summary>Whether the pointer is over something a press would answer, or holds something that still
    /// answers it (a tool being dragged, a pressed button the pointer is still over). Off the view, nothing.</summary>
    internal bool PointerAnswers()
    {
        if (!InView(_runtime.Input)) return false;
        if (_held != null) return _heldButton != null ? _hovered == _heldButton : !_held.IsDestroyed;
        return _runtime.TryPointerWorld(out var world) && Answers(new Vector2(world.X, world.Y));
    }

    /// <summary>The topmost pointer target at a world point, or null.</summary>
    internal GameObject? HitTest(Vector2 point)
    {
        _point = point; _best = null; _bestKey = long.MinValue; _sequence = 0;
        Walk(_runtime.Scenes.Persistent);
        Walk(_runtime.Scenes.Current);
        return _best;
    }

    private void Walk(Scene s)
    {
        for (int i = 0; i < s.Roots.Count; i++) Visit(s.Roots[i], false, 0);
    }

    private void Visit(GameObject o, bool inCanvas, int canvasOrder)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.TryGet<Canvas>() is { } canvas) { inCanvas = true; canvasOrder = canvas.SortingOrder; }
        int seq = _sequence++;
        if (IsTarget(o) && Contains(o))
        {
            var sprite = o.TryGet<Sprite>();
            int order = sprite?.SortingOrder ?? 0;
            var key = new DrawItem { Layer = DrawList.SortLayer(inCanvas, canvasOrder, order), Order = inCanvas ? order : 0, Sequence = seq }.Key;
            if (key >= _bestKey) { _bestKey = key; _best = o; }
        }
        for (int i = 0; i < o.Children.Count; i++) Visit(o.Children[i], inCanvas, canvasOrder);
    }

    private static bool IsTarget(GameObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsRemoved) continue;
            if (c is Button { Enabled: true }) return true;
            if (c is Sprite { BlocksPointer: true } s && s.Color.A > 0) return true;
            if (c is Behaviour { Enabled: true } and IPointerHandler && o.TryGet<BoxCollider>() is { Enabled: true }) return true;
        }
        return false;
    }

    private bool Contains(GameObject o)
    {
        if (o.TryGet<Button>() is { Enabled: true } b) return HitArea(o, b, _point);
        if (o.TryGet<BoxCollider>() is { Enabled: true } col && col.Contains(_point)) return true;
        return o.TryGet<Sprite>() is { BlocksPointer: true } s && SpriteContains(o, s, _point);
    }

    private static bool HitArea(GameObject o, Button b, Vector2 p)
    {
        if (o.TryGet<BoxCollider>() is { Enabled: true } col) return col.Contains(p);
        return o.TryGet<Sprite>() is { } s && SpriteContains(o, s, p);
    }

    private static bool SpriteContains(GameObject o, Sprite s, Vector2 p)
    {
        if (!o.World.TryInverseTransformPoint(p, out var l)) return false;
        var (min, max) = s.LocalBounds;
        return l.X >= min.X && l.X <= max.X && l.Y >= min.Y && l.Y <= max.Y;
    }
}
