using System.IO.Compression;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;

namespace WillowWorks.Desktop.Rendering;

/// <summary>Art rasterised once, kept on disk for the next start: a file per image and resolution, named by
/// what made it (the SVG's bytes, the scale, the drawing code's version), so a changed file or another window
/// size is simply another name. Reading one back is a fraction of drawing it, and a start that finds all its
/// art here never loads the SVG library at all (its code, its parsing garbage, its drawing's working memory).
/// Anything unreadable (cut short, damaged, from another format) is dropped and the art drawn again; a folder
/// that cannot be written only means no cache. Safe to use from several threads and several programs.</summary>
public sealed class PixelCache
{
    // The file's layout. What the pixels hold is named by the drawing code itself: a build is deterministic, so
    // the module's id changes with any change to this program's code and with nothing else.
    private const int Format = 2;
    private static readonly Guid Code = typeof(PixelCache).Module.ModuleVersionId;
    private const int HeaderBytes = 24;
    // After the header, what drawing needs to know of the picture: opaque (a byte), its content (four ints),
    // its cells across and down (a byte each), then one byte per cell; the packed rows follow.
    private const int AboutBytes = 19;
    private static ReadOnlySpan<byte> Magic => "WWpx"u8;
    private const string Suffix = ".px";
    private static readonly string Libraries =
        $"{typeof(Svg.Skia.SKSvg).Assembly.GetName().Version}/{typeof(SkiaSharp.SKBitmap).Assembly.GetName().Version}";

    private readonly string _dir;

    /// <summary>A cache in <paramref name="folder"/> (made at the first save).</summary>
    public PixelCache(string folder) => _dir = folder;

    /// <summary>The folder.</summary>
    public string Folder => _dir;

