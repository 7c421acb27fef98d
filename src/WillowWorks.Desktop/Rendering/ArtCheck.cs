using System.Xml;

namespace WillowWorks.Desktop.Rendering;

/// <summary>Checks at start that the game's own art is whole: every file built with the program is there and
/// reads as SVG with a size on its root. A damaged or missing file means a broken install, which is said at
/// once, naming the file, rather than drawing nothing for it or stopping in the middle of a stage. The files
/// are parsed, not drawn, so the check costs a few milliseconds.</summary>
public static class ArtCheck
{
    /// <summary>Finds the assets and checks their art: the assets folder, or the one line saying what is wrong.</summary>
    public static (string? AssetsRoot, string? Problem) Install()
    {
        string assets;
        try { assets = ArtCatalog.FindAssetsRoot(); }
        catch (DirectoryNotFoundException e) { return (null, $"Willow Works cannot find its assets: {e.Message}"); }
        return (assets, Problem(Path.Combine(assets, "art")));
    }

    /// <summary>The art files built with the program, relative to the art folder ("menu/logo.svg").</summary>
    public static IReadOnlyList<string> Shipped { get; } = ReadList();

    /// <summary>Null when every shipped file is there and reads, else the one line naming the first that does not.</summary>
    public static string? Problem(string artRoot) => Problem(artRoot, Shipped);

    /// <summary><see cref="Problem(string)"/> over the given files.</summary>
    public static string? Problem(string artRoot, IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            string path = Path.Combine(artRoot, file);
            string? why = File.Exists(path) ? Unreadable(path) : "is missing";
            if (why != null) return $"Willow Works is damaged: its art file {file} {why} ({path}); install the game again.";
        }
        return null;
    }

    private static string? Unreadable(string path)
    {
        try
        {
            using var reader = SvgInfo.OpenXml(path);
            reader.MoveToContent();
            if (reader.LocalName != "svg") return "has no <svg> root element";
            SvgInfo.FromRoot(reader, path); // its size, as drawing reads it
            while (reader.Read()) { } // to the end: a cut-off file fails here
            return null;
        }
        catch (XmlException e)
        {
            return $"does not read as SVG: {e.Message}";
        }
        catch (InvalidDataException)
        {
            return "has no width and height on its <svg> root element";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read: {e.Message}";
        }
    }

    private static string[] ReadList()
    {
        using var stream = typeof(ArtCheck).Assembly.GetManifestResourceStream("art-files.txt");
        if (stream == null) return [];
        using var text = new StreamReader(stream);
        return text.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(f => f.Replace('\\', '/')).ToArray();
    }
}
