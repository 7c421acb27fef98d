namespace WillowWorks.Game.Shell;

/// <summary>Plays the game like a person, through the pointer only: on each scene it runs that scene's
/// <see cref="BotScript"/>, and when an advertisement covers the game it waits for the close button
/// and presses it. It sets the input of each coming frame.</summary>
public sealed class PlayBot : IInputSource
{
    private const int MaxStepsPerFrame = 10_000;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly StandInAds? _ads;
    private readonly Stack<IEnumerator<object?>> _script = new();
    private readonly Stack<IEnumerator<object?>> _adClose = new();
    private BotContext? _bot;
    private Scene? _scene;
    private int _stage1Starts;

    /// <summary>A bot that closes the stand-in advertisements' cards when they cover the game.</summary>
    public PlayBot(StandInAds? ads = null) => _ads = ads;

    /// <summary>The scene script running, or null.</summary>
    public BotScript? Script { get; private set; }

    /// <summary>What the bot does at the final buttons of stage 10; it may change between runs.</summary>
    public BotEnding Ending { get; set; } = BotEnding.Home;

    /// <summary>Whether the bot stayed at the final buttons (<see cref="BotEnding.Stay"/>): nothing is left to play.</summary>
    public bool RunOver => _bot?.RunOver ?? false;

    /// <summary>Whether the current scene's script has played to its end.</summary>
    public bool Finished => _script.Count == 0;

    /// <inheritdoc />
    public void Feed(GameRuntime runtime)
    {
        var bot = _bot ??= new BotContext(runtime);
        bot.Ending = Ending;
        var scene = runtime.Scenes.Current;
        if (scene != _scene)
        {
            _scene = scene;
            bot.Down = false;
            bot.RunOver = false;
            if (scene.BuildIndex == SceneTable.FirstStage) bot.Run = ++_stage1Starts;
            _script.Clear();
            Script = BotScripts.For(scene.BuildIndex);
            if (Script != null) _script.Push(Script.Play(bot).GetEnumerator());
        }

        if (_ads?.Card != null || _adClose.Count > 0)
        {
            if (_adClose.Count == 0) _adClose.Push(CloseCard(bot).GetEnumerator());
            Run(_adClose);
        }
        else Run(_script);

        runtime.Input.SetPointer(bot.Pointer, bot.Down);
        foreach (var key in AllKeys) runtime.Input.SetKey(key, bot.HeldKeys.Contains(key));
    }

    private IEnumerable<object?> CloseCard(BotContext bot)
    {
        if (bot.Down) yield return bot.Release();
        while (_ads!.Card is { CanClose: false }) yield return null;
        if (_ads.Card is not { } card) yield break;
        yield return bot.Wait(0.4f);
        yield return bot.MoveToView(card.CloseCenter);
        yield return bot.Press();
        yield return bot.Release();
    }

    private static void Run(Stack<IEnumerator<object?>> stack)
    {
        for (int steps = 0; stack.Count > 0; steps++)
        {
            if (steps > MaxStepsPerFrame)
                throw new InvalidOperationException("a bot script ran 10000 steps without letting a frame pass");
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case IEnumerable<object?> sub: stack.Push(sub.GetEnumerator()); break;
                default: throw new InvalidOperationException($"a bot script yielded {top.Current}; yield null or a routine");
            }
        }
    }
}
