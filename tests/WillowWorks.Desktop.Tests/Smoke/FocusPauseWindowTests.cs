using System.Globalization;
using FluentAssertions;
using WillowWorks.Desktop.Tests.Audio;
using Xunit;

namespace WillowWorks.Desktop.Tests.Smoke;

/// <summary>The real window given the focus, then robbed of it (as when the player clicks another window)
/// and given it back: the game stands still and falls silent meanwhile, and goes on.</summary>
[Collection("real program")]
public sealed class FocusPauseWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ww-focus-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Starts the game, gives its window the focus, takes the focus away for 3 s, gives it back, waits for the end.
    private const string Script = """
        "$@" &
        game=$!
        win=$(xdotool search --sync --name '^Willow Works$' | head -n 1)
        xdotool windowfocus --sync "$win"
        sleep 5
        xdotool windowfocus 0
        sleep 3
        xdotool windowfocus "$win"
        wait "$game"
        """;

    [Fact]
    public void Taking_the_focus_away_pauses_the_game_and_its_music_and_giving_it_back_resumes_them()
    {
        if (DesktopProgram.Which("xdotool") == null) Assert.Skip("xdotool is not installed (apt-get install xdotool), so the window's focus cannot be moved");
        string wav = Path.Combine(_dir, "menu.wav");
        var run = DesktopProgram.RunInWindowWithScript(_dir, Script, "--verbose", "--frames", "900", "--record-audio", wav);
        run.ExitCode.Should().Be(0, run.Stderr);

        var marks = run.Stderr.Split('\n')
            .Where(l => l.EndsWith("platform pause", StringComparison.Ordinal) || l.EndsWith("platform resume", StringComparison.Ordinal))
            .Select(l => (Time: double.Parse(l.Trim().Split(' ')[0], CultureInfo.InvariantCulture), What: l.Trim().Split(' ')[^1]))
            .ToList();
        marks.Select(m => m.What).Should().Equal(["pause", "resume"], run.Stderr);
        marks[1].Time.Should().Be(marks[0].Time, "no game time passed while the window had no focus");

        // The menu's music in quarter seconds: it plays, stops for the three seconds without focus, and plays on.
        var sound = WavFile.Read(wav);
        int block = sound.SampleRate / 4 * sound.Channels;
        var loud = new List<bool>();
        for (int at = 0; at + block <= sound.Samples.Length; at += block)
        {
            double sum = 0;
            for (int i = at; i < at + block; i++) sum += (double)sound.Samples[i] * sound.Samples[i];
            loud.Add(Math.Sqrt(sum / block) / 32768 > 0.005);
        }
        int longest = 0, end = 0;
        for (int i = 0, run0 = 0; i < loud.Count; i++)
        {
            run0 = loud[i] ? 0 : run0 + 1;
            if (run0 > longest) { longest = run0; end = i; }
        }
        string shape = string.Concat(loud.Select(l => l ? '#' : '.'));
        (longest / 4.0).Should().BeInRange(2.25, 4, $"the music stops while the window has no focus ({shape})");
        loud.Take(end - longest + 1).Count(l => l).Should().BeGreaterThan(4, $"it played before ({shape})");
        loud.Skip(end + 1).Count(l => l).Should().BeGreaterThan(4, $"and plays on after ({shape})");
    }
}
