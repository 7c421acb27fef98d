using System.Diagnostics;
using Xunit;

namespace WillowWorks.Desktop.Tests.Smoke;

/// <summary>Runs the built game program (WillowWorks.dll, copied next to the tests) as its own process.</summary>
internal static class DesktopProgram
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    private static string Dll => Path.Combine(AppContext.BaseDirectory, "WillowWorks.dll");

    private static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>xvfb-run on the path, or null.</summary>
    public static string? XvfbRun => Which("xvfb-run");

    private static string? Which(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, program);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Runs the program with no display at all, as a machine without one would.</summary>
    public static Result RunWithoutDisplay(params string[] args) =>
        Run(Dotnet, [Dll, .. args], env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });

    /// <summary>Runs the program in a real window: under a private Xvfb (a 1280 x 1024 screen) when xvfb-run
    /// is installed, else on the display there is. Skips the test when there is neither. Sound goes to
    /// miniaudio's null backend (libasound is made unloadable for the game only), which keeps real time.</summary>
    public static Result RunInWindow(string workDir, params string[] args)
    {
        var noAlsa = Path.Combine(workDir, "noalsa");
        Directory.CreateDirectory(noAlsa);
        File.WriteAllBytes(Path.Combine(noAlsa, "libasound.so.2"), []);
        void Env(IDictionary<string, string?> env) => env["LD_LIBRARY_PATH"] = noAlsa;

        if (OperatingSystem.IsLinux())
        {
            if (XvfbRun is { } xvfb)
                return Run(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", Dotnet, Dll, .. args], Env);
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                Assert.Skip("Xvfb is not installed (apt-get install xvfb xauth) and there is no DISPLAY, so no window can be opened");
        }
        return Run(Dotnet, [Dll, .. args], Env);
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
