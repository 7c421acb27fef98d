using WillowWorks.Game.Tests.Shell;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Stages;

/// <summary>Every built stage, played by the bot from its start to the scene that follows, at several
/// frame rates. A new stage is covered by its row in <see cref="Chains"/>.</summary>
public class PlayThroughTests
{
    /// <summary>Each built stage's own checks of what a play-through did (sounds per channel, ads, counts).</summary>
    private static readonly Dictionary<int, Action<TestGame>> Chains = new()
    {
        [1] = Stage1Tests.Chain,
        [2] = Stage2Tests.Chain,
        [3] = Stage3Tests.Chain,
        [4] = Stage4Tests.Chain,
        [5] = Stage5Tests.Chain,
        [6] = Stage6Tests.Chain,
        [7] = Stage7Tests.Chain,
        [8] = Stage8Tests.Chain,
        [9] = Stage9Tests.Chain,
        [10] = Stage10Tests.Chain,
    };

    private static readonly string[] Plans = ["24", "30", "60", "144", "jitter"];

    public static TheoryData<int, string> BuiltStages()
    {
        var data = new TheoryData<int, string>();
        foreach (var e in SceneTable.Entries)
            if (e.BuildIndex >= SceneTable.FirstStage)
                foreach (var plan in Plans) data.Add(e.BuildIndex, plan);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltStages))]
    public void The_bot_plays_the_stage_from_its_start_to_the_next_scene(int stage, string plan)
    {
        Chains.Should().ContainKey(stage, $"stage {stage} is built, so the play-through table needs its row");
        var g = TestGame.Start(scene: stage, plan: TestGame.Plan(plan), autoplay: true);
        int following = stage < SceneTable.LastStage ? SceneTable.Following(stage) : SceneTable.MainMenu;
        g.UntilScene(following, limit: 120);
        g.Host.SceneLoads.Should().Equal(stage, following);
        Chains[stage](g);
    }
}
