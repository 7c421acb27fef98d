using WillowWorks.Desktop.Ads;

namespace WillowWorks.Desktop.Input;

/// <summary>Where the window shows the pointing hand rather than the arrow.</summary>
public static class PointerCursor
{
    /// <summary>Whether the hand belongs under the pointer as last fed: over what a press would answer (a
    /// button that responds, a tool that can be picked up, the card's close control while a card is up,
    /// which covers the game), never while the game is paused. Allocates nothing.</summary>
    public static bool Hand(GameRuntime runtime, IAdView? ads)
    {
        if (runtime.Paused) return false;
        if (ads?.Card is { } card) return card.CanClose && ads.OnCloseButton(runtime.Input.Pointer, runtime.Input.Viewport);
        return runtime.PointerOverPressable;
    }
}
