namespace WillowWorks.Engine.Components;

/// <summary>An interface button. Its hit area is the object's box collider, else its sprite's bounds.
/// A click (press and release on the button) is delivered only while the button is enabled and
/// interactable, checked for each click, and at most once per pointer per frame.</summary>
public sealed class Button : Component
{
    /// <summary>A disabled button is not hit at all: presses pass to what lies below.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A non-interactable button still covers what lies below but does not respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Bound operation run on a click.</summary>
    public Action? Click { get; set; }

    /// <summary>Bound operation run when the pointer goes down on the button.</summary>
    public Action? Press { get; set; }

    /// <summary>Bound operation run when the pointer that pressed the button goes up, wherever it is.</summary>
    public Action? Release { get; set; }

    /// <summary>True while the pointer that pressed it is down (drawn pressed).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>True while the pointer rests over it and nothing else holds the pointer (drawn raised),
    /// refreshed every frame. Only a button that responds is hovered.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Whether it responds right now.</summary>
    public bool Responds => Enabled && Interactable && !IsRemoved && GameObject.ActiveInHierarchy;
}
