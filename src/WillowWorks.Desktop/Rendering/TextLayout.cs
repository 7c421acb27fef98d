using System.Text;

namespace WillowWorks.Desktop.Rendering;

/// <summary>Breaks a text into lines: at every '\n', and between words where a line would grow wider
/// than the wrap width. A single word wider than the width keeps a line of its own.</summary>
public static class TextWrap
{
    /// <summary>The lines of <paramref name="value"/>; <paramref name="width"/> measures a string in the
    /// same units as <paramref name="wrapWidth"/> (0 or less: no wrapping).</summary>
    public static List<string> Lines(string value, float wrapWidth, Func<string, float> width)
    {
        var lines = new List<string>();
        foreach (var raw in value.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0 || width(raw) <= wrapWidth) { lines.Add(raw); continue; }
            var line = new StringBuilder();
            foreach (var word in raw.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length == 0) { line.Append(word); continue; }
                string tried = line + " " + word;
                if (width(tried) <= wrapWidth) { line.Append(' ').Append(word); continue; }
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}

/// <summary>A text broken into lines, ready to draw: each line's UTF-8 bytes (zero-terminated, for the
/// native call) and width per em of letter size. Rebuilt only when the text or its size changes.</summary>
internal sealed class TextLayout
{
    public string Value = "";
    public float WrapPerEm = float.NaN;
    public bool Bold;
    public byte[][] Lines = [];
    public float[] Widths = [];

    public bool Matches(string value, float wrapPerEm, bool bold) =>
        value == Value && WrapPerEm.Equals(wrapPerEm) && Bold == bold;

    public void Build(string value, float wrapPerEm, bool bold, Func<string, float> widthPerEm)
    {
        Value = value; WrapPerEm = wrapPerEm; Bold = bold;
        var lines = TextWrap.Lines(value, wrapPerEm, widthPerEm);
        Lines = new byte[lines.Count][];
        Widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(lines[i]) + 1];
            Encoding.UTF8.GetBytes(lines[i], bytes);
            Lines[i] = bytes;
            Widths[i] = widthPerEm(lines[i]);
        }
    }
}
