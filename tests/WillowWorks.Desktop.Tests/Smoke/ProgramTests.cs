using System.Numerics;
using FluentAssertions;
using SkiaSharp;
using WillowWorks.Desktop.Tests.Audio;
using Raylib_cs;
using WillowWorks.Desktop.Window;
using WillowWorks.Game.Stages.S10_Deliver;
using Xunit;

namespace WillowWorks.Desktop.Tests.Smoke;

/// <summary>The real program, started as a player would start it.</summary>
[CollectionDefinition("real program", DisableParallelization = true)]
public sealed class RealProgram;

[Collection("real program")]
public sealed class ProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ww-smoke-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_menu_shows_in_a_real_window_with_its_music()
    {
        string shot = Path.Combine(_dir, "menu.png"), wav = Path.Combine(_dir, "menu.wav");
        var run = DesktopProgram.RunInWindow(_dir, "--seconds", "4.5", "--screenshot", shot, "--record-audio", wav);

        run.ExitCode.Should().Be(0, run.Stderr);
        run.Stderr.Should().NotContain("Exception").And.NotContain("missing");

        using var picture = SKBitmap.Decode(shot);
        picture.Should().NotBeNull("the screenshot is a PNG");
        var colours = new HashSet<SKColor>();
        for (int y = 0; y < picture.Height; y += 16)
            for (int x = 0; x < picture.Width; x += 16) colours.Add(picture.GetPixel(x, y));
        colours.Count.Should().BeGreaterThan(200, "a drawn menu is far from one flat colour");

        // The logo rests at world (-2.35, 0.7) with the camera at the origin; it sways 2.5 degrees, so look
        // at parts that hardly move: the red ball above its pivot and the cream plank left of the lettering.
        var box = Letterbox.Fit(picture.Width, picture.Height, 1.5f);
        var view = new Vector2(9.6f, 6.4f);
        int reddish = Patch(picture, box.WorldToWindow(new Vector2(-2.35f, 1.13f), Vector2.Zero, view))
            .Count(c => c.Red > 170 && c.Red - c.Green > 80 && c.Blue < 120);
        reddish.Should().BeGreaterThan(30, "the logo's ball is drawn where the logo rests (of 81 pixels)");
        int cream = Patch(picture, box.WorldToWindow(new Vector2(-4.0f, 0.22f), Vector2.Zero, view))
            .Count(c => c.Red > 230 && c.Green > 200 && c.Blue is > 140 and < 220);
        cream.Should().BeGreaterThan(60, "the logo's plank is drawn where the logo rests (of 81 pixels)");

        int green = Patch(picture, box.WorldToWindow(new Vector2(4.5f, 2.82f), Vector2.Zero, view))
            .Count(c => c.Green > c.Red + 50 && c.Green > c.Blue + 60);
        green.Should().BeGreaterThan(60, "the banner is up across the top, its install pill on the right, beside its label (of 81 pixels)");

        var sound = WavFile.Read(wav);
        sound.Channels.Should().Be(2);
        sound.Samples.Length.Should().BeGreaterThan(sound.SampleRate * 2 * 2, "over two seconds were recorded");
        double rms = Math.Sqrt(sound.Samples.Average(s => (double)s * s)) / 32768;
        rms.Should().BeGreaterThan(0.005, "the menu's music plays");
    }

    [Fact]
    public void The_bot_plays_the_last_three_stages_in_a_real_window_to_the_final_buttons_and_the_demo_ends_there()
    {
        // From stage 8, so the bats packed and delivered carry the grips the bot chose.
        string shot = Path.Combine(_dir, "end.png");
        var run = DesktopProgram.RunInWindow(_dir, "--scene", "8", "--autoplay", "--frames", "100000", "--screenshot", shot);

        run.ExitCode.Should().Be(0, run.Stderr);
        run.Stderr.Should().BeEmpty("nothing went wrong on the way");

        // The last frame: the final buttons stand on the screen (the camera has driven to the end, and
        // they ride on it), their yellow faces left of their labels.
        using var picture = SKBitmap.Decode(shot);
        picture.Should().NotBeNull("the demo's last frame was saved");
        var box = Letterbox.Fit(picture.Width, picture.Height, 1.5f);
        var view = new Vector2(9.6f, 6.4f);
        foreach (var (name, at) in new[] { ("home", Stage10Layout.Home), ("replay", Stage10Layout.Replay), ("rate", Stage10Layout.Rate) })
        {
            int yellow = Patch(picture, box.WorldToWindow(new Vector2(at.X - 0.65f, at.Y), Vector2.Zero, view))
                .Count(c => c.Red > 220 && c.Green is > 140 and < 215 && c.Blue < 110);
            yellow.Should().BeGreaterThan(60, $"\"{name}\" is up (of 81 pixels)");
        }
    }

    [Theory]
    // Stage 6 at a steady step: its room, belt and marks hold still while the rollers and the fan turn.
    [InlineData("6", false, 120, "f00060 f00115")]
    // Stage 10's drive: the sky, sun and birds ride on the moving camera over the moving land.
    [InlineData("10", true, 420, "f00300 f00415")]
    public void Settled_layers_drawn_from_one_kept_picture_look_as_they_do_drawn_one_by_one(string scene, bool autoplay, int frames, string saved)
    {
        string[] args = ["--scene", scene, "--seed", "5", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mute", "--verbose",
            .. autoplay ? new[] { "--autoplay" } : []];
        var (kept, each) = RunTwice($"flat{scene}", $"layered{scene}", args, ["--layered"]);
        kept.Run.Stderr.Should().MatchRegex(@"[1-9]\d* settled layers drawn from one kept picture", "the still layers were kept as one picture");
        each.Run.Stderr.Should().NotContain("settled layers drawn");

        ShouldShowTheSame(kept.Frames, each.Frames, saved);
    }

    [Theory]
    [InlineData("10", "f00060 f00115")] // tinted and brightened sprites, blended and opaque, over a moving land
    [InlineData("2", "f00060 f00115")]  // the laser's particles, added light and a text
    public void Pictures_drawn_through_the_games_shader_look_as_they_do_through_raylibs(string scene, string saved)
    {
        string[] args = ["--scene", scene, "--seed", "5", "--autoplay", "--frames", "120", "--mute"];
        var (own, stock) = RunTwice("own" + scene, "stock" + scene, args, ["--stock-shader"]);
        ShouldShowTheSame(own.Frames, stock.Frames, saved);
    }

    [Fact]
    public void Art_kept_by_one_run_is_read_back_by_the_next_which_draws_none_and_looks_the_same()
    {
        string cache = Path.Combine(_dir, "art-cache");
        string[] args = ["--scene", "1", "--seed", "5", "--frames", "30", "--mute", "--verbose", "--art-cache", cache];
        var (first, second) = RunTwice("drawn", "read", args, []);
        first.Run.Stderr.Should().MatchRegex(@"art: [1-9]\d* images drawn from their files, 0 read back", "nothing was kept before");
        second.Run.Stderr.Should().MatchRegex(@"art: 0 images drawn from their files, [1-9]\d* read back", "all of it was kept");
        ShouldShowTheSame(first.Frames, second.Frames, "f00000 f00025");
    }

    /// <summary>Runs the game twice with <paramref name="args"/>, the second time with <paramref name="second"/> too, each
    /// saving its frames into a folder of its own; both must end well.</summary>
    private ((DesktopProgram.Result Run, string Frames) First, (DesktopProgram.Result Run, string Frames) Second) RunTwice(
        string firstName, string secondName, string[] args, string[] second)
    {
        string a = Path.Combine(_dir, firstName), b = Path.Combine(_dir, secondName);
        var first = DesktopProgram.RunInWindow(_dir, [.. args, "--capture", a]);
        var then = DesktopProgram.RunInWindow(_dir, [.. args, "--capture", b, .. second]);
        first.ExitCode.Should().Be(0, first.Stderr);
        then.ExitCode.Should().Be(0, then.Stderr);
        return ((first, a), (then, b));
    }

    /// <summary>Each of the frames named (space-separated, without ".png") shows the same picture in both folders.</summary>
    private static void ShouldShowTheSame(string dirA, string dirB, string frames)
    {
        foreach (var frame in frames.Split(' ')) ShouldShowTheSameFrame(dirA, dirB, frame + ".png");
    }

    /// <summary>Fewer than one pixel in a thousand of a frame saved by two runs differs by more than 3 in a channel.</summary>
    private static void ShouldShowTheSameFrame(string dirA, string dirB, string frame)
    {
        using var a = SKBitmap.Decode(Path.Combine(dirA, frame));
        using var b = SKBitmap.Decode(Path.Combine(dirB, frame));
        (a.Width, a.Height).Should().Be((b.Width, b.Height));
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) > 3 || Math.Abs(p.Green - q.Green) > 3 || Math.Abs(p.Blue - q.Blue) > 3) differing++;
            }
        differing.Should().BeLessThan(a.Width * a.Height / 1000, $"{frame} shows the same picture either way");
    }

    [Theory]
    [InlineData("10", "1200x800", 120, "f00005 f00060 f00115")] // the drive: sky, hills and road over one another, all moving
    [InlineData("5", "1200x700", 120, "f00005 f00060 f00115")]  // a room behind the machine, with bars at the sides
    // The arrival's advertisement card (shown at frame 550, closed at 591), with bars at the sides: growing in
    // and shrinking away, opaque, it hides part of the game, left out there; up over the whole view, the game
    // under it is not drawn at all.
    [InlineData("10", "1400x800", 600, "f00555 f00575 f00585 f00595")]
    public void Leaving_out_what_later_layers_cover_changes_nothing_on_screen(string scene, string size, int frames, string saved)
    {
        string[] args = ["--scene", scene, "--seed", "5", "--autoplay", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mute", "--size", size];
        var (culled, all) = RunTwice($"culled{scene}-{size}", $"all{scene}-{size}", args, ["--draw-hidden"]);
        ShouldShowTheSame(culled.Frames, all.Frames, saved);
    }

    [Fact]
    public void A_scene_being_left_fades_into_the_bars_colour_as_its_own_last_picture()
    {
        // Stage 2 played by the bot at a steady step, every fifth frame saved: its last frame is kept and
        // shown over stage 3's first frames, the bars' colour laid over it more each frame.
        string frames = Path.Combine(_dir, "fade");
        var run = DesktopProgram.RunInWindow(_dir, "--scene", "2", "--seed", "5", "--autoplay", "--mute", "--frames", "700", "--capture", frames, "--verbose", "--size", "600x400");
        run.ExitCode.Should().Be(0, run.Stderr);
        var loaded = System.Text.RegularExpressions.Regex.Match(run.Stderr, @"(\d+\.\d+) scene\s+loaded 3 ");
        loaded.Success.Should().BeTrue("the bot finished stage 2 in time");
        // The picture shows over the new scene's first six frames; one saved frame falls among them.
        int first = (int)Math.Round(double.Parse(loaded.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) * 60);
        int shown = (first + 4) / 5 * 5;
        using var before = SKBitmap.Decode(Path.Combine(frames, $"f{shown - 5:D5}.png"));
        using var fading = SKBitmap.Decode(Path.Combine(frames, $"f{shown:D5}.png"));
        (fading.Width, fading.Height).Should().Be((before.Width, before.Height));

        // How much of the bars' colour lies over the last picture, fitted over every pixel, then how many
        // pixels that mix leaves out.
        var bar = DesktopApp.BarColor;
        var pairs = new List<(SKColor Was, SKColor Is)>();
        for (int y = 0; y < before.Height; y += 2)
            for (int x = 0; x < before.Width; x += 2) pairs.Add((before.GetPixel(x, y), fading.GetPixel(x, y)));
        static IEnumerable<(double Was, double Is)> Channels(SKColor p, SKColor q, Color bar) =>
            [(p.Red - bar.R, p.Red - q.Red), (p.Green - bar.G, p.Green - q.Green), (p.Blue - bar.B, p.Blue - q.Blue)];
        var channels = pairs.SelectMany(c => Channels(c.Was, c.Is, bar)).ToArray();
        double a = channels.Sum(c => c.Was * c.Is) / channels.Sum(c => c.Was * c.Was);
        a.Should().BeInRange(0, 5 / 6.0, "the fade into the colour is under way, not over");
        int pixels = pairs.Count, differing = pairs.Count(c => Channels(c.Was, c.Is, bar).Any(ch => Math.Abs(ch.Is - a * ch.Was) > 12));
        differing.Should().BeLessThan(pixels / 10, "stage 2's last picture is what fades (only what moved in its last frames differs), the right way up, not stage 3 under it");
    }

    private static IEnumerable<SKColor> Patch(SKBitmap b, Vector2 at)
    {
        for (int dy = -4; dy <= 4; dy++)
            for (int dx = -4; dx <= 4; dx++)
                yield return b.GetPixel(Math.Clamp((int)at.X + dx, 0, b.Width - 1), Math.Clamp((int)at.Y + dy, 0, b.Height - 1));
    }

    [Fact]
    public void Help_exits_0_with_the_usage()
    {
        var run = DesktopProgram.RunWithoutDisplay("--help");
        run.ExitCode.Should().Be(0, run.Stderr);
        run.Stdout.Should().Contain("--screenshot");
    }

    [Fact]
    public void A_bad_flag_exits_2_with_the_usage()
    {
        var run = DesktopProgram.RunWithoutDisplay("--frames", "many");
        run.ExitCode.Should().Be(2);
        run.Stderr.Should().Contain("--frames").And.Contain("Usage:");
    }

    [Fact]
    public void Without_a_display_it_says_so_and_exits_1()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("only Linux tells a missing display by its environment");
        var run = DesktopProgram.RunWithoutDisplay("--frames", "1");
        run.ExitCode.Should().Be(1, "not 139: the window library is never asked to open a window");
        run.Stderr.Should().Contain("needs a graphical display").And.NotContain("   at ");
        run.Stdout.Should().BeEmpty();
    }
}
