using System.Globalization;
using System.Numerics;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace WillowWorks.Desktop.Rendering;

/// <summary>The root attributes of an art file that drawing needs: size in SVG units, nine-slice borders, and
/// how much detail its texture needs.</summary>
/// <param name="Width">Width in SVG units (100 = 1 world unit).</param>
/// <param name="Height">Height in SVG units.</param>
/// <param name="Pivot">The point the art is placed by, in SVG units from the top-left (the centre when not given).</param>
/// <param name="Slice">Borders left, top, right, bottom in SVG units that stay unstretched; null when not sliced.</param>
/// <param name="Detail">Texels per screen pixel the art needs, in (0, 1]: below 1 for art with no edge to keep
/// sharp (a sky's gradients), whose texture is then that much smaller a side and drawn magnified.</param>
public sealed record SvgInfo(float Width, float Height, Vector2 Pivot, Vector4? Slice, float Detail = 1)
{
    /// <summary>Reads the root element of an SVG file.</summary>
    /// <exception cref="InvalidDataException">naming the file, when it is not XML or its root has no usable width and height.</exception>
    public static SvgInfo Read(string path)
    {
        try
        {
            using var reader = OpenXml(path);
            reader.MoveToContent();
            return FromRoot(reader, path);
        }
        catch (XmlException e) { throw NotSvg(path, e); }
    }

    /// <summary>The error for a file that is not readable as SVG: the XML reader's own message names no file.</summary>
    internal static InvalidDataException NotSvg(string path, Exception e) => new($"{path}: not readable as SVG ({e.Message})", e);

    /// <summary>A reader of an SVG file that fetches nothing it names (no DTDs, no external entities).</summary>
    internal static XmlReader OpenXml(string path) =>
        XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });

    /// <summary>Reads the root element the reader stands on.</summary>
    /// <exception cref="InvalidDataException">when the root has no usable width and height.</exception>
    internal static SvgInfo FromRoot(XmlReader reader, string path)
    {
        float w = Number(reader.GetAttribute("width")), h = Number(reader.GetAttribute("height"));
        if (!(w > 0 && h > 0)) throw new InvalidDataException($"{path}: the root element needs a width and a height");
        var pivot = new Vector2(w / 2, h / 2);
        if (reader.GetAttribute("data-pivot") is { } pv)
        {
            var p = pv.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 2 && Number(p[0]) is var px && Number(p[1]) is var py && float.IsFinite(px) && float.IsFinite(py)) pivot = new Vector2(px, py);
        }
        Vector4? slice = null;
        if (reader.GetAttribute("data-slice") is { } s)
        {
            var p = s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 4) slice = new Vector4(Number(p[0]), Number(p[1]), Number(p[2]), Number(p[3]));
        }
        // Out of range or unreadable, it is ignored: full detail is never wrong, only bigger.
        float detail = Number(reader.GetAttribute("data-detail"));
        if (!(detail is > 0 and <= 1)) detail = 1;
        return new SvgInfo(w, h, pivot, slice, detail);
    }

    private static float Number(string? s)
    {
        if (s == null) return float.NaN;
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN;
    }
}

/// <summary>Pixels of a rasterised image: rows top first, 4 bytes a pixel in R, G, B, A order, straight
/// (not premultiplied) alpha, which is what a raylib R8G8B8A8 texture drawn with alpha blending expects.</summary>
public sealed record RgbaImage(int Width, int Height, byte[] Pixels);

/// <summary>Rasterised pixels (as <see cref="RgbaImage"/>) held outside the managed heap, so art on its way
/// to the GPU neither grows the heap nor wakes the collector; freed once uploaded.</summary>
/// A big picture read back from the art cache may instead stay packed (<see cref="IsPacked"/>): its rows are
/// unpacked a band at a time as they go into the texture (<see cref="Rows"/>), so they are never whole in memory.
public sealed unsafe class NativePixels : IDisposable
{
    private byte* _data;
    // Packed: the compressed rows, what unpacks them, and the band they are unpacked into.
    private byte* _packed, _band;
    private System.IO.Compression.ZLibStream? _unpack;
    private int _nextRow;

