using System.Diagnostics;
using Xunit;

namespace WillowWorks.Desktop.Tests.Smoke;

/// <summary>Runs the built game program (WillowWorks.dll, copied next to the tests) as its own process.</summary>
internal static class DesktopProgram
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    internal static string Dll => Path.Combine(AppContext.BaseDirectory, "WillowWorks.dll");

    /// <summary>Where the games the tests start keep their art: beside the tests, not in the user's cache, and
    /// shared by every run so later ones read what earlier ones drew (its names change with the drawing code).</summary>
    internal static string CacheHome => Path.Combine(AppContext.BaseDirectory, "cache-home");

    internal static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>The program's path on the PATH, or null.</summary>
    public static string? Which(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, program);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Runs the program with no display at all, as a machine without one would.</summary>
    public static Result RunWithoutDisplay(params string[] args) => RunWithDisplay(null, null, args);

    /// <summary>Runs the program with only the display variables given (null leaves one unset), and no window
    /// opened by the test itself.</summary>
    public static Result RunWithDisplay(string? display, string? wayland, params string[] args) =>
        Run(Dotnet, [Dll, .. args], DisplayOnly(display, wayland));

    private static Action<IDictionary<string, string?>> DisplayOnly(string? display, string? wayland) => env =>
    {
        env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY");
        if (display != null) env["DISPLAY"] = display;
        if (wayland != null) env["WAYLAND_DISPLAY"] = wayland;
    };

    /// <summary>Copies the program's managed files and its assets into <paramref name="dir"/> (enough for what it
    /// does before a window opens), to run a copy whose files a test may damage.</summary>
    public static string CopyProgram(string dir)
    {
        foreach (var f in Directory.EnumerateFiles(AppContext.BaseDirectory))
            if (f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal))
                File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var f in Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(dir, "assets", Path.GetRelativePath(assets, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        return Path.Combine(dir, "WillowWorks.dll");
    }

    /// <summary>Runs a copy made by <see cref="CopyProgram"/>, with no display.</summary>
    public static Result RunCopy(string dll, params string[] args) => Run(Dotnet, [dll, .. args], DisplayOnly(null, null));

    /// <summary>Runs the program in a real window: on a private Xvfb (a 1280 x 1024 screen) when Xvfb
    /// is installed, else on the display there is. Skips the test when there is neither. Sound goes to
    /// miniaudio's null backend (libasound is made unloadable for the game only), which keeps real time.</summary>
    public static Result RunInWindow(string workDir, params string[] args)
    {
        var noAlsa = NoAlsa(workDir);
        return RunInWindowWith(env => env["LD_LIBRARY_PATH"] = noAlsa, args);
    }

    /// <summary>A folder whose empty libasound makes miniaudio skip ALSA for its null backend, which keeps real
    /// time: the game's LD_LIBRARY_PATH.</summary>
    internal static string NoAlsa(string workDir)
    {
        var noAlsa = Path.Combine(workDir, "noalsa");
        Directory.CreateDirectory(noAlsa);
        File.WriteAllBytes(Path.Combine(noAlsa, "libasound.so.2"), []);
        return noAlsa;
    }

    /// <summary>Runs the program in a real window as <see cref="RunInWindow"/> does, under a shell script that
    /// shares its display: the script gets the program's command line as its arguments ("$@"), starts it and
    /// waits for it, doing what it likes to the display meanwhile (xdotool). Linux with Xvfb only.</summary>
    public static Result RunInWindowWithScript(string workDir, string script, params string[] args)
    {
        using var server = PrivateXServer.Start();
        var noAlsa = NoAlsa(workDir);
        return Run("sh", ["-c", script, "sh", Dotnet, Dll, .. args], env => { env["DISPLAY"] = server.Display; env["LD_LIBRARY_PATH"] = noAlsa; });
    }

    /// <summary>Runs the program in a real window as <see cref="RunInWindow"/> does, with the sound the machine
    /// has (on one without a sound card, the device fails to open).</summary>
    public static Result RunInWindowWithMachineSound(params string[] args) => RunInWindowWith(_ => { }, args);

    private static Result RunInWindowWith(Action<IDictionary<string, string?>> env, string[] args)
    {
        if (PrivateXServer.Installed)
        {
            using var server = PrivateXServer.Start();
            return Run(Dotnet, [Dll, .. args], e => { e["DISPLAY"] = server.Display; env(e); });
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("Xvfb is not installed (apt-get install xvfb) and there is no DISPLAY, so no window can be opened");
        return Run(Dotnet, [Dll, .. args], env);
    }

    private static Result Run(string program, string[] args, Action<IDictionary<string, string?>> env)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_CACHE_HOME"] = CacheHome;
        env(psi.Environment);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within 3 minutes");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
