using System.ComponentModel;
using System.Diagnostics;

namespace WillowWorks.Desktop.Platform;

/// <summary>The desktops the opener knows.</summary>
public enum DesktopOs { Linux, MacOs, Windows }

/// <summary>Opens web addresses with the system's handler: xdg-open on Linux, open on macOS, explorer.exe
/// on Windows. The address is passed as the one argument of an argument list, never through a shell or a
/// command line built from it, and only web and store addresses are passed at all.</summary>
public sealed class UrlOpener
{
    private readonly string _program;
    private readonly DesktopOs _os;
    private readonly Action<string> _report;
    private volatile string? _lastFailure;

    /// <summary>An opener for the running system; <paramref name="report"/> hears failures found after the fact
    /// (it is called from a background thread).</summary>
    public UrlOpener(Action<string> report, DesktopOs? os = null, string? program = null)
    {
        _os = os ?? Current;
        _program = program ?? DefaultProgram(_os);
        _report = report;
    }

    /// <summary>The system this process runs on.</summary>
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOs : DesktopOs.Linux;

    /// <summary>The handler program of a system.</summary>
    public static string DefaultProgram(DesktopOs os) => os switch
    {
        DesktopOs.Windows => "explorer.exe",
        DesktopOs.MacOs => "open",
        _ => "xdg-open",
    };

    /// <summary>The last failure found after starting (the handler exited with an error), if any.</summary>
    public string? LastFailure => _lastFailure;

    /// <summary>The check of the last start, for tests: true when the handler took the address.</summary>
    public Task<bool>? LastCheck { get; private set; }

    /// <summary>Schemes handed to the system: web pages, and the store page the rate buttons open (a
    /// desktop with a store handler opens it; without one the opener fails and the game shows the address).</summary>
    private static readonly string[] Schemes = [Uri.UriSchemeHttps, Uri.UriSchemeHttp, "market"];

    /// <summary>Whether an address may be handed to the system: an absolute web or store address.</summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && Schemes.Contains(uri.Scheme)
        && !url.StartsWith('-') && !url.Any(char.IsControl);

    /// <summary>How the handler is started for an address: the program, the address as its one argument, no shell.</summary>
    public ProcessStartInfo StartInfo(string url)
    {
        var psi = new ProcessStartInfo(_program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        psi.ArgumentList.Add(url);
        return psi;
    }

    /// <summary>Starts the handler; false when the address is refused or the handler is missing. A handler
    /// that exits with an error within about a second is reported afterwards (the frame does not wait).</summary>
    public bool Open(string url)
    {
        if (!IsOpenable(url)) { _report($"not opening \"{url}\": only web and store addresses are opened"); return false; }
        Process? process;
        try { process = Process.Start(StartInfo(url)); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _report($"could not open {url}: {_program} is not available ({e.Message})");
            return false;
        }
        if (process == null) { _report($"could not open {url}: {_program} did not start"); return false; }
        LastCheck = Task.Run(() => Check(process, url));
        return true;
    }

    private async Task<bool> Check(Process process, string url)
    {
        using (process)
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(1));
            try { await process.WaitForExitAsync(cts.Token); }
            catch (OperationCanceledException) { return true; } // still running: a browser took it
            // explorer.exe answers 1 even when it opened the address, so its code says nothing.
            if (process.ExitCode == 0 || _os == DesktopOs.Windows) return true;
            _lastFailure = $"could not open {url}: {_program} exited with code {process.ExitCode}";
            _report(_lastFailure);
            return false;
        }
    }
}
