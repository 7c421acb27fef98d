using System.Numerics;

namespace WillowWorks.Desktop.Rendering;

/// <summary>How one draw-list item was drawn this frame: the same key and look as last frame means it has
/// not moved, faded or changed its picture.</summary>
/// <param name="Picture">The texture drawn (a new resolution or window size is a new one).</param>
/// <param name="ToWindow">Its local-to-window placement.</param>
/// <param name="Color">Its tint, packed.</param>
/// <param name="Extra">Anything else that changes its pixels (a scroll offset, a brightening).</param>
public readonly record struct LayerLook(object? Picture, Matrix3x2 ToWindow, uint Color, Vector3 Extra);

/// <summary>Decides which items of the draw list are drawn from one kept picture instead of one by one:
/// those whose look has not changed for a while (<see cref="SettleFrames"/> frames, longer for one that
/// moved again after settling), where nothing still changing lies under them. That is judged cell by cell
/// over a grid of the view (<see cref="CellSide"/> units, the culling's own): in each cell the picture holds
/// the settled items from the bottom up to the first one drawn one by one there, so drawing the picture first
/// and then, in their order, the rest, each only where the picture does not hold it, gives the layered picture.
/// A layer that has something changing under one corner (the land over drifting clouds) is held everywhere
/// else. Items are known by their key wherever they come in the list: one put in or taken out elsewhere
/// leaves the others settled, and the picture holds while nothing drawn one by one lies under what it holds.
/// Feed every item in draw order (<see cref="Item"/>), then <see cref="Decide"/>. Pure bookkeeping: the
/// caller renders.</summary>
public sealed class StaticLayers
{
    /// <summary>Frames an item must keep its look before it joins the picture.</summary>
    public const int SettleFrames = 30;
    /// <summary>Most frames an item that keeps coming to rest and moving again (an arrow bobbing now and then,
    /// a button's hint pulse) must hold still: each time it moves within <see cref="RebuildGap"/> frames of
    /// settling it waits twice as long, so it soon stays out rather than breaking the picture over and over.</summary>
    public const int MaxSettleFrames = 16 * SettleFrames;
    /// <summary>Frames the set of settled items must stay the same before the picture is made again
    /// for it (a scene settling item by item makes it once, not once per item).</summary>
    public const int RebuildFrames = 10;
    /// <summary>Fewest frames between a picture begun and the next one made to take in newly settled layers
    /// while it still fits: making one costs the settled layers' fill once more (over <see cref="Bands"/>
    /// frames), so a scene whose layers keep settling keeps its picture rather than remaking it all the time
    /// (after a picture breaks, or when as many layers again as it holds have been at rest for that long since,
    /// as when a scene's land comes to rest under its sky, <see cref="BrokenRebuildGap"/> holds instead).</summary>
    public const int RebuildGap = 180;
    /// <summary>Fewest frames between a picture that broke (something in it changed, or came under it) and the
    /// next one begun: until then every layer is drawn one by one, so waiting as long as for a picture that
    /// merely grew would leave a scene whose work moves now and then drawn layered most of the time.</summary>
    public const int BrokenRebuildGap = 60;
    /// <summary>Frames a new picture is drawn over, a band of the window in each while every item is still
    /// drawn one by one: drawn whole in one frame, it held that frame up by the settled layers' whole fill
    /// on top of the frame's own.</summary>
    public const int Bands = 4;
    /// <summary>Window pixels a placement may move by and still be the same look: a layer riding on a moving
    /// camera lands on the same spot give or take the rounding of the camera's position (stage 10's sky by about
    /// a ten-thousandth of a pixel, which kept it out of the picture for the whole drive). Kept looks are the
    /// ones their picture was drawn at, so a slow drift still breaks it once it has gone this far.</summary>
    public const float PlacementSlack = 1f / 64;
    /// <summary>A cell's side in view units.</summary>
    public const int CellSide = Occlusion.CellSide;

    /// <summary>What to draw this frame.</summary>
    public enum Plan
    {
        /// <summary>Every item one by one (no picture, or the kept one no longer fits).</summary>
        Layered,
        /// <summary>The kept picture, then the items not in it.</summary>
        Kept,
        /// <summary>Every item one by one, and band <see cref="Band"/> of <see cref="Bands"/> of a new picture
        /// of the items it is to hold (<see cref="InNewPicture"/>), which is drawn from once its last band is.</summary>
        Band,
    }

