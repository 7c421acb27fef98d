/*
 * Holds the lists of live components that the frame loop and trigger pass walk, and puts off
 * removals so those walks see stable lists. A behaviour is registered at once, hears Created,
 * waits in the start queue for RunStarts, and is updated once its Started flag is set.
 * ComponentRemoved and Destroy queue work that Flush carries out through Teardown.
 * GameRuntime.Tick calls RunStarts, RunUpdates and Flush in that order, so a destroyed object
 * stays attached to its parent or scene until the frame's end.
 */
namespace WillowWorks.Engine.Core;

/// <summary>Keeps the registries of live components and applies every structural change (start,
/// removal, destruction) at known points of the frame.</summary>
internal sealed class Lifecycle
{
    private readonly GameRuntime _runtime;
    internal readonly List<Behaviour> Behaviours = new();
    internal readonly List<Animator> Animators = new();
    internal readonly List<ParticleEffect> Particles = new();
    internal readonly List<TriggerArea> Triggers = new();
    internal readonly List<BoxCollider> Colliders = new();
    private readonly List<Behaviour> _toStart = new();
    private readonly List<Component> _toRemove = new();
    private readonly List<GameObject> _toDestroy = new();
    /// <summary>
    /// Non-null while BuildScene runs its build callback; it then collects new behaviours so that
    /// their Created calls can wait.
    /// </summary>
    private List<Behaviour>? _building;

    internal Lifecycle(GameRuntime runtime) => _runtime = runtime;

    internal void ComponentAdded(Component c)
    {
        switch (c)
        {
            case Behaviour b:
                Behaviours.Add(b);
                if (_building != null) _building.Add(b);
                else { b.CreatedCalled = true; b.RunCreated(); _toStart.Add(b); }
                break;
            case Animator a: Animators.Add(a); break;
            case ParticleEffect p: Particles.Add(p); break;
            case TriggerArea t: Triggers.Add(t); break;
            case BoxCollider col: Colliders.Add(col); break;
        }
    }

    internal void ComponentRemoved(Component c) => _toRemove.Add(c);

    /// <summary>Builds a scene: every object exists before any behaviour hears <c>Created</c>.</summary>
    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        var created = _building = new List<Behaviour>();
        // Clearing the field even when the build throws keeps later additions from landing in a
        // dead list. It also means behaviours added from within a Created call below hear their
        // own Created immediately.
        try { build(scene); }
        finally { _building = null; }
        foreach (var b in created)
        {
            if (b.IsRemoved || b.GameObject.IsDestroyed) continue;
            b.CreatedCalled = true;
            b.RunCreated();
            _toStart.Add(b);
        }
    }

    internal void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Marks the whole subtree now, so a later Destroy of a child returns early and the child
        // is torn down with this root instead of being queued twice.
        foreach (var d in Scene.Descend(obj)) d.IsDestroyed = true;
        _toDestroy.Add(obj);
    }

    internal void ActiveChanged(GameObject obj, bool nowActive)
    {
        foreach (var d in Scene.Descend(obj))
        {
            if (!nowActive && d != obj && !d.ActiveSelf) continue;
            foreach (var c in d.Components)
            {
                // A disabled behaviour heard its OnDisable when it was disabled, and stays quiet.
                if (c is not Behaviour { Started: true, Enabled: true } b) continue;
                // DisabledCalled lets OnDisable run once per inactive spell: going inactive sets
                // it, and becoming active again rearms it.
                if (nowActive) b.DisabledCalled = false;
                else if (!b.DisabledCalled) { b.DisabledCalled = true; b.RunDisable(); }
            }
        }
    }

    /// <summary>Runs pending starts (objects that are active, behaviours enabled).</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < _toStart.Count; i++)
        {
            var b = _toStart[i];
            if (b.IsRemoved || b.GameObject.IsDestroyed) { _toStart.RemoveAt(i--); continue; }
            // An inactive or disabled behaviour stays queued and is tried again next frame.
            if (!b.Enabled || !b.GameObject.ActiveInHierarchy) continue;
            // Leaves the queue before RunStart, so anything its callback queues or removes cannot
            // make it start twice. Count is read afresh each turn, so behaviours queued by that
            // callback can start in this same pass.
            _toStart.RemoveAt(i--);
            b.Started = true;
            b.RunStart();
        }
    }

    internal void RunUpdates()
    {
        // Behaviours attached during this loop start next frame; the count is fixed up front.
        int n = Behaviours.Count;
        for (int i = 0; i < n && i < Behaviours.Count; i++)
        {
            var b = Behaviours[i];
            if (b.Started && b.Enabled && !b.IsRemoved && b.GameObject.ActiveInHierarchy) b.RunUpdate();
        }
    }

    /// <summary>Applies removals and destructions asked for during the frame.</summary>
    internal void Flush()
    {
        // A teardown may ask for more (a destroyed handle's callbacks); loop until quiet.
        while (_toRemove.Count > 0 || _toDestroy.Count > 0)
        {
            // The index loop also reaches removals that a teardown appends, before the list is
            // cleared.
            for (int i = 0; i < _toRemove.Count; i++) Teardown(_toRemove[i], detach: true);
            _toRemove.Clear();
            if (_toDestroy.Count == 0) continue;
            // Works on a copy, so a Destroy called from a teardown goes into the emptied queue and
            // is handled by the next turn of the outer loop.
            var batch = _toDestroy.ToArray();
            _toDestroy.Clear();
            foreach (var root in batch)
            {
                var parent = root.Parent;
                if (parent != null) parent.DetachChild(root); else root.Scene.RemoveRoot(root);
                root.ClearParentForTeardown();
                foreach (var d in Scene.Descend(root))
                {
                    foreach (var c in d.Components.ToArray()) Teardown(c, detach: false);
                    _runtime.Tweens.ObjectDestroyed(d);
                    _runtime.AmbientTweens.ObjectDestroyed(d);
                }
            }
        }
    }

    private void Teardown(Component c, bool detach)
    {
        if (c.GameObject == null) return;
        c.IsRemoved = true;
        switch (c)
        {
            case Behaviour b:
                // Remove succeeds once per registration, which keeps the disable and destroy
                // callbacks from repeating if the component is torn down again. Disable comes
                // before destroy, and a behaviour that never heard Created hears neither.
                if (Behaviours.Remove(b))
                {
                    if (b.Started && !b.DisabledCalled) { b.DisabledCalled = true; b.RunDisable(); }
                    if (b.CreatedCalled) b.RunDestroy();
                }
                _toStart.Remove(b);
                _runtime.Scheduler.Forget(b);
                break;
            case Animator a: Animators.Remove(a); break;
            case ParticleEffect p: Particles.Remove(p); break;
            case TriggerArea t: Triggers.Remove(t); break;
            case BoxCollider col: Colliders.Remove(col); break;
        }
        c.RunTeardown();
        if (detach) c.GameObject.DetachComponent(c);
    }
}
