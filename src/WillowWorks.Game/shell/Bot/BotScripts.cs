using System.Reflection;

namespace WillowWorks.Game.Shell.Bot;

/// <summary>The play-bot's scripts by build index: those marked <see cref="BotForAttribute"/>.</summary>
internal static class BotScripts
{
    private static readonly Lazy<Dictionary<int, Type>> Marked = new(Collect);

    /// <summary>A fresh script for the scene at a build index, or null when the bot has none for it.</summary>
    public static BotScript? For(int buildIndex)
    {
        return Marked.Value.TryGetValue(buildIndex, out var type) ? (BotScript)Activator.CreateInstance(type)! : null;
    }

    private static Dictionary<int, Type> Collect()
    {
        var map = new Dictionary<int, Type>();
        foreach (var type in typeof(BotScripts).Assembly.GetTypes())
        {
            if (type.GetCustomAttribute<BotForAttribute>() is not { } mark) continue;
            if (!typeof(BotScript).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
                throw new InvalidOperationException($"{type.Name} is marked as a bot script but is not a BotScript with a parameterless constructor");
            if (map.TryGetValue(mark.BuildIndex, out var other))
                throw new InvalidOperationException($"{type.Name} and {other.Name} are both bot scripts for scene {mark.BuildIndex}");
            map[mark.BuildIndex] = type;
        }
        return map;
    }
}
