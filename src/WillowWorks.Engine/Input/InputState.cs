using System.Numerics;

namespace WillowWorks.Engine.Input;

/// <summary>This frame's pointer and keys, fed by the platform (or a script) before each frame.</summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Pointer position in viewport pixels (y down).</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Whether the pointer's button is down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Whether it went down since the last frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>Whether it went up since the last frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Size of the viewport in pixels the pointer is measured in.</summary>
    public Vector2 Viewport { get; set; } = new(1200, 800);

    /// <summary>Whether the platform should show its cursor.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Whether a key is held down in this frame.</summary>
    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>Sets the pointer for the coming frame; press and release edges are derived here.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        Pointer = position;
        bool pressed = down && !_rawDown, released = !down && _rawDown;
        _rawDown = down;
        if (_withheldUntilUp)
        {
            // A press an overlay took stays its own until the button comes up.
            if (!down) _withheldUntilUp = false;
            PointerPressed = PointerReleased = PointerDown = false;
            return;
        }
        PointerPressed = pressed;
        PointerReleased = released;
        PointerDown = down;
    }

    private bool _rawDown, _withheldUntilUp;

    /// <summary>Sets whether a key is held for the coming frame.</summary>
    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    /// <summary>True in a frame whose input an overlay took (an advertisement is up).</summary>
    public bool Withheld { get; private set; }

    /// <summary>Starts a frame's offer of input to the overlays.</summary>
    internal void BeginOffer() => Withheld = false;

    /// <summary>Hides this frame's input from the scene: the pointer reads as up (a held drag lets go)
    /// and no key is held. A release is never hidden: what the scene holds is let go whether the
    /// pointer comes up in this frame or the overlay takes it.</summary>
    internal void Withhold()
    {
        Withheld = true;
        PointerReleased = PointerReleased || (PointerDown && !PointerPressed);
        PointerPressed = false;
        PointerDown = false;
        if (_rawDown) _withheldUntilUp = true;
        Array.Clear(_held);
    }

    /// <summary>Clears the edges so a frame with no new input sees none (a frame fed twice).</summary>
    internal void ConsumeEdges() { PointerPressed = false; PointerReleased = false; }
}
