using System.Numerics;

namespace WillowWorks.Engine.Core;

/// <summary>A named node of a scene: placement, active flag, parent, ordered children and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private GameObject? _parent;
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    /// <summary>The object's name, as scenes and code look it up.</summary>
    public string Name { get; set; }

    /// <summary>The scene that owns the object (the persistent scene once it survives loads).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The runtime the object lives in.</summary>
    public GameRuntime Runtime => Scene.Runtime;

    /// <summary>True once destruction has been asked for; the object vanishes from lookups at once
    /// and is torn down at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The parent, or null for a root object.</summary>
    public GameObject? Parent => _parent;

    /// <summary>Children in order.</summary>
    public IReadOnlyList<GameObject> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at an index; fails with the scene and object named when it is missing.</summary>
    public GameObject Child(int index)
    {
        if ((uint)index >= (uint)_children.Count)
            throw new SceneLookupException($"scene '{Scene.Name}': object '{Name}' has no child at index {index} (it has {_children.Count})");
        return _children[index];
    }

    // ---- active flag ------------------------------------------------------------------------

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active when it and every ancestor are active (an inactive parent hides its children).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o._parent) if (!o._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>Shows or hides the object and its subtree; behaviours hear enable and disable.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        bool now = ActiveInHierarchy;
        if (was != now) Runtime.Lifecycle.ActiveChanged(this, now);
    }

    // ---- placement ----------------------------------------------------------------------------

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }

    /// <summary>Rotation relative to the parent as Euler angles in degrees, as stored (not normalised).</summary>
    public Vector3 LocalEulerRaw { get => _localEuler; set => _localEuler = value; }

    /// <summary>Rotation relative to the parent, each angle read back normalised to [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(Angles.Normalize(_localEuler.X), Angles.Normalize(_localEuler.Y), Angles.Normalize(_localEuler.Z));
        set => _localEuler = value;
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>The parent's world placement, or identity for a root.</summary>
    public Transform2D ParentWorld => _parent?.World ?? Transform2D.Identity;

    /// <summary>The world placement of this object.</summary>
    public Transform2D World => ParentWorld.Then(_localPosition, _localEuler, _localScale);

    /// <summary>World position; setting it keeps the parent and changes the local position.</summary>
    public Vector3 Position
    {
        get => World.Position;
        set => _localPosition = WorldToParentLocal(value);
    }

    /// <summary>World rotation about z in degrees (raw sum along the parent chain).</summary>
    public float WorldRotationZ => World.RotationZ;

    /// <summary>World (lossy) scale.</summary>
    public Vector3 WorldScale => World.Scale;

    /// <summary>Converts a world point into this object's parent space (z by difference).</summary>
    public Vector3 WorldToParentLocal(Vector3 world)
    {
        var pw = ParentWorld;
        if (!pw.TryInverseTransformPoint(new Vector2(world.X, world.Y), out var l))
            l = new Vector2(world.X, world.Y);
        return new Vector3(l.X, l.Y, world.Z - pw.Z);
    }

    /// <summary>Re-parents the object; with <paramref name="keepWorld"/> its world position,
    /// rotation and scale stay as they were.</summary>
    public void SetParent(GameObject? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"scene '{Scene.Name}': cannot parent '{Name}' under its own descendant '{parent!.Name}'");
        var world = World;
        bool wasActive = ActiveInHierarchy;
        _parent?._children.Remove(this);
        if (_parent == null) Scene.RemoveRoot(this);
        _parent = parent;
        if (parent == null) Scene.AddRoot(this); else parent._children.Add(this);
        if (parent != null && parent.Scene != Scene) Scene.Adopt(this, parent.Scene);
        if (keepWorld)
        {
            var pw = ParentWorld;
            var pos = world.Position;
            _localPosition = WorldToParentLocal(pos);
            _localEuler = new Vector3(_localEuler.X, _localEuler.Y, world.RotationZ - pw.RotationZ);
            _localScale = new Vector3(Div(world.Scale.X, pw.Scale.X), Div(world.Scale.Y, pw.Scale.Y), Div(world.Scale.Z, pw.Scale.Z));
        }
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Runtime.Lifecycle.ActiveChanged(this, nowActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    // ---- components -------------------------------------------------------------------------

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component; a behaviour hears its creation at once and starts before its first frame.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already belongs to an object");
        if (component is Behaviour && !Has<BoxCollider>()
            && Attribute.IsDefined(component.GetType(), typeof(RequiresBoxColliderAttribute), inherit: true))
            Add(BoxCollider.FittedTo(this));
        component.GameObject = this;
        _components.Add(component);
        component.RunAttached();
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Creates and adds a component of a type with a parameterless constructor.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>The first live component of the type, or null.</summary>
    public T? TryGet<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    /// <summary>True when a live component of the type is present.</summary>
    public bool Has<T>() where T : class => TryGet<T>() != null;

    /// <summary>The first live component of the type; fails with scene, object and type named.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new SceneLookupException($"scene '{Scene.Name}': object '{Name}' has no {typeof(T).Name}");

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Remove(Component component)
    {
        if (component.GameObject != this || component.IsRemoved) return;
        component.IsRemoved = true;
        Runtime.Lifecycle.ComponentRemoved(component);
    }

    /// <summary>Removes the first live component of the type at the end of the frame.</summary>
    public void Remove<T>() where T : class
    {
        if (TryGet<T>() is Component c) Remove(c);
    }

    internal void DetachComponent(Component c) => _components.Remove(c);

    internal void DetachChild(GameObject child) => _children.Remove(child);

    internal void ClearParentForTeardown() => _parent = null;

    /// <summary>Asks for the object and its subtree to be destroyed at the end of the frame.</summary>
    public void Destroy() => Runtime.Lifecycle.Destroy(this);

    /// <inheritdoc />
    public override string ToString() => $"{Scene.Name}/{Name}";
}
