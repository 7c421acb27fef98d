/*
 * Turns the program's arguments into one immutable result that the caller acts on: options to run
 * with, or text and an exit code. Parse declares the options, lets System.CommandLine match them,
 * then answers in a fixed order: errors, help, version, run. Options that need a range or a format
 * have their own parser methods, which record a failure on the argument result rather than throw,
 * so it surfaces among the errors Parse checks first. A value returned beside such an error is
 * only a placeholder and never reaches DesktopOptions.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace WillowWorks.Desktop.Cli;

/// <summary>The outcome of reading the command line: options to run with, or an exit code with what to print.</summary>
public sealed record ParseOutcome(DesktopOptions? Options, int ExitCode, string Stdout, string Stderr)
{
    /// <summary>True when the program should run (not help, version or an error).</summary>
    public bool ShouldRun => Options != null;
}

/// <summary>Reads the command line. Pure: it prints nothing itself, so every case is testable.</summary>
public static class ArgumentParser
{
    /// <summary>The program's name and version, as --version prints it.</summary>
    public const string VersionLine = "Willow Works 0.1.0";

    /// <summary>Smallest window the game lays out sensibly in.</summary>
    public const int MinWidth = 480, MinHeight = 320;

    /// <summary>Highest scene index (the stages run 1..10 after the menu at 0).</summary>
    public const int LastScene = 10;

    /// <summary>Parses the arguments; bad flags or values give exit code 2 and the usage on standard error.</summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        // Nullable so that null can mean "not given"; the default size is then filled in when the
        // options are built, and ParseSize runs only on what was typed.
        var size = new Option<(int W, int H)?>("--size")
        {
            Description = $"Window size in pixels, WxH (default 1200x800, at least {MinWidth}x{MinHeight}).",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var mute = new Option<bool>("--mute") { Description = "Start muted (M toggles)." };
        // Left out, the value is int's default 0, the same as --scene 0: the main menu.
        var scene = new Option<int>("--scene")
        {
            Description = $"Start at scene N: 0 is the main menu, 1 to {LastScene} the stages.",
            HelpName = "N",
            CustomParser = r => ParseInt(r, 0, LastScene),
        };
        // Nullable because 0 is a valid seed, so it could not also stand for "no seed asked for".
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random picks: a whole number; the same seed makes the same picks.",
            HelpName = "N",
            CustomParser = ParseSeed,
        };
        // The lowest accepted value is 1, which keeps 0 free: DesktopOptions.Frames reads 0 as
        // "runs until closed", and 0 is what GetValue gives when the flag is absent.
        var frames = new Option<int>("--frames")
        {
            Description = "Quit after N frames.",
            HelpName = "N",
            CustomParser = r => ParseInt(r, 1, int.MaxValue),
        };
        var seconds = new Option<double>("--seconds")
        {
            Description = "Quit once S seconds of game time have played, whatever the display's refresh rate.",
            HelpName = "S",
            CustomParser = ParseSeconds,
        };
        // Any text is taken here, and null means the flag was absent; OutputPaths.Problem is what
        // checks the name's ending and whether the file can be written.
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame's picture to FILE (PNG).", HelpName = "FILE" };
        var verbose = new Option<bool>("--verbose") { Description = "Echo the log (scene loads, sounds, advertising calls, debug lines) to standard error." };
        var record = new Option<string?>("--record-audio") { Description = "Write the mixed sound output to FILE as a 16-bit WAV on exit.", HelpName = "FILE" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the play-bot play, as a demo: it stays at the last stage's final buttons (with --frames the program then ends)." };
        // As with --frames, typed values start at 1, so 0 in the options can only mean that no
        // hand-over was asked for.
        var botAfter = new Option<int>("--bot-after")
        {
            Description = "For tests: play with the mouse and keys for N seconds of game time, then let the play-bot take over and play on from where the game stands, as with --autoplay.",
            HelpName = "N",
            CustomParser = r => ParseInt(r, 1, int.MaxValue),
        };
        var bench = new Option<bool>("--bench") { Description = "With --autoplay: play the whole game, print cold start, each stage's busiest moment against its floor and peak memory, and quit." };
        var capture = new Option<string?>("--capture")
        {
            Description = "Play at a steady 60 frames a second of game time and save every 5th frame's picture into DIR (looking at motion frame by frame).",
            HelpName = "DIR",
        };
        var layered = new Option<bool>("--layered") { Description = "Draw every layer one by one every frame, never the settled ones from one kept picture (to compare the two)." };
        var drawHidden = new Option<bool>("--draw-hidden") { Description = "Draw what later layers cover with opaque pixels too, never leaving it out (to compare the two)." };
        var stockShader = new Option<bool>("--stock-shader") { Description = "Draw pictures through raylib's own shader rather than the game's, which leaves out a multiply it never needs (to compare the two)." };
        var artCache = new Option<string?>("--art-cache") { Description = "Keep drawn art in FOLDER between runs (default: the machine's cache folder).", HelpName = "FOLDER" };
        var noArtCache = new Option<bool>("--no-art-cache") { Description = "Draw all art anew, neither reading nor keeping any (as on a first run)." };
        // An ordinary flag with no action of its own: parsing only records it, and Parse answers
        // it further down.
        var version = new Option<bool>("--version") { Description = "Show the version." };

        var root = new RootCommand("Willow Works: run a small cricket-bat workshop through ten short stages.");
        // The built-in version option prints the informational version with a commit suffix; ours prints the product line.
        for (int i = root.Options.Count - 1; i >= 0; i--)
            if (root.Options[i] is VersionOption) root.Options.RemoveAt(i);
        // An option must be in this list to be recognised: one declared above but left out would
        // be reported as an unknown argument when typed, and would be missing from the help.
        foreach (var o in new Option[] { fullscreen, size, mute, scene, seed, frames, seconds, screenshot, verbose, record, autoplay, botAfter, bench, capture, layered, drawHidden, stockShader, artCache, noArtCache, version })
            root.Options.Add(o);

        // No response files: an argument starting with '@' is a plain (bad) argument here.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var stdout = new StringWriter(CultureInfo.InvariantCulture);
        var stderr = new StringWriter(CultureInfo.InvariantCulture);

        // Holds both the library's own complaints, such as an unknown flag, and those added by the
        // parser methods below. Tested before anything else is read, so --version beside --size
        // 10x10 gives exit code 2 and no version line.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) stderr.WriteLine(e.Message);
            stderr.WriteLine();
            WriteHelp(root, stderr);
            return new ParseOutcome(null, 2, "", stderr.ToString());
        }
        // The help action is only recognised by its type, not invoked on this result, since
        // invoking it without a configuration would write to the console instead of into the
        // outcome.
        if (result.Action is HelpAction)
        {
            WriteHelp(root, stdout);
            return new ParseOutcome(null, 0, stdout.ToString(), "");
        }
        if (result.GetValue(version))
        {
            stdout.WriteLine(VersionLine);
            return new ParseOutcome(null, 0, stdout.ToString(), "");
        }

        // Null when --size was absent, which selects 1200 by 800 below. That default is also
        // written in the option's description and in DesktopOptions, so the three must change
        // together.
        var wh = result.GetValue(size);
        var options = new DesktopOptions
        {
            Width = wh?.W ?? 1200,
            Height = wh?.H ?? 800,
            FullScreen = result.GetValue(fullscreen),
            Mute = result.GetValue(mute),
            Scene = result.GetValue(scene),
            Seed = result.GetValue(seed),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            Screenshot = result.GetValue(screenshot),
            Verbose = result.GetValue(verbose),
            RecordAudio = result.GetValue(record),
            Autoplay = result.GetValue(autoplay),
            BotAfter = result.GetValue(botAfter),
            Bench = result.GetValue(bench),
            Capture = result.GetValue(capture),
            Layered = result.GetValue(layered),
            DrawHidden = result.GetValue(drawHidden),
            StockShader = result.GetValue(stockShader),
            ArtCache = result.GetValue(artCache),
            NoArtCache = result.GetValue(noArtCache),
        };
        return new ParseOutcome(options, 0, "", "");
    }

    /// <summary>
    /// Parses a fresh "--help" against the same root and runs it with both outputs sent to the
    /// given writer. This works after a failed parse too, as it does not depend on the first
    /// result; the root must already hold its options, or the help would lack them.
    /// </summary>
    private static void WriteHelp(RootCommand root, TextWriter to) =>
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = to, Error = to });

    /// <summary>
    /// Splits at either case of x: "1200x800" gives 1200 and 800, accepted. "400x300" has the right
    /// form but is too small, so it gets the limits message. "1200x", "1x2x3", a sign, a space or a
    /// number too large for int gets the format message instead. Both limits are inclusive.
    /// </summary>
    private static (int, int)? ParseSize(ArgumentResult r)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            if (w >= MinWidth && h >= MinHeight && w <= 16384 && h <= 16384) return (w, h);
            r.AddError($"--size {text}: the window must be at least {MinWidth}x{MinHeight} and at most 16384x16384.");
            return null;
        }
        r.AddError($"--size '{text}' is not WxH, for example 1200x800.");
        return null;
    }

    /// <summary>
    /// Accepts the whole int range, with an optional sign: "-5" is a seed, while "1.5",
    /// "2147483648" and empty text are refused.
    /// </summary>
    private static int? ParseSeed(ArgumentResult r)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return v;
        r.AddError($"--seed '{text}' must be a whole number from {int.MinValue} to {int.MaxValue}: a seed fixes the game's random picks, the same seed making the same picks.");
        return null;
    }

    /// <summary>
    /// Takes digits and a point whatever the machine's culture: "2.5" passes, "2,5", "1e3" and "-1"
    /// do not. Zero is refused, since 0 in the options means no time limit. The finite check turns
    /// away infinity, which a very long number can also parse to, and NaN fails the comparison with
    /// 0.
    /// </summary>
    private static double ParseSeconds(ArgumentResult r)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double v) && v > 0 && double.IsFinite(v)) return v;
        r.AddError($"--seconds '{text}' must be a number of seconds above 0.");
        return 0;
    }

    /// <summary>
    /// Shared by --scene, --frames and --bot-after, with both bounds inclusive. The option's name
    /// is taken from the parent result so that the message names the flag typed.
    /// </summary>
    private static int ParseInt(ArgumentResult r, int min, int max)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        string name = r.Parent is OptionResult o ? o.Option.Name : "value";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max) return v;
        // An upper bound of int.MaxValue counts as no bound worth printing: --frames 0 reports "at
        // least 1", while --scene 11 reports "from 0 to 10".
        r.AddError(max == int.MaxValue ? $"{name} '{text}' must be a whole number of at least {min}." : $"{name} '{text}' must be a whole number from {min} to {max}.");
        return min;
    }
}
