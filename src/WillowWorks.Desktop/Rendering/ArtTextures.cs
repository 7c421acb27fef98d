using System.Collections.Concurrent;
using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>A texture of one image at one resolution.</summary>
public sealed class ArtTexture
{
    internal ArtTexture(Texture2D texture, float pixelsPerUnit, int version)
    {
        Texture = texture; PixelsPerUnit = pixelsPerUnit; Version = version;
    }

    /// <summary>The GPU texture (R8G8B8A8, straight alpha, bilinear).</summary>
    public Texture2D Texture { get; }
    /// <summary>Texture pixels per SVG unit.</summary>
    public float PixelsPerUnit { get; }
    internal int Version { get; }
    internal long LastUsedFrame;
    internal bool Repeats;

    /// <summary>Switches between clamped edges (sprites) and wrapping (scrolling textures).</summary>
    public void SetRepeat(bool repeat)
    {
        if (Repeats == repeat) return;
        Repeats = repeat;
        Raylib.SetTextureWrap(Texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }
}

/// <summary>SVG art as textures, cached by image and resolution step. Art is rasterised on worker threads
/// and turned into textures on the calling (window) thread only. The resolution follows the window:
/// step 0 is the art at its natural size on screen, each step up or down is a factor of √2, so a sprite
/// drawn larger (a zoom, a scaled prop) gets a sharper copy and a small one a lighter copy. A window
/// resize moves every step to the new scale; the old textures stand in until the new ones are ready.</summary>
public sealed class ArtTextures : IDisposable
{
    private const int MinStep = -8, MaxStep = 4, Steps = MaxStep - MinStep + 1;
    // Frames a new window scale must hold before everything is rasterised again (a drag-resize sends many).
    private const int SettleFrames = 8;

    private sealed class Record
    {
        public required string Path;
        public SvgInfo? Info;
        public readonly ArtTexture?[] Slots = new ArtTexture?[Steps];
        public readonly bool[] Pending = new bool[Steps];
        public readonly List<ArtTexture> Stale = new();
        public RgbaImage?[] Ready = new RgbaImage?[Steps];
    }

    private readonly record struct Job(string Image, string Path, int Slot, float PixelsPerUnit, int Version);
    private readonly record struct Done(Job Job, RgbaImage? Image, string? Error);

    private readonly string _root;
    private readonly Action<string> _warn;
    private readonly Dictionary<string, Record?> _records = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Job> _urgent = new(), _background = new();
    private readonly ConcurrentQueue<Done> _done = new();
    // A job can be queued twice (in the background, then urgently); the first worker to claim it does it.
    private readonly ConcurrentDictionary<(string, int, int), byte> _claimed = new();
    private readonly SemaphoreSlim _jobs = new(0), _results = new(0);
    private readonly Thread[] _workers;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _waitingFor = new();
    private int _outstanding;
    private float _baseScale, _proposedScale;
    private bool _prefetched;
    private string? _prefetchFirst;
    private int _version, _proposedFrames;
    private long _frame;

