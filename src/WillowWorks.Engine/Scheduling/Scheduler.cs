using System.Collections.Concurrent;
using System.Reflection;

namespace WillowWorks.Engine.Scheduling;

/// <summary>Delayed calls by name and waiting routines, both owned by a behaviour and ended
/// silently with it.</summary>
public sealed class Scheduler
{
    private struct Call { public Behaviour Owner; public Action Action; public double Due; public long Order; }
    private struct Routine { public Behaviour Owner; public IEnumerator<float> Body; public double Wake; }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();

    private readonly GameClock _clock;
    private readonly List<Call> _calls = new();
    private readonly List<Routine> _routines = new();
    private long _order;

    internal Scheduler(GameClock clock) => _clock = clock;

    /// <summary>Delayed calls waiting.</summary>
    public int PendingCalls => _calls.Count;

    /// <summary>Routines running.</summary>
    public int RunningRoutines => _routines.Count;

    /// <summary>Schedules a parameterless operation of the owner, named by a string, after a delay.</summary>
    /// <exception cref="ArgumentException">at once when the owner's type has no such operation.</exception>
    public void CallLater(Behaviour owner, string operation, float delaySeconds)
    {
        var type = owner.GetType();
        var method = Operations.GetOrAdd((type, operation), static k =>
            k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
            throw new ArgumentException($"{type.Name} has no parameterless operation named '{operation}' to call later", nameof(operation));
        _calls.Add(new Call { Owner = owner, Action = method.CreateDelegate<Action>(owner), Due = _clock.Time + Math.Max(0, delaySeconds), Order = _order++ });
    }

    /// <summary>Starts a routine: each yielded value is the seconds to wait (0 resumes next frame).
    /// It first runs at once, up to its first wait.</summary>
    public void StartRoutine(Behaviour owner, IEnumerator<float> body)
    {
        if (!body.MoveNext()) return;
        _routines.Add(new Routine { Owner = owner, Body = body, Wake = _clock.Time + Math.Max(0, body.Current) });
    }

    /// <summary>Stops the owner's routines.</summary>
    public void StopRoutines(Behaviour owner)
    {
        for (int i = _routines.Count - 1; i >= 0; i--) if (_routines[i].Owner == owner) _routines.RemoveAt(i);
    }

    /// <summary>Drops the owner's delayed calls.</summary>
    public void CancelCalls(Behaviour owner)
    {
        for (int i = _calls.Count - 1; i >= 0; i--) if (_calls[i].Owner == owner) _calls.RemoveAt(i);
    }

    internal void Forget(Behaviour owner) { CancelCalls(owner); StopRoutines(owner); }

    private static bool Alive(Behaviour b) => !b.IsRemoved && !b.GameObject.IsDestroyed;

    internal void Tick()
    {
        double now = _clock.Time;
        // Due calls run in the order they were scheduled; a call may schedule more, which wait for a later frame.
        int n = _calls.Count;
        long limit = _order;
        for (int pass = 0; pass < n; pass++)
        {
            int best = -1;
            for (int i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (GameClock.Reached(now, c.Due) && c.Order < limit && (best < 0 || c.Order < _calls[best].Order)) best = i;
            }
            if (best < 0) break;
            var call = _calls[best];
            _calls.RemoveAt(best);
            if (Alive(call.Owner)) call.Action();
        }

        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!Alive(r.Owner)) { _routines.RemoveAt(i--); continue; }
            if (!GameClock.Reached(now, r.Wake) || !r.Owner.GameObject.ActiveInHierarchy) continue;
            if (r.Body.MoveNext()) { r.Wake = now + Math.Max(0, r.Body.Current); _routines[i] = r; }
            else _routines.RemoveAt(i--);
        }
    }
}
