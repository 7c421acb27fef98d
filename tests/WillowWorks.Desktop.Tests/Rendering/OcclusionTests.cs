using System.Numerics;
using FluentAssertions;
using Raylib_cs;
using Xunit;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class OcclusionTests
{
    private const int S = Occlusion.CellSide;

    /// <summary>A 1200 x 800 view with one item (index 5) covering a rectangle.</summary>
    private static Occlusion Covering(float x0, float y0, float x1, float y1, int item = 5)
    {
        var o = new Occlusion();
        o.Begin(0, 0, 1200, 800);
        o.Item = item;
        o.Cover(x0, y0, x1, y1);
        o.Item = item - 1;
        return o;
    }

    private static List<(int, int)> CoveredCells(Occlusion o)
    {
        var cells = new List<(int, int)>();
        for (int r = 0; r < o.Rows; r++)
            for (int c = 0; c < o.Columns; c++)
                if (o.Covered(c, r)) cells.Add((c, r));
        return cells;
    }

    [Theory]
    [InlineData(0, 0, 2 * S, S, "0,0 1,0")]          // on cell edges: exactly those cells
    [InlineData(10, 0, 3 * S - 1, S, "1,0")]         // a cell only partly inside is not covered
    [InlineData(0, 0, 2 * S - 0.01f, S, "0,0")]      // short of an edge by a hair
    [InlineData(S, S, 2 * S, 2 * S, "1,1")]
    [InlineData(1184, 0, 1200, S, "37,0")]           // the last column ends with the view
    [InlineData(-50, -50, S, S, "0,0")]              // reaching out of the view
    [InlineData(3, 3, S - 3, S - 3, "")]             // inside one cell, smaller than it
    public void Only_cells_lying_wholly_inside_an_opaque_rectangle_are_covered(float x0, float y0, float x1, float y1, string expected)
    {
        var want = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(',')).Select(p => (int.Parse(p[0]), int.Parse(p[1])));
        CoveredCells(Covering(x0, y0, x1, y1)).Should().BeEquivalentTo(want);
    }

    [Theory]
    [InlineData(4, true)]    // drawn before the covering item: hidden
    [InlineData(5, false)]   // the covering item itself
    [InlineData(6, false)]   // drawn after it, over it
    public void Only_items_drawn_before_the_covering_one_are_hidden(int item, bool hidden)
    {
        var o = Covering(0, 0, 4 * S, 4 * S);
        o.Item = item;
        o.Hidden(S, S, 2 * S, 2 * S).Should().Be(hidden);
    }

    [Theory]
    [InlineData(0, 0, 4 * S, 4 * S, true)]
    [InlineData(0, 0, 4 * S + 1, 4 * S, false)]     // one pixel past the covered cells
    [InlineData(-100, -100, 4 * S, 4 * S, true)]    // what lies outside the view never shows
    [InlineData(1300, 0, 1400, 100, true)]
    [InlineData(float.NaN, 0, 10, 10, false)]
    public void A_rectangle_is_hidden_only_when_every_cell_it_reaches_is_covered(float x0, float y0, float x1, float y1, bool hidden) =>
        Covering(0, 0, 4 * S, 4 * S).Hidden(x0, y0, x1, y1).Should().Be(hidden);

    [Fact]
    public void Opaque_pieces_together_cover_a_cell_none_covers_alone_but_a_see_through_piece_breaks_it()
    {
        var o = new Occlusion();
        o.Begin(0, 0, 1200, 800);
        o.Item = 3;
        // Two by two pieces, the rows meeting in the middle of the cells; the bottom-right piece is see-through.
        float[] ys = [S, 1.5f * S, 3 * S];
        o.Cover([S, 2 * S, 3 * S], ys, [true, true, true, false]);
        o.Item = 2;
        CoveredCells(o).Should().BeEquivalentTo([(1, 1), (1, 2)]);
        // Flipped (edges running right to left), the see-through piece lands bottom-left.
        o.Begin(0, 0, 1200, 800);
        o.Item = 3;
        o.Cover([3 * S, 2 * S, S], ys, [true, true, true, false]);
        o.Item = 2;
        CoveredCells(o).Should().BeEquivalentTo([(2, 1), (2, 2)]);
    }

    [Fact]
    public void A_partly_covered_rectangle_keeps_its_own_edges_and_loses_the_covered_cells()
    {
        var o = Covering(2 * S, 0, 4 * S, 800);
        var pieces = new Vector4[8];
        int n = o.Uncovered(10, 5, 5 * S + 7, 2 * S + 3, pieces);
        pieces[..n].Should().Equal(new Vector4(10, 5, 2 * S, 2 * S + 3), new Vector4(4 * S, 5, 5 * S + 7, 2 * S + 3));
        o.Uncovered(2 * S, 0, 4 * S, 100, pieces).Should().Be(0);     // all of it covered
        o.Uncovered(5 * S, 0, 6 * S, 100, pieces).Should().Be(-1);    // none of it
    }

    [Theory]
    // Over the picture: only where it does not hold the layer; what is drawn one by one under it is hidden there.
    [InlineData(Occlusion.PictureCells.Outside, "2,0 3,0", -1, "2,0 3,0")]
    // Into it: only where it holds it; the bottom layer is hidden under it there, and left out where not held.
    [InlineData(Occlusion.PictureCells.Inside, "0,0 1,0", 0, "0,0 1,0 3,0")]
    public void A_layer_of_the_kept_picture_is_drawn_only_in_the_cells_on_its_side_and_hides_nothing_in_the_others(
        Occlusion.PictureCells side, string drawn, int underRank, string underHidden)
    {
        var o = new Occlusion();
        o.Begin(0, 0, 4 * S, S);
        var held = new[] { 3, 3, 1, 0 }; // layers 0..2 held in the first two cells, layer 0 alone in the third
        o.Hold(held, side);
        o.Item = 7;
        o.Rank = 2;
        o.Cover(0, 0, 4 * S, S); // opaque over the whole row
        var shown = Enumerable.Range(0, 4).Where(c => !o.Covered(c, 0)).Select(c => $"{c},0");
        string.Join(' ', shown).Should().Be(drawn);
        o.Item = 6;
        o.Rank = underRank;
        string.Join(' ', Enumerable.Range(0, 4).Where(c => o.Covered(c, 0)).Select(c => $"{c},0")).Should().Be(underHidden);
    }

    [Fact]
    public void Rows_covered_alike_go_as_one_piece()
    {
        var o = Covering(0, 0, S, 2 * S);
        var pieces = new Vector4[8];
        int n = o.Uncovered(0, 0, 2 * S, 3 * S, pieces);
        pieces[..n].Should().Equal(new Vector4(S, 0, 2 * S, 2 * S), new Vector4(0, 2 * S, 2 * S, 3 * S));
    }

    [Theory]
    [InlineData(20, 50, 100, 150, 0.25f, 0.5f)]     // upright: u runs with x
    [InlineData(100, 50, 20, 150, 0.75f, 0.5f)]     // flipped: u runs against x
    public void A_piece_of_a_quad_samples_what_the_whole_quad_samples_there(float x0, float y0, float x1, float y1, float uLeft, float uRight)
    {
        // The piece spans x 40..60 of a quad 80 wide, and the lower half of its height.
        var (a, b, uv) = Quads.Piece(new Vector2(x0, y0), new Vector2(x1, y1), 0, 0.2f, 1, 0.6f, new Vector4(40, 100, 60, 150));
        // Its corners stay on the sides the quad's do, with the quad's texture coordinates there.
        (a.X < b.X).Should().Be(x0 < x1);
        (a.Y, b.Y).Should().Be((100f, 150f));
        var leftU = a.X < b.X ? uv.X : uv.Z;
        var rightU = a.X < b.X ? uv.Z : uv.X;
        leftU.Should().BeApproximately(uLeft, 1e-6f);
        rightU.Should().BeApproximately(uRight, 1e-6f);
        uv.Y.Should().BeApproximately(0.4f, 1e-6f);
        uv.W.Should().Be(0.6f); // the quad's own edge, exactly
    }

    private static ArtTexture Texture(bool opaque, CellMap cells) =>
        new(new Texture2D { Width = 64, Height = 64 }, 1, 0, opaque, (0, 0, 64, 64), cells);

    /// <summary>A 64 x 64 picture: opaque but for a see-through patch in its top-right cell.</summary>
    private static CellMap ThreeQuartersOpaque()
    {
        var px = new byte[64 * 64 * 4];
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) px[(y * 64 + x) * 4 + 3] = (byte)(x is >= 40 and < 50 && y is >= 10 and < 20 ? 100 : 255);
        return CellMap.Of(px, 64, 64);
    }

    /// <summary>Cells a 64 x 64 picture marks, drawn 4 cells wide from the view's corner at a turn, tint and blend.</summary>
    private static List<(int, int)> Marked(ArtTexture tex, float turn, byte alpha, bool solid)
    {
        var o = new Occlusion();
        o.Begin(0, 0, 1200, 800);
        o.Item = 1;
        // Local y up, 2 drawing units a texel, top-left at the view's corner.
        var m = Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateScale(2, -2) * Matrix3x2.CreateTranslation(0, 4 * S);
        CellQuads.Draw(tex, m, Vector2.Zero, new Vector2(64, 64), 0, 0, 1, 1, new Color((byte)255, (byte)255, (byte)255, alpha), solid, o);
        o.Item = 0;
        return CoveredCells(o);
    }

    [Fact]
    public void A_picture_covers_where_its_opaque_cells_land()
    {
        var all = Enumerable.Range(0, 16).Select(i => (i % 4, i / 4)).ToList();
        Marked(Texture(true, CellMap.Solid), 0, 255, true).Should().BeEquivalentTo(all);
        Marked(Texture(false, ThreeQuartersOpaque()), 0, 255, true).Should().BeEquivalentTo(all.Where(c => !(c.Item1 >= 2 && c.Item2 < 2)));
    }

    [Theory]
    [InlineData(0.3f, 255, true)]   // turned
    [InlineData(0, 254, true)]      // tinted see-through
    [InlineData(0, 255, false)]     // an added brightening
    public void A_turned_see_through_or_added_picture_covers_nothing(float turn, byte alpha, bool solid) =>
        Marked(Texture(true, CellMap.Solid), turn, alpha, solid).Should().BeEmpty();
}
