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
/// those whose look has not changed for <see cref="SettleFrames"/> frames and that nothing still
/// changing lies under (every item before one of them that overlaps it must be in the picture too),
/// so drawing the picture first and the rest after it in their order gives the layered picture.
/// Feed every item in draw order (<see cref="Item"/>), then <see cref="Decide"/>. Pure bookkeeping:
/// the caller renders.</summary>
public sealed class StaticLayers
{
    /// <summary>Frames an item must keep its look before it joins the picture.</summary>
    public const int SettleFrames = 30;
    /// <summary>Frames the set of settled items must stay the same before the picture is made again
    /// for it (a scene settling item by item makes it once, not once per item).</summary>
    public const int RebuildFrames = 10;
    /// <summary>Fewest frames between two pictures begun: making one costs the settled layers' fill once more
    /// (over <see cref="Bands"/> frames), so a scene whose layers keep changing draws them one by one rather
    /// than remaking the picture all the time.</summary>
    public const int RebuildGap = 180;
    /// <summary>Frames a new picture is drawn over, a band of the window in each while every item is still
    /// drawn one by one: drawn whole in one frame, it held that frame up by the settled layers' whole fill
    /// on top of the frame's own.</summary>
    public const int Bands = 4;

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

    private struct Slot
    {
        public object? Key;
        public LayerLook Look;
        public Vector4 Bounds; // window x0, y0, x1, y1; NaN for "anywhere"
        public bool Eligible;
        public int Same;
        public bool Candidate, Kept;
    }

    private Slot[] _slots = new Slot[64];
    private int _count, _keptCount, _sameCandidates, _sinceMade = RebuildGap;
    private bool _hasKept;
    private int _bandsLeft;
    private Vector4[] _outside = new Vector4[64];

    /// <summary>Items fed so far this frame.</summary>
    public int Count => _count;

    /// <summary>Starts a frame.</summary>
    public void Begin() => _count = 0;

    /// <summary>The next item in draw order. <paramref name="eligible"/> false for what cannot be kept
    /// in a picture (particles, texts): it is drawn one by one, over anywhere when
    /// <paramref name="bounds"/> has NaN in it.</summary>
    public void Item(object key, in LayerLook look, Vector4 bounds, bool eligible)
    {
        if (_count == _slots.Length)
        {
            Array.Resize(ref _slots, _count * 2);
            Array.Resize(ref _outside, _count * 2);
        }
        ref var s = ref _slots[_count++];
        bool same = ReferenceEquals(s.Key, key) && s.Look == look && s.Eligible == eligible;
        if (!same)
        {
            // Another item at this place in the list, or this one changed: it starts settling again,
            // and a picture holding what was here no longer fits.
            s.Key = key;
            s.Look = look;
            s.Same = 0;
            if (s.Kept) _hasKept = false;
        }
        else if (s.Same < int.MaxValue) s.Same++;
        s.Bounds = bounds;
        s.Eligible = eligible;
    }

    /// <summary>Whether item <paramref name="index"/> is drawn from the picture this frame.</summary>
    public bool InPicture(int index) => _hasKept && _bandsLeft == 0 && _slots[index].Kept;

    /// <summary>Whether item <paramref name="index"/> goes in the picture whose band is drawn this frame.</summary>
    public bool InNewPicture(int index) => _hasKept && _slots[index].Kept;

    /// <summary>The band of the new picture to draw this frame (with <see cref="Plan.Band"/>), from the top.</summary>
    public int Band { get; private set; }

    /// <summary>Whether a picture is kept or being drawn: its texture must keep its size meanwhile.</summary>
    public bool HasPicture => _hasKept;

    /// <summary>Decides this frame's drawing once every item has been fed.</summary>
    public Plan Decide()
    {
        // The kept picture also goes when items it holds left the end of the list.
        for (int i = _count; i < _slots.Length && _hasKept; i++)
            if (_slots[i].Kept) _hasKept = false;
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
            bool grew = false;
            for (int i = 0; i < _count && !grew; i++) grew = _slots[i].Candidate && !_slots[i].Kept;
            if (!grew || _sameCandidates < RebuildFrames || _sinceMade < RebuildGap) return Plan.Kept;
        }
        else ClearKept();
        if (candidates < 2 || _sameCandidates < RebuildFrames || _sinceMade < RebuildGap) return Plan.Layered;
        _sinceMade = 0;
        for (int i = 0; i < _slots.Length; i++) _slots[i].Kept = i < _count && _slots[i].Candidate;
        _keptCount = candidates;
        _hasKept = true;
        _bandsLeft = Bands - 1;
        Band = 0;
        return Plan.Band;
    }

    /// <summary>Marks the items that could go in a picture (settled, nothing outside it under them) and
    /// counts them; with <paramref name="useKept"/>, checks the kept picture instead: -1 when an item it
    /// holds has something drawn one by one under it.</summary>
    private int Settled(bool useKept, out bool changed)
    {
        int outside = 0, inside = 0;
        changed = false;
        for (int i = 0; i < _count; i++)
        {
            ref var s = ref _slots[i];
            if (useKept)
            {
                if (!s.Kept) { _outside[outside++] = s.Bounds; continue; }
                if (Overlaps(s.Bounds, outside)) return -1;
                inside++;
                continue;
            }
            bool c = s.Eligible && s.Same >= SettleFrames && !Overlaps(s.Bounds, outside);
            if (!c) _outside[outside++] = s.Bounds;
            else inside++;
            changed |= c != s.Candidate;
            s.Candidate = c;
        }
        return inside;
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
        for (int i = 0; i < _slots.Length; i++) _slots[i].Kept = false;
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
