using System.Numerics;

namespace WillowWorks.Engine.Rendering;

/// <summary>What a draw item draws.</summary>
public enum DrawKind { Sprite, Text, Particles }

/// <summary>One thing to draw, with its final placement and its place in the drawing order.</summary>
public struct DrawItem
{
    /// <summary>Kind of the item.</summary>
    public DrawKind Kind;
    /// <summary>The sprite, text or particle effect.</summary>
    public Component Component;
    /// <summary>World placement with idle animations applied.</summary>
    public Transform2D World;
    /// <summary>Brightness multiplier from animators (1 for none).</summary>
    public float Brightness;
    /// <summary>Whether a button on this object or an ancestor is held (drawn pressed).</summary>
    public bool Pressed;
    /// <summary>Whether a button on this object or an ancestor has the pointer over it (drawn raised).</summary>
    public bool Hovered;
    /// <summary>World centre of that button's hit area: what a press or hover look scales about, so a
    /// button's face and the icons on it move as one.</summary>
    public Vector2 LookOrigin;
    /// <summary>Layer order, order within the layer, then scene order: later draws on top.</summary>
    public int Layer, Order, Sequence;

    internal readonly long Key => ((long)Layer << 42) + ((long)(Order + (1 << 20)) << 21) + Sequence;
}

/// <summary>Collects the visible sprites, texts and particle effects of the survivors and the current
/// scene in drawing order. Reused every frame without allocating.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private long[] _keys = new long[256];
    private int _count, _sequence;

    /// <summary>Items, bottom first.</summary>
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _count);

    /// <summary>Rebuilds the list from the runtime's scenes.</summary>
    public void Collect(GameRuntime runtime)
    {
        _count = 0; _sequence = 0;
        Walk(runtime.Scenes.Persistent);
        Walk(runtime.Scenes.Current);
        for (int i = 0; i < _count; i++) _keys[i] = _items[i].Key;
        Array.Sort(_keys, _items, 0, _count);
    }

    private void Walk(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Transform2D.Identity, inCanvas: false, canvasOrder: 0, brightness: 1, default);
    }

    /// <summary>The look a button hands down to everything drawn on it and under it.</summary>
    private struct Look
    {
        public bool Pressed, Hovered;
        public Vector2 Origin;
    }

    private void Visit(GameObject o, Transform2D parent, bool inCanvas, int canvasOrder, float brightness, Look look)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var pos = o.LocalPosition;
        var euler = o.LocalEulerRaw;
        var scale = o.LocalScale;
        Button? button = null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Animator { Enabled: true } a:
                    var pose = a.Pose;
                    pos += new Vector3(pose.Offset, 0);
                    euler.Z += pose.Rotation;
                    scale *= new Vector3(pose.Scale, pose.Scale, 1);
                    brightness *= pose.Brightness;
                    break;
                case Canvas c: inCanvas = true; canvasOrder = c.SortingOrder; break;
                case Button b when !b.IsRemoved: button = b; break;
            }
        }
        var world = parent.Then(pos, euler, scale);
        if (button != null && button.Responds && (button.IsHeld || button.IsHovered))
            look = new Look { Pressed = button.IsHeld, Hovered = button.IsHovered, Origin = HitCentre(o, world) };
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsRemoved) continue;
            switch (c)
            {
                case Sprite s when s.Color.A > 0 && s.Image.Length > 0:
                    Add(DrawKind.Sprite, s, world, brightness, look, inCanvas, canvasOrder, s.SortingOrder); break;
                case Text t when t.Color.A > 0 && t.Value.Length > 0:
                    Add(DrawKind.Text, t, world, brightness, look, inCanvas, canvasOrder, t.SortingOrder); break;
                case ParticleEffect p when p.Particles.Length > 0:
                    Add(DrawKind.Particles, p, world, brightness, default, inCanvas, canvasOrder, p.SortingOrder); break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world, inCanvas, canvasOrder, brightness, look);
    }

    /// <summary>The world centre of a button's hit area as drawn: its collider, else its sprite.</summary>
    private static Vector2 HitCentre(GameObject o, Transform2D world)
    {
        if (o.TryGet<BoxCollider>() is { Enabled: true } c) return world.TransformPoint(c.Center);
        if (o.TryGet<Sprite>() is { } s) return world.TransformPoint(s.LocalCenter);
        return new Vector2(world.Position.X, world.Position.Y);
    }

    private void Add(DrawKind kind, Component c, Transform2D world, float brightness, Look look, bool inCanvas, int canvasOrder, int order)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        _items[_count++] = new DrawItem
        {
            Kind = kind, Component = c, World = world, Brightness = brightness,
            Pressed = look.Pressed, Hovered = look.Hovered, LookOrigin = look.Origin,
            Layer = SortLayer(inCanvas, canvasOrder, order),
            Order = inCanvas ? order : 0,
            Sequence = _sequence++,
        };
    }

    /// <summary>World things sort by their own order; the interface sorts as one layer at its canvas's order.</summary>
    internal static int SortLayer(bool inCanvas, int canvasOrder, int order) => (inCanvas ? canvasOrder : order) + (1 << 19);
}
