namespace WillowWorks.Game.Drag;

/// <summary>Parameterless callbacks that may be subscribed and unsubscribed from any thread: each
/// change swaps in a new array in one atomic step, retried until no other change intervened.
/// Raised on the game thread only.</summary>
internal sealed class NotificationList
{
    private Action[] _items = [];

    /// <summary>Callbacks subscribed now.</summary>
    public int Count => Volatile.Read(ref _items).Length;

    /// <summary>Adds a callback.</summary>
    public void Subscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        while (true)
        {
            var cur = Volatile.Read(ref _items);
            Action[] next = [.. cur, callback];
            if (Interlocked.CompareExchange(ref _items, next, cur) == cur) return;
        }
    }

    /// <summary>Removes the last subscription of a callback; one not in the list leaves it unchanged.</summary>
    public void Unsubscribe(Action callback)
    {
        while (true)
        {
            var cur = Volatile.Read(ref _items);
            int i = Array.LastIndexOf(cur, callback);
            if (i < 0) return;
            var next = new Action[cur.Length - 1];
            Array.Copy(cur, 0, next, 0, i);
            Array.Copy(cur, i + 1, next, i, cur.Length - i - 1);
            if (Interlocked.CompareExchange(ref _items, next, cur) == cur) return;
        }
    }

    /// <summary>Calls every callback subscribed at this moment, if any.</summary>
    public void Raise()
    {
        var cur = Volatile.Read(ref _items);
        for (int i = 0; i < cur.Length; i++) cur[i]();
    }
}
