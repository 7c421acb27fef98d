using Raylib_cs;
using WillowWorks.Desktop.Platform;

namespace WillowWorks.Desktop.Rendering;

/// <summary>A texture of one image at one resolution.</summary>
public sealed class ArtTexture
{
    internal ArtTexture(Texture2D texture, float pixelsPerUnit, int version, bool opaque, (int X0, int Y0, int X1, int Y1) content, CellMap cells)
    {
        Texture = texture; PixelsPerUnit = pixelsPerUnit; Version = version; Opaque = opaque;
        Cells = cells;
        float w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
        Content = new System.Numerics.Vector4(content.X0 / w, content.Y0 / h, content.X1 / w, content.Y1 / h);
    }

    /// <summary>Where anything is drawn in the texture, in texture coordinates (u0, v0, u1, v1, v down):
    /// drawing only that part spares the fill of the see-through margins.</summary>
    public System.Numerics.Vector4 Content { get; }

    /// <summary>Which parts of the picture show nothing, show opaque or show partly.</summary>
    public CellMap Cells { get; }

    internal long Bytes => (long)Texture.Width * Texture.Height * 4;

    /// <summary>The GPU texture (R8G8B8A8, straight alpha, bilinear).</summary>
    public Texture2D Texture { get; }
    /// <summary>Texture pixels per SVG unit.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Whether every texel is fully opaque.</summary>
    public bool Opaque { get; }
    internal int Version { get; }
    internal long LastUsedFrame;
    internal bool Repeats, Nearest;

