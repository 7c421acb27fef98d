using System.Numerics;

namespace WillowWorks.Desktop.Rendering;

/// <summary>A coarse grid over the view saying, cell by cell, the latest item of the frame's draw list
/// that covers the whole cell with fully opaque pixels: nothing an earlier item draws there can show.
/// The window's framebuffer has a depth buffer, which keeps a software GL from dropping covered work
/// itself, so the renderer leaves it out. Pure bookkeeping in window drawing units. Conservative: a cell
/// counts as covered by an item only where it lies wholly inside that item's opaque pieces.</summary>
public sealed class Occlusion
{
    /// <summary>A cell's side in drawing units.</summary>
    public const int CellSide = 32;

    private int[] _top = [];
    private float _x, _y, _width, _height, _clipTop, _clipBottom;
    private int[]? _held;
    private Vector4[] _pieces = [];
    private PictureCells _picture;

    /// <summary>Which cells of the kept picture of settled layers an item is drawn in, given what the
    /// picture holds cell by cell (<see cref="Hold"/>).</summary>
    public enum PictureCells
    {
        /// <summary>No picture: every cell.</summary>
        None,
        /// <summary>Drawing over the picture: only where it does not hold the item.</summary>
        Outside,
        /// <summary>Drawing into the picture: only where it holds the item.</summary>
        Inside,
    }

    /// <summary>Cells across and down the view.</summary>
    public int Columns { get; private set; }
    /// <inheritdoc cref="Columns"/>
    public int Rows { get; private set; }

    /// <summary>The item being marked or drawn: <see cref="Cover(float, float, float, float)"/> marks for
    /// it, and it is hidden only by what items after it cover.</summary>
    public int Item { get; set; }

    /// <summary>The item's place among the kept picture's layers (-1 for one it does not hold).</summary>
    public int Rank { get; set; } = -1;

    /// <summary>Starts a frame over the view box, whole drawing units (nothing outside it is drawn): nothing covered.</summary>
    public void Begin(float x, float y, float width, float height)
    {
        (_x, _y, _width, _height) = (x, y, MathF.Max(0, width), MathF.Max(0, height));
        Columns = (int)MathF.Ceiling(_width / CellSide);
        Rows = (int)MathF.Ceiling(_height / CellSide);
        int n = Columns * Rows;
        if (_top.Length < n) _top = new int[n];
        if (_pieces.Length < n) _pieces = new Vector4[n];
        _top.AsSpan(0, n).Fill(-1);
        Item = 0;
        Rank = -1;
        (_clipTop, _clipBottom) = (_y, _y + _height);
        _held = null;
        _picture = PictureCells.None;
    }

    /// <summary>Leaves out of what is drawn, besides what is covered, the rows outside <paramref name="top"/>..<paramref name="bottom"/>.</summary>
    public void ClipRows(float top, float bottom) => (_clipTop, _clipBottom) = (MathF.Max(_y, top), MathF.Min(_y + _height, bottom));

    /// <summary>Says what the kept picture holds: in each cell (row by row, this grid's), the layers of
    /// <see cref="Rank"/> below <paramref name="held"/>[cell]; <paramref name="cells"/> says whether an item is
    /// now drawn over the picture or into it.</summary>
    public void Hold(int[] held, PictureCells cells)
    {
        if (held.Length < Columns * Rows) throw new ArgumentException("a kept picture's cells must be this grid's", nameof(held));
        _held = held;
        _picture = cells;
    }

    /// <summary>Room for the pieces of any rectangle over this grid (<see cref="Uncovered"/>): one a cell at most,
    /// so a piece of the kept picture's cells is never left for want of room.</summary>
    public Span<Vector4> Pieces => _pieces;

    /// <summary>Whether the cell at a column and row is covered by an item after <see cref="Item"/>, or is
    /// one the kept picture leaves this item out of.</summary>
    public bool Covered(int column, int row)
    {
        int at = row * Columns + column;
        return _top[at] > Item || LeftOut(at);
    }

    // Whether the item is not drawn in this cell, the picture there being what holds it or what does not.
    private bool LeftOut(int at) => _picture switch
    {
        PictureCells.Outside => Rank >= 0 && Rank < _held![at],
        PictureCells.Inside => Rank < 0 || Rank >= _held![at],
        _ => false,
    };

    private float ColumnEdge(int c) => c >= Columns ? _x + _width : _x + c * CellSide;
    private float RowEdge(int r) => r >= Rows ? _y + _height : _y + r * CellSide;

    /// <summary>Marks the cells wholly inside an opaque rectangle as covered by <see cref="Item"/>.</summary>
    public void Cover(float x0, float y0, float x1, float y1) => Cover([x0, x1], [y0, y1], [true]);

    /// <summary>Marks the cells that lie wholly inside opaque pieces of a grid of pieces as covered by
    /// <see cref="Item"/>: piece (c, r) spans xs[c]..xs[c + 1] by ys[r]..ys[r + 1] (edges running either
    /// way) and is opaque when opaque[r * columns + c].</summary>
    public void Cover(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<bool> opaque)
    {
        int nu = xs.Length - 1, nv = ys.Length - 1;
        if (nu < 1 || nv < 1 || Columns == 0 || Rows == 0) return;
        Span<int> cols = stackalloc int[Columns * 2], rows = stackalloc int[Rows * 2];
        int c0 = Spans(xs, _x, _width, Columns, cols, out int c1);
        int r0 = Spans(ys, _y, _height, Rows, rows, out int r1);
        bool flipX = xs[nu] < xs[0], flipY = ys[nv] < ys[0];
        for (int r = r0; r < r1; r++)
            for (int c = c0; c < c1; c++)
            {
                bool all = true;
                for (int pr = rows[r * 2]; pr <= rows[r * 2 + 1] && all; pr++)
                    for (int pc = cols[c * 2]; pc <= cols[c * 2 + 1] && all; pc++)
                        all = opaque[(flipY ? nv - 1 - pr : pr) * nu + (flipX ? nu - 1 - pc : pc)];
                int at = r * Columns + c;
                // Where the item is not drawn (the picture's), it hides nothing.
                if (all && _top[at] < Item && !LeftOut(at)) _top[at] = Item;
            }
    }

