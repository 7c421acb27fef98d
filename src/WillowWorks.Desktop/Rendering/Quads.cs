using System.Numerics;
using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>Textured quads with any corners, through raylib's batch (so flips, turns and skews all draw).</summary>
internal static class Quads
{
    private const int QuadsMode = 0x0007;
    private static bool _opaque;
    private static Vector2 _clip;

    /// <summary>What the frame's later items cover, left out of what is drawn now; null draws everything.</summary>
    public static Occlusion? Culling { get; set; }

    /// <summary>Window pixels covered by the quads drawn since <see cref="StartCounting"/>, blended and opaque
    /// (whole quads clipped to the window by their bounding boxes: the benchmark's measure of fill).</summary>
    public static double BlendedPixels { get; private set; }

    /// <inheritdoc cref="BlendedPixels"/>
    public static double OpaquePixels { get; private set; }

    /// <summary>Starts counting the pixels drawn into a window of this size.</summary>
    public static void StartCounting(int width, int height)
    {
        BlendedPixels = OpaquePixels = 0;
        _clip = new Vector2(width, height);
    }

    /// <summary>Draws what follows without blending, until <see cref="EndOpaque"/>: it replaces what is under
    /// it, so a software rasteriser skips reading the target.</summary>
    public static void BeginOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _opaque = true;
    }

    /// <summary>Back to blending.</summary>
    public static void EndOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _opaque = false;
    }

    private static void Count(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr)
    {
        float area = MathF.Abs((tl.X - br.X) * (bl.Y - tr.Y) - (bl.X - tr.X) * (tl.Y - br.Y)) / 2;
        var lo = Vector2.Min(Vector2.Min(tl, bl), Vector2.Min(br, tr));
        var hi = Vector2.Max(Vector2.Max(tl, bl), Vector2.Max(br, tr));
        var box = hi - lo;
        var shown = Vector2.Max(Vector2.Zero, Vector2.Min(hi, _clip) - Vector2.Max(lo, Vector2.Zero));
        if (box.X > 0 && box.Y > 0) area *= shown.X * shown.Y / (box.X * box.Y);
        if (_opaque) OpaquePixels += area;
        else BlendedPixels += area;
    }

    /// <summary>Draws a texture region onto four window points: top-left, bottom-left, bottom-right, top-right of the image.</summary>
    public static void Draw(Texture2D texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        float u0, float v0, float u1, float v1, Color color)
    {
        if (Culling is { } culling && DrawUncovered(culling, texture, tl, bl, br, tr, u0, v0, u1, v1, color)) return;
        DrawWhole(texture, tl, bl, br, tr, u0, v0, u1, v1, color);
    }

    /// <summary>Draws only the pieces of a quad the later items leave showing; false when all of it is to be drawn.
    /// A turned quad is left out whole or drawn whole.</summary>
    private static bool DrawUncovered(Occlusion culling, Texture2D texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        float u0, float v0, float u1, float v1, Color color)
    {
        var box = Box(tl, bl, br, tr);
        if (tl.X != bl.X || tr.X != br.X || tl.Y != tr.Y || bl.Y != br.Y) return culling.Hidden(box);
        var pieces = culling.Pieces;
        int n = culling.Uncovered(box.X, box.Y, box.Z, box.W, pieces);
        if (n < 0) return false;
        for (int i = 0; i < n; i++)
        {
            var (a, b, uv) = Piece(tl, br, u0, v0, u1, v1, pieces[i]);
            DrawWhole(texture, a, new Vector2(a.X, b.Y), b, new Vector2(b.X, a.Y), uv.X, uv.Y, uv.Z, uv.W, color);
        }
        return true;
    }

    /// <summary>A piece (x0, y0, x1, y1) of an upright quad given by its top-left and bottom-right corners (either
    /// may lie left of or above the other, as a flipped quad's do): the piece's corners on the same sides and the
    /// texture coordinates the whole quad has at its edges, so it samples what the whole quad samples there.</summary>
    internal static (Vector2 TopLeft, Vector2 BottomRight, Vector4 Uv) Piece(Vector2 tl, Vector2 br, float u0, float v0, float u1, float v1, Vector4 piece)
    {
        float sa = Along(piece.X, tl.X, br.X), sb = Along(piece.Z, tl.X, br.X), ta = Along(piece.Y, tl.Y, br.Y), tb = Along(piece.W, tl.Y, br.Y);
        float xa = piece.X, xb = piece.Z, ya = piece.Y, yb = piece.W;
        if (sa > sb) (sa, sb, xa, xb) = (sb, sa, xb, xa);
        if (ta > tb) (ta, tb, ya, yb) = (tb, ta, yb, ya);
        return (new Vector2(xa, ya), new Vector2(xb, yb), new Vector4(Lerp(u0, u1, sa), Lerp(v0, v1, ta), Lerp(u0, u1, sb), Lerp(v0, v1, tb)));
    }

    private static Vector4 Box(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(lo.X, lo.Y, hi.X, hi.Y);
    }

    private static float Along(float x, float from, float to) => x == from ? 0 : x == to ? 1 : (x - from) / (to - from);

    private static float Lerp(float a, float b, float t) => t <= 0 ? a : t >= 1 ? b : a + (b - a) * t;

    private static void DrawWhole(Texture2D texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        float u0, float v0, float u1, float v1, Color color)
    {
        Count(tl, bl, br, tr);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Starts one batch of quads of a texture (an effect's particles): <see cref="Add"/> each, then <see cref="End"/>.</summary>
    public static void Begin(Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(QuadsMode);
        Rlgl.Normal3f(0, 0, 1);
    }

    /// <summary>Adds the whole texture on a local rectangle placed by a local-to-window matrix to the open batch.</summary>
    public static void Add(Matrix3x2 toWindow, Vector2 min, Vector2 max, Color color)
    {
        var tl = Vector2.Transform(new Vector2(min.X, max.Y), toWindow);
        var bl = Vector2.Transform(min, toWindow);
        var br = Vector2.Transform(new Vector2(max.X, min.Y), toWindow);
        var tr = Vector2.Transform(max, toWindow);
        if (Culling is { } culling && culling.Hidden(Box(tl, bl, br, tr))) return;
        Count(tl, bl, br, tr);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(tr.X, tr.Y);
    }

    /// <summary>Closes the batch <see cref="Begin"/> opened.</summary>
    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws a texture region onto a local rectangle (min bottom-left, max top-right, y up) placed by a local-to-window matrix.</summary>
    public static void Draw(Texture2D texture, Matrix3x2 toWindow, Vector2 min, Vector2 max,
        float u0, float v0, float u1, float v1, Color color)
    {
        var tl = Vector2.Transform(new Vector2(min.X, max.Y), toWindow);
        var bl = Vector2.Transform(min, toWindow);
        var br = Vector2.Transform(new Vector2(max.X, min.Y), toWindow);
        var tr = Vector2.Transform(max, toWindow);
        Draw(texture, tl, bl, br, tr, u0, v0, u1, v1, color);
    }

    /// <summary>An engine colour (0..1, brightness applied) as a raylib colour.</summary>
    public static Color ToColor(Rgba c, float brightness = 1)
    {
        float b = Math.Clamp(brightness, 0, 1);
        return new Color(Byte(c.R * b), Byte(c.G * b), Byte(c.B * b), Byte(c.A));
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