    /// <summary>What is known of one item across frames.</summary>
    private struct Layer
    {
        public object? Key;
        public LayerLook Look;
        public bool Eligible;
        public int Same, Wait;
        public long Seen;
        public bool Candidate, Kept, Cuttable;
        public bool Whole; // kept in every cell it reaches
        public int Rank; // its place among the kept ones, under to over
    }

    private Layer[] _known = new Layer[64];
    private int[] _free = new int[64];
    private int _freeCount;
    private int _knownCount;
    private readonly Dictionary<object, int> _byKey = new(128, ReferenceEqualityComparer.Instance);

    // This frame's items in draw order: which layer each is, and where it draws.
    private int[] _items = new int[64];
    private Vector4[] _bounds = new Vector4[64];
    private Vector4[] _outside = new Vector4[64];
    private int _count, _keptCount, _sameCandidates, _sinceMade = RebuildGap, _nextRank;
    private long _frame;
    private bool _hasKept;
    private int _bandsLeft;

    // The grid: its corner and cells; this walk's cells where something drawn one by one lies so far; and the
    // kept picture's ranks held in each cell (those below the number).
    private float _gridX, _gridY;
    private int _columns, _rows;
    private bool[] _open = [];
    private int[] _held = [];

    /// <summary>Items fed so far this frame.</summary>
    public int Count => _count;

    /// <summary>Starts a frame over a view box of the window (x, y, width, height).</summary>
    public void Begin(float x, float y, float width, float height)
    {
        int columns = Math.Max(0, (int)MathF.Ceiling(width / CellSide)), rows = Math.Max(0, (int)MathF.Ceiling(height / CellSide));
        // Another grid: what the picture holds cell by cell means nothing over it.
        if (columns != _columns || rows != _rows || x != _gridX || y != _gridY) Drop();
        (_gridX, _gridY, _columns, _rows) = (x, y, columns, rows);
        if (_open.Length < columns * rows)
        {
            _open = new bool[columns * rows];
            Array.Resize(ref _held, columns * rows);
        }
        _count = 0;
        _nextRank = 0;
        _frame++;
    }

