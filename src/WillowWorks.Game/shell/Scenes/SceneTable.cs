using System.Reflection;

namespace WillowWorks.Game.Shell.Scenes;

/// <summary>One scene of the game: its build index, its name, the title a player reads and its builder.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, string Title, Action<Scene> Build);

/// <summary>The eleven scenes by build index: 0 the main menu, 1 to 10 the stages, each stage built
/// by the method marked <see cref="SceneBuilderAttribute"/> with its index.</summary>
public static class SceneTable
{
    /// <summary>The main menu's build index.</summary>
    public const int MainMenu = 0;
    /// <summary>The first stage's build index, where "play" and "replay" lead.</summary>
    public const int FirstStage = 1;
    /// <summary>The last stage's build index.</summary>
    public const int LastStage = 10;

    /// <summary>The scene a stage's next button leads to.</summary>
    /// <exception cref="ArgumentOutOfRangeException">the index is not a stage with a next button (1 to 9).</exception>
    public static int Following(int stage) =>
        stage >= FirstStage && stage < LastStage ? stage + 1
        : throw new ArgumentOutOfRangeException(nameof(stage), stage, $"only stages {FirstStage}..{LastStage - 1} have a next button");

    /// <summary>Names of the scenes by build index (also the stage controllers' names).</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "main menu", "s1_Cutting", "s2_Scanner", "s3_AfterScanner", "s4_Cutting", "s5_Cleaning",
        "s6_BatShape", "s7_Glue", "s8_Grip", "s9_Packing", "s10_Deliver",
    ];

    /// <summary>What a player reads for each scene.</summary>
    public static readonly IReadOnlyList<string> Titles =
    [
        "Willow Works",
        "Stage 1: Tree felling", "Stage 2: Log scanning", "Stage 3: Splitting", "Stage 4: Plank cutting",
        "Stage 5: Cleaning", "Stage 6: Bat shaping", "Stage 7: Handle gluing", "Stage 8: Fitting the grip",
        "Stage 9: Packing", "Stage 10: Delivery",
    ];

    private static readonly Lazy<IReadOnlyList<SceneEntry>> _entries = new(Collect);

    /// <summary>Every scene, by build index.</summary>
    public static IReadOnlyList<SceneEntry> Entries => _entries.Value;

    /// <summary>Registers every scene with a runtime.</summary>
    public static void RegisterAll(GameRuntime runtime)
    {
        foreach (var e in Entries)
            runtime.Scenes.Register(e.BuildIndex, e.Name, scene =>
            {
                e.Build(scene);
                SceneKit.CheckSetUp(scene);
            });
    }

    private static IReadOnlyList<SceneEntry> Collect()
    {
        var entries = new SceneEntry?[LastStage + 1];
        entries[MainMenu] = new SceneEntry(MainMenu, Names[MainMenu], Titles[MainMenu], MainMenuScene.Build);

        var markedBy = new string?[LastStage + 1];
        foreach (var (index, build, where) in MarkedBuilders())
        {
            if (index < 1 || index > LastStage)
                throw new InvalidOperationException($"{where} builds scene {index}; stages are 1..{LastStage}");
            if (markedBy[index] is { } other)
                throw new InvalidOperationException($"{where} and {other} both build scene {index}");
            markedBy[index] = where;
            entries[index] = new SceneEntry(index, Names[index], Titles[index], build);
        }
        for (int i = FirstStage; i <= LastStage; i++)
            if (entries[i] == null)
                throw new InvalidOperationException($"no builder for scene {i} ({Names[i]}): mark one with [SceneBuilder({i})]");
        return entries!;
    }

    // A builder that takes the kit and its controller gets the scene set up and the controller, on the
    // object bearing its name, before it adds the scene's content.
    private static Action<Scene> WithKitAndController(MethodInfo build, Type controller) => scene =>
    {
        var kit = SceneKit.Setup(scene);
        var ctl = kit.Controller((SceneController)Activator.CreateInstance(controller)!, controller.Name);
        try
        {
            build.Invoke(null, [kit, ctl]);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    };

    private static IEnumerable<(int Index, Action<Scene> Build, string Where)> MarkedBuilders()
    {
        foreach (var type in typeof(SceneTable).Assembly.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.GetCustomAttribute<SceneBuilderAttribute>() is not { } mark) continue;
                string where = $"{type.Name}.{m.Name}";
                var ps = m.GetParameters();
                if (m.ReturnType == typeof(void) && ps.Length == 1 && ps[0].ParameterType == typeof(Scene))
                    yield return (mark.BuildIndex, m.CreateDelegate<Action<Scene>>(), where);
                else if (m.ReturnType == typeof(void) && ps.Length == 2 && ps[0].ParameterType == typeof(SceneKit)
                         && ps[1].ParameterType.IsSubclassOf(typeof(SceneController)) && !ps[1].ParameterType.IsAbstract)
                    yield return (mark.BuildIndex, WithKitAndController(m, ps[1].ParameterType), where);
                else
                    throw new InvalidOperationException(
                        $"{where} is marked as a scene builder but is neither 'static void {m.Name}(Scene)' nor 'static void {m.Name}(SceneKit, <controller>)'");
            }
    }
}
