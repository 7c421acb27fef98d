using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Xunit;

namespace WillowWorks.Desktop.Tests.Smoke;

/// <summary>A virtual X server of a test's own (Xvfb on a free display, local connections only), ended and
/// waited for on Dispose. The test's processes go on it by setting <see cref="Display"/>.</summary>
internal sealed partial class PrivateXServer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly Process _server;

    /// <summary>Whether a private server can be started here (Xvfb on the path).</summary>
    public static bool Installed => OperatingSystem.IsLinux() && DesktopProgram.Which("Xvfb") != null;

    /// <summary>The value of DISPLAY that reaches it (":N").</summary>
    public string Display { get; }

    private PrivateXServer(Process server, string display) => (_server, Display) = (server, display);

    /// <summary>Starts a server with one screen of the given size ("1280x1024") and returns once it takes
    /// connections; skips the test, saying why, where Xvfb is missing.</summary>
    public static PrivateXServer Start(string screen = "1280x1024")
    {
        if (!Installed) Assert.Skip("Xvfb is not installed (Linux: apt-get install xvfb), so no private X server can be started");
        // -displayfd takes the first free display and prints its number once the server is up. bash starts it
        // with every file the test run was handed beyond the standard three closed (the runtime's own are
        // close-on-exec), so a server that outlives the run holds nothing of it, such as a lock taken around it.
        var psi = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in new[] { "-c", "for fd in /proc/$$/fd/*; do fd=${fd##*/}; [ \"$fd\" -gt 2 ] && eval \"exec $fd>&-\"; done; exec Xvfb \"$@\"", "xvfb",
                                  "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        var server = new PrivateXServer(process, ReadDisplay(process));
        server.WaitUntilItAnswers();
        return server;
    }

    private static string ReadDisplay(Process process)
    {
        var said = new List<string>();
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (said) said.Add(e.Data); };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (number.Wait(Patience) && int.TryParse(number.Result, out int n)) return ":" + n;
        End(process);
        lock (said) throw new InvalidOperationException($"Xvfb did not say which display it took within {Patience.TotalSeconds} s:\n  " + string.Join("\n  ", said));
    }

    // The number comes once the server listens; a connection to its socket proves it.
    private void WaitUntilItAnswers()
    {
        var socket = $"/tmp/.X11-unix/X{Display[1..]}";
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Connect(new UnixDomainSocketEndPoint(socket));
                return;
            }
            catch (SocketException) when (clock.Elapsed < Patience && !_server.HasExited) { Thread.Sleep(50); }
            catch (SocketException e)
            {
                Dispose();
                throw new InvalidOperationException($"Xvfb on {Display} did not answer at {socket}", e);
            }
        }
    }

    /// <summary>Ends the server (it removes its socket and lock as it goes; killed if it will not) and waits for it.</summary>
    public void Dispose()
    {
        End(_server);
        _server.Dispose();
    }

    private static void End(Process process)
    {
        if (!process.HasExited) _ = Kill(process.Id, 15); // SIGTERM
        if (!process.WaitForExit(TimeSpan.FromSeconds(5))) process.Kill();
        process.WaitForExit();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
