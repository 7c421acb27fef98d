using System.Globalization;
using System.Text.RegularExpressions;

namespace WillowWorks.Game.Shell.Art;

/// <summary>Every art file under an art folder, keyed by its path without extension ("stage1/tree"),
/// with the size, pivot and slices read from the SVG's root element.</summary>
public sealed partial class ArtCatalog
{
    private static readonly Lock DefaultLock = new();
    private static ArtCatalog? _default;
    private readonly Dictionary<string, ArtInfo> _items;

    private ArtCatalog(string root, Dictionary<string, ArtInfo> items)
    {
        Root = root;
        _items = items;
    }

    /// <summary>The art folder read.</summary>
    public string Root { get; }

    /// <summary>Every key, in no particular order.</summary>
    public IEnumerable<string> Keys => _items.Keys;

    /// <summary>The art of a key; fails naming the key when there is none.</summary>
    public ArtInfo this[string key] =>
        _items.TryGetValue(key, out var info) ? info
        : throw new KeyNotFoundException($"no art '{key}' in {Root} (looked for {key}.svg)");

    /// <summary>Whether the key names an art file.</summary>
    public bool Contains(string key) => _items.ContainsKey(key);

    /// <summary>Reads every SVG under the art folder.</summary>
    public static ArtCatalog Load(string artRoot)
    {
        var items = new Dictionary<string, ArtInfo>(StringComparer.Ordinal);
        if (Directory.Exists(artRoot))
        {
            foreach (var file in Directory.EnumerateFiles(artRoot, "*.svg", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(artRoot, file);
                string key = Path.ChangeExtension(rel, null)!.Replace('\\', '/');
                items[key] = Read(key, file);
            }
        }
        return new ArtCatalog(artRoot, items);
    }

    /// <summary>The catalog of the shipped art (found by <see cref="FindAssetsRoot"/>), read once per process.</summary>
    public static ArtCatalog Default
    {
        get
        {
            lock (DefaultLock)
                return _default ??= Load(Path.Combine(FindAssetsRoot(), "art"));
        }
    }

    /// <summary>Walks up from the application's folder to the folder holding "art" and "fonts"
    /// (the build copies it as "assets"; a checkout has it as "assets" at the top).</summary>
    /// <exception cref="DirectoryNotFoundException">when no such folder is found.</exception>
    public static string FindAssetsRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (IsAssets(dir.FullName)) return dir.FullName;
            string nested = Path.Combine(dir.FullName, "assets");
            if (IsAssets(nested)) return nested;
        }
        throw new DirectoryNotFoundException($"no folder holding 'art' and 'fonts' above {AppContext.BaseDirectory}");
    }

    private static bool IsAssets(string dir) =>
        Directory.Exists(Path.Combine(dir, "art")) && Directory.Exists(Path.Combine(dir, "fonts"));

    private static ArtInfo Read(string key, string file)
    {
        // The root element sits in the first few hundred bytes; no need to parse the drawing.
        string head;
        using (var reader = new StreamReader(file))
        {
            var buf = new char[4096];
            head = new string(buf, 0, reader.ReadBlock(buf, 0, buf.Length));
        }
        var root = SvgRoot().Match(head);
        if (!root.Success) throw new FormatException($"art '{key}' ({file}) has no <svg> root element");
        string tag = root.Value;
        float w = Number(Attr(tag, "width") ?? throw Missing(key, "width"), key);
        float h = Number(Attr(tag, "height") ?? throw Missing(key, "height"), key);

        var pivot = new Vector2(0.5f, 0.5f);
        if (Attr(tag, "data-pivot") is { } p)
        {
            var v = Numbers(p, 2, key, "data-pivot");
            pivot = new Vector2(v[0] / w, 1 - v[1] / h);
        }
        SliceBorders? slice = null;
        if (Attr(tag, "data-slice") is { } s)
        {
            var v = Numbers(s, 4, key, "data-slice");
            slice = new SliceBorders(v[0] / 100f, v[1] / 100f, v[2] / 100f, v[3] / 100f);
        }
        return new ArtInfo(key, new Vector2(w / 100f, h / 100f), pivot, slice, file);
    }

    private static string? Attr(string tag, string name)
    {
        var m = Regex.Match(tag, $@"\s{Regex.Escape(name)}\s*=\s*""([^""]*)""");
        return m.Success ? m.Groups[1].Value : null;
    }

    private static float Number(string text, string key)
    {
        string t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException($"art '{key}': '{text}' is not a number");
    }

    private static float[] Numbers(string text, int count, string key, string attr)
    {
        var parts = text.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) throw new FormatException($"art '{key}': {attr}=\"{text}\" needs {count} numbers");
        return parts.Select(x => Number(x, key)).ToArray();
    }

    private static FormatException Missing(string key, string attr) => new($"art '{key}' has no {attr} on its <svg> element");

    [GeneratedRegex(@"<svg\b[^>]*>", RegexOptions.Singleline)]
    private static partial Regex SvgRoot();
}
