using Raylib_cs;
using WillowWorks.Desktop.Ads;
using WillowWorks.Desktop.Window;

namespace WillowWorks.Desktop.Input;

/// <summary>Feeds the mouse and keys into the runtime's input, the pointer measured in the view through
/// the letterbox; or lets a play-bot feed it instead. Keeps the cursor as the game wants it.</summary>
public sealed class DesktopInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.M, Key.M), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
    ];

    private readonly IInputSource? _bot;
    private readonly double _botFrom;
    private readonly IAdView? _ads;
    private bool _cursorShown = true, _handCursor, _botPlays;

    /// <summary>Mouse input, or the bot's when one is given: from the start, or from
    /// <paramref name="botAfter"/> seconds of game time on, the mouse playing until then.
    /// <paramref name="ads"/> is what covers the game.</summary>
    public DesktopInput(IInputSource? bot, double botAfter = 0, IAdView? ads = null)
    {
        _bot = bot;
        _botFrom = botAfter;
        _ads = ads;
    }

    /// <summary>Sets the coming frame's input.</summary>
    public void Feed(GameRuntime runtime, in Letterbox box)
    {
        var input = runtime.Input;
        input.Viewport = box.Size;
        if (_bot != null && !_botPlays && runtime.Clock.Time >= _botFrom)
        {
            _botPlays = true;
            if (_botFrom > 0) runtime.Log.Write($"the play-bot takes over in scene {runtime.Scenes.Current.BuildIndex}");
        }
        if (_botPlays) _bot!.Feed(runtime);
        else
        {
            input.SetPointer(box.ToViewport(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
            for (int i = 0; i < Game.Length; i++) input.SetKey(Game[i], false);
            foreach (var (rk, gk) in Keys) if (Raylib.IsKeyDown(rk)) input.SetKey(gk, true);
        }
        if (input.CursorVisible != _cursorShown)
        {
            _cursorShown = input.CursorVisible;
            if (_cursorShown) Raylib.ShowCursor(); else Raylib.HideCursor();
        }
        // Over what would answer a press, the cursor says so.
        bool hand = !_botPlays && PointerCursor.Hand(runtime, _ads);
        if (hand != _handCursor)
        {
            _handCursor = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    private static readonly Key[] Game = Enum.GetValues<Key>();
}