    /// <summary>Switches between clamped edges (sprites) and wrapping (scrolling textures).</summary>
    public void SetRepeat(bool repeat)
    {
        if (Repeats == repeat) return;
        Repeats = repeat;
        Raylib.SetTextureWrap(Texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>Switches between bilinear filtering and taking the nearest texel (the same picture, cheaper,
    /// where texels fall on pixels one for one). Only between batches: the batch drawn next uses it.</summary>
    public void SetNearest(bool nearest)
    {
        if (Nearest == nearest) return;
        Nearest = nearest;
        Raylib.SetTextureFilter(Texture, nearest ? TextureFilter.Point : TextureFilter.Bilinear);
    }
}

/// <summary>SVG art as textures, cached by image and resolution step, held per scene. Art is rasterised on
/// worker threads into native memory and turned into textures on the calling (window) thread only, which
/// frees the pixels at once. What a scene uses is made when it starts (<see cref="EnterScene"/>); leaving a
/// scene frees its textures. The shared folders ("common", "ads") stay, but for the big pictures made
/// only when asked (<see cref="MakeOnlyWhenAsked"/>).
/// The resolution follows the window: step 0 is the art at its natural size on screen, each step up or
/// down is a factor of √2, so a sprite drawn larger (a zoom, a scaled prop) gets a sharper copy and a small
/// one a lighter copy. A new window scale makes the current scene's art again first (the old textures stand
/// in until then).</summary>
public sealed class ArtTextures : IDisposable
{
    private const int MinStep = -8, MaxStep = 4, Steps = MaxStep - MinStep + 1;
    // Frames a new window scale must hold before the art is rasterised again (a drag-resize sends many).
    private const int SettleFrames = 8;
    // Bytes uploaded per frame beyond what the frame draws (at least one image), so art arriving mid-scene
    // never costs a frame and a scene's first frame shows as soon as what it draws is there.
    private const long UploadBudget = 2 << 20;
    private static readonly string[] SharedFolders = ["common", "ads"];

    private enum Use { None, Live }

    private sealed class Record
    {
        public required string Path;
        public SvgInfo? Info;
        public float Detail => Info?.Detail ?? 1;
        public bool Shared;
        public Use Use;
        public readonly ArtTexture?[] Slots = new ArtTexture?[Steps];
        public readonly bool[] Pending = new bool[Steps];
        public readonly List<ArtTexture> Stale = new();
        public readonly NativePixels?[] Ready = new NativePixels?[Steps];
        // A texture being filled a band of rows a frame from Ready (pictures bigger than a frame's upload
        // budget, taken in during play), and the rows in so far.
        public readonly Texture2D[] Partial = new Texture2D[Steps];
        public readonly int[] RowsIn = new int[Steps];
    }

    internal readonly record struct Job(string Image, string Path, int Slot, float PixelsPerUnit, int Version);
    private readonly record struct Done(Job Job, NativePixels? Pixels, string? Error);

    private readonly string _root;
    private readonly Action<string> _warn;
    private readonly Dictionary<string, Record?> _records = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly HashSet<string> _scene = new(StringComparer.Ordinal);
    private readonly HashSet<string> _whenAsked = new(StringComparer.Ordinal);
    private readonly Queue<Job> _queue = new();
    private readonly object _gate = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<Done> _done = new();
    private readonly SemaphoreSlim _results = new(0);
    private readonly Thread[] _workers;
    private readonly SvgPictures _pictures = new();
    private readonly List<string> _waitingFor = new();
    private bool _stopping, _started;
    private int _outstanding, _readyLive;
    private float _baseScale, _proposedScale;
    private int _version, _proposedFrames;
    private long _frame, _budget;

    /// <summary>A cache over the art folder (holding "common/button.svg" and the like), with worker threads.
    /// <paramref name="startWorkers"/> more help with the first scene's own art while the window thread has
    /// nothing to draw, and stop once that is done after <see cref="Started"/>.</summary>
    public ArtTextures(string artRoot, Action<string> warn, int workers, int startWorkers = 0)
    {
        _root = artRoot;
        _warn = warn;
        _workers = new Thread[Math.Max(1, workers) + Math.Max(0, startWorkers)];
        for (int i = 0; i < _workers.Length; i++)
        {
            bool start = i >= Math.Max(1, workers);
            _workers[i] = new Thread(() => Work(start)) { IsBackground = true, Name = $"art raster {i}", Priority = ThreadPriority.BelowNormal };
            _workers[i].Start();
        }
    }

    /// <summary>Says the first frame is up: the start's extra workers end once no scene art waits.</summary>
    public void Started()
    {
        lock (_gate) { _started = true; Monitor.PulseAll(_gate); }
    }

    /// <summary>Moves these images ahead of everything else queued (any thread: it only reorders the queue),
    /// for art a frame is about to draw.</summary>
    public void Hurry(IReadOnlySet<string> images)
    {
        lock (_gate) if (Reorder(_queue, images.Contains)) Monitor.PulseAll(_gate);
    }

    /// <summary>Jobs whose image <paramref name="first"/> picks go to the front of the queue, in their order;
    /// the rest keep theirs. True when any moved.</summary>
    internal static bool Reorder(Queue<Job> queue, Func<string, bool> first)
    {
        var front = new List<Job>();
        var rest = new List<Job>();
        foreach (var job in queue) (first(job.Image) ? front : rest).Add(job);
        if (front.Count == 0) return false;
        queue.Clear();
        foreach (var job in front) queue.Enqueue(job);
        foreach (var job in rest) queue.Enqueue(job);
        return true;
    }

    /// <summary>Images of the shared folders made only once asked for (<see cref="Request"/>) and kept, through
    /// scene changes too, until <see cref="Forget"/>: big pictures shown now and then (call before any scene).</summary>
    public void MakeOnlyWhenAsked(IEnumerable<string> images) => _whenAsked.UnionWith(images);

    /// <summary>Frees an image made when asked, and anything of it still being made.</summary>
    public void Forget(string image)
    {
        if (!_whenAsked.Contains(image) || !_records.TryGetValue(image, out var r) || r == null) return;
        Release(r);
        r.Use = Use.None;
        _scene.Remove(image);
        _waitingFor.Remove(image); // never drawable again: a frame waiting for it would wait its whole limit
    }

    /// <summary>Whether a frame that waits for missing art would wait for this image, for tests.</summary>
    internal bool Awaits(string image) => _waitingFor.Contains(image);

    /// <summary>Whether an image is held for drawing (made, being made or kept), for tests.</summary>
    internal bool Wanted(string image) => _records.TryGetValue(image, out var r) && r is { Use: Use.Live };

    /// <summary>Texture pixels per SVG unit of art drawn at its natural size (0 before the first window size).</summary>
    public float BaseScale => _baseScale;

    /// <summary>True when no rasterisation is queued or running.</summary>
    public bool Idle => Volatile.Read(ref _outstanding) == 0;

    /// <summary>Textures created so far (for the log and tests).</summary>
    public int Uploads { get; private set; }

    /// <summary>Bands of rows uploaded so far into a texture made whole over several frames (for the benchmark).</summary>
    public int BandUploads { get; private set; }

    /// <summary>Bytes uploaded so far, and the time the uploads took in <see cref="System.Diagnostics.Stopwatch"/> ticks (for the benchmark).</summary>
    public long UploadedBytes { get; private set; }

    /// <inheritdoc cref="UploadedBytes"/>
    public long UploadTicks { get; private set; }

    /// <summary>Bytes of art rasterised and not yet uploaded, for the benchmark.</summary>
    public long PixelBytes
    {
        get
        {
            long bytes = 0;
            foreach (var r in _records.Values)
                if (r != null) foreach (var px in r.Ready) bytes += px?.Bytes ?? 0;
            return bytes;
        }
    }

    /// <summary>Textures held now.</summary>
    public int Textures { get; private set; }

    /// <summary>Bytes of the textures held now, and the most held at once (for the benchmark).</summary>
    public long TextureBytes { get; private set; }

    /// <inheritdoc cref="TextureBytes"/>
    public long PeakTextureBytes { get; private set; }

    /// <summary>Starts a frame: adopts a settled window scale (at once when <paramref name="settle"/> is false:
    /// the window's real size before its first frame) and frees textures nothing draws any more.</summary>
    public void BeginFrame(float baseScale, bool settle = true)
    {
        _frame++;
        _budget = UploadBudget;
        if (_baseScale == 0 || (!settle && MathF.Abs(baseScale - _baseScale) > _baseScale * 1e-4f)) Adopt(baseScale);
        else if (MathF.Abs(baseScale - _baseScale) > _baseScale * 1e-4f)
        {
            if (MathF.Abs(baseScale - _proposedScale) > _proposedScale * 1e-4f) { _proposedScale = baseScale; _proposedFrames = 0; }
            else if (++_proposedFrames >= SettleFrames) Adopt(baseScale);
        }
        if (_frame % 30 == 0) Sweep();
    }

    private void Adopt(float scale)
    {
        _baseScale = _proposedScale = scale;
        _proposedFrames = 0;
        Interlocked.Increment(ref _version);
        foreach (var r in _records.Values)
        {
            if (r == null) continue;
            for (int i = 0; i < Steps; i++)
            {
                if (r.Slots[i] is { } t)
                {
                    // The scene's own textures stand in until their new size is made; the rest go.
                    if (r.Use == Use.Live) r.Stale.Add(t);
                    else Unload(t);
                }
                r.Slots[i] = null;
                r.Pending[i] = false;
                Drop(r, i);
            }
        }
        Requeue();
    }

    /// <summary>The art a scene uses from now on (<paramref name="inUse"/>, images by key): made at once, ahead
    /// of anything else; every other scene's textures are freed. The shared folders' art is always kept.</summary>
    public void EnterScene(IEnumerable<string> inUse)
    {
        _scene.Clear();
        _scene.UnionWith(inUse);
        foreach (var key in SharedFolders.SelectMany(FolderKeys).Concat(_scene)) Find(key);
        foreach (var (key, r) in _records)
        {
            if (r == null) continue;
            // What was asked for stays until it is let go (an advertisement up across the change).
            var use = r.Shared || _scene.Contains(key) || (r.Use == Use.Live && _whenAsked.Contains(key)) ? Use.Live : Use.None;
            if (use == Use.None && r.Use != Use.None) Release(r);
            r.Use = use;
            if (use == Use.Live) CountReady(r);
        }
        Requeue();
    }

    /// <summary>The art keys of one folder ("stage2" holds "stage2/belt", ...); none when it is missing.</summary>
    public IEnumerable<string> FolderKeys(string folder)
    {
        string dir = Path.Combine(_root, folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(_root, f), null)!.Replace('\\', '/'))
            .Order(StringComparer.Ordinal).ToArray();
    }

    private void Requeue()
    {
        // The scene's own art first (its first frame waits for it), then the shared folders'.
        foreach (var (key, r) in _records)
            if (r is { Use: Use.Live, Shared: false } && !HasSlot(r, HomeSlot(r))) Queue(key, r, HomeSlot(r));
        foreach (var (key, r) in _records)
            if (r is { Use: Use.Live, Shared: true } && !HasSlot(r, HomeSlot(r))) Queue(key, r, HomeSlot(r));
    }

    // The slot of the art drawn at its natural size.
    private int HomeSlot(Record r) => SlotFor(r, _baseScale);

    private static bool HasSlot(Record r, int slot) => r.Slots[slot] != null || r.Ready[slot] != null || r.Pending[slot];

    private void Release(Record r)
    {
        for (int i = 0; i < Steps; i++)
        {
            if (r.Slots[i] is { } t) Unload(t);
            r.Slots[i] = null;
            r.Pending[i] = false;
            Drop(r, i);
        }
        foreach (var t in r.Stale) Unload(t);
        r.Stale.Clear();
        _pictures.Forget(r.Path);
    }

    private void Drop(Record r, int slot)
    {
        if (r.Partial[slot].Id != 0) Rlgl.UnloadTexture(r.Partial[slot].Id);
        r.Partial[slot] = default;
        r.RowsIn[slot] = 0;
        if (r.Ready[slot] is not { } px) return;
        px.Dispose();
        r.Ready[slot] = null;
        if (r.Use == Use.Live) _readyLive--;
    }

    private void CountReady(Record r)
    {
        // Called as a record turns live: pixels made ahead now wait for an upload.
        for (int i = 0; i < Steps; i++) if (r.Ready[i] != null) _readyLive++;
    }

    /// <summary>The art's root attributes, or null when it is missing or unreadable (logged once).</summary>
    public SvgInfo? Info(string image) => Find(image)?.Info;

    private Record? Find(string image)
    {
        if (_records.TryGetValue(image, out var r)) return r;
        string path = Path.Combine(_root, image + ".svg");
        try
        {
            r = File.Exists(path) ? new Record { Path = path, Info = SvgInfo.Read(path) } : null;
            if (r == null) WarnOnce(image, $"art \"{image}\" is missing ({path}); drawing nothing for it");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Xml.XmlException or UnauthorizedAccessException)
        {
            WarnOnce(image, $"art \"{image}\" is unreadable: {e.Message}; drawing nothing for it");
            r = null;
        }
        if (r != null)
        {
            int slash = image.IndexOf('/');
            r.Shared = slash > 0 && Array.IndexOf(SharedFolders, image[..slash]) >= 0 && !_whenAsked.Contains(image);
            r.Use = r.Shared ? Use.Live : Use.None;
        }
        _records[image] = r;
        return r;
    }

    private void WarnOnce(string image, string message)
    {
        if (_warned.Add(image)) _warn(message);
    }

    /// <summary>The step whose resolution covers <paramref name="pixelsPerUnit"/>.</summary>
    public int StepFor(float pixelsPerUnit)
    {
        if (_baseScale <= 0 || !(pixelsPerUnit > 0)) return 0;
        int e = (int)MathF.Round(2 * MathF.Log2(pixelsPerUnit / _baseScale));
        return Math.Clamp(e, MinStep, MaxStep);
    }

    /// <summary>The step an image is made at when drawn at <paramref name="pixelsPerUnit"/>: its own detail
    /// taken into account (<see cref="SvgInfo.Detail"/>).</summary>
    internal int StepOf(string image, float pixelsPerUnit) =>
        Find(image) is { } r ? SlotFor(r, pixelsPerUnit) + MinStep : StepFor(pixelsPerUnit);

    // The slot an image's texture is made in when drawn at pixelsPerUnit, its detail applied.
    private int SlotFor(Record r, float pixelsPerUnit) => StepSlot(StepFor(pixelsPerUnit * r.Detail));

    private static int StepSlot(int step) => step - MinStep;
    private float SlotScale(int slot) => _baseScale * MathF.Pow(2, (slot + MinStep) / 2f);

    /// <summary>Makes sure the image is on its way at the resolution asked for (art asked for while drawing
    /// belongs to the scene from then on). Returns false when nothing of the image can be drawn yet (the
    /// caller may then <see cref="WaitForMissing"/>).</summary>
    public bool Request(string image, float pixelsPerUnit) => Request(image, pixelsPerUnit, waitable: true);

    private bool Request(string image, float pixelsPerUnit, bool waitable)
    {
        var r = Find(image);
        if (r == null) return true; // missing art draws nothing; nothing to wait for
        if (r.Use != Use.Live)
        {
            r.Use = Use.Live;
            _scene.Add(image);
            CountReady(r);
        }
        int slot = SlotFor(r, pixelsPerUnit);
        bool drawable = HasAny(r);
        if (!HasSlot(r, slot)) Queue(image, r, slot);
        else if (!drawable && r.Pending[slot]) Promote(image);
        if (waitable && !drawable && !_waitingFor.Contains(image)) _waitingFor.Add(image);
        return drawable;
    }

    private static bool HasAny(Record r)
    {
        if (r.Stale.Count > 0) return true;
        for (int i = 0; i < Steps; i++) if (r.Slots[i] != null || r.Ready[i] != null) return true;
        return false;
    }

    private void Queue(string image, Record r, int slot)
    {
        r.Pending[slot] = true;
        Interlocked.Increment(ref _outstanding);
        lock (_gate)
        {
            _queue.Enqueue(new Job(image, r.Path, slot, SlotScale(slot), _version));
            Monitor.PulseAll(_gate);
        }
    }

    private void Promote(string image)
    {
        // Wanted on screen now: its job moves ahead of everything still waiting.
        lock (_gate) if (Reorder(_queue, image.Equals)) Monitor.PulseAll(_gate);
    }

    /// <summary>Blocks until every image asked for this frame with nothing drawable has arrived (or the time
    /// runs out), so art appears with its scene rather than a frame or two late.</summary>
    public void WaitForMissing(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (true)
        {
            Collect();
            for (int i = _waitingFor.Count - 1; i >= 0; i--)
                if (Find(_waitingFor[i]) is not { } r || HasAny(r)) _waitingFor.RemoveAt(i);
            if (_waitingFor.Count == 0) return;
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) { _waitingFor.Clear(); return; }
            _results.Wait(left);
        }
    }

    /// <summary>Blocks until no rasterisation is queued or running (or the time runs out): for a scene's first
    /// frame, so its art's work (and that work's garbage) is done before it plays. <paramref name="meanwhile"/>
    /// runs on the waiting thread as results come: the window thread uploads them there (<see cref="CollectAll"/>),
    /// so a scene's pixels do not all wait beside their textures (7 MB of them once, over a stage's load).</summary>
    public void WaitForAll(TimeSpan limit, Action? meanwhile = null)
    {
        var until = DateTime.UtcNow + limit;
        while (true)
        {
            meanwhile?.Invoke();
            if (Idle) return;
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return;
            _results.Wait(left);
        }
    }

    /// <summary>Takes in finished rasterisations and uploads all the scene uses, however much (in a frame that
    /// waits anyway, a scene's first: what its hidden objects show later then costs no frame of its own).</summary>
    public void CollectAll()
    {
        _budget = long.MaxValue;
        Collect();
    }

    /// <summary>Takes in finished rasterisations and uploads what the scene uses, within the frame's budget
    /// (call once a frame on the window thread).</summary>
    public void Collect()
    {
        while (_done.TryDequeue(out var d))
        {
            var px = d.Pixels;
            if (Find(d.Job.Image) is not { } r) { px?.Dispose(); continue; }
            if (r.Use == Use.None) _pictures.Forget(r.Path); // read for a scene already left: nothing draws it again
            if (d.Error != null)
            {
                WarnOnce(d.Job.Image, $"art \"{d.Job.Image}\" failed to rasterise: {d.Error}; drawing nothing for it");
                if (!HasAny(r)) { Release(r); _records[d.Job.Image] = null; }
                continue;
            }
            if (d.Job.Version == _version)
            {
                if (!r.Pending[d.Job.Slot] || r.Use == Use.None || r.Slots[d.Job.Slot] != null) { px!.Dispose(); continue; }
                r.Pending[d.Job.Slot] = false;
                r.Ready[d.Job.Slot] = px;
                if (r.Use == Use.Live) _readyLive++;
            }
            else if (r.Use == Use.Live && !HasAny(r))
            {
                // An old size that finished late still beats nothing while the new one is made.
                r.Stale.Add(Upload(px!, d.Job.PixelsPerUnit, d.Job.Version));
            }
            else px!.Dispose();
        }
        if (_readyLive > 0) UploadReady();
    }

    private void UploadReady()
    {
        foreach (var r in _records.Values)
        {
            if (r is not { Use: Use.Live }) continue;
            for (int i = 0; i < Steps && _budget > 0; i++)
                if (r.Ready[i] != null) Take(r, i, whole: false);
            if (_budget <= 0 || _readyLive == 0) return;
        }
    }

    /// <summary>The best texture of the image for the resolution asked for: the exact step when it is
    /// ready, else the nearest one there is. Null when nothing of it is ready, or the art is missing.</summary>
    public ArtTexture? Get(string image, float pixelsPerUnit)
    {
        var r = Find(image);
        if (r == null) return null;
        int want = SlotFor(r, pixelsPerUnit);
        var t = Take(r, want);
        if (t == null)
        {
            for (int d = 1; d < Steps && t == null; d++)
            {
                // Prefer sharper over softer when two are equally near.
                if (want + d < Steps) t = Take(r, want + d);
                if (t == null && want - d >= 0) t = Take(r, want - d);
            }
            if (t == null && r.Stale.Count > 0)
            {
                float best = float.MaxValue;
                foreach (var s in r.Stale)
                {
                    float gap = MathF.Abs(MathF.Log2(s.PixelsPerUnit / (pixelsPerUnit * r.Detail)));
                    if (gap < best) { best = gap; t = s; }
                }
            }
        }
        if (t != null) t.LastUsedFrame = _frame;
        return t;
    }

    /// <summary>Whether the image has a texture to draw (not only pixels still to upload), asking for it as
    /// <see cref="Request"/> does but never making a frame wait for it: for a picture that waits unseen until it
    /// can be drawn at no cost.</summary>
    public bool HasTexture(string image, float pixelsPerUnit)
    {
        Request(image, pixelsPerUnit, waitable: false);
        return Find(image) is { } r && (HasCurrent(r) || r.Stale.Count > 0);
    }

    private ArtTexture? Take(Record r, int slot, bool whole = true)
    {
        if (r.Slots[slot] is { } t) return t;
        if (r.Ready[slot] is { } px)
        {
            if (!whole && !UploadBand(r, slot, px, _budget)) return null;
            var filled = r.Partial[slot];
            if (filled.Id != 0) UploadBand(r, slot, px, long.MaxValue); // drawn now: the rest at once
            else _budget -= px.Bytes;
            r.Partial[slot] = default;
            r.RowsIn[slot] = 0;
            r.Ready[slot] = null;
            if (r.Use == Use.Live) _readyLive--;
            return r.Slots[slot] = Upload(px, SlotScale(slot), _version, filled);
        }
        return null;
    }

    /// <summary>Uploads the next band of rows of a picture bigger than the frame's budget (taken in during play, not
    /// drawn yet) into a texture made for it: a full-window picture uploaded at once costs a frame several
    /// milliseconds. True once every row is in, or when the picture fits the budget whole.</summary>
    private unsafe bool UploadBand(Record r, int slot, NativePixels px, long budget)
    {
        if (r.Partial[slot].Id == 0 && px.Bytes <= budget) return true;
        if (r.RowsIn[slot] == px.Height) return true;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (r.Partial[slot].Id == 0)
        {
            uint id = Rlgl.LoadTexture(null, px.Width, px.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0) return true; // made whole instead
            r.Partial[slot] = new Texture2D { Id = id, Width = px.Width, Height = px.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        int row = px.Width * 4, from = r.RowsIn[slot];
        int rows = (int)Math.Clamp(budget / row, 1, px.Height - from);
        FillRows(r.Partial[slot], px, from, rows);
        r.RowsIn[slot] = from + rows;
        _budget -= (long)rows * row;
        UploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        UploadedBytes += (long)rows * row;
        BandUploads++;
        return r.RowsIn[slot] == px.Height;
    }

    private ArtTexture Upload(NativePixels px, float ppu, int version) => Upload(px, ppu, version, default);

    private unsafe ArtTexture Upload(NativePixels px, float ppu, int version, Texture2D filled)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var tex = filled.Id != 0 ? filled : px.Bytes > SubBandBytes ? Filled(px) : default;
        if (tex.Id == 0 && !px.IsPacked)
        {
            var image = new Image { Data = px.Data, Width = px.Width, Height = px.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (filled.Id == 0) UploadedBytes += (long)px.Width * px.Height * 4;
        bool opaque = px.Opaque;
        var content = px.Content;
        var cells = px.Cells;
        px.Dispose();
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        UploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        Uploads++;
        Textures++;
        TextureBytes += (long)px.Width * px.Height * 4;
        PeakTextureBytes = Math.Max(PeakTextureBytes, TextureBytes);
        // The real scale differs from the asked one by the rounding up to whole pixels.
        return new ArtTexture(tex, ppu, version, opaque, content, cells) { LastUsedFrame = _frame };
    }

    // A big picture goes into its texture a few rows at a time, each part's pages given back once it is in (or,
    // read back from the cache, unpacked a part at a time), so the picture and its texture are never both whole
    // in memory (a full-window card is 3.7 MB at 1200 × 800, 8.3 MB at 1920 × 1080).
    private const int SubBandBytes = 512 << 10;

    private static unsafe Texture2D Filled(NativePixels px)
    {
        uint id = Rlgl.LoadTexture(null, px.Width, px.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return default;
        var tex = new Texture2D { Id = id, Width = px.Width, Height = px.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        FillRows(tex, px, 0, px.Height);
        return tex;
    }

    private static unsafe void FillRows(Texture2D tex, NativePixels px, int from, int rows)
    {
        int row = px.Width * 4, step = Math.Min(Math.Max(1, SubBandBytes / row), px.BandRows);
        for (int y = from, end = from + rows; y < end; y += step)
        {
            int n = Math.Min(step, end - y);
            byte* at = px.Rows(y, n);
            Raylib.UpdateTextureRec(tex, new Rectangle(0, y, px.Width, n), at);
            if (!px.IsPacked) NativeHeap.GiveBack(at, (long)n * row);
        }
    }

    private void Unload(ArtTexture t)
    {
        Raylib.UnloadTexture(t.Texture);
        Textures--;
        TextureBytes -= t.Bytes;
    }

    private void Sweep()
    {
        foreach (var r in _records.Values)
        {
            if (r == null) continue;
            for (int i = r.Stale.Count - 1; i >= 0; i--)
            {
                // A stale texture goes once something newer has been drawn in its place.
                if (r.Stale[i].LastUsedFrame < _frame - 2 || (r.Stale[i].LastUsedFrame < _frame - 1 && HasCurrent(r)))
                {
                    Unload(r.Stale[i]);
                    r.Stale.RemoveAt(i);
                }
            }
            for (int i = 0; i < Steps; i++)
            {
                // Off-size copies made for a passing zoom go after ten seconds unseen; the natural size stays.
                if (i != HomeSlot(r) && r.Slots[i] is { } t && t.LastUsedFrame < _frame - 600)
                {
                    Unload(t);
                    r.Slots[i] = null;
                }
            }
        }
    }

    private static bool HasCurrent(Record r)
    {
        for (int i = 0; i < Steps; i++) if (r.Slots[i] != null) return true;
        return false;
    }

    private void Work(bool start)
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (!_stopping && _queue.Count == 0)
                {
                    if (start && _started) return;
                    Monitor.Wait(_gate);
                }
                if (_stopping) return;
                job = _queue.Dequeue();
            }
            // Work for a window size already left behind is dropped.
            if (job.Version != Volatile.Read(ref _version))
            {
                Interlocked.Decrement(ref _outstanding);
                continue;
            }
            Done done;
            try { done = new Done(job, Make(job), null); }
            catch (Exception e) { done = new Done(job, null, e.Message); }
            _done.Enqueue(done);
            Interlocked.Decrement(ref _outstanding);
            _results.Release();
            AfterJob?.Invoke();
        }
    }

    private NativePixels Make(Job job)
    {
        var cache = Cache;
        string? key = cache != null ? PixelCache.KeyOf("art", job.PixelsPerUnit, job.Path) : null;
        if (key != null && cache!.Load(key, packAbove: 2 * SubBandBytes, bandBytes: SubBandBytes) is { } kept)
        {
            Interlocked.Increment(ref _readBack);
            return kept;
        }
        var pixels = _pictures.Rasterise(job.Path, job.PixelsPerUnit);
        Interlocked.Increment(ref _drawn);
        if (key != null) cache!.Save(key, pixels);
        return pixels;
    }

    private int _drawn, _readBack;

    /// <summary>Images drawn from their SVG so far, and read back from <see cref="Cache"/> instead.</summary>
    public (int Drawn, int ReadBack) Made => (Volatile.Read(ref _drawn), Volatile.Read(ref _readBack));

    /// <summary>Where drawn art is kept for the next start and looked for first; null draws everything each time.</summary>
    public PixelCache? Cache { get; init; }

    /// <summary>Called on a worker after each image it made (the garbage of parsing a file may be collected then).</summary>
    public Action? AfterJob { get; init; }

    /// <summary>Stops the workers and frees every texture and pixel buffer (window thread, before the window closes).</summary>
    public void Dispose()
    {
        lock (_gate) { _stopping = true; Monitor.PulseAll(_gate); }
        foreach (var r in _records.Values) if (r != null) Release(r);
        _records.Clear();
        while (_done.TryDequeue(out var d)) d.Pixels?.Dispose();
        _pictures.Dispose();
    }
}
