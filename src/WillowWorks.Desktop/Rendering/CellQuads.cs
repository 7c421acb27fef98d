using System.Numerics;
using Raylib_cs;

namespace WillowWorks.Desktop.Rendering;

/// <summary>Draws a texture region cell by cell as its <see cref="CellMap"/> says: empty cells are left out,
/// opaque ones are drawn without blending (a software rasteriser then writes them without reading what is
/// under them) and the rest blended; runs of like cells along a row go as one quad. The pieces meet on
/// shared edges and carry the texture coordinates the whole quad has there, so the picture is the one
/// quad's.</summary>
internal static class CellQuads
{
    /// <summary>Window pixels of opaque cells below which a sprite is blended whole: turning blending off
    /// and on again costs two more draws, dearer than blending a small patch.</summary>
    public const float MinOpaquePixels = 128 * 128;

    // A repeating region may show its picture's cells about twice over.
    private const int MaxPieces = 2 * CellMap.MaxCells + 4;

    private enum Pass { Opaque, Blended, Everything }

    /// <summary>Draws the texture region u0..u1, v0..v1 (v down; beyond 0..1 where it repeats) onto the local
    /// rectangle min..max (y up) placed by a local-to-window matrix. <paramref name="solid"/> false blends
    /// everything (an added brightening). With <paramref name="cover"/>, nothing is drawn: the cells the
    /// region would cover with opaque pixels are marked there instead. A region that lands upright one
    /// texel to a pixel is moved onto the pixel grid and drawn from its nearest texels (see
    /// <see cref="AlignToPixels"/>) unless <paramref name="align"/> is false (a piece of a nine-slice, whose
    /// stretched neighbours could not follow it).</summary>
    public static void Draw(ArtTexture tex, Matrix3x2 m, Vector2 min, Vector2 max,
        float u0, float v0, float u1, float v1, Color color, bool solid = true, Occlusion? cover = null, bool align = true)
    {
        solid &= color.A == 255;
        // Covering and drawing must agree to the pixel, or an edge could open over what was left out under it.
        bool nearest = align && AlignToPixels(tex.Texture, ref m, min, max, u0, v0, u1, v1);
        if (cover != null)
        {
            if (solid) Cover(tex, m, min, max, u0, v0, u1, v1, cover);
            return;
        }
        tex.SetNearest(nearest);
        if (solid && tex.Opaque)
        {
            // Opaque whole: one quad with no blending.
            Quads.BeginOpaque();
            Quads.Draw(tex.Texture, m, min, max, u0, v0, u1, v1, color);
            Quads.EndOpaque();
            return;
        }
        var map = tex.Cells;
        Span<float> us = stackalloc float[MaxPieces + 1], vs = stackalloc float[MaxPieces + 1];
        Span<int> cols = stackalloc int[MaxPieces], rows = stackalloc int[MaxPieces];
        if (!Split(map, u0, v0, u1, v1, us, cols, vs, rows, out int nu, out int nv))
        {
            // More pieces than kept: the one quad.
            Quads.Draw(tex.Texture, m, min, max, u0, v0, u1, v1, color);
            return;
        }
        float empty = 0, opaque = 0;
        for (int r = 0; r < nv; r++)
            for (int c = 0; c < nu; c++)
            {
                float area = (us[c + 1] - us[c]) * (vs[r + 1] - vs[r]);
                var kind = map[cols[c], rows[r]];
                if (kind == CellMap.Kind.Empty) empty += area;
                else if (kind == CellMap.Kind.Opaque) opaque += area;
            }
        // Window pixels per unit of texture area.
        float det = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);
        float scale = det * (max.X - min.X) * (max.Y - min.Y) / MathF.Max(1e-12f, (u1 - u0) * (v1 - v0));
        bool opaquePass = solid && opaque * scale >= MinOpaquePixels;
        if (empty <= 0 && !opaquePass)
        {
            Quads.Draw(tex.Texture, m, min, max, u0, v0, u1, v1, color);
            return;
        }
        var at = new Placement(m, min, max, u0, v0, u1, v1);
        if (opaquePass)
        {
            Quads.BeginOpaque();
            Pieces(tex.Texture, map, at, us[..(nu + 1)], cols[..nu], vs[..(nv + 1)], rows[..nv], color, Pass.Opaque);
            Quads.EndOpaque();
        }
        Pieces(tex.Texture, map, at, us[..(nu + 1)], cols[..nu], vs[..(nv + 1)], rows[..nv], color, opaquePass ? Pass.Blended : Pass.Everything);
    }

    private static bool Split(CellMap map, float u0, float v0, float u1, float v1,
        Span<float> us, Span<int> cols, Span<float> vs, Span<int> rows, out int nu, out int nv)
    {
        nu = map.Split(u0, u1, across: true, us, cols);
        nv = nu < 0 ? -1 : map.Split(v0, v1, across: false, vs, rows);
        return nv >= 0;
    }

    /// <summary>Marks the window cells an upright region covers with its opaque cells (an opaque picture: all
    /// of it). Blended or not, an opaque texel replaces what is under it.</summary>
    private static void Cover(ArtTexture tex, Matrix3x2 m, Vector2 min, Vector2 max, float u0, float v0, float u1, float v1, Occlusion cover)
    {
        if (m.M12 != 0 || m.M21 != 0) return; // turned: its edges run across the cells
        if (tex.Opaque)
        {
            var a = Vector2.Transform(new Vector2(min.X, max.Y), m);
            var b = Vector2.Transform(new Vector2(max.X, min.Y), m);
            cover.Cover(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            return;
        }
        var map = tex.Cells;
        Span<float> us = stackalloc float[MaxPieces + 1], vs = stackalloc float[MaxPieces + 1];
        Span<int> cols = stackalloc int[MaxPieces], rows = stackalloc int[MaxPieces];
        if (!Split(map, u0, v0, u1, v1, us, cols, vs, rows, out int nu, out int nv)) return;
        var at = new Placement(m, min, max, u0, v0, u1, v1);
        Span<float> xs = stackalloc float[nu + 1], ys = stackalloc float[nv + 1];
        for (int c = 0; c <= nu; c++) xs[c] = Vector2.Transform(new Vector2(at.X(us[c]), min.Y), m).X;
        for (int r = 0; r <= nv; r++) ys[r] = Vector2.Transform(new Vector2(min.X, at.Y(vs[r])), m).Y;
        Span<bool> opaque = stackalloc bool[nu * nv];
        for (int r = 0; r < nv; r++)
            for (int c = 0; c < nu; c++) opaque[r * nu + c] = map[cols[c], rows[r]] == CellMap.Kind.Opaque;
        cover.Cover(xs, ys, opaque);
    }

    /// <summary>Whether the region lands upright at one texel to a pixel (its drawn size within half a pixel
    /// of its texels, flipped or not); if so, moves <paramref name="m"/> by under half a pixel so the texels'
    /// edges fall on the pixels' and every pixel's centre is a texel's centre. Such a region is then the
    /// very texels, sharp, from the nearest one: a software rasteriser filtering a full-size texture
    /// bilinearly spends half as long again on each pixel, and the blur of half a pixel it gave a layer
    /// moving with the camera is gone.</summary>
    internal static bool AlignToPixels(Texture2D texture, ref Matrix3x2 m, Vector2 min, Vector2 max, float u0, float v0, float u1, float v1)
    {
        const float Slack = 0.5f;
        if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f) return false;
        float texelsX = (u1 - u0) * texture.Width, texelsY = (v1 - v0) * texture.Height;
        if (texelsX < 1 || texelsY < 1) return false;
        var a = Vector2.Transform(new Vector2(min.X, max.Y), m); // texel (u0, v0)'s corner
        var b = Vector2.Transform(new Vector2(max.X, min.Y), m);
        if (MathF.Abs(MathF.Abs(b.X - a.X) - texelsX) > Slack || MathF.Abs(MathF.Abs(b.Y - a.Y) - texelsY) > Slack) return false;
        // Where the texture's own first edge falls (a texel edge: whole texels from there on), put on a whole pixel.
        float x0 = a.X - u0 * texture.Width * ((b.X - a.X) / texelsX), y0 = a.Y - v0 * texture.Height * ((b.Y - a.Y) / texelsY);
        m.M31 += MathF.Round(x0) - x0;
        m.M32 += MathF.Round(y0) - y0;
        return true;
    }

    /// <summary>Texture coordinates to local points for one drawn region; the region's own edges map to the
    /// rectangle's edges exactly.</summary>
    private readonly record struct Placement(Matrix3x2 M, Vector2 Min, Vector2 Max, float U0, float V0, float U1, float V1)
    {
        public float X(float u) => u >= U1 ? Max.X : u <= U0 ? Min.X : Min.X + (u - U0) / (U1 - U0) * (Max.X - Min.X);
        public float Y(float v) => v >= V1 ? Min.Y : v <= V0 ? Max.Y : Max.Y - (v - V0) / (V1 - V0) * (Max.Y - Min.Y);
    }

    private static bool Takes(CellMap.Kind kind, Pass pass) => pass switch
    {
        Pass.Opaque => kind == CellMap.Kind.Opaque,
        Pass.Blended => kind == CellMap.Kind.Mixed,
        _ => kind != CellMap.Kind.Empty,
    };

    private static void Pieces(Texture2D texture, CellMap map, in Placement at, ReadOnlySpan<float> us, ReadOnlySpan<int> cols,
        ReadOnlySpan<float> vs, ReadOnlySpan<int> rows, Color color, Pass pass)
    {
        // Turned, pieces share every corner (no corner of one in the middle of another's edge, where the
        // two edges could round apart and drop a pixel); upright, a row's like cells go as one quad.
        bool merge = at.M.M12 == 0 && at.M.M21 == 0;
        for (int r = 0; r < rows.Length; r++)
        {
            float top = at.Y(vs[r]), bottom = at.Y(vs[r + 1]);
            for (int c = 0; c < cols.Length; c++)
            {
                if (!Takes(map[cols[c], rows[r]], pass)) continue;
                int end = c + 1;
                while (merge && end < cols.Length && Takes(map[cols[end], rows[r]], pass)) end++;
                Quads.Draw(texture, at.M, new Vector2(at.X(us[c]), bottom), new Vector2(at.X(us[end]), top),
                    us[c], vs[r], us[end], vs[r + 1], color);
                c = end - 1;
            }
        }
    }
}
