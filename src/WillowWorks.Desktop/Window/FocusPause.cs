namespace WillowWorks.Desktop.Window;

/// <summary>Pauses the game while the player is away from its window (minimised, or the focus given to
/// another window) and lets it go on when they come back, with the veil's progress to draw. A play-bot
/// demo is never paused: it is there to be watched. Only losing the focus counts: a window that never had
/// it (one started behind another, or on a display with no window manager) plays on until it has had it.</summary>
public sealed class FocusPause
{
    /// <summary>How long the veil takes to come, and to go.</summary>
    public const float VeilInSeconds = 0.35f, VeilOutSeconds = 0.2f;

    private readonly IWindowState _window;
    private readonly bool _demo;
    private bool _hadFocus;

    /// <summary>Follows <paramref name="window"/>; never pauses a <paramref name="demo"/>.</summary>
    public FocusPause(IWindowState window, bool demo)
    {
        _window = window;
        _demo = demo;
    }

    /// <summary>Whether the player is away and the game paused for it.</summary>
    public bool Away { get; private set; }

    /// <summary>How far the veil has come, 0 (none) to 1 (fully there), in real time.</summary>
    public float Veil { get; private set; }

    /// <summary>Follows the window once a frame, before the game's tick; <paramref name="realSeconds"/> is the
    /// frame's measured length (the veil moves in real time, the game's own time standing still).</summary>
    public void Update(GameRuntime runtime, float realSeconds)
    {
        bool focused = _window.Focused;
        if (focused) _hadFocus = true;
        bool away = !_demo && (_window.Minimised || (_hadFocus && !focused));
        if (away != Away)
        {
            Away = away;
            if (away) runtime.Pause(); else runtime.Resume();
        }
        float step = float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0, GameClock.MaxFrame) : 0;
        Veil = away ? Math.Min(1, Veil + step / VeilInSeconds) : Math.Max(0, Veil - step / VeilOutSeconds);
    }
}
