using System.Diagnostics;

namespace WillowWorks.Bench;

/// <summary>Random play in bulk: monkey episodes from consecutive seeds, side by side on every core,
/// until a number of actions (presses, drags, double presses, keys, resizes, pauses) has been tried, each episode ending with the play-bot finishing the
/// scene it was left in. Prints the events tried and, for every failure, its seed and the step that
/// replays it. <c>dotnet run -c Release --project bench/WillowWorks.Bench -- monkey [actions] [first seed] [longest episode]</c></summary>
internal static class MonkeyBench
{
    public static int Run(string[] args)
    {
        long goal = args.Length > 0 ? long.Parse(args[0]) : 1_000_000;
        int first = args.Length > 1 ? int.Parse(args[1]) : 1;
        int longest = args.Length > 2 ? int.Parse(args[2]) : 400;
        long events = 0, actions = 0;
        int episodes = 0, quits = 0, next = first;
        var failures = new List<MonkeyEpisode>();
        var perScene = new int[SceneTable.LastStage + 1];
        var clock = Stopwatch.StartNew();
        var gate = new object();
        Parallel.For(0, Environment.ProcessorCount, _ =>
        {
            while (true)
            {
                int seed;
                lock (gate) { if (actions >= goal) return; seed = next++; }
                var e = MonkeyRun.Play(seed, maxSteps: longest);
                lock (gate)
                {
                    events += e.Events;
                    actions += e.Played;
                    episodes++;
                    perScene[e.StartScene]++;
                    if (e.Quit) quits++;
                    if (e.Failure != null) { failures.Add(e); Console.WriteLine(e); }
                    if (episodes % 1000 == 0) Console.WriteLine($"{episodes} episodes, {actions:N0} actions, {clock.Elapsed.TotalSeconds:0} s");
                }
            }
        });
        Console.WriteLine($"monkey: {actions:N0} actions ({events:N0} input events) over {episodes} episodes (seeds {first}..{next - 1}), "
            + $"{quits} ended by the exit box, {failures.Count} failed, {clock.Elapsed.TotalSeconds:0} s");
        Console.WriteLine("episodes by start scene: " + string.Join(", ", perScene.Select((n, i) => $"{i}: {n}")));
        foreach (var f in failures.OrderBy(f => f.Seed)) Console.WriteLine($"replay: {f.Replay}");
        return failures.Count == 0 ? 0 : 1;
    }
}