    internal NativePixels(int width, int height)
    {
        Width = width; Height = height;
        _data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)width * (nuint)height * 4);
    }

    /// <summary>Pixels packed with zlib in <paramref name="bytes"/> bytes from <paramref name="offset"/> of the
    /// block at <paramref name="block"/>, which is now theirs to free.</summary>
    internal NativePixels(int width, int height, byte* block, long offset, long bytes, int bandRows)
    {
        Width = width; Height = height;
        _packed = block;
        BandRows = Math.Clamp(bandRows, 1, height);
        _unpack = new System.IO.Compression.ZLibStream(new UnmanagedMemoryStream(block + offset, bytes), System.IO.Compression.CompressionMode.Decompress);
    }

    /// <summary>Whether the rows are still packed: only <see cref="Rows"/> reads them, in order.</summary>
    public bool IsPacked => _unpack != null;

    /// <summary>Rows <see cref="Rows"/> gives at most at once.</summary>
    public int BandRows { get; } = int.MaxValue;

    /// <summary>The first of <paramref name="count"/> rows from <paramref name="from"/>, valid until the next call.
    /// Packed rows come in order, at most <see cref="BandRows"/> at a time.</summary>
    /// <exception cref="InvalidDataException">when packed rows cannot be unpacked.</exception>
    public byte* Rows(int from, int count)
    {
        long row = (long)Width * 4;
        if (_unpack == null) return _data + from * row;
        if (from != _nextRow || count > BandRows) throw new InvalidOperationException("packed rows are read in order, a band at a time");
        if (_band == null) _band = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(BandRows * row));
        _unpack.ReadExactly(new Span<byte>(_band, checked((int)(count * row))));
        _nextRow += count;
        return _band;
    }

    /// <summary>Size in pixels.</summary>
    public int Width { get; }
    /// <inheritdoc cref="Width"/>
    public int Height { get; }
    /// <summary>Whether every pixel is fully opaque (so whatever lies under it cannot show).</summary>
    public bool Opaque { get; internal set; }
    /// <summary>The smallest rectangle of pixels holding everything not fully transparent, grown by one pixel
    /// for the filtering at its edge (x, y from the top-left, then the end columns and rows, exclusive).</summary>
    public (int X0, int Y0, int X1, int Y1) Content { get; internal set; }
    /// <summary>Which parts show nothing, show opaque or show partly (<see cref="CellMap"/>).</summary>
    public CellMap Cells { get; internal set; } = CellMap.Solid;
    /// <summary>Bytes held.</summary>
    public long Bytes => (long)Width * Height * 4;
    /// <summary>The first byte; null once disposed.</summary>
    public byte* Data => _data;

    internal Span<byte> Span => _data != null ? new(_data, checked(Width * Height * 4))
        : throw new InvalidOperationException("the pixels are packed, or freed");

    /// <summary>Frees the pixels (the window thread, after the upload).</summary>
    public void Dispose()
    {
        _unpack?.Dispose(); // its own native state is freed by its own finaliser when this is not called
        _unpack = null;
        Free(ref _data);
        Free(ref _packed);
        Free(ref _band);
        GC.SuppressFinalize(this);
    }

    private static void Free(ref byte* p)
    {
        if (p != null) System.Runtime.InteropServices.NativeMemory.Free(p);
        p = null;
    }

    /// <summary>Pixels never taken are still freed.</summary>
    ~NativePixels()
    {
        Free(ref _data);
        Free(ref _packed);
        Free(ref _band);
    }
}

/// <summary>Turns SVG art into pixels with Svg.Skia. Safe to call from worker threads (each call has its own objects).</summary>
public static class SvgRasteriser
{
    /// <summary>Largest side of a rasterised image; bigger requests are scaled down to fit.</summary>
    public const int MaxSide = 4096;

    /// <summary>Rasterises the file at <paramref name="pixelsPerUnit"/> pixels per SVG unit.</summary>
    /// <exception cref="InvalidDataException">when the file cannot be read as SVG.</exception>
    public static RgbaImage Rasterise(string path, float pixelsPerUnit)
    {
        using var native = RasteriseNative(path, pixelsPerUnit);
        return new RgbaImage(native.Width, native.Height, native.Span.ToArray());
    }

    // What the art is made of, small: reading and drawing it once readies the SVG library's code.
    private const string Sample = """
        <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="8" height="8" viewBox="0 0 8 8">
          <defs>
            <linearGradient id="l" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000" stop-opacity="0.5"/></linearGradient>
            <radialGradient id="r" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#f00"/><stop offset="1" stop-color="#00f"/></radialGradient>
            <clipPath id="c"><rect width="6" height="6" rx="1"/></clipPath>
            <filter id="f"><feGaussianBlur stdDeviation="0.5"/></filter>
            <circle id="d" r="1" fill="url(#r)"/>
          </defs>
          <g transform="translate(1 1) rotate(10) scale(0.9)" opacity="0.8" clip-path="url(#c)">
            <rect width="6" height="6" rx="1" fill="url(#l)" stroke="#333" stroke-width="0.5"/>
            <path d="M0 0 C2 3 4 -1 6 2 Q7 4 5 6 L1 6 A1 1 0 0 1 0 5 Z" fill="#8a5" fill-rule="evenodd" stroke="#222" stroke-linecap="round" stroke-linejoin="round" stroke-dasharray="1 0.5"/>
            <ellipse cx="3" cy="3" rx="2" ry="1" fill="#fa0" filter="url(#f)"/>
            <polygon points="0,6 2,4 4,6" fill="#036"/>
            <use xlink:href="#d" x="4" y="4"/>
          </g>
        </svg>
        """;

