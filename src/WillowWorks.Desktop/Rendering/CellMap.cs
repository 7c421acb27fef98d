namespace WillowWorks.Desktop.Rendering;

/// <summary>A coarse grid over a picture saying, cell by cell, whether it shows nothing, shows fully opaque
/// or shows partly, as sampled with bilinear filtering (each cell is judged with the one texel round it that
/// its edge samples blend in, on both sides of the picture's edges so a repeating picture is judged right
/// too). A software rasteriser pays for every pixel drawn and more for every pixel blended: a sprite drawn
/// cell by cell skips its empty cells and draws its opaque ones without blending.</summary>
public sealed class CellMap
{
    /// <summary>What a cell shows.</summary>
    public enum Kind : byte
    {
        /// <summary>Nothing: every texel it samples is fully transparent.</summary>
        Empty,
        /// <summary>Some see-through texels.</summary>
        Mixed,
        /// <summary>Every texel it samples is fully opaque.</summary>
        Opaque,
    }

    /// <summary>Texels along a cell's side, at most (a big picture gets more cells, up to <see cref="MaxCells"/> a side).</summary>
    public const int CellSide = 32;
    /// <summary>Most cells along one side: enough for a full-screen picture's cells to keep <see cref="CellSide"/>
    /// texels (coarser cells round a silhouette blend many see-through texels: stage art's wide layers had
    /// cells of 75 texels at 1200 × 800).</summary>
    public const int MaxCells = 64;

    private readonly Kind[] _kinds;

    private readonly int _width, _height;

    private CellMap(int width, int height, int columns, int rows, Kind[] kinds)
    {
        _width = width;
        _height = height;
        Columns = columns;
        Rows = rows;
        _kinds = kinds;
    }

    /// <summary>Cells across and down.</summary>
    public int Columns { get; }
    /// <inheritdoc cref="Columns"/>
    public int Rows { get; }

    /// <summary>What the cell at a column and row (from the top-left) shows.</summary>
    public Kind this[int column, int row] => _kinds[row * Columns + column];

    /// <summary>Each cell's kind, row by row from the top (to keep the map beside its pixels).</summary>
    internal ReadOnlySpan<Kind> Kinds => _kinds;

    /// <summary>A map kept before (<see cref="Kinds"/>) of a picture <paramref name="width"/> by <paramref name="height"/>;
    /// null when it cannot be one of such a picture.</summary>
    internal static CellMap? From(int width, int height, int columns, int rows, ReadOnlySpan<Kind> kinds)
    {
        if (columns != CellsAlong(width) || rows != CellsAlong(height)) return null;
        if (kinds.Length != columns * rows) return null;
        foreach (var k in kinds) if (k > Kind.Opaque) return null;
        return new CellMap(width, height, columns, rows, kinds.ToArray());
    }

    private static int CellsAlong(int side) => Math.Clamp((side + CellSide - 1) / CellSide, 1, MaxCells);

    /// <summary>One cell, all of it opaque.</summary>
    public static readonly CellMap Solid = new(1, 1, 1, 1, [Kind.Opaque]);

    /// <summary>The map of straight-alpha RGBA pixels, <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static CellMap Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int cols = CellsAlong(width), rows = CellsAlong(height);
        var kinds = new Kind[cols * rows];
        for (int r = 0; r < rows; r++)
        {
            // The cell's texels and the one beyond each side, wrapping round the picture's edges.
            int y0 = r * height / rows - 1, y1 = (r + 1) * height / rows;
            for (int c = 0; c < cols; c++)
            {
                int x0 = c * width / cols - 1, x1 = (c + 1) * width / cols;
                bool any = false, all = true;
                for (int y = y0; y <= y1 && (all || !any); y++)
                {
                    var line = rgba.Slice(Wrap(y, height) * width * 4, width * 4);
                    for (int x = x0; x <= x1; x++)
                    {
                        byte alpha = line[Wrap(x, width) * 4 + 3];
                        any |= alpha != 0;
                        all &= alpha == 255;
                    }
                }
                kinds[r * cols + c] = all ? Kind.Opaque : any ? Kind.Mixed : Kind.Empty;
            }
        }
        return new CellMap(width, height, cols, rows, kinds);
    }

    /// <summary>Splits the stretch <paramref name="from"/>..<paramref name="to"/> of texture coordinates
    /// (across: u, else v; outside 0..1 where the picture repeats) where it crosses cell edges: piece i runs
    /// from edges[i] to edges[i + 1] over cell cells[i]. The number of pieces, or -1 when more than the
    /// spans hold.</summary>
    public int Split(float from, float to, bool across, Span<float> edges, Span<int> cells)
    {
        int n = across ? Columns : Rows, size = across ? _width : _height;
        int count = 0;
        float at = from;
        edges[0] = from;
        while (at < to)
        {
            if (count == cells.Length || count + 1 == edges.Length) return -1;
            float whole = MathF.Floor(at), f = at - whole;
            int c = Math.Clamp((int)(f * n), 0, n - 1);
            while (c > 0 && Edge(c, n, size) > f) c--;
            while (c < n - 1 && Edge(c + 1, n, size) <= f) c++;
            float next = whole + Edge(c + 1, n, size);
            if (next <= at) next = MathF.BitIncrement(at);
            cells[count++] = c;
            at = MathF.Min(next, to);
            edges[count] = at;
        }
        return count;
    }

    private static float Edge(int c, int n, int size) => c >= n ? 1 : (float)(c * size / n) / size;

    private static int Wrap(int i, int n) => i < 0 ? i + n : i >= n ? i - n : i;
}
