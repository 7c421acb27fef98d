using WillowWorks.Game.Stages.S8_Grip;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

/// <summary>The play-bot plays the whole game: the menu, the ten stages, "home" back to a menu without
/// its opening move, "play" again for a second run with grips of its own, and "replay" at its end. It
/// checks the order of scenes, the grips stages 9 and 10 show, and each run's advertising calls.</summary>
public class WholeRunTests
{
    private static readonly string[] AdMob = ["AdMob.ShowInterstitial", "AdMob.RequestInterstitial"];
    private static readonly string[] AudienceNetwork = ["AudienceNetwork.ShowInterstitial", "AudienceNetwork.RequestInterstitial"];

    /// <summary>Each stage's advertising call as the networks see it; where the call asks first, each answer's sequence.</summary>
    private static readonly Dictionary<int, string[][]> StageAds = new()
    {
        [1] = [AdMob],
        [3] = [AudienceNetwork],
        [5] = [AdMob],
        [6] = [["Vexa.IsReady=true", "Vexa.Show"], ["Vexa.IsReady=false", .. AdMob]],
        [8] = [AudienceNetwork],
        [10] = [["Chartboost.HasCached=true", "Chartboost.Show"], ["Chartboost.HasCached=false", "Chartboost.Cache"]],
    };

    /// <summary>What one stage of one run showed and asked for.</summary>
    private sealed class Visit(int run, int scene)
    {
        public int Run { get; } = run;
        public int Scene { get; } = scene;
        public List<string> Ads { get; } = new();
        public List<string> GripsAtMachine { get; } = new();
        public List<string> GripsInTruck { get; } = new();
        public List<int> GripsRecorded { get; set; } = new();
        public bool OpeningMove { get; set; }
    }

    [Theory]
    [InlineData("30")]
    [InlineData("60")]
    [InlineData("144")]
    [InlineData("jitter")]
    public void Two_runs_home_and_replay_play_in_order_with_their_own_grips_and_advertisements(string plan)
    {
        var g = TestGame.Start(plan: TestGame.Plan(plan), autoplay: true);
        var bot = g.Session.Bot!;
        var visits = new List<Visit>();
        int run = 1, ads = 0;
        bool leverWasArmed = false;
        var log = g.Host.Log;

        void Observe()
        {
            var scene = g.Scene;
            var v = visits.LastOrDefault();
            if (v == null || v.Scene != scene.BuildIndex || g.Host.SceneLoads.Count > visits.Count)
            {
                if (scene.BuildIndex == SceneTable.FirstStage && visits.Count > 1) run++;
                // The stage before 9 recorded the run's grips as it ended.
                if (v != null) v.GripsRecorded = [.. g.State.gripNumber];
                v = new Visit(run, scene.BuildIndex);
                visits.Add(v);
                leverWasArmed = false;
                if (scene.BuildIndex == SceneTable.MainMenu)
                    v.OpeningMove = !g.Find("Main Camera").Position.Near(SceneKit.CameraHome);
                if (scene.BuildIndex == SceneTable.LastStage)
                    for (int i = 0; i < 3; i++) v.GripsInTruck.Add(g.Find("grip" + i).Get<Sprite>().Image);
                // The second run's end takes "replay".
                if (scene.BuildIndex == SceneTable.LastStage && run == 2) bot.Ending = BotEnding.Replay;
            }
            for (; ads < log.Entries.Count; ads++)
                if (log.Entries[ads] is { Category: LogCategory.Ads } e && !e.Text.EndsWith(".Close"))
                    v.Ads.Add(e.Text.Split('(')[0] is var call && call.EndsWith("Initialize") ? e.Text : call);
            if (scene.BuildIndex == 9)
            {
                bool armed = g.TryFind("btn2")?.TryGet<Button>() is { Responds: true };
                if (armed && !leverWasArmed) v.GripsAtMachine.Add(g.Find("grip").Get<Sprite>().Image);
                leverWasArmed = armed;
            }
        }

        Observe();
        var runs = Enumerable.Range(0, SceneTable.LastStage + 1).ToArray();
        int[] order = [.. runs, SceneTable.MainMenu, .. runs.Skip(1), SceneTable.FirstStage];
        g.Until(() =>
        {
            Observe();
            return g.Host.SceneLoads.Count >= order.Length && !g.Runtime.Scenes.LoadPending;
        }, "two runs, home and replay", limit: 1800);
        // The replayed stage 1 runs on to its loading overlay's end and the interstitial that brings.
        g.Until(() => { Observe(); return g.TryFind("loadingScene") == null; }, "the replay's loading overlay gone", 10);
        g.Frames(1);
        Observe();

        // The order of scenes: the first run from the menu, home to the menu, the second run, replay.
        g.Host.SceneLoads.Should().Equal(order);
        visits.Select(v => (v.Run, v.Scene)).Should().Equal(
            [.. runs.Select(s => (1, s)), (1, 0), .. runs.Skip(1).Select(s => (2, s)), (3, SceneTable.FirstStage)]);

        // Home comes back to a menu without the opening move; the flag stays off.
        visits.Where(v => v.Scene == SceneTable.MainMenu).Select(v => v.OpeningMove).Should().Equal(true, false);
        g.State.camPos.Should().BeFalse();

        // Each run records its own grips in stage 8; stages 9 and 10 show those.
        for (int r = 1; r <= 2; r++)
        {
            var chosen = Stage8Bot.ChoicesFor(r);
            var sprites = chosen.Select(GameManager.GripSprite).ToArray();
            visits.Single(v => v.Run == r && v.Scene == 8).GripsRecorded.Should().Equal(chosen, $"run {r} records its choices");
            visits.Single(v => v.Run == r && v.Scene == 9).GripsAtMachine.Should().Equal(sprites, $"run {r}'s bats are packed with its grips");
            visits.Single(v => v.Run == r && v.Scene == 10).GripsInTruck.Should().Equal(sprites, $"run {r}'s truck carries its grips");
            visits.Single(v => v.Run == r && v.Scene == 10).GripsRecorded.Should().BeEmpty("home and replay forget the grips");
        }
        Stage8Bot.ChoicesFor(2).Should().NotEqual(Stage8Bot.ChoicesFor(1));

        // The advertising calls: the ads manager's start once, in the first menu; then in each run,
        // each stage its own call , and nothing else.
        visits[0].Ads.Should().Equal(AdsTests.StartCalls);
        foreach (var v in visits.Skip(1))
        {
            if (StageAds.TryGetValue(v.Scene, out var answers))
                answers.Should().ContainSingle(a => a.SequenceEqual(v.Ads),
                    $"run {v.Run}, scene {v.Scene} makes its call once, but asked: {string.Join(", ", v.Ads)}");
            else
                v.Ads.Should().BeEmpty($"run {v.Run}, scene {v.Scene} shows no advertisement");
        }
    }
}
