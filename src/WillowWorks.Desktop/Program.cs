using WillowWorks.Desktop.Platform;
using WillowWorks.Desktop.Ads;
using WillowWorks.Desktop.Bench;
using WillowWorks.Desktop.Cli;
using WillowWorks.Desktop.Rendering;
using WillowWorks.Desktop.Window;

NativeHeap.Configure();
if (args.Length > 0 && args[0] == BareWindow.Flag)
{
    var (w, h) = BareWindow.Size(args);
    return BareWindow.Run(w, h, Console.Out);
}

// The art and the display are checked on workers while the command line is read.
var install = Task.Run(ArtCheck.Install);
var display = Task.Run(() => DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()));

var parsed = ArgumentParser.Parse(args);
Console.Out.Write(parsed.Stdout);
Console.Error.Write(parsed.Stderr);
if (!parsed.ShouldRun) return parsed.ExitCode;
var options = parsed.Options!;
// A start that will draw its art readies the SVG library meanwhile; one that finds its art kept may not load it at all.
if (DesktopApp.ArtCache(options) is not { HasFiles: true }) _ = Task.Run(SvgRasteriser.WarmUp);

if (OutputPaths.Problem(options) is { } badPath)
{
    Console.Error.WriteLine(badPath);
    return 2;
}

var (assetsRoot, brokenInstall) = install.GetAwaiter().GetResult();
if (brokenInstall != null)
{
    Console.Error.WriteLine(brokenInstall);
    return 1;
}
string assets = assetsRoot!;
if (display.GetAwaiter().GetResult() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}

GameHandle Start(RuntimeOptions runtime)
{
    var session = GameSession.Start(runtime, new GameOptions { StartScene = options.Scene, Autoplay = options.Autoplay || options.BotAfter > 0 });
    // A demo someone watches ends at the final buttons rather than starting the game over.
    if (session.Bot is { } bot) bot.Ending = BotEnding.Stay;
    return new GameHandle(session.Runtime, new StandInAdsView(session.Ads), session.Bot, () => session.Bot?.RunOver ?? false);
}

try
{
    if (options.Bench) return BenchMode.Run(options, Start, assets, Console.Out, Console.Error);
    using var app = DesktopApp.Open(options, Start, assets, Console.Error);
    if (app == null) return 1;
    app.Run();
    return app.WriteFailed ? 1 : 0;
}
catch (Exception e) when (!options.Verbose)
{
    Console.Error.WriteLine($"Willow Works stopped: {e.GetType().Name}: {e.Message} (run with --verbose for the details)");
    return 1;
}
