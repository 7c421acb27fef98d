namespace WillowWorks.Desktop.Cli;

/// <summary>Whether a window can be opened at all. On Linux the window library crashes the process
/// when there is no display server, so the program asks first.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display looks available, else the message to print.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "Willow Works needs a graphical display, and none was found (DISPLAY and WAYLAND_DISPLAY are not set).\n"
             + "Start it from a desktop session, or without a screen under a virtual one: xvfb-run -a WillowWorks";
    }
}
