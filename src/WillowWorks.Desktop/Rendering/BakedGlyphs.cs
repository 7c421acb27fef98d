using System.IO.Compression;
using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>A face's distance-field atlas as made by <see cref="SdfGlyphs"/>, kept in a file beside the font
/// ("Quicksand-Bold.sdf" beside "Quicksand-Bold.ttf"): making the glyphs costs over a second of processor time
/// at every start, reading them a few milliseconds. The file names the font (by its hash), the size and the code
/// points it was made for, and is used only when all three match; otherwise the glyphs are made as before.
/// Holds what drawing reads: each glyph's code point, offsets and advance, its rectangle in the atlas, and the
/// atlas pixels (compressed).</summary>
internal static unsafe class BakedGlyphs
{
    /// <summary>The file's extension, beside the font's name.</summary>
    public const string Extension = ".sdf";
    private static ReadOnlySpan<byte> Magic => "WWSDF2\n"u8;

    /// <summary>Writes what was made for <paramref name="font"/> (its bytes) at <paramref name="size"/>.</summary>
    public static void Write(Stream to, SdfGlyphs.Made made, byte[] font, int[] codepoints, int size)
    {
        using var w = new BinaryWriter(to, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(Fingerprint(font));
        w.Write(size);
        w.Write(codepoints.Length);
        foreach (int c in codepoints) w.Write(c);
        var glyphs = (GlyphInfo*)made.Glyphs;
        var recs = (Rectangle*)made.Recs;
        for (int i = 0; i < made.Count; i++)
        {
            w.Write(glyphs[i].Value); w.Write(glyphs[i].OffsetX); w.Write(glyphs[i].OffsetY); w.Write(glyphs[i].AdvanceX);
            w.Write(recs[i].X); w.Write(recs[i].Y); w.Write(recs[i].Width); w.Write(recs[i].Height);
        }
        var atlas = made.Atlas;
        w.Write(atlas.Width); w.Write(atlas.Height); w.Write((int)atlas.Format);
        int bytes = Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format);
        w.Write(bytes);
        w.Flush();
        using var z = new ZLibStream(to, CompressionLevel.SmallestSize, leaveOpen: true);
        z.Write(new ReadOnlySpan<byte>(atlas.Data, bytes));
    }

    /// <summary>The font's 64-bit FNV-1a hash: enough to tell a file made from another font, and no cryptography
    /// library (a few megabytes resident) is loaded for it.</summary>
    internal static ulong Fingerprint(ReadOnlySpan<byte> font)
    {
        ulong h = 0xcbf29ce484222325;
        foreach (byte b in font) h = (h ^ b) * 0x100000001b3;
        return h;
    }

    /// <summary>The glyphs kept at <paramref name="path"/> when the file is there and was made from this font at
    /// this size for these code points; null otherwise (also when it is damaged). The glyphs carry no images of
    /// their own (drawing reads the atlas alone).</summary>
    public static SdfGlyphs.Made? TryRead(string path, byte[] font, int[] codepoints, int size)
    {
        if (!File.Exists(path)) return null;
        nint glyphBlock = 0, recBlock = 0, pixels = 0;
        try
        {
            using var file = File.OpenRead(path);
            using var r = new BinaryReader(file);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return null;
            if (r.ReadUInt64() != Fingerprint(font) || r.ReadInt32() != size) return null;
            int count = r.ReadInt32();
            if (count != codepoints.Length) return null;
            for (int i = 0; i < count; i++) if (r.ReadInt32() != codepoints[i]) return null;
            glyphBlock = (nint)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            recBlock = (nint)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
            var glyphs = (GlyphInfo*)glyphBlock;
            var recs = (Rectangle*)recBlock;
            for (int i = 0; i < count; i++)
            {
                glyphs[i] = new GlyphInfo { Value = r.ReadInt32(), OffsetX = r.ReadInt32(), OffsetY = r.ReadInt32(), AdvanceX = r.ReadInt32() };
                recs[i] = new Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            }
            int width = r.ReadInt32(), height = r.ReadInt32();
            var format = (PixelFormat)r.ReadInt32();
            int bytes = r.ReadInt32();
            if (width <= 0 || height <= 0 || bytes != Raylib.GetPixelDataSize(width, height, format)) return null;
            pixels = (nint)Raylib.MemAlloc((uint)bytes);
            using (var z = new ZLibStream(file, CompressionMode.Decompress))
                z.ReadExactly(new Span<byte>((void*)pixels, bytes));
            var atlas = new Image { Data = (void*)pixels, Width = width, Height = height, Mipmaps = 1, Format = format };
            var made = new SdfGlyphs.Made(glyphBlock, recBlock, atlas, count);
            glyphBlock = recBlock = pixels = 0; // handed over
            return made;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            if (glyphBlock != 0) Raylib.MemFree((void*)glyphBlock);
            if (recBlock != 0) Raylib.MemFree((void*)recBlock);
            if (pixels != 0) Raylib.MemFree((void*)pixels);
        }
    }
}
