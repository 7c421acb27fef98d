namespace WillowWorks.Engine.Input;

/// <summary>Something drawn over the whole game (an advertisement card) that takes the pointer and
/// keys while it is up; the game keeps running underneath but sees no input.</summary>
public interface IInputOverlay
{
    /// <summary>Offered this frame's input first; true when the overlay is up and took it.</summary>
    bool TakeInput(InputState input);
}
