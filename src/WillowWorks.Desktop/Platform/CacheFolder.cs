namespace WillowWorks.Desktop.Platform;

/// <summary>Where this machine keeps a program's caches: files that speed a start up and may be deleted at any time.</summary>
public static class CacheFolder
{
    /// <summary>The game's own cache folder (not made here), or null when the machine names none.</summary>
    public static string? Of(Func<string, string?> env)
    {
        string? root;
        if (OperatingSystem.IsWindows()) root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS()) root = Home(env) is { } h ? Path.Combine(h, "Library", "Caches") : null;
        // The XDG base directories: a relative XDG_CACHE_HOME is to be ignored.
        else root = env("XDG_CACHE_HOME") is { Length: > 0 } x && Path.IsPathRooted(x) ? x : Home(env) is { } h ? Path.Combine(h, ".cache") : null;
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? "WillowWorks" : "willowworks");
    }

    private static string? Home(Func<string, string?> env) =>
        env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } p ? p : null;
}
