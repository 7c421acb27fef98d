/*
 * Exercises DisplayCheck in two layers: XEndpoints, which turns a display name into the places to
 * try, and Problem, which returns null when a display answers and otherwise a message for the
 * player. Problem is driven through Env, which supplies the variables and points the X socket
 * folder at a temporary directory. Listen puts real Unix sockets there, so a server can be absent
 * and then present within one test.
 */
using System.Net.Sockets;
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Platform;

namespace WillowWorks.Desktop.Tests.Platform;

public sealed class DisplayCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ww-display-").FullName;
    /// <summary>
    /// Holds the sockets open for the length of a test: a listener that was closed would no longer
    /// answer the check.
    /// </summary>
    private readonly List<Socket> _listeners = new();

    public void Dispose()
    {
        foreach (var s in _listeners) s.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(":0", "/x/X0 /x/X0 localhost:6000")]          // abstract socket, file, then TCP
    [InlineData(":12.1", "/x/X12 /x/X12 localhost:6012")]
    [InlineData("unix:3", "/x/X3 /x/X3")]
    [InlineData("unix/:3", "/x/X3 /x/X3")]
    [InlineData("localhost:10.0", "localhost:6010")]          // a forwarded display
    [InlineData("tcp/box:2", "box:6002")]
    [InlineData("[::1]:1", "::1:6001")]
    [InlineData("/run/sock/org.x:0", "/run/sock/org.x:0")]
    [InlineData("/run/sock/org.x:0.1", "/run/sock/org.x:0.1 /run/sock/org.x:0")]
    [InlineData("bogus", null)]
    [InlineData(":", null)]
    [InlineData(":x", null)]
    [InlineData(":0.y", null)]
    [InlineData(":-1", null)]
    [InlineData(":99999", null)]
    [InlineData("host::0", null)]
    public void A_display_name_says_where_its_server_listens(string display, string? expected)
    {
        // The labels are joined in order, so the order of trying is checked too. An abstract
        // socket and a file share one label, hence /x/X0 twice. A TCP port is 6000 plus the
        // display number: :12.1 gives 6012, the screen after the dot left out.
        var endpoints = DisplayCheck.XEndpoints(display, "/x");
        if (expected == null) endpoints.Should().BeNull();
        else string.Join(' ', endpoints!.Select(e => e.Label)).Should().Be(expected);
    }

    [Fact]
    public void A_display_whose_server_answers_passes_and_one_whose_server_is_gone_is_named()
    {
        // Nothing listens yet, so the message must name the display, the socket path tried and the
        // hint.
        Env(display: ":3917").Should().Contain("no display server answers at DISPLAY=:3917")
            .And.Contain(Path.Combine(_dir, "X3917")).And.Contain(DisplayCheck.Hint);
        // From here the same path has a listener, and both spellings of the display below lead to
        // it.
        Listen(Path.Combine(_dir, "X3917"));
        Env(display: ":3917").Should().BeNull();
        Env(display: "unix:3917").Should().BeNull();
    }

    [Fact]
    public void A_wayland_desktop_without_xwayland_is_told_apart_from_a_wayland_name_that_answers_nowhere()
    {
        Env(wayland: "wayland-7", runtime: _dir).Should().Contain($"no Wayland compositor answers at {Path.Combine(_dir, "wayland-7")}")
            .And.Contain("DISPLAY is not set");
        // Without a runtime folder the relative name wayland-7 gives no path to try, so that is
        // what gets reported.
        Env(wayland: "wayland-7").Should().Contain("XDG_RUNTIME_DIR is not set");
        Listen(Path.Combine(_dir, "wayland-7"));
        Env(wayland: "wayland-7", runtime: _dir).Should().Contain("answers, but DISPLAY is not set");
    }

    [Theory]
    [InlineData(null, null, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData("", "", "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData("bogus", null, "DISPLAY=bogus is not a display name")]
    public void A_display_that_is_not_there_is_said_with_what_to_do(string? display, string? wayland, string says)
    {
        Env(display, wayland).Should().Contain(says).And.EndWith(DisplayCheck.Hint);
    }

    [Fact]
    public void Elsewhere_than_Linux_the_window_library_finds_its_own_display() =>
        DisplayCheck.Problem(_ => null, isLinux: false).Should().BeNull();

    private string? Env(string? display = null, string? wayland = null, string? runtime = null)
    {
        // Arguments left out are stored as null, which the lookup returns just as it does for a
        // name that is missing.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = runtime };
        return DisplayCheck.Problem(n => env.GetValueOrDefault(n), isLinux: true, _dir);
    }

    private void Listen(string path)
    {
        var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        s.Bind(new UnixDomainSocketEndPoint(path));
        s.Listen();
        _listeners.Add(s);
    }
}
