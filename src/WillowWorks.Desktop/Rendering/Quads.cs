using System.Numerics;
using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>Textured quads with any corners, through raylib's batch (so flips, turns and skews all draw).</summary>
internal static class Quads
{
    private const int QuadsMode = 0x0007;
    private static bool _opaque;
    private static Vector2 _clip;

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
