using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace WillowWorks.Desktop.Platform;

/// <summary>Whether a window can be opened at all. On Linux the window library crashes the process when it
/// cannot reach a display server, so the program first connects to the one the environment names, the way
/// the X client library would, and closes the connection again. The window library bundled for Linux speaks
/// X11 only: a Wayland desktop serves it through XWayland, which sets DISPLAY. Elsewhere this asks nothing.</summary>
public static class DisplayCheck
{
    /// <summary>What to try when there is no display.</summary>
    public const string Hint =
        "Start it from a desktop session, or with no screen under a virtual one: xvfb-run -a dotnet run --project src/WillowWorks.Desktop";

    private const string XSockets = "/tmp/.X11-unix";
    private const int XTcpPort = 6000;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>A place a display server may listen, and how to name it to a player.</summary>
    internal readonly record struct Endpoint(EndPoint Address, string Label);

    /// <summary>Null when the display answers, else the message to print.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux) =>
        Problem(environment, isLinux, XSockets);

    /// <summary><see cref="Problem(Func{string, string?}, bool)"/> with the folder of the X server sockets given.</summary>
    internal static string? Problem(Func<string, string?> environment, bool isLinux, string xSockets)
    {
        if (!isLinux) return null;
        string? display = environment("DISPLAY"), wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (string.IsNullOrEmpty(wayland))
                return "Willow Works needs a graphical display, and none was found (DISPLAY and WAYLAND_DISPLAY are not set).\n" + Hint;
            string? socket = WaylandSocket(wayland, environment("XDG_RUNTIME_DIR"));
            string state = socket != null && Connects(new UnixDomainSocketEndPoint(socket))
                ? $"the Wayland compositor at {socket} answers, but"
                : $"no Wayland compositor answers at {socket ?? $"WAYLAND_DISPLAY={wayland} (XDG_RUNTIME_DIR is not set)"}, and";
            return $"Willow Works opens its window through X11: {state} DISPLAY is not set (a Wayland desktop sets it for XWayland).\n" + Hint;
        }
        var endpoints = XEndpoints(display, xSockets);
        if (endpoints == null)
            return $"Willow Works cannot open its window: DISPLAY={display} is not a display name (such as :0 or localhost:10.0).\n" + Hint;
        foreach (var e in endpoints)
            if (Connects(e.Address)) return null;
        var places = endpoints.Select(e => e.Label).Distinct();
        return $"Willow Works cannot open its window: no display server answers at DISPLAY={display} ({string.Join(" or ", places)}).\n" + Hint;
    }

    /// <summary>Where an X display name says the server listens, in the order the X client library tries
    /// them; null when the text is not a display name. Forms: [protocol/][host]:display[.screen], or a path
    /// to the server's socket.</summary>
    internal static IReadOnlyList<Endpoint>? XEndpoints(string display, string xSockets)
    {
        if (display.StartsWith('/'))
        {
            // A socket path, optionally followed by ".screen", which is not part of the file's name.
            var paths = new List<Endpoint> { Unix(display) };
            int dot = display.LastIndexOf('.'), colon = display.LastIndexOf(':');
            if (dot > colon && colon > 0 && IsNumber(display[(dot + 1)..])) paths.Add(Unix(display[..dot]));
            return paths;
        }
        int at = display.LastIndexOf(':');
        if (at < 0) return null;
        string where = display[..at], number = display[(at + 1)..];
        if (where.EndsWith(':')) return null; // DECnet ("host::0"): no longer served
        int screenDot = number.IndexOf('.');
        if (screenDot >= 0)
        {
            if (!IsNumber(number[(screenDot + 1)..])) return null;
            number = number[..screenDot];
        }
        if (!IsNumber(number) || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > ushort.MaxValue - XTcpPort)
            return null;
        string? protocol = null;
        int slash = where.IndexOf('/');
        if (slash >= 0) { protocol = where[..slash]; where = where[(slash + 1)..]; }
        if (where.StartsWith('[') && where.EndsWith(']')) where = where[1..^1];

        int port = XTcpPort + n;
        if (protocol != "unix" && where != "" && where != "unix")
            return [new Endpoint(new DnsEndPoint(where, port), $"{where}:{port}")];
        string file = $"{xSockets}/X{n}";
        // The abstract socket first (it needs no shared /tmp), then the file; a bare ":n" falls back to TCP.
        var list = new List<Endpoint> { new(new UnixDomainSocketEndPoint("\0" + file), file), Unix(file) };
        if (protocol == null && where == "") list.Add(new Endpoint(new DnsEndPoint("localhost", port), $"localhost:{port}"));
        return list;
    }

    /// <summary>The compositor's socket WAYLAND_DISPLAY names: a path, or a name in XDG_RUNTIME_DIR.</summary>
    internal static string? WaylandSocket(string wayland, string? runtimeDir) =>
        wayland.StartsWith('/') ? wayland : string.IsNullOrEmpty(runtimeDir) ? null : Path.Combine(runtimeDir, wayland);

    private static Endpoint Unix(string path) => new(new UnixDomainSocketEndPoint(path), path);

    private static bool IsNumber(string s) => s.Length > 0 && s.All(char.IsAsciiDigit);

    private static bool Connects(EndPoint address)
    {
        try
        {
            using var socket = address is UnixDomainSocketEndPoint
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            using var timeout = new CancellationTokenSource(ConnectTimeout);
            socket.ConnectAsync(address, timeout.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException or ArgumentException)
        {
            return false;
        }
    }
}