    /// <summary>Reads and draws a small picture of every kind of shape the art holds, so the first real image
    /// is not the one that waits for the SVG library to load and compile (run on a worker at start).</summary>
    public static void WarmUp()
    {
        using var _ = RasteriseNative("the warm-up picture", svg => svg.Load(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Sample))), 1);
    }

    /// <summary>Like <see cref="Rasterise"/>, into native memory the caller frees, with the opacity noted.</summary>
    /// <exception cref="InvalidDataException">when the file cannot be read as SVG.</exception>
    public static NativePixels RasteriseNative(string path, float pixelsPerUnit) => RasteriseNative(path, svg => svg.Load(path), pixelsPerUnit);

    private static NativePixels RasteriseNative(string path, Func<SKSvg, SKPicture?> load, float pixelsPerUnit)
    {
        using var svg = new SKSvg();
        var picture = Load(svg, path, load);
        return Draw(path, picture, picture.CullRect, pixelsPerUnit);
    }

    private static SKPicture Load(SKSvg svg, string path, Func<SKSvg, SKPicture?> load)
    {
        SKPicture? picture;
        try { picture = load(svg); }
        catch (XmlException e) { throw SvgInfo.NotSvg(path, e); }
        return picture ?? throw new InvalidDataException($"{path}: not readable as SVG");
    }

    /// <summary>Reads the file into a recording of its own, which outlives the SVG library's objects (they go
    /// at once, with all the parsing left behind), and the art's bounds.</summary>
    /// <exception cref="InvalidDataException">when the file cannot be read as SVG.</exception>
    internal static (SKPicture Picture, SKRect Cull) Record(string path)
    {
        using var svg = new SKSvg();
        var picture = Load(svg, path, s => s.Load(path));
        var cull = picture.CullRect;
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(cull).DrawPicture(picture);
        return (recorder.EndRecording(), cull);
    }

    /// <summary>Draws a recording of art with bounds <paramref name="cull"/> into new pixels at
    /// <paramref name="pixelsPerUnit"/> (any thread: a recording may be drawn by several at once).</summary>
    internal static unsafe NativePixels Draw(string path, SKPicture picture, SKRect cull, float pixelsPerUnit)
    {
        float scale = Math.Min(pixelsPerUnit, MaxSide / Math.Max(1f, Math.Max(cull.Width, cull.Height)));
        int w = NoPowerOfTwo(Math.Max(1, (int)MathF.Ceiling(cull.Width * scale)));
        int h = NoPowerOfTwo(Math.Max(1, (int)MathF.Ceiling(cull.Height * scale)));
        var pixels = new NativePixels(w, h);
        try
        {
            // Skia draws straight into the buffer that is kept (no second copy of the picture while it is made).
            using (var bitmap = new SKBitmap())
            {
                if (!bitmap.InstallPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), (IntPtr)pixels.Data, w * 4))
                    throw new InvalidDataException($"{path}: could not set up the pixels to draw into");
                using var canvas = new SKCanvas(bitmap);
                canvas.Clear(SKColors.Transparent);
                // The art fills the pixels exactly, as it is drawn: the whole texture over the art's bounds.
                canvas.Scale(cull.Width > 0 ? w / cull.Width : scale, cull.Height > 0 ? h / cull.Height : scale);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            // What Skia keeps from a drawing (filter results, blur masks), keyed to the picture's objects, is of no
            // use again (each drawing is made once): kept recordings would keep it all (about 50 MB for the whole
            // art at two sizes), and a picture freed leaves it resident until Skia next looks at its cache.
            SKGraphics.PurgeResourceCache();
            Describe(pixels, Unpremultiply(pixels.Span));
            return pixels;
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
    }

    /// <summary>Notes what drawing needs to know of straight-alpha pixels read back from somewhere (their
    /// opacity, where they show anything, which parts are empty or solid), as drawn art has it noted.</summary>
    internal static void Describe(NativePixels pixels) => Describe(pixels, AllOpaque(pixels.Span));

    private static void Describe(NativePixels pixels, bool opaque)
    {
        int w = pixels.Width, h = pixels.Height;
        pixels.Opaque = opaque;
        pixels.Content = opaque ? (0, 0, w, h) : ContentOf(pixels.Span, w, h);
        pixels.Cells = opaque ? CellMap.Solid : CellMap.Of(pixels.Span, w, h);
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>A side of <paramref name="n"/> pixels, or one more (one fewer at the largest side) where that is a
    /// power of two: a software GL makes code of its own for each way of drawing a texture with such sides,
    /// tens of milliseconds the first time, so all art keeps to the one kind the start readies.</summary>
    internal static int NoPowerOfTwo(int n) => n <= 2 ? 3 : !BitOperations.IsPow2(n) ? n : n < MaxSide ? n + 1 : n - 1;

    /// <summary>Skia draws premultiplied; a raylib texture drawn with alpha blending wants straight alpha.
    /// Converts in place, rounding to nearest; true when every pixel is fully opaque.</summary>
    internal static bool Unpremultiply(Span<byte> rgba)
    {
        bool opaque = true;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            opaque = false;
            if (a == 0) { rgba[i] = rgba[i + 1] = rgba[i + 2] = 0; continue; }
            int half = a >> 1;
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + half) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + half) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + half) / a);
        }
        return opaque;
    }

    private static (int, int, int, int) ContentOf(ReadOnlySpan<byte> rgba, int w, int h)
    {
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
        {
            var row = rgba.Slice(y * w * 4, w * 4);
            int first = -1, last = -1;
            for (int x = 0; x < w; x++) if (row[x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = w - 1; x >= first; x--) if (row[x * 4 + 3] != 0) { last = x; break; }
            x0 = Math.Min(x0, first); x1 = Math.Max(x1, last);
            y0 = Math.Min(y0, y); y1 = y;
        }
        if (x1 < 0) return (0, 0, 0, 0);
        return (Math.Max(0, x0 - 1), Math.Max(0, y0 - 1), Math.Min(w, x1 + 2), Math.Min(h, y1 + 2));
    }
}