    /// <summary>The cells c0..c1 (exclusive) lying wholly between the first and last edges, and for each the
    /// pieces it overlaps (spans[2c]..spans[2c + 1], counted from the low edge).</summary>
    private static int Spans(ReadOnlySpan<float> edges, float origin, float size, int cells, Span<int> spans, out int end)
    {
        int n = edges.Length - 1;
        bool flip = edges[n] < edges[0];
        float lo = flip ? edges[n] : edges[0], hi = flip ? edges[0] : edges[n];
        end = 0;
        if (!(lo < hi)) return 0; // empty, or not a number
        int first = Math.Max(0, (int)MathF.Ceiling((lo - origin) / CellSide));
        int p = 0;
        int c = first;
        for (; c < cells; c++)
        {
            float a = origin + c * CellSide, b = c + 1 >= cells ? origin + size : a + CellSide;
            if (b > hi) break;
            while (p < n - 1 && Edge(edges, p + 1, flip) <= a) p++;
            int q = p;
            while (q < n - 1 && Edge(edges, q + 1, flip) < b) q++;
            spans[c * 2] = p;
            spans[c * 2 + 1] = q;
        }
        end = c;
        return first;
    }

    private static float Edge(ReadOnlySpan<float> edges, int k, bool flip) => flip ? edges[edges.Length - 1 - k] : edges[k];

    /// <summary>Whether nothing of a window rectangle can show: it lies outside the view, or every cell it
    /// reaches into is covered by an item after <see cref="Item"/>.</summary>
    public bool Hidden(float x0, float y0, float x1, float y1)
    {
        if (!Reach(x0, y0, x1, y1, out int c0, out int r0, out int c1, out int r1)) return !float.IsNaN(x0 + y0 + x1 + y1);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (!Covered(c, r)) return false;
        return true;
    }

    /// <inheritdoc cref="Hidden(float, float, float, float)"/>
    public bool Hidden(Vector4 box) => Hidden(box.X, box.Y, box.Z, box.W);

    /// <summary>The cells a rectangle reaches into (columns c0..c1, rows r0..r1, inclusive); false when it
    /// reaches into none.</summary>
    private bool Reach(float x0, float y0, float x1, float y1, out int c0, out int r0, out int c1, out int r1) =>
        Reached(_x, _y, Columns, Rows, _x + _width, _clipTop, _clipBottom, x0, y0, x1, y1, out c0, out r0, out c1, out r1);

    /// <summary>The cells (columns c0..c1, rows r0..r1, inclusive) of a grid of <see cref="CellSide"/> cells laid
    /// from (<paramref name="x"/>, <paramref name="y"/>) that a window rectangle reaches into, within x..right by
    /// top..bottom; false when it reaches into none. The one reckoning of a rectangle's cells, so the culling and
    /// the kept picture's cells agree.</summary>
    internal static bool Reached(float x, float y, int columns, int rows, float right, float top, float bottom,
        float x0, float y0, float x1, float y1, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = r0 = c1 = r1 = 0;
        if (!(x0 < right && x1 > x && y0 < bottom && y1 > top && x0 < x1 && y0 < y1)) return false;
        c0 = (int)((MathF.Max(x0, x) - x) / CellSide);
        r0 = (int)((MathF.Max(y0, top) - y) / CellSide);
        c1 = Math.Min(columns - 1, (int)MathF.Ceiling((MathF.Min(x1, right) - x) / CellSide) - 1);
        r1 = Math.Min(rows - 1, (int)MathF.Ceiling((MathF.Min(y1, bottom) - y) / CellSide) - 1);
        return c0 <= c1 && r0 <= r1;
    }

    /// <summary>Splits a window rectangle into the pieces of it that can show (x0, y0, x1, y1 each), cut
    /// along cell edges, rows of cells alike going as one piece; the rectangle's own edges stay where
    /// they are. 0 when nothing of it shows, -1 when all of it may (or it needs more pieces than held).</summary>
    public int Uncovered(float x0, float y0, float x1, float y1, Span<Vector4> pieces)
    {
        if (!Reach(x0, y0, x1, y1, out int c0, out int r0, out int c1, out int r1)) return float.IsNaN(x0 + y0 + x1 + y1) ? -1 : 0;
        int count = 0;
        bool hidden = false;
        int start = r0;
        for (int r = r0 + 1; r <= r1 + 1; r++)
        {
            if (r <= r1 && SameRow(r, start, c0, c1)) continue;
            // Rows start..r-1 are covered alike.
            float top = start == r0 ? y0 : RowEdge(start), bottom = r > r1 ? y1 : RowEdge(r);
            for (int c = c0; c <= c1; c++)
            {
                if (Covered(c, start)) { hidden = true; continue; }
                int end = c;
                while (end < c1 && !Covered(end + 1, start)) end++;
                if (count == pieces.Length) return -1;
                pieces[count++] = new Vector4(c == c0 ? x0 : ColumnEdge(c), top, end == c1 ? x1 : ColumnEdge(end + 1), bottom);
                c = end;
            }
            start = r;
        }
        return hidden ? count : -1;
    }

    private bool SameRow(int a, int b, int c0, int c1)
    {
        for (int c = c0; c <= c1; c++)
            if (Covered(c, a) != Covered(c, b)) return false;
        return true;
    }
}
