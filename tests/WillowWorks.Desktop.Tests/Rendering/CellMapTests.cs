/*
 * Tests CellMap, which divides a picture into a grid and marks each cell empty, opaque or mixed by
 * its alpha. The first tests build small pictures in memory and compare the whole grid; the later
 * ones check Split, which cuts a stretch of texture coordinates at cell edges. The numbers rest on
 * cells of 32 texels a side, with the picture taken as repeating past its edges.
 */
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Rendering;
using Kind = WillowWorks.Desktop.Rendering.CellMap.Kind;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class CellMapTests
{
    /// <summary>
    /// Four bytes a texel with alpha last, so filling starts at byte 3 and steps by 4; the colours
    /// stay zero.
    /// </summary>
    private static byte[] Picture(int w, int h, byte alpha)
    {
        var px = new byte[w * h * 4];
        for (int i = 3; i < px.Length; i += 4) px[i] = alpha;
        return px;
    }

    private static void SetAlpha(byte[] px, int w, int x, int y, byte alpha) => px[(y * w + x) * 4 + 3] = alpha;

    /// <summary>
    /// Flattens the grid row by row from the top, the order in which the expected lists are
    /// written.
    /// </summary>
    private static Kind[] Kinds(CellMap map)
    {
        var kinds = new Kind[map.Columns * map.Rows];
        for (int r = 0; r < map.Rows; r++)
            for (int c = 0; c < map.Columns; c++) kinds[r * map.Columns + c] = map[c, r];
        return kinds;
    }

    [Theory]
    [InlineData(0, Kind.Empty)]
    [InlineData(255, Kind.Opaque)]
    [InlineData(128, Kind.Mixed)]
    public void A_picture_of_one_alpha_is_that_kind_everywhere(byte alpha, Kind kind)
    {
        var map = CellMap.Of(Picture(96, 64, alpha), 96, 64);
        (map.Columns, map.Rows).Should().Be((3, 2));
        Kinds(map).Should().AllBeEquivalentTo(kind);
    }

    [Fact]
    public void A_texel_just_past_a_cells_edge_counts_for_it_as_the_filter_blends_it_in()
    {
        var px = Picture(96, 32, 0);
        // Column 32 belongs to the cell covering 32 to 63, but the cell before it, ending at 31,
        // samples it as well. The third starts at 64 and is not reached.
        SetAlpha(px, 96, 32, 10, 255); // the first column of the middle cell
        Kinds(CellMap.Of(px, 96, 32)).Should().Equal(Kind.Mixed, Kind.Mixed, Kind.Empty);
    }

    [Fact]
    public void A_see_through_texel_at_one_corner_spoils_the_cells_that_sample_it_round_the_edges_too()
    {
        var px = Picture(96, 96, 255);
        SetAlpha(px, 96, 0, 0, 0);
        // Repeating, the picture's far corner samples it too.
        Kinds(CellMap.Of(px, 96, 96)).Should().Equal(
            Kind.Mixed, Kind.Opaque, Kind.Mixed,
            Kind.Opaque, Kind.Opaque, Kind.Opaque,
            Kind.Mixed, Kind.Opaque, Kind.Mixed);
    }

    [Fact]
    public void A_big_picture_gets_at_most_the_largest_grid()
    {
        // Wide enough to need more columns than allowed at the usual side, so the cells must grow.
        // The 40 texels of height take two rows, the second only partly filled.
        int wide = CellMap.CellSide * CellMap.MaxCells + 500;
        var map = CellMap.Of(Picture(wide, 40, 255), wide, 40);
        (map.Columns, map.Rows).Should().Be((CellMap.MaxCells, 2));
        CellMap.Of(Picture(1920, 40, 255), 1920, 40).Columns.Should().Be(1920 / CellMap.CellSide, "a full-screen picture keeps cells of the usual side");
    }

    [Theory]
    [InlineData(0f, 1f, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, new[] { 0, 1, 2, 3 })]
    [InlineData(0.3f, 0.4f, new[] { 0.3f, 0.4f }, new[] { 1 })]
    [InlineData(0.6f, 1.6f, new[] { 0.6f, 0.75f, 1f, 1.25f, 1.5f, 1.6f }, new[] { 2, 3, 0, 1, 2 })]
    [InlineData(-0.1f, 0.3f, new[] { -0.1f, 0f, 0.25f, 0.3f }, new[] { 3, 0, 1 })]
    public void A_stretch_is_cut_at_cell_edges_wrapping_where_it_repeats(float from, float to, float[] edges, int[] cells)
    {
        var map = CellMap.Of(Picture(128, 32, 255), 128, 32);
        Span<float> e = stackalloc float[12];
        Span<int> c = stackalloc int[11];
        // Returns the number of pieces n, filling n + 1 edges and n cells. With four columns each
        // cell spans 0.25, so 0.6 starts in cell 2; past 1 the edges keep rising while the cells
        // start again at 0. A start of -0.1 falls in cell 3.
        int n = map.Split(from, to, across: true, e, c);
        n.Should().Be(cells.Length);
        for (int i = 0; i <= n; i++) e[i].Should().BeApproximately(edges[i], 1e-6f);
        c[..n].ToArray().Should().Equal(cells);
    }

    [Fact]
    public void A_stretch_with_more_pieces_than_room_says_so()
    {
        var map = CellMap.Of(Picture(128, 32, 255), 128, 32);
        Span<float> e = stackalloc float[3];
        Span<int> c = stackalloc int[2];
        // The full width makes four pieces with five edges, more than the spans hold, and -1 tells
        // that apart from a count.
        map.Split(0, 1, across: true, e, c).Should().Be(-1);
    }
}