    /// <summary>A cache over the art folder (holding "common/button.svg" and the like), with worker threads.</summary>
    public ArtTextures(string artRoot, Action<string> warn, int workers)
    {
        _root = artRoot;
        _warn = warn;
        _workers = new Thread[Math.Max(1, workers)];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = $"art raster {i}", Priority = ThreadPriority.BelowNormal };
            _workers[i].Start();
        }
    }

    /// <summary>Texture pixels per SVG unit of art drawn at its natural size (0 before the first window size).</summary>
    public float BaseScale => _baseScale;

    /// <summary>True when no rasterisation is queued or running.</summary>
    public bool Idle => Volatile.Read(ref _outstanding) == 0;

    /// <summary>Textures created so far (for the log and tests).</summary>
    public int Uploads { get; private set; }

    /// <summary>Starts a frame: adopts a settled window scale (at once when <paramref name="settle"/> is false:
    /// the window's real size before its first frame) and frees textures nothing draws any more.</summary>
    public void BeginFrame(float baseScale, bool settle = true)
    {
        _frame++;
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
                if (r.Slots[i] is { } t) r.Stale.Add(t);
                r.Slots[i] = null;
                r.Pending[i] = false;
                r.Ready[i] = null;
            }
        }
        // Scenes still to come find their art ready at the new size too.
        if (_prefetched) Prefetch(_prefetchFirst);
    }

    /// <summary>Queues every SVG under the art folder at the natural size, behind anything drawn: the folder
    /// named <paramref name="first"/> (the start scene's), then the shared ones, then the rest.</summary>
    public void Prefetch(string? first = null)
    {
        if (!Directory.Exists(_root)) return;
        _prefetched = true;
        _prefetchFirst = first;
        var keys = Directory.EnumerateFiles(_root, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(_root, f), null)!.Replace('\\', '/'))
            .OrderBy(k => k.StartsWith(first + "/", StringComparison.Ordinal) ? 0 : k.StartsWith("common/", StringComparison.Ordinal) || k.StartsWith("ads/", StringComparison.Ordinal) ? 1 : 2)
            .ThenBy(k => k, StringComparer.Ordinal);
        foreach (var key in keys)
            if (Find(key) is { } r) Queue(key, r, StepSlot(0), urgent: false);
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

    private static int StepSlot(int step) => step - MinStep;
    private float SlotScale(int slot) => _baseScale * MathF.Pow(2, (slot + MinStep) / 2f);

    /// <summary>Makes sure the image is on its way at the resolution asked for. Returns false when nothing
    /// of the image can be drawn yet (the caller may then <see cref="WaitForMissing"/>).</summary>
    public bool Request(string image, float pixelsPerUnit)
    {
        var r = Find(image);
        if (r == null) return true; // missing art draws nothing; nothing to wait for
        int slot = StepSlot(StepFor(pixelsPerUnit));
        bool drawable = HasAny(r);
        if (r.Slots[slot] == null && r.Ready[slot] == null && !r.Pending[slot])
            Queue(image, r, slot, urgent: true, promote: !drawable);
        if (!drawable && !_waitingFor.Contains(image)) _waitingFor.Add(image);
        return drawable;
    }

    private static bool HasAny(Record r)
    {
        if (r.Stale.Count > 0) return true;
        for (int i = 0; i < Steps; i++) if (r.Slots[i] != null || r.Ready[i] != null) return true;
        return false;
    }

    private void Queue(string image, Record r, int slot, bool urgent, bool promote = false)
    {
        if (r.Pending[slot] && !promote) return;
        r.Pending[slot] = true;
        Interlocked.Increment(ref _outstanding);
        (urgent ? _urgent : _background).Enqueue(new Job(image, r.Path, slot, SlotScale(slot), _version));
        _jobs.Release();
    }

    /// <summary>Blocks until every image asked for this frame with nothing drawable has arrived (or the time
    /// runs out), so art appears with its scene rather than a frame or two late.</summary>
    public void WaitForMissing(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (true)
        {
            Collect();
            _waitingFor.RemoveAll(i => Find(i) is not { } r || HasAny(r));
            if (_waitingFor.Count == 0) return;
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) { _waitingFor.Clear(); return; }
            _results.Wait(left);
        }
    }

    /// <summary>Takes in finished rasterisations (call once a frame on the window thread).</summary>
    public void Collect()
    {
        while (_done.TryDequeue(out var d))
        {
            _claimed.TryRemove((d.Job.Image, d.Job.Slot, d.Job.Version), out _); // it may be made again once evicted
            if (Find(d.Job.Image) is not { } r) continue;
            if (d.Error != null)
            {
                WarnOnce(d.Job.Image, $"art \"{d.Job.Image}\" failed to rasterise: {d.Error}; drawing nothing for it");
                if (!HasAny(r)) _records[d.Job.Image] = null;
                continue;
            }
            if (d.Job.Version == _version)
            {
                r.Pending[d.Job.Slot] = false;
                if (r.Slots[d.Job.Slot] == null) r.Ready[d.Job.Slot] = d.Image;
            }
            else if (!HasAny(r))
            {
                // An old size that finished late still beats nothing while the new one is made.
                r.Stale.Add(Upload(d.Image!, d.Job.PixelsPerUnit, d.Job.Version));
            }
        }
    }

    /// <summary>The best texture of the image for the resolution asked for: the exact step when it is
    /// ready, else the nearest one there is. Null when nothing of it is ready, or the art is missing.</summary>
    public ArtTexture? Get(string image, float pixelsPerUnit)
    {
        var r = Find(image);
        if (r == null) return null;
        int want = StepSlot(StepFor(pixelsPerUnit));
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
                    float gap = MathF.Abs(MathF.Log2(s.PixelsPerUnit / pixelsPerUnit));
                    if (gap < best) { best = gap; t = s; }
                }
            }
        }
        if (t != null) t.LastUsedFrame = _frame;
        return t;
    }

    private ArtTexture? Take(Record r, int slot)
    {
        if (r.Slots[slot] is { } t) return t;
        if (r.Ready[slot] is { } img)
        {
            r.Ready[slot] = null;
            return r.Slots[slot] = Upload(img, SlotScale(slot), _version);
        }
        return null;
    }

    private unsafe ArtTexture Upload(RgbaImage img, float ppu, int version)
    {
        Texture2D tex;
        fixed (byte* p = img.Pixels)
        {
            var image = new Image { Data = p, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        Uploads++;
        // The real scale differs from the asked one by the rounding up to whole pixels.
        return new ArtTexture(tex, ppu, version) { LastUsedFrame = _frame };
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
                    Raylib.UnloadTexture(r.Stale[i].Texture);
                    r.Stale.RemoveAt(i);
                }
            }
            for (int i = 0; i < Steps; i++)
            {
                // Off-size copies made for a passing zoom go after ten seconds unseen; the natural size stays.
                if (i != StepSlot(0) && r.Slots[i] is { } t && t.LastUsedFrame < _frame - 600)
                {
                    Raylib.UnloadTexture(t.Texture);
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

    private void Work()
    {
        var token = _stop.Token;
        while (!token.IsCancellationRequested)
        {
            try { _jobs.Wait(token); } catch (OperationCanceledException) { return; }
            if (!_urgent.TryDequeue(out var job) && !_background.TryDequeue(out job)) continue;
            // Work for a window size already left behind, or already done by another worker, is dropped.
            if (job.Version != Volatile.Read(ref _version) || !_claimed.TryAdd((job.Image, job.Slot, job.Version), 0))
            {
                Interlocked.Decrement(ref _outstanding);
                continue;
            }
            Done done;
            try { done = new Done(job, SvgRasteriser.Rasterise(job.Path, job.PixelsPerUnit), null); }
            catch (Exception e) { done = new Done(job, null, e.Message); }
            _done.Enqueue(done);
            Interlocked.Decrement(ref _outstanding);
            _results.Release();
        }
    }

    /// <summary>Stops the workers and frees every texture (window thread, before the window closes).</summary>
    public void Dispose()
    {
        _stop.Cancel();
        foreach (var r in _records.Values)
        {
            if (r == null) continue;
            foreach (var t in r.Slots) if (t != null) Raylib.UnloadTexture(t.Texture);
            foreach (var t in r.Stale) Raylib.UnloadTexture(t.Texture);
        }
        _records.Clear();
    }
}