    /// <summary>The next item in draw order, drawing within <paramref name="bounds"/> (x0, y0, x1, y1 in the
    /// window). <paramref name="eligible"/> false for what cannot be kept in a picture (particles, texts): it is
    /// drawn one by one, over anywhere when <paramref name="bounds"/> has NaN in it. <paramref name="cuttable"/>
    /// false for what cannot be drawn cell by cell (a turned sprite): it is held whole or not at all.</summary>
    public void Item(object key, in LayerLook look, Vector4 bounds, bool eligible, bool cuttable = true)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _bounds, _count * 2);
            Array.Resize(ref _outside, _count * 2);
        }
        int at = Find(key);
        ref var l = ref _known[at];
        bool twice = l.Seen == _frame; // fed twice in a frame: it cannot be known apart, so it stays out
        bool same = !twice && l.Seen == _frame - 1 && Alike(l.Look, look) && l.Eligible == eligible;
        if (!same)
        {
            // Changed, or just come: it starts settling again, and a picture holding it no longer fits.
            if (l.Kept) _hasKept = false;
            // Moving again soon after settling, it waits longer next time; after a long rest, as long as anything.
            if (l.Same >= l.Wait && l.Seen == _frame - 1) l.Wait = l.Same < RebuildGap ? Math.Min(2 * l.Wait, MaxSettleFrames) : SettleFrames;
            l.Look = look;
            l.Same = 0;
        }
        else if (l.Same < int.MaxValue) l.Same++;
        // The kept ones must come in the order they were drawn into the picture, each once.
        if (l.Kept && (twice || l.Rank != _nextRank++)) _hasKept = false;
        l.Seen = _frame;
        l.Eligible = eligible && !twice;
        l.Cuttable = cuttable;
        _items[_count] = at;
        _bounds[_count++] = bounds;
    }

    private static bool Alike(in LayerLook a, in LayerLook b)
    {
        if (!Equals(a.Picture, b.Picture) || a.Color != b.Color || a.Extra != b.Extra) return false;
        Matrix3x2 p = a.ToWindow, q = b.ToWindow;
        return Near(p.M11, q.M11) && Near(p.M12, q.M12) && Near(p.M21, q.M21) && Near(p.M22, q.M22)
            && MathF.Abs(p.M31 - q.M31) <= PlacementSlack && MathF.Abs(p.M32 - q.M32) <= PlacementSlack;
    }

    // Turning and scaling to within a millionth: a big sprite's far edge then moves by well under the slack.
    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-6f * MathF.Max(1, MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    private int Find(object key)
    {
        if (_byKey.TryGetValue(key, out int at)) return at;
        if (_freeCount > 0) at = _free[--_freeCount];
        else
        {
            if (_knownCount == _known.Length) Array.Resize(ref _known, _knownCount * 2);
            at = _knownCount++;
        }
        _known[at] = new Layer { Key = key, Wait = SettleFrames, Seen = long.MinValue };
        _byKey[key] = at;
        return at;
    }

    /// <summary>Forgets the items not fed this frame (a kept one among them takes the picture with it).</summary>
    private void ForgetGone()
    {
        for (int i = 0; i < _knownCount; i++)
        {
            ref var l = ref _known[i];
            if (l.Key == null || l.Seen == _frame) continue;
            if (l.Kept) _hasKept = false;
            _byKey.Remove(l.Key);
            l = default;
            if (_freeCount == _free.Length) Array.Resize(ref _free, _freeCount * 2);
            _free[_freeCount++] = i;
        }
    }

    /// <summary>Whether item <paramref name="index"/> is drawn from the picture this frame, all of it.</summary>
    public bool InPicture(int index) => _hasKept && _bandsLeft == 0 && _known[_items[index]] is { Kept: true, Whole: true };

    /// <summary>Item <paramref name="index"/>'s place among the layers of the picture kept or being drawn, under
    /// to over; -1 for one it does not hold. It is held in the cells whose <see cref="Held"/> is above it.</summary>
    public int RankOf(int index) => _hasKept && _known[_items[index]].Kept ? _known[_items[index]].Rank : -1;

    /// <summary>Cell by cell (row by row over the view's grid), how many of the picture's layers, from the bottom,
    /// it holds there.</summary>
    public int[] Held => _held;

    /// <summary>Whether item <paramref name="index"/> goes in the picture whose band is drawn this frame.</summary>
    public bool InNewPicture(int index) => _hasKept && _known[_items[index]].Kept;

    /// <summary>The band of the new picture to draw this frame (with <see cref="Plan.Band"/>), from the top.</summary>
    public int Band { get; private set; }

    /// <summary>Whether a picture is kept or being drawn: its texture must keep its size meanwhile.</summary>
    public bool HasPicture => _hasKept;

    /// <summary>Kept pictures begun so far (for the benchmark).</summary>
    public long Made { get; private set; }

    /// <summary>Decides this frame's drawing once every item has been fed.</summary>
    public Plan Decide()
    {
        ForgetGone();
        if (_nextRank != _keptCount) _hasKept = false; // a kept item did not come
        if (_sinceMade < int.MaxValue) _sinceMade++;
        int candidates = Settled(useKept: false, out bool changed);
        _sameCandidates = changed ? 0 : _sameCandidates + 1;
        // The kept picture still fits while nothing drawn one by one lies under what it holds.
        if (_hasKept && Settled(useKept: true, out _) < 0) _hasKept = false;
        if (_hasKept && _bandsLeft > 0)
        {
            // Its items have held still since its first band: the next one.
            Band = Bands - _bandsLeft--;
            return Plan.Band;
        }
        _bandsLeft = 0;
        if (_hasKept)
        {
            int grown = 0, rested = 0;
            for (int i = 0; i < _count; i++)
            {
                ref readonly var l = ref _known[_items[i]];
                if (!l.Candidate || l.Kept) continue;
                grown++;
                if (l.Same >= BrokenRebuildGap) rested++;
            }
            // Most of what is drawn at rest for a second is worth a picture soon; a layer or two now and then, or
            // the whole land pausing for a moment on its way, is not.
            int gap = rested >= _keptCount ? BrokenRebuildGap : RebuildGap;
            if (grown == 0 || _sameCandidates < RebuildFrames || _sinceMade < gap) return Plan.Kept;
        }
        else ClearKept();
        if (candidates < 2 || _sameCandidates < RebuildFrames || _sinceMade < BrokenRebuildGap) return Plan.Layered;
        _sinceMade = 0;
        ClearKept();
        HoldCandidates();
        _hasKept = true;
        _bandsLeft = Bands - 1;
        Band = 0;
        Made++;
        return Plan.Band;
    }

    /// <summary>Marks the items that could go in a picture (settled, and in some cell nothing outside it under
    /// them) and counts them; with <paramref name="useKept"/>, checks the kept picture instead: -1 when an item
    /// it holds has something drawn one by one under it in a cell the picture holds it in.</summary>
    private int Settled(bool useKept, out bool changed)
    {
        int outside = 0, inside = 0;
        changed = false;
        OpenNone();
        for (int i = 0; i < _count; i++)
        {
            ref var l = ref _known[_items[i]];
            var bounds = _bounds[i];
            if (useKept)
            {
                if (!l.Kept)
                {
                    _outside[outside++] = bounds;
                    Open(bounds);
                    continue;
                }
                if (Overlaps(bounds, outside) && OpenWhereHeld(bounds, l.Rank)) return -1;
                inside++;
                continue;
            }
            // Judged by cells alone, so each cell holds the layers from the bottom up to its first one drawn one
            // by one; one that cannot be cut along the cells must have nothing drawn one by one in any it reaches.
            bool c = l.Eligible && l.Same >= l.Wait && Clear(bounds, whole: !l.Cuttable);
            if (!c) Open(bounds);
            else inside++;
            changed |= c != l.Candidate;
            l.Candidate = c;
        }
        return inside;
    }

    /// <summary>Makes the candidates the kept layers, in their order, noting in each cell how many of them
    /// from the bottom the picture holds there: up to the first item drawn one by one in it.</summary>
    private void HoldCandidates()
    {
        OpenNone();
        _held.AsSpan(0, _columns * _rows).Clear();
        for (int i = 0; i < _count; i++)
        {
            ref var l = ref _known[_items[i]];
            var bounds = _bounds[i];
            if (!l.Candidate) { Open(bounds); continue; }
            l.Kept = true;
            l.Rank = _keptCount++;
            l.Whole = true;
            if (!Cells(bounds, out int c0, out int r0, out int c1, out int r1)) continue;
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                {
                    int at = r * _columns + c;
                    if (_open[at]) l.Whole = false;
                    else _held[at] = l.Rank + 1;
                }
        }
    }

    private void OpenNone() => _open.AsSpan(0, _columns * _rows).Clear();

    /// <summary>Notes an item drawn one by one: under whatever comes after it where it draws.</summary>
    private void Open(Vector4 bounds)
    {
        if (!Cells(bounds, out int c0, out int r0, out int c1, out int r1)) return;
        for (int r = r0; r <= r1; r++) _open.AsSpan(r * _columns + c0, c1 - c0 + 1).Fill(true);
    }

    /// <summary>Whether some cell the bounds reach into (with <paramref name="whole"/>, every one) has nothing
    /// drawn one by one in it so far.</summary>
    private bool Clear(Vector4 bounds, bool whole)
    {
        if (!Cells(bounds, out int c0, out int r0, out int c1, out int r1)) return !float.IsNaN(bounds.X);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (_open[r * _columns + c] == whole) return !whole;
        return whole;
    }

    /// <summary>Whether a cell holding the layer of this rank has something drawn one by one in it so far.</summary>
    private bool OpenWhereHeld(Vector4 bounds, int rank)
    {
        if (!Cells(bounds, out int c0, out int r0, out int c1, out int r1)) return float.IsNaN(bounds.X);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                int at = r * _columns + c;
                if (_open[at] && rank < _held[at]) return true;
            }
        return false;
    }

    /// <summary>The grid's cells a window rectangle reaches into (inclusive), reckoned as the culling does over
    /// whole cells; all of them for one with NaN in it; false when none.</summary>
    private bool Cells(Vector4 b, out int c0, out int r0, out int c1, out int r1)
    {
        if (!float.IsNaN(b.X + b.Y + b.Z + b.W))
            return Occlusion.Reached(_gridX, _gridY, _columns, _rows, _gridX + _columns * CellSide, _gridY, _gridY + _rows * CellSide,
                b.X, b.Y, b.Z, b.W, out c0, out r0, out c1, out r1);
        (c0, r0, c1, r1) = (0, 0, _columns - 1, _rows - 1);
        return _columns > 0 && _rows > 0;
    }

    /// <summary>Items the kept picture holds (0 with none).</summary>
    public int KeptCount => _hasKept && _bandsLeft == 0 ? _keptCount : 0;

    /// <summary>Forgets the kept picture (the window changed, or its texture was lost).</summary>
    public void Drop()
    {
        _hasKept = false;
        _bandsLeft = 0;
        ClearKept();
    }

    private void ClearKept()
    {
        for (int i = 0; i < _knownCount; i++) _known[i].Kept = false;
        _keptCount = 0;
    }

    private bool Overlaps(Vector4 b, int outside)
    {
        for (int i = 0; i < outside; i++)
        {
            var o = _outside[i];
            if (float.IsNaN(o.X) || float.IsNaN(b.X)) return true;
            if (o.X < b.Z && b.X < o.Z && o.Y < b.W && b.Y < o.W) return true;
        }
        return false;
    }
}
