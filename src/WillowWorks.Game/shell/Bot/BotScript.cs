namespace WillowWorks.Game.Shell.Bot;

/// <summary>How the play-bot plays one scene. <see cref="Play"/> is a routine: yield null to let a
/// frame pass, or yield another routine (such as <c>bot.Click("next")</c>) to run it to its end first.</summary>
public abstract class BotScript
{
    /// <summary>The scene's play, from the scene's first frame.</summary>
    public abstract IEnumerable<object?> Play(BotContext bot);
}

/// <summary>Marks a <see cref="BotScript"/> (with a parameterless constructor) as the play-bot's
/// script for the scene at a build index.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
internal sealed class BotForAttribute(int buildIndex) : Attribute
{
    /// <summary>The build index the script plays.</summary>
    public int BuildIndex { get; } = buildIndex;
}

/// <summary>What the play-bot does at the final buttons of stage 10.</summary>
public enum BotEnding
{
    /// <summary>Press "home": back to the main menu, and on to another run.</summary>
    Home,
    /// <summary>Press "replay": stage 1 again.</summary>
    Replay,
    /// <summary>Stay at the final buttons: the end of a demo someone watches.</summary>
    Stay,
}
