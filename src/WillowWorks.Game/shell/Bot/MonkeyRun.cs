namespace WillowWorks.Game.Shell.Bot;

/// <summary>One episode of random play, headless: from a seed, a start scene (the menu or a stage, as
/// <c>--scene</c> starts), a frame plan and a number of monkey actions. After the last action the
/// play-bot takes over where the game stands and must finish that scene: reach the scene after it
/// (stage 1 from the menu, the menu from stage 10). An exception, or a bot that cannot get on, fails
/// the episode; the exit box's "Yes" ends it early and is no failure.</summary>
public static class MonkeyRun
{
    /// <summary>Game seconds the bot has to finish a scene after the monkey: the longest stage plays in
    /// about fifty, and an advertisement or a tool put back may add a few.</summary>
    public const double BotLimit = 180;

    /// <summary>Plays the episode of <paramref name="seed"/>; <paramref name="steps"/> and
    /// <paramref name="scene"/> override what the seed draws (a replay up to a step, a chosen start).</summary>
    public static MonkeyEpisode Play(int seed, int? steps = null, int? scene = null, int maxSteps = 400, int? cutLast = null)
    {
        var draw = new GameRandom(seed);
        int start = scene ?? draw.Range(0, SceneTable.LastStage + 1);
        int limit = steps ?? draw.Range(1, maxSteps + 1);
        // Some episodes hand the game on in the middle of the monkey's last action; a replay says so itself.
        int cut = cutLast ?? (steps == null && draw.Range(0, 10) < 3 ? draw.Range(0, 40) : -1);
        var plan = new MonkeyPlan(seed);
        var session = GameSession.Start(new RuntimeOptions { Platform = new RecordingPlatform(), Seed = seed },
                                        new GameOptions { StartScene = start });
        var rt = session.Runtime;
        var host = new HeadlessHost(rt, plan);
        var monkey = new Monkey(seed, session.Ads) { Limit = limit, CutLastAfter = cut };
        host.Player = monkey;
        var episode = new MonkeyEpisode(seed, start, limit, plan.ToString()) { CutLast = cut };
        string phase = "monkey";
        try
        {
            while (!monkey.Done)
            {
                host.Step();
                if (rt.QuitRequested) return episode with { Events = monkey.Events, Quit = true, Played = monkey.Steps };
            }
            phase = "play-bot";
            host.Player = new PlayBot(session.Ads);
            host.Until(() => !rt.Scenes.LoadPending, 5, "the scene load under way");
            int from = rt.Scenes.Current.BuildIndex;
            int to = from switch
            {
                SceneTable.MainMenu => SceneTable.FirstStage,
                SceneTable.LastStage => SceneTable.MainMenu,
                _ => SceneTable.Following(from),
            };
            host.Until(() => rt.Scenes.Current.BuildIndex == to && !rt.Scenes.LoadPending, BotLimit,
                       $"the play-bot finishing scene {from} (on to scene {to})");
            return episode with { Events = monkey.Events, Played = monkey.Steps, HandedOverIn = from };
        }
        catch (Exception e)
        {
            return episode with
            {
                Events = monkey.Events, Played = monkey.Steps,
                Failure = $"{phase} in scene {rt.Scenes.Current.BuildIndex} at step {monkey.Steps}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"
                    + "\nlast actions:\n  " + string.Join("\n  ", monkey.Recent),
            };
        }
    }
}

/// <summary>What one monkey episode did.</summary>
/// <param name="Seed">Its seed: everything it did follows from it.</param>
/// <param name="StartScene">The scene it started in.</param>
/// <param name="Steps">The actions it was to play.</param>
/// <param name="Plan">Its frame plan, described.</param>
public sealed record MonkeyEpisode(int Seed, int StartScene, int Steps, string Plan)
{
    /// <summary>Frames into the last action after which it was cut short; below 0 it was not.</summary>
    public int CutLast { get; init; } = -1;
        /// <summary>Actions begun (fewer than <see cref="Steps"/> after a quit or a fault).</summary>
    public int Played { get; init; }
    /// <summary>Input edges sent.</summary>
    public long Events { get; init; }
    /// <summary>Whether the monkey pressed the exit box's "Yes".</summary>
    public bool Quit { get; init; }
    /// <summary>The scene the play-bot took over in and finished.</summary>
    public int? HandedOverIn { get; init; }
    /// <summary>What went wrong, with the step and the last actions; null when nothing did.</summary>
    public string? Failure { get; init; }

    /// <summary>How to play this episode again up to its fault.</summary>
    public string Replay => $"MonkeyRun.Play(seed: {Seed}, steps: {Played}, scene: {StartScene}"
        + (Played == Steps && CutLast >= 0 ? $", cutLast: {CutLast})" : ")");

    /// <inheritdoc />
    public override string ToString() =>
        $"seed {Seed}: scene {StartScene}, {Played}/{Steps} actions{(CutLast >= 0 ? $" (the last cut after {CutLast} frames)" : "")}, {Events} events, {Plan}"
        + (Quit ? ", quit by the exit box" : "") + (Failure != null ? $"\nFAILED ({Replay}): {Failure}" : "");
}