    /// <summary>Whether anything was saved here before (when not, a start draws everything and readies the SVG library first).</summary>
    public bool HasFiles
    {
        get
        {
            try { return Directory.Exists(_dir) && Directory.EnumerateFiles(_dir, "*" + Suffix).Any(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        }
    }

    /// <summary>The name of what <paramref name="kind"/> makes at <paramref name="scale"/> from these files, or
    /// null when one cannot be read (the maker then says why).</summary>
    public static string? KeyOf(string kind, float scale, params ReadOnlySpan<string> files)
    {
        var hash = new XxHash128();
        hash.Append(Encoding.UTF8.GetBytes($"{Format}|{Code}|{Libraries}|{kind}|{BitConverter.SingleToInt32Bits(scale)}|{SvgRasteriser.MaxSide}"));
        try
        {
            foreach (var f in files)
            {
                hash.Append(File.ReadAllBytes(f));
                hash.Append([0]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    private string PathOf(string key) => Path.Combine(_dir, key + Suffix);

    /// <summary>The pixels saved under <paramref name="key"/> (straight alpha, described as drawn art is), or null.
    /// Pictures of more than <paramref name="packAbove"/> bytes come packed (<see cref="NativePixels.IsPacked"/>),
    /// unpacked <paramref name="bandBytes"/> at a time as they go into their texture.</summary>
    public unsafe NativePixels? Load(string key, long packAbove = long.MaxValue, int bandBytes = 512 << 10)
    {
        string path = PathOf(key);
        byte* file = null;
        try
        {
            long length;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1))
            {
                length = stream.Length;
                if (length < HeaderBytes || length > MaxFileBytes) throw new InvalidDataException("not a picture of this format");
                file = (byte*)NativeMemory.Alloc((nuint)length);
                stream.ReadExactly(new Span<byte>(file, (int)length));
            }
            var all = new ReadOnlySpan<byte>(file, (int)length);
            var (w, h, sum) = ReadHeader(all[..HeaderBytes]);
            if (XxHash64.HashToUInt64(all[HeaderBytes..]) != sum) throw new InvalidDataException("not the file saved");
            var (opaque, content, cells, packedAt) = ReadAbout(all[HeaderBytes..], w, h);
            packedAt += HeaderBytes;
            NativePixels pixels;
            if ((long)w * h * 4 > packAbove)
            {
                // The file's block goes with them, unpacked from where its rows start.
                pixels = new NativePixels(w, h, file, packedAt, length - packedAt, Math.Max(1, bandBytes / (w * 4)));
                file = null;
            }
            else
            {
                pixels = new NativePixels(w, h);
                try
                {
                    using var z = new ZLibStream(new UnmanagedMemoryStream(file + packedAt, length - packedAt), CompressionMode.Decompress);
                    z.ReadExactly(pixels.Span);
                    if (z.ReadByte() != -1) throw new InvalidDataException("not the pixels saved");
                }
                catch { pixels.Dispose(); throw; }
            }
            pixels.Opaque = opaque;
            pixels.Content = content;
            pixels.Cells = cells;
            Touch(path);
            return pixels;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            Delete(path);
            return null;
        }
        finally
        {
            if (file != null) NativeMemory.Free(file);
        }
    }

    private static void WriteAbout(Span<byte> about, NativePixels pixels)
    {
        var (x0, y0, x1, y1) = pixels.Content;
        about[0] = pixels.Opaque ? (byte)1 : (byte)0;
        BitConverter.TryWriteBytes(about[1..], x0);
        BitConverter.TryWriteBytes(about[5..], y0);
        BitConverter.TryWriteBytes(about[9..], x1);
        BitConverter.TryWriteBytes(about[13..], y1);
        about[17] = (byte)pixels.Cells.Columns;
        about[18] = (byte)pixels.Cells.Rows;
    }

    /// <summary>What <see cref="WriteAbout"/> wrote, followed by the cells, and where the packed rows start.</summary>
    private static (bool Opaque, (int, int, int, int) Content, CellMap Cells, int RowsAt) ReadAbout(ReadOnlySpan<byte> about, int width, int height)
    {
        bool opaque = about[0] != 0;
        var content = (BitConverter.ToInt32(about[1..]), BitConverter.ToInt32(about[5..]), BitConverter.ToInt32(about[9..]), BitConverter.ToInt32(about[13..]));
        int columns = about[17], rows = about[18];
        var kinds = MemoryMarshal.Cast<byte, CellMap.Kind>(about.Slice(AboutBytes, columns * rows));
        var cells = opaque ? CellMap.Solid : CellMap.From(width, height, columns, rows, kinds) ?? throw new InvalidDataException("not a cell map of this picture");
        return (opaque, content, cells, AboutBytes + columns * rows);
    }

    // No picture of at most MaxSide a side packs into more than this.
    private const long MaxFileBytes = (long)SvgRasteriser.MaxSide * SvgRasteriser.MaxSide * 4 + (1 << 20);

    private static (int W, int H, ulong Sum) ReadHeader(ReadOnlySpan<byte> head)
    {
        int w = BitConverter.ToInt32(head[8..]), h = BitConverter.ToInt32(head[12..]);
        if (!head[..4].SequenceEqual(Magic) || BitConverter.ToInt32(head[4..]) != Format
            || w is < 1 or > SvgRasteriser.MaxSide || h is < 1 or > SvgRasteriser.MaxSide)
            throw new InvalidDataException("not a picture of this format");
        return (w, h, BitConverter.ToUInt64(head[16..]));
    }

    /// <summary>Saves <paramref name="width"/> × <paramref name="height"/> RGBA pixels under <paramref name="key"/>.</summary>
    public bool Save(string key, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var pixels = new NativePixels(width, height);
        rgba.CopyTo(pixels.Span);
        SvgRasteriser.Describe(pixels);
        return Save(key, pixels);
    }

    /// <summary>Saves the pixels, drawn and described, under <paramref name="key"/>; false when they could not be
    /// (a full disk, a folder not writable): the game goes on without.</summary>
    public bool Save(string key, NativePixels pixels)
    {
        string path = PathOf(key), temp = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_dir);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 1 << 16))
            {
                file.Write(new byte[HeaderBytes]); // its checksum is known once the rest is written
                Span<byte> about = stackalloc byte[AboutBytes];
                WriteAbout(about, pixels);
                file.Write(about);
                file.Write(MemoryMarshal.AsBytes(pixels.Cells.Kinds));
                using (var z = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true)) z.Write(pixels.Span);
                var hash = new XxHash64();
                file.Position = HeaderBytes;
                hash.Append(file);
                Span<byte> head = stackalloc byte[HeaderBytes];
                Magic.CopyTo(head);
                BitConverter.TryWriteBytes(head[4..], Format);
                BitConverter.TryWriteBytes(head[8..], pixels.Width);
                BitConverter.TryWriteBytes(head[12..], pixels.Height);
                BitConverter.TryWriteBytes(head[16..], hash.GetCurrentHashAsUInt64());
                file.Position = 0;
                file.Write(head);
            }
            // Whole or not at all: a reader never sees a file being written.
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(temp);
            return false;
        }
    }

    /// <summary>Deletes the files used least lately until the folder holds at most <paramref name="bytes"/>, and
    /// any left half-written by a program that stopped (a background thread: the folder may be large).</summary>
    public void Trim(long bytes)
    {
        try
        {
            if (!Directory.Exists(_dir)) return;
            var dir = new DirectoryInfo(_dir);
            foreach (var t in dir.EnumerateFiles("*.tmp"))
                if (t.LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1)) Delete(t.FullName);
            var files = dir.GetFiles("*" + Suffix);
            long total = files.Sum(f => f.Length);
            foreach (var f in files.OrderBy(f => f.LastWriteTimeUtc))
            {
                if (total <= bytes) break;
                Delete(f.FullName);
                total -= f.Length;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // A file read is a file used: trimming keeps what is read.
    private static void Touch(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void Delete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