/// <summary>Art files read once into recordings, kept while their art is in use: drawing an image again at
/// another size (a zoom passing through, a new window scale) replays its recording rather than parsing the
/// file again, which is slow and leaves the collector megabytes of garbage in the middle of a scene. The art
/// workers draw from it while the window thread forgets what a scene no longer uses; a recording is freed
/// once the last worker drawing it is done.</summary>
public sealed class SvgPictures : IDisposable
{
    private sealed class Entry
    {
        public SKPicture? Picture;
        public SKRect Cull;
        public int Users;
        public bool Forgotten;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>Called with the path after the recording is there and before it is drawn (for tests: the window
    /// thread forgetting the file just then).</summary>
    internal Action<string>? BeforeDraw;

    /// <summary>Files held as recordings (for tests).</summary>
    internal int Count { get { lock (_gate) return _entries.Count(e => e.Value.Picture != null); } }

    /// <summary>Like <see cref="SvgRasteriser.RasteriseNative(string, float)"/>, reading the file only the first time.</summary>
    /// <exception cref="InvalidDataException">when the file cannot be read as SVG (tried again when asked again).</exception>
    public NativePixels Rasterise(string path, float pixelsPerUnit)
    {
        Entry e;
        lock (_gate)
        {
            if (!_entries.TryGetValue(path, out e!)) _entries[path] = e = new Entry();
            e.Users++;
        }
        try
        {
            // One worker reads a file; another asking for it meanwhile waits for that recording.
            lock (e)
                if (e.Picture == null) (e.Picture, e.Cull) = SvgRasteriser.Record(path);
            BeforeDraw?.Invoke(path);
            return SvgRasteriser.Draw(path, e.Picture, e.Cull, pixelsPerUnit);
        }
        finally
        {
            lock (_gate)
                if (--e.Users == 0 && e.Forgotten) e.Picture?.Dispose();
        }
    }

    /// <summary>Lets a file's recording go (freed now, or when the last worker drawing it is done).</summary>
    public void Forget(string path)
    {
        lock (_gate)
        {
            if (!_entries.Remove(path, out var e)) return;
            e.Forgotten = true;
            if (e.Users == 0) e.Picture?.Dispose();
        }
    }

    /// <summary>Lets every recording go.</summary>
    public void Dispose()
    {
        string[] paths;
        lock (_gate) paths = _entries.Keys.ToArray();
        foreach (var p in paths) Forget(p);
    }
}
