using System.Buffers.Binary;

namespace WillowWorks.Desktop.Rendering;

/// <summary>The vertical measures of a TrueType face, in fractions of its em. Text sizes in the game are
/// em sizes (as in the art's layouts), while raylib sizes a font by its whole line, ascent to descent.</summary>
/// <param name="Ascent">Top of the line box above the baseline.</param>
/// <param name="Descent">Bottom of the line box below the baseline (positive).</param>
/// <param name="CapHeight">Height of the capitals above the baseline.</param>
public readonly record struct FontMetrics(float Ascent, float Descent, float CapHeight)
{
    /// <summary>The line box's height per em: what raylib's font size counts.</summary>
    public float LinePerEm => Ascent + Descent;

    /// <summary>Reads hhea (ascent, descent), head (units per em) and OS/2 (cap height) from a font file.</summary>
    /// <exception cref="InvalidDataException">when a table is missing.</exception>
    public static FontMetrics Read(ReadOnlySpan<byte> ttf)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        int head = -1, hhea = -1, os2 = -1;
        for (int i = 0; i < tables; i++)
        {
            var rec = ttf.Slice(12 + 16 * i, 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            switch (System.Text.Encoding.ASCII.GetString(rec[..4]))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "OS/2": os2 = offset; break;
            }
        }
        if (head < 0 || hhea < 0) throw new InvalidDataException("the font has no head or hhea table");
        float em = BinaryPrimitives.ReadUInt16BigEndian(ttf[(head + 18)..]);
        float ascent = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 4)..]) / em;
        float descent = -BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 6)..]) / em;
        // OS/2 version 2 and later carry the cap height; older faces get the usual 0.7.
        float cap = os2 >= 0 && BinaryPrimitives.ReadUInt16BigEndian(ttf[os2..]) >= 2
            ? BinaryPrimitives.ReadInt16BigEndian(ttf[(os2 + 88)..]) / em
            : 0.7f;
        return new FontMetrics(ascent, descent, cap);
    }
}
