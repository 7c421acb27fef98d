using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

/// <summary>Seeded random play through the headless host, a share of what <c>bench/</c>'s monkey run
/// plays in bulk: in every scene, started there as <c>--scene</c> does (the menu's rows include whole
/// runs on from it), the monkey plays, then the play-bot must finish the scene from where it stands.</summary>
public class MonkeyTests(ITestOutputHelper output)
{
    private const int SeedsPerScene = 12;

    public static TheoryData<int> Scenes() => new(Enumerable.Range(0, SceneTable.LastStage + 1));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void After_random_play_in_a_scene_nothing_has_thrown_and_the_bot_finishes_the_scene(int scene)
    {
        var failures = new List<string>();
        for (int i = 0; i < SeedsPerScene; i++)
        {
            var e = MonkeyRun.Play(seed: 1000 * scene + i, scene: scene, maxSteps: 250);
            output.WriteLine(e + (e.HandedOverIn is { } s ? $", the bot finished scene {s}" : ""));
            if (e.Failure != null) failures.Add($"{e.Replay}: {e.Failure}");
        }
        failures.Should().BeEmpty();
    }

    [Fact]
    public void A_press_beside_the_view_where_the_next_button_waits_does_not_skip_the_stage()
    {
        // Seed 3's first presses land right of the view (a letterbox bar of a wide window), on stage 1's
        // next button waiting there to slide in: they used to load stage 2 with stage 1 not played.
        var e = MonkeyRun.Play(seed: 3, steps: 2, scene: 1);
        e.Failure.Should().BeNull();
        e.HandedOverIn.Should().Be(1);
    }

    [Fact]
    public void An_episode_plays_the_same_again_from_its_seed_so_a_step_replays_it()
    {
        var a = MonkeyRun.Play(seed: 77, steps: 120);
        var b = MonkeyRun.Play(seed: 77, steps: 120);
        b.Should().BeEquivalentTo(a);
        a.Events.Should().BeGreaterThan(120, "every action sends input");
    }

    [Fact]
    public void The_monkey_aims_at_what_answers_so_random_play_gets_through_scenes()
    {
        var session = GameSession.Start(new RuntimeOptions { Platform = new RecordingPlatform(), Seed = 5 }, new GameOptions());
        var host = new HeadlessHost(session.Runtime) { Player = new Monkey(5, session.Ads) { Limit = 400 } };
        host.Until(() => ((Monkey)host.Player!).Done, 600);
        host.SceneLoads.Distinct().Count().Should().BeGreaterThan(2, "presses biased to buttons and tools move the game on");
    }
}
