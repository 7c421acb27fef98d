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
    /// <summary>Whether a button on this object is held (drawn pressed).</summary>
    public bool Pressed;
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
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Transform2D.Identity, inCanvas: false, canvasOrder: 0, brightness: 1);
    }

    private void Visit(GameObject o, Transform2D parent, bool inCanvas, int canvasOrder, float brightness)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var pos = o.LocalPosition;
        var euler = o.LocalEulerRaw;
        var scale = o.LocalScale;
        bool pressed = false;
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
                case Button b: pressed |= b.IsHeld && b.Responds; break;
            }
        }
        var world = parent.Then(pos, euler, scale);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsRemoved) continue;
            switch (c)
            {
                case Sprite s when s.Color.A > 0 && s.Image.Length > 0:
                    Add(DrawKind.Sprite, s, world, brightness, pressed, inCanvas, canvasOrder, s.SortingOrder); break;
                case Text t when t.Color.A > 0 && t.Value.Length > 0:
                    Add(DrawKind.Text, t, world, brightness, pressed, inCanvas, canvasOrder, t.SortingOrder); break;
                case ParticleEffect p when p.Particles.Length > 0:
                    Add(DrawKind.Particles, p, world, brightness, false, inCanvas, canvasOrder, p.SortingOrder); break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world, inCanvas, canvasOrder, brightness);
    }

    private void Add(DrawKind kind, Component c, Transform2D world, float brightness, bool pressed, bool inCanvas, int canvasOrder, int order)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        _items[_count++] = new DrawItem
        {
            Kind = kind, Component = c, World = world, Brightness = brightness, Pressed = pressed,
            Layer = SortLayer(inCanvas, canvasOrder, order),
            Order = inCanvas ? order : 0,
            Sequence = _sequence++,
        };
    }

    /// <summary>World things sort by their own order; the interface sorts as one layer at its canvas's order.</summary>
    internal static int SortLayer(bool inCanvas, int canvasOrder, int order) => (inCanvas ? canvasOrder : order) + (1 << 19);
}
