namespace WillowWorks.Game.Shell.Effects;

/// <summary>The plain drag handle: the object follows the pointer from where it was grabbed while it is
/// held, flat on z = 0, and stays where it is let go. No sound, hint arrow, drop zone or return to rest.</summary>
[RequiresBoxCollider]
public sealed class Drag : Behaviour, IPointerHandler
{
    private Vector3 offset;
    private readonly NotificationList ActionDownEvent = new();
    private readonly NotificationList ActionMoveEvent = new();
    private readonly NotificationList ActionUpEvent = new();

    /// <summary>Raised at the end of every press.</summary>
    public event Action ActionDown { add => ActionDownEvent.Subscribe(value); remove => ActionDownEvent.Unsubscribe(value); }
    /// <summary>Raised at the end of every drag step.</summary>
    public event Action ActionMove { add => ActionMoveEvent.Subscribe(value); remove => ActionMoveEvent.Unsubscribe(value); }
    /// <summary>Raised at the end of every release.</summary>
    public event Action ActionUp { add => ActionUpEvent.Subscribe(value); remove => ActionUpEvent.Unsubscribe(value); }

    // The camera is orthographic: the pointer's depth is 0.
    private Vector3 Pointer() => PointerWorld() with { Z = 0 };

    /// <inheritdoc />
    public void OnPointerDown()
    {
        offset = Object.Position - Pointer();
        ActionDownEvent.Raise();
    }

    /// <inheritdoc />
    public void OnPointerDrag()
    {
        var p = Pointer() + offset;
        Object.Position = new Vector3(p.X, p.Y, 0);
        ActionMoveEvent.Raise();
    }

    /// <inheritdoc />
    public void OnPointerUp()
    {
        Runtime.Input.CursorVisible = true;
        ActionUpEvent.Raise();
    }
}
