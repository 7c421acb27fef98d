namespace WillowWorks.Desktop.Cli;

/// <summary>Checks, before anything starts, the files and the folder the program was asked to write, so a
/// path that cannot be written is refused at once rather than after the whole run has been played.
/// Making the folders is part of the check (they would be made at the first write anyway); nothing else is
/// left behind.</summary>
public static class OutputPaths
{
    /// <summary>Null when every output can be written, else the one line to print.</summary>
    public static string? Problem(DesktopOptions options)
    {
        if (options.Screenshot is { } shot)
        {
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                return $"Willow Works: --screenshot {shot}: the picture is saved as PNG, so the name must end in .png.";
            if (FileProblem(shot) is { } p) return $"Willow Works: --screenshot {shot}: {p}.";
        }
        if (options.RecordAudio is { } wav && FileProblem(wav) is { } q) return $"Willow Works: --record-audio {wav}: {q}.";
        if (options.Capture is { } dir)
        {
            if (string.IsNullOrWhiteSpace(dir)) return "Willow Works: --capture needs the name of a folder.";
            if (FolderProblem(Path.GetFullPath(dir), probe: true) is { } r) return $"Willow Works: --capture {dir}: {r}.";
        }
        return null;
    }

    /// <summary>Why a write failed, in a few words (the runtime's own messages name the wrong file for some
    /// of these), or empty.</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => " (permission denied)",
        FileNotFoundException or DirectoryNotFoundException => "",
        IOException io when io.Message.IndexOf(" : '", StringComparison.Ordinal) is > 0 and var at => $" ({io.Message[..at]})",
        _ => $" ({e.Message})",
    };

    private static string? FileProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "a file name is needed";
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"{full} is a folder";
        if (FolderProblem(Path.GetDirectoryName(full)!, probe: false) is { } p) return p;
        try
        {
            // An existing file is opened without being changed; a new one is made and at once removed.
            using var _ = File.Exists(full)
                ? new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)
                : new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{full} cannot be written{Reason(e)}";
        }
    }

    /// <summary>Makes the folder; with <paramref name="probe"/>, also makes and removes a file in it.</summary>
    private static string? FolderProblem(string dir, bool probe)
    {
        for (var d = dir; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (File.Exists(d)) return d == dir ? $"{d} is a file, not a folder" : $"{d} is a file, so the folder {dir} cannot be made";
            if (Directory.Exists(d)) break;
        }
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder {dir} cannot be made{Reason(e)}";
        }
        if (!probe) return null;
        try
        {
            using var _ = new FileStream(Path.Combine(dir, $".willow-works-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write,
                FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nothing can be written in the folder {dir}{Reason(e)}";
        }
    }
}
