using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>A face's signed-distance glyphs and the atlas packed from them, made off the window thread (CPU work
/// only: stb_truetype and raylib's packing). Each glyph's distance field is made alone, so the glyphs are shared
/// out among threads and put back in code point order before the atlas is packed: the same pixels as one batch,
/// in a fraction of the time.</summary>
internal static unsafe class SdfGlyphs
{
    /// <summary>What was made: raylib's glyph block (each with its image), its atlas rectangles and the atlas.</summary>
    internal readonly record struct Made(nint Glyphs, nint Recs, Image Atlas, int Count);

    /// <summary>Starts making the glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels on
    /// <paramref name="parts"/> threads of their own (the pool stays free for what the start needs of it).</summary>
    public static Task<Made> Make(byte[] font, int[] codepoints, int size, int parts)
    {
        parts = Math.Clamp(parts, 1, codepoints.Length);
        var made = new Task<nint>[parts];
        for (int p = 0; p < parts; p++)
        {
            int part = p;
            made[p] = Task.Factory.StartNew(() => Glyphs(font, codepoints, size, part, parts), TaskCreationOptions.LongRunning);
        }
        return Task.WhenAll(made).ContinueWith(t => Pack(t.Result, codepoints.Length, size), TaskContinuationOptions.ExecuteSynchronously);
    }

    // The glyphs of every parts-th code point from part on.
    private static nint Glyphs(byte[] font, int[] codepoints, int size, int part, int parts)
    {
        int count = (codepoints.Length - part + parts - 1) / parts;
        var cps = new int[count];
        for (int i = 0; i < count; i++) cps[i] = codepoints[part + i * parts];
        fixed (byte* d = font)
        fixed (int* c = cps)
            return (nint)Raylib.LoadFontData(d, font.Length, size, c, count, FontType.Sdf);
    }

    private static Made Pack(nint[] partGlyphs, int count, int size)
    {
        int parts = partGlyphs.Length;
        if (Array.IndexOf(partGlyphs, 0) >= 0)
        {
            for (int p = 0; p < parts; p++) Raylib.UnloadFontData((GlyphInfo*)partGlyphs[p], (count - p + parts - 1) / parts);
            throw new InvalidDataException("a font file could not be read (see the messages above)");
        }
        // One block in code point order, allocated as raylib allocates, since raylib frees it with the font.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (int i = 0; i < count; i++) glyphs[i] = ((GlyphInfo*)partGlyphs[i % parts])[i / parts];
        foreach (var g in partGlyphs) Raylib.MemFree((void*)g); // their images now belong to the one block
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, 0, 1);
        return new Made((nint)glyphs, (nint)recs, atlas, count);
    }

    /// <summary>The atlas as its distances alone (one byte a texel, the gray-and-alpha atlas's alpha) and only
    /// the rows its glyphs use (the packer makes a square of a power of two: the game's glyphs fill half of
    /// 1024 × 1024): what the text shader reads, in a quarter of the texture. The two-channel atlas is freed.</summary>
    public static Made DistanceOnly(Made m)
    {
        var atlas = m.Atlas;
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) return m;
        int rows = UsedRows(m);
        int texels = atlas.Width * rows;
        var one = (byte*)Raylib.MemAlloc((uint)texels); // raylib frees an image's pixels
        var two = (byte*)atlas.Data;
        for (int i = 0; i < texels; i++) one[i] = two[2 * i + 1];
        Raylib.UnloadImage(atlas);
        return m with { Atlas = atlas with { Data = one, Height = rows, Format = PixelFormat.UncompressedGrayscale } };
    }

    // Down to the lowest glyph's bottom and a row more, so filtering at its edge reads the same padding as before.
    private static int UsedRows(Made m)
    {
        var recs = (Rectangle*)m.Recs;
        float bottom = 0;
        for (int i = 0; i < m.Count; i++) bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        return Math.Clamp((int)MathF.Ceiling(bottom) + 1, 1, m.Atlas.Height);
    }

    /// <summary>Frees what was made and never became a font.</summary>
    public static void Free(Made m)
    {
        Raylib.UnloadFontData((GlyphInfo*)m.Glyphs, m.Count);
        Raylib.MemFree((void*)m.Recs);
        Raylib.UnloadImage(m.Atlas);
    }
}
