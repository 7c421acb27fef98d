using System.Numerics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Raylib_cs;
using WillowWorks.Desktop.Window;

namespace WillowWorks.Desktop.Rendering;

/// <summary>Draws the runtime's draw list, in its order: sprites (plain, nine-sliced, scrolling), texts
/// and particles. Buttons answer the pointer as <see cref="ButtonLook"/> says.</summary>
public sealed class DrawListRenderer : IDisposable
{
    /// <summary>Line advance in ems (the layouts' 0.34 for 0.24 letters).</summary>
    public const float LineAdvance = 1.4f;

    private readonly ArtTextures _art;
    private readonly FontCache _fonts;
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    private readonly Func<string, float> _measureRegular, _measureBold;
    private readonly StaticLayers _layers = new();
    private readonly FlatPicture _picture = new();
    private readonly SpriteShader _sprites;

    /// <summary>A renderer over an art cache and a font cache; <paramref name="stockShader"/> draws pictures
    /// through raylib's own shader rather than <see cref="SpriteShader"/> (to compare the two).</summary>
    public DrawListRenderer(ArtTextures art, FontCache fonts, bool stockShader = false)
    {
        _art = art;
        _fonts = fonts;
        _sprites = new SpriteShader { Stock = stockShader };
        _measureRegular = s => _fonts.WidthPerEm(false, s);
        _measureBold = s => _fonts.WidthPerEm(true, s);
    }

    /// <summary>Frees the kept picture of settled layers and the shader (window thread, before the window closes).</summary>
    public void Dispose()
    {
        _picture.Dispose();
        _sprites.Dispose();
    }

    /// <summary>Draws what comes next (a frame, the benchmark's floor) through the shader pictures are drawn
    /// through: call after BeginDrawing. A label left on last frame cannot leave the next frame's first text unshaded.</summary>
    public void BeginFrame()
    {
        _picture.CopyBand();
        _sprites.Use();
        _text = default;
    }

    /// <summary>The art cache drawn from.</summary>
    public ArtTextures Art => _art;

    /// <summary>Asks for every image the list needs at the size it is drawn at; true when all of them
    /// have something drawable already.</summary>
    public bool Prepare(ReadOnlySpan<DrawItem> items, in ViewMapping view)
    {
        bool all = true;
        foreach (ref readonly var item in items)
        {
            switch (item.Component)
            {
                case Sprite s when item.Kind == DrawKind.Sprite:
                    if (_art.Info(s.Image) is { } info) all &= _art.Request(s.Image, SpritePixelsPerUnit(s, info, item.World.Matrix, view));
                    break;
                case ParticleEffect p when item.Kind == DrawKind.Particles:
                    if (_art.Info(p.Recipe.Image) is { } pi) all &= _art.Request(p.Recipe.Image, p.Recipe.SizeStart * view.UnitPixels / pi.Width);
                    break;
            }
        }
        return all;
    }

    /// <summary>Draws one pixel in each way the frame will draw (blended, opaque, added, distance-field text),
    /// and as the kept picture of settled layers is, outside the picture that is shown: a software GL makes
    /// its code for each such way the first time it is used, so doing it while the first frame waits for
    /// its art keeps it off that frame (see also <see cref="WarmUpCopy"/>).</summary>
    public void WarmUp()
    {
        _sprites.Use();
        var tex = WarmUpTexture(3, 3);
        DrawEveryWay(tex, window: true);
        Raylib.UnloadTexture(tex);
        // The kept picture is the window's size, which may have a side that is a power of two, unlike the art.
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (BitOperations.IsPow2(w) || BitOperations.IsPow2(h))
        {
            var picture = WarmUpTexture(BitOperations.IsPow2(w) ? 2 : 3, BitOperations.IsPow2(h) ? 2 : 3);
            Raylib.SetTextureFilter(picture, TextureFilter.Point);
            Raylib.SetTextureWrap(picture, TextureWrap.Clamp);
            Quads.BeginOpaque();
            DrawPixel(picture, Color.Black);
            Quads.EndOpaque();
            Raylib.UnloadTexture(picture);
        }
        // Clearing part of a target (the bars round the view) is a draw of its own to the GL.
        ClearRect(DesktopApp.BarColor, 0, 0, 1, 1);
    }

    /// <summary>Copies a corner of the window as the picture of a scene being left is copied, and draws into a
    /// picture each way the settled layers are drawn into theirs, once, since the GL's own code for these takes
    /// tens of milliseconds to make: while the first frame waits for its art, or else
    /// just after it is shown, rather than at the first scene change.</summary>
    public void WarmUpCopy()
    {
        if (_copyWarm) return;
        _copyWarm = true;
        _sprites.Use();
        using var copy = new FlatPicture();
        copy.CopyWindow(2, 2);
        // Drawing into a picture has code of its own too (another kind of target): the kept picture's first band.
        var tex = WarmUpTexture(3, 3);
        // Band 0 of two: drawn into a target of its own and copied into the picture.
        if (copy.Begin(2, 2, DesktopApp.BarColor, 0, 2))
        {
            DrawEveryWay(tex, window: false);
            copy.End();
            copy.CopyBand();
        }
        Raylib.UnloadTexture(tex);
    }

    private bool _copyWarm;

    /// <summary>The window-sized picture the settled layers are kept in, handed over to hold a copy of the
    /// window (the picture of a scene being left, drawn over the next scene's first frames): what it held
    /// is forgotten, and a kept picture is not made again before the next scene's layers have settled, long
    /// after the fade. Its texture then serves both, with no new one made in the frame that copies.</summary>
    internal FlatPicture LendPicture()
    {
        _layers.Drop();
        return _picture;
    }

    /// <summary>A white texture to draw each way with. A software GL makes code of its own for textures with a
    /// side that is a power of two, which no art has (<see cref="SvgRasteriser.NoPowerOfTwo"/>): three texels a side for the art.</summary>
    private static Texture2D WarmUpTexture(int width, int height)
    {
        var image = Raylib.GenImageColor(width, height, Color.White);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return tex;
    }

    /// <summary>Draws the whole texture on the window's top-left pixel, at once: a texture's filter and wrap
    /// are read when its batch is drawn, so the next can change them.</summary>
    private static void DrawPixel(Texture2D tex, Color color)
    {
        Quads.Draw(tex, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), 0, 0, 1, 1, color);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws a pixel in each way art is drawn: clamped (sprites) and wrapping (scrolling layers), each
    /// bilinear and sampled nearest (landing texel for pixel), each of those blended, opaque and added (a
    /// brightening); into the window also a text and a plain rectangle (fades, veils and the advertisements'
    /// shapes, drawn with raylib's own white texel), which never go into a picture.</summary>
    private void DrawEveryWay(Texture2D tex, bool window)
    {
        var faint = new Color(255, 255, 255, 1);
        void Pixel(Color color) => DrawPixel(tex, color);
        foreach (var wrap in (ReadOnlySpan<TextureWrap>)[TextureWrap.Clamp, TextureWrap.Repeat])
            foreach (var filter in (ReadOnlySpan<TextureFilter>)[TextureFilter.Bilinear, TextureFilter.Point])
            {
                Raylib.SetTextureWrap(tex, wrap);
                Raylib.SetTextureFilter(tex, filter);
                Pixel(faint);
                Quads.BeginOpaque();
                Pixel(Color.Black);
                Quads.EndOpaque();
                Raylib.BeginBlendMode(BlendMode.Additive);
                Pixel(faint);
                Raylib.EndBlendMode();
            }
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        if (!window) return;
        Raylib.BeginShaderMode(_fonts.Shader);
        Raylib.DrawTextEx(_fonts.Get(true, 8), ".", Vector2.Zero, 2, 0, faint);
        Raylib.DrawTextEx(_fonts.Get(false, 8), ".", Vector2.Zero, 2, 0, faint); // the other face's atlas may differ in size
        _sprites.Use();
        Raylib.DrawRectangle(0, 0, 1, 1, faint);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Whether settled layers are drawn from one kept picture (<see cref="StaticLayers"/>); off,
    /// every item is drawn one by one every frame.</summary>
    public bool Flatten { get; set; } = true;

    /// <summary>Kept pictures of settled layers begun so far (for the benchmark).</summary>
    public long PicturesMade => _layers.Made;

    /// <summary>Items the kept picture of settled layers holds this frame (for the benchmark and tests).</summary>
    public int FlattenedItems => _layers.KeptCount;

    /// <summary>Window pixels the sprites, pictures and particles drawn since the last <see cref="Draw"/> began
    /// covered, blended and opaque (for the benchmark).</summary>
    public static (double Blended, double Opaque) PixelsDrawn => (Quads.BlendedPixels, Quads.OpaquePixels);

    /// <summary>Bands of kept pictures of settled layers drawn so far (<see cref="StaticLayers.Bands"/> a picture).</summary>
    public long BandsDrawn { get; private set; }

    /// <summary>Draws the list over the window, within the view's box (scissored to it), and
    /// <paramref name="under"/> around it. The window is cleared only where what is drawn first does not
    /// cover it with opaque pixels: a software GL spends a full-window fill on a clear.</summary>
    public void Draw(ReadOnlySpan<DrawItem> items, in ViewMapping view, Color under)
    {
        Quads.StartCounting(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var toWindow = view.WorldToWindow;
        // Whatever lies under an opaque sprite covering the whole view cannot show: start from the last one.
        bool covered = false;
        for (int i = items.Length - 1; i >= 0; i--)
            if (CoversView(items[i], toWindow, view)) { items = items[i..]; covered = true; break; }
        var plan = PlanLayers(items, toWindow, view);
        covered |= plan == StaticLayers.Plan.Kept; // the kept picture is drawn first, opaque, over the whole window
        var box = view.Box;
        Clear(under, box, covered && Occlude);
        BeginScissor(box);
        if (plan == StaticLayers.Plan.Band)
        {
            // This frame still draws every item itself; the picture is drawn from once it is whole.
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight(), band = _layers.Band;
            if (_picture.Begin(w, h, under, band, StaticLayers.Bands))
            {
                // Only the band's rows are drawn into, and only the picture's items hide anything there.
                float top = MathF.Max(box.Y, h * band / StaticLayers.Bands), bottom = MathF.Min(box.Y + box.Height, h * (band + 1) / StaticLayers.Bands);
                DrawShowing(items, toWindow, view, Part.NewPicture, top, bottom);
                _picture.End();
                BandsDrawn++;
                BeginScissor(box); // drawing into the picture ended it
            }
            else _layers.Drop();
            plan = StaticLayers.Plan.Layered;
        }
        DrawShowing(items, toWindow, view, plan == StaticLayers.Plan.Layered ? Part.All : Part.OutsidePicture, box.Y, box.Y + box.Height);
        Raylib.EndScissorMode();
        _aboveCount = 0;
    }

    /// <summary>Draws none of the list, for a frame whose view something drawn after covers whole: only the bars
    /// round the view's box are cleared.</summary>
    public void DrawNone(Letterbox box, Color under)
    {
        Quads.StartCounting(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Clear(under, box, boxCovered: true);
        _aboveCount = 0;
    }

    // Images an overlay will draw over the next list: they hide what lies under their opaque cells.
    private readonly record struct Above(ArtTexture Texture, Matrix3x2 M, Vector2 Min, Vector2 Max);
    private readonly Above[] _above = new Above[4];
    private int _aboveCount;

    /// <summary>Says that an overlay will draw <paramref name="image"/>, fully opaque, as <see cref="DrawImage"/>
    /// would, over the list the next <see cref="Draw"/> draws, so the list leaves out what its opaque cells hide
    /// (the kept picture of settled layers still takes all of it in); forgotten once the list is drawn.</summary>
    public void CoverAbove(string image, Vector2 min, Vector2 max, Matrix3x2 m, in ViewMapping view, float grown = 1)
    {
        if (_aboveCount == _above.Length || _art.Info(image) is not { } info) return;
        if (_art.Get(image, ImageScale(info, min, max, m, view) / grown) is not { } tex) return;
        _above[_aboveCount++] = new Above(tex, m, min, max);
    }

    private void CoverWithAbove(int items)
    {
        _occlusion.Item = items; // over every item
        for (int i = 0; i < _aboveCount; i++)
        {
            ref readonly var a = ref _above[i];
            CellQuads.Draw(a.Texture, a.M, a.Min, a.Max, 0, 0, 1, 1, Color.White, cover: _occlusion);
        }
    }

    /// <summary>Keeps what is drawn next within the whole pixels of the window the view's box is drawn in.</summary>
    internal static void BeginScissor(Letterbox box) => Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);

    /// <summary>Clears the window to <paramref name="under"/>; with <paramref name="boxCovered"/>, only the bars
    /// around the box (none when the view fills the window), with any pixel the box only partly covers.</summary>
    private static void Clear(Color under, Letterbox box, bool boxCovered)
    {
        if (!boxCovered)
        {
            Raylib.ClearBackground(under);
            return;
        }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int left = (int)MathF.Ceiling(box.X), top = (int)MathF.Ceiling(box.Y);
        int right = (int)MathF.Floor(box.X + box.Width), bottom = (int)MathF.Floor(box.Y + box.Height);
        ClearRect(under, 0, 0, w, top);
        ClearRect(under, 0, bottom, w, h - bottom);
        ClearRect(under, 0, top, left, bottom - top);
        ClearRect(under, right, top, w - right, bottom - top);
    }

    private static void ClearRect(Color under, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Raylib.BeginScissorMode(x, y, width, height);
        Raylib.ClearBackground(under);
        Raylib.EndScissorMode();
    }

    /// <summary>Told of each item as it is drawn (for the benchmark's list of what a frame draws): whether into a
    /// band of a new kept picture, the item, and the window pixels it covered blended and opaque.</summary>
    public Action<bool, DrawItem, double, double>? ItemDrawn { get; set; }

    /// <summary>Whether what later items cover with opaque pixels is left out of what is drawn under them.</summary>
    public bool Occlude { get; set; } = true;

    /// <summary>Which items a drawing holds.</summary>
    private enum Part
    {
        /// <summary>Every item.</summary>
        All,
        /// <summary>The kept picture, then the items it does not hold.</summary>
        OutsidePicture,
        /// <summary>The items of the picture a band of which is drawn.</summary>
        NewPicture,
    }

    private int RankOf(Part part, int i) => part == Part.All ? -1 : _layers.RankOf(i);

    private bool Holds(Part part, int i) => part switch
    {
        Part.All => true,
        Part.OutsidePicture => !_layers.InPicture(i),
        _ => _layers.InNewPicture(i),
    };

    private readonly Occlusion _occlusion = new();
    private bool[] _hidden = new bool[64];

    /// <summary>Draws a part of the list within rows <paramref name="top"/>..<paramref name="bottom"/> of the
    /// view's box, leaving out what the items drawn after cover, and an item of the kept picture where the
    /// picture holds it (drawing over it) or does not (drawing into it).</summary>
    private void DrawShowing(ReadOnlySpan<DrawItem> items, Matrix3x2 toWindow, in ViewMapping view, Part part, float top, float bottom)
    {
        MarkCovered(items, toWindow, view, part, top, bottom);
        // The picture's cells are left out whether or not what is covered is.
        Quads.Culling = Occlude || part != Part.All ? _occlusion : null;
        _occlusion.Item = -1; // under every item
        _occlusion.Rank = -1;
        if (part == Part.OutsidePicture) _picture.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (int i = 0; i < items.Length; i++)
        {
            if (!Holds(part, i) || (Occlude && _hidden[i])) continue;
            _occlusion.Item = i;
            _occlusion.Rank = RankOf(part, i);
            if (ItemDrawn is { } report)
            {
                var (blended, opaque) = (Quads.BlendedPixels, Quads.OpaquePixels);
                DrawItem(items[i], toWindow, view);
                report(part == Part.NewPicture, items[i], Quads.BlendedPixels - blended, Quads.OpaquePixels - opaque);
            }
            else DrawItem(items[i], toWindow, view);
        }
        EndText();
        Quads.Culling = null;
    }

    /// <summary>Walks the items from the top down, noting whether what each draws lies wholly in cells
    /// covered by those after it, then marking the cells it covers with opaque pixels (upright sprites,
    /// nine-slices, scrolling layers).</summary>
    private void MarkCovered(ReadOnlySpan<DrawItem> items, Matrix3x2 toWindow, in ViewMapping view, Part part, float top, float bottom)
    {
        var box = view.Box;
        _occlusion.Begin(box.X, box.Y, box.Width, box.Height);
        _occlusion.ClipRows(top, bottom);
        if (part != Part.All) _occlusion.Hold(_layers.Held, part == Part.NewPicture ? Occlusion.PictureCells.Inside : Occlusion.PictureCells.Outside);
        if (_hidden.Length < items.Length) _hidden = new bool[items.Length * 2];
        if (!Occlude) return;
        if (part != Part.NewPicture) CoverWithAbove(items.Length);
        for (int i = items.Length - 1; i >= 0; i--)
        {
            _hidden[i] = false;
            if (!Holds(part, i)) continue;
            _occlusion.Item = i;
            _occlusion.Rank = RankOf(part, i);
            ref readonly var item = ref items[i];
            switch (item.Component)
            {
                case Sprite s when item.Kind == DrawKind.Sprite:
                    if (!SpriteInWindow(s, item, toWindow, view, out var tex, out var info, out var m, out float look)) break;
                    var (min, max) = s.LocalBounds;
                    if (_hidden[i] = _occlusion.Hidden(Bounds(m, min, max, 0))) break;
                    DrawSpriteQuads(s, tex, info, m, min, max, Quads.ToColor(s.Color, item.Brightness * look), solid: true, _occlusion);
                    break;
                case ParticleEffect p when item.Kind == DrawKind.Particles:
                    _hidden[i] = _occlusion.Hidden(ParticleBounds(p, toWindow));
                    break;
            }
        }
    }

    private void DrawItem(in DrawItem item, Matrix3x2 toWindow, in ViewMapping view)
    {
        Apply(_text.Before(item.Kind == DrawKind.Text));
        switch (item.Kind)
        {
            case DrawKind.Sprite: DrawSprite((Sprite)item.Component, item, toWindow, view); break;
            case DrawKind.Text: DrawText((Text)item.Component, item, toWindow, view); break;
            case DrawKind.Particles: DrawParticles((ParticleEffect)item.Component, item.Brightness, toWindow, view); break;
        }
    }

    /// <summary>Feeds the frame's items to the settled-layer bookkeeping: what each draws and where.</summary>
    private StaticLayers.Plan PlanLayers(ReadOnlySpan<DrawItem> items, Matrix3x2 toWindow, in ViewMapping view)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // The picture is made texel for pixel; a window whose pixels are not its drawing units is drawn layered.
        if (!Flatten || Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h)
        {
            _layers.Drop();
            return StaticLayers.Plan.Layered;
        }
        if (_layers.HasPicture && !_picture.Fits(w, h)) _layers.Drop();
        var box = view.Box;
        _layers.Begin(box.X, box.Y, box.Width, box.Height);
        foreach (ref readonly var item in items)
        {
            switch (item.Component)
            {
                case Sprite s when item.Kind == DrawKind.Sprite:
                    FeedSprite(s, item, toWindow, view);
                    break;
                case ParticleEffect p when item.Kind == DrawKind.Particles:
                    _layers.Item(p, default, ParticleBounds(p, toWindow), eligible: false);
                    break;
                default:
                    _layers.Item(item.Component, default, Anywhere, eligible: false);
                    break;
            }
        }
        return _layers.Decide();
    }

    private static readonly Vector4 Anywhere = new(float.NaN);

    private void FeedSprite(Sprite s, in DrawItem item, Matrix3x2 toWindow, in ViewMapping view)
    {
        if (!SpriteInWindow(s, item, toWindow, view, out var tex, out _, out var m, out float look))
        {
            _layers.Item(s, default, Vector4.Zero, eligible: false); // draws nothing yet
            return;
        }
        var c = Quads.ToColor(s.Color, item.Brightness * look);
        var state = new LayerLook(tex, m, (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24), new Vector3(s.TextureOffset, look));
        var (min, max) = s.LocalBounds;
        // A turned sprite is drawn whole: it cannot be held in some cells and drawn one by one in others.
        _layers.Item(s, state, Bounds(m, min, max, 0), eligible: true, cuttable: m.M12 == 0 && m.M21 == 0);
    }

    /// <summary>The window box a local rectangle covers, grown by <paramref name="grow"/> pixels and one for filtering.</summary>
    private static Vector4 Bounds(Matrix3x2 m, Vector2 min, Vector2 max, float grow)
    {
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - new Vector2(grow + 1);
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + new Vector2(grow + 1);
        return new Vector4(lo.X, lo.Y, hi.X, hi.Y);
    }

    private Vector4 ParticleBounds(ParticleEffect effect, Matrix3x2 toWindow)
    {
        var particles = effect.Particles;
        if (particles.Length == 0) return Vector4.Zero;
        var recipe = effect.Recipe;
        float size = MathF.Max(recipe.SizeStart, recipe.SizeEnd);
        float aspect = _art.Info(recipe.Image) is { } info ? info.Height / info.Width : 1;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (ref readonly var p in particles)
        {
            // Half the longest a particle can be drawn, whichever way it is turned.
            float r = size * MathF.Max(1 + recipe.Stretch * p.Velocity.Length(), aspect);
            lo = Vector2.Min(lo, p.Position - new Vector2(r));
            hi = Vector2.Max(hi, p.Position + new Vector2(r));
        }
        return Bounds(toWindow, lo, hi, 0);
    }

    private bool CoversView(in DrawItem item, Matrix3x2 toWindow, in ViewMapping view)
    {
        if (item.Kind != DrawKind.Sprite || item.Component is not Sprite s || s.Color.A < 1 || s.TextureOffset != Vector2.Zero) return false;
        if (s.Sliced || _art.Info(s.Image) is not { } info) return false;
        var tex = _art.Get(s.Image, SpritePixelsPerUnit(s, info, item.World.Matrix, view));
        if (tex is not { Opaque: true }) return false;
        var m = ButtonLook.Apply(item, item.World.Matrix, out _) * toWindow;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return false; // turned: its corners leave gaps
        var (min, max) = s.LocalBounds;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var box = view.Box;
        return MathF.Min(a.X, b.X) <= box.X + 0.5f && MathF.Max(a.X, b.X) >= box.X + box.Width - 0.5f
            && MathF.Min(a.Y, b.Y) <= box.Y + 0.5f && MathF.Max(a.Y, b.Y) >= box.Y + box.Height - 0.5f;
    }

    private static float AxisScale(Matrix3x2 m, bool y) => y ? MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) : MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);

    /// <summary>Texture pixels per SVG unit a sprite needs to be drawn one texel per pixel.</summary>
    internal static float SpritePixelsPerUnit(Sprite s, SvgInfo info, Matrix3x2 world, in ViewMapping view)
    {
        float sx = AxisScale(world, false), sy = AxisScale(world, true);
        if (s.Sliced && info.Slice != null) return MathF.Max(sx, sy) * view.UnitPixels / 100f;
        return MathF.Max(MathF.Abs(s.Size.X) * sx / info.Width, MathF.Abs(s.Size.Y) * sy / info.Height) * view.UnitPixels;
    }

    /// <summary>The texture a sprite is drawn from at its size in the window, and its local-to-window
    /// placement with a button's look applied; false while its art is not there (it draws nothing).</summary>
    private bool SpriteInWindow(Sprite s, in DrawItem item, Matrix3x2 toWindow, in ViewMapping view,
        [NotNullWhen(true)] out ArtTexture? tex, [NotNullWhen(true)] out SvgInfo? info, out Matrix3x2 m, out float look)
    {
        tex = null;
        m = default;
        look = 1;
        info = _art.Info(s.Image);
        if (info == null) return false;
        tex = _art.Get(s.Image, SpritePixelsPerUnit(s, info, item.World.Matrix, view));
        if (tex == null) return false;
        m = ButtonLook.Apply(item, item.World.Matrix, out look) * toWindow;
        return true;
    }

    private void DrawSprite(Sprite s, in DrawItem item, Matrix3x2 toWindow, in ViewMapping view)
    {
        if (!SpriteInWindow(s, item, toWindow, view, out var tex, out var info, out var m, out float look)) return;
        var (min, max) = s.LocalBounds;
        DrawSpriteQuads(s, tex, info, m, min, max, Quads.ToColor(s.Color, item.Brightness * look), solid: true);
        if (look <= 1) return;
        // A tint cannot go past white: brighten by adding a faint copy of the sprite's own colours.
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawSpriteQuads(s, tex, info, m, min, max, Quads.ToColor(s.Color, (look - 1) * item.Brightness), solid: false);
        Raylib.EndBlendMode();
    }

    /// <summary>Draws a sprite's quads, or with <paramref name="cover"/> marks the cells they cover instead.</summary>
    private static void DrawSpriteQuads(Sprite s, ArtTexture tex, SvgInfo info, Matrix3x2 m, Vector2 min, Vector2 max, Color color, bool solid,
        Occlusion? cover = null)
    {
        bool sliced = s.Sliced && info.Slice != null;
        var off = s.TextureOffset;
        bool scrolls = !sliced && off != Vector2.Zero;
        if (cover == null) tex.SetRepeat(scrolls);
        if (sliced)
        {
            DrawSliced(tex, m, min, max, info.Slice!.Value, info, color, solid, cover);
            return;
        }
        if (!scrolls)
        {
            // Only the part of the picture that has anything in it (u runs with x, v down from the top).
            var k = tex.Content;
            if (k.Z <= k.X || k.W <= k.Y) return;
            float w = max.X - min.X, h = max.Y - min.Y;
            var cmin = new Vector2(min.X + k.X * w, max.Y - k.W * h);
            var cmax = new Vector2(min.X + k.Z * w, max.Y - k.Y * h);
            CellQuads.Draw(tex, m, cmin, cmax, k.X, k.Y, k.Z, k.W, color, solid, cover);
            return;
        }
        // A scroll's offset moves what is sampled, in fractions of the image; texture v runs down, world y up.
        CellQuads.Draw(tex, m, min, max, off.X, -off.Y, 1 + off.X, 1 - off.Y, color, solid, cover);
    }

    /// <summary>Nine-slice: corners keep their size, edges stretch one way, the middle both ways. Borders
    /// that do not fit the drawn size shrink together.</summary>
    private static void DrawSliced(ArtTexture tex, Matrix3x2 m, Vector2 min, Vector2 max, Vector4 slice, SvgInfo info, Color color, bool solid, Occlusion? cover)
    {
        float l = slice.X / 100, t = slice.Y / 100, r = slice.Z / 100, b = slice.W / 100;
        float w = max.X - min.X, h = max.Y - min.Y;
        float fx = l + r > w && l + r > 0 ? w / (l + r) : 1, fy = t + b > h && t + b > 0 ? h / (t + b) : 1;
        Span<float> xs = [min.X, min.X + l * fx, max.X - r * fx, max.X];
        Span<float> ys = [max.Y, max.Y - t * fy, min.Y + b * fy, min.Y];
        Span<float> us = [0, slice.X / info.Width, 1 - slice.Z / info.Width, 1];
        Span<float> vs = [0, slice.Y / info.Height, 1 - slice.W / info.Height, 1];
        for (int row = 0; row < 3; row++)
        {
            if (ys[row] - ys[row + 1] <= 0) continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0) continue;
                CellQuads.Draw(tex, m, new Vector2(xs[col], ys[row + 1]), new Vector2(xs[col + 1], ys[row]),
                    us[col], vs[row], us[col + 1], vs[row + 1], color, solid, cover, align: false);
            }
        }
    }

    /// <summary>Lays out every text of a scene, shown or hidden, as it loads: a label first shown seconds
    /// in (a success ribbon's) is then drawn with no garbage.</summary>
    public void LayOutTexts(Scene scene)
    {
        foreach (var o in scene.All())
            foreach (var c in o.Components)
                if (c is Text { Size: > 0 } t) Layout(t);
    }

    private TextLayout Layout(Text t)
    {
        var layout = _layouts.GetValue(t, static _ => new TextLayout());
        float wrap = t.WrapWidth > 0 && t.Size > 0 ? t.WrapWidth / t.Size : 0;
        if (!layout.Matches(t.Value, wrap, t.Bold)) layout.Build(t.Value, wrap, t.Bold, t.Bold ? _measureBold : _measureRegular);
        return layout;
    }

    private void DrawText(Text t, in DrawItem item, Matrix3x2 toWindow, in ViewMapping view)
    {
        if (t.Size <= 0) return;
        var layout = Layout(t);
        var m = ButtonLook.Apply(item, item.World.Matrix, out float look) * toWindow;
        DrawLines(layout, t.Size, t.Align, t.Offset, m, Quads.ToColor(t.Color, item.Brightness * look), view);
    }

    /// <summary>Draws laid-out lines about a local point placed by a local-to-window matrix: the block from
    /// the first line's cap tops to the last line's baseline is centred on the point, so capitals and
    /// figures sit in the middle of the plate they are set on. <paramref name="em"/> is the letter size.</summary>
    private void DrawLines(TextLayout layout, float em, TextAlign align, Vector2 offset, Matrix3x2 m, Color color, in ViewMapping view)
    {
        float scale = AxisScale(m, true); // drawing units per local unit, upright
        var metrics = _fonts.Metrics;
        float lineSize = em * metrics.LinePerEm * scale; // raylib sizes a font by its line box
        if (lineSize < 1) return;
        var font = _fonts.Get(layout.Bold, lineSize * view.PixelScale);
        float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        float advance = em * LineAdvance;
        float visible = (metrics.CapHeight + (layout.Lines.Length - 1) * LineAdvance) * em;
        // The line box's top lies (ascent - cap height) above the cap tops.
        float top = visible / 2 + (metrics.Ascent - metrics.CapHeight) * em;
        BeginText();
        for (int i = 0; i < layout.Lines.Length; i++)
        {
            float w = layout.Widths[i] * em;
            float x = align switch { TextAlign.Left => 0, TextAlign.Right => -w, _ => -w / 2 };
            var at = Vector2.Transform(offset + new Vector2(x, top - i * advance), m);
            unsafe
            {
                fixed (byte* line = layout.Lines[i])
                    Raylib.DrawTextPro(font, (sbyte*)line, at, Vector2.Zero, rotation, lineSize, 0, color);
            }
        }
    }

    private TextSession _text;

    private void BeginText() => Apply(_text.Before(text: true));

    private void EndText() => Apply(_text.End());

    private void Apply(TextSession.Switch change)
    {
        // The atlas holds distances, not coverage.
        if (change == TextSession.Switch.On) Raylib.BeginShaderMode(_fonts.Shader);
        else if (change == TextSession.Switch.Off) _sprites.Use();
    }

    private readonly Dictionary<string, TextLayout> _plainLayouts = new(StringComparer.Ordinal);

    /// <summary>Draws a string (the overlays' lettering) at a local point placed by a local-to-window matrix. The
    /// text shader stays on for the labels drawn next (one switch for a run of them): <see cref="DrawImage"/> turns
    /// it off itself, and <see cref="EndLabels"/> must be called before drawing any other way and once done.</summary>
    public void DrawLabel(string text, Vector2 at, float size, bool bold, TextAlign align, float wrapWidth, Rgba color, Matrix3x2 m, in ViewMapping view)
    {
        float wrap = wrapWidth > 0 ? wrapWidth / size : 0;
        if (!_plainLayouts.TryGetValue(text, out var layout)) _plainLayouts[text] = layout = new TextLayout();
        if (!layout.Matches(text, wrap, bold)) layout.Build(text, wrap, bold, bold ? _measureBold : _measureRegular);
        DrawLines(layout, size, align, at, m, Quads.ToColor(color), view);
    }

    /// <summary>Back to the pictures' shader after <see cref="DrawLabel"/>: before raylib's own shapes, and once an overlay is drawn.</summary>
    public void EndLabels() => EndText();

    /// <summary>Draws an image over a local rectangle (min bottom-left, max top-right) placed by a local-to-window
    /// matrix. <paramref name="grown"/> is how much of its size <paramref name="m"/> draws it at, for an image
    /// growing in or shrinking away: drawn from its full size's texture throughout, not one made for every step.</summary>
    public void DrawImage(string image, Vector2 min, Vector2 max, Rgba color, Matrix3x2 m, in ViewMapping view, float grown = 1)
    {
        EndText();
        if (_art.Info(image) is not { } info) return;
        float ppu = ImageScale(info, min, max, m, view) / grown;
        _art.Request(image, ppu);
        if (_art.Get(image, ppu) is not { } tex) return;
        tex.SetRepeat(false);
        CellQuads.Draw(tex, m, min, max, 0, 0, 1, 1, Quads.ToColor(color));
    }

    // The resolution an image drawn over min..max through m is wanted at.
    private static float ImageScale(SvgInfo info, Vector2 min, Vector2 max, Matrix3x2 m, in ViewMapping view) =>
        MathF.Max((max.X - min.X) / info.Width, (max.Y - min.Y) / info.Height) * AxisScale(m, false) * view.PixelScale;

    /// <summary>Draws an image at its natural size times <paramref name="scale"/>, its pivot at a local point
    /// (<paramref name="grown"/> as for <see cref="DrawImage"/>).</summary>
    public void DrawImageAt(string image, Vector2 at, float scale, Rgba color, Matrix3x2 m, in ViewMapping view, float grown = 1)
    {
        if (_art.Info(image) is not { } info) return;
        float left = at.X - info.Pivot.X / 100 * scale, top = at.Y + info.Pivot.Y / 100 * scale;
        DrawImage(image, new Vector2(left, top - info.Height / 100 * scale), new Vector2(left + info.Width / 100 * scale, top), color, m, view, grown);
    }

    private void DrawParticles(ParticleEffect effect, float brightness, Matrix3x2 toWindow, in ViewMapping view)
    {
        var recipe = effect.Recipe;
        if (_art.Info(recipe.Image) is not { } info) return;
        var tex = _art.Get(recipe.Image, recipe.SizeStart * view.UnitPixels / info.Width);
        if (tex == null) return;
        tex.SetRepeat(false);
        tex.SetNearest(false);
        float aspect = info.Height / info.Width;
        Quads.Begin(tex.Texture); // one batch for the whole effect
        foreach (ref readonly var p in effect.Particles)
        {
            float t = Math.Clamp(p.T, 0, 1);
            float size = recipe.SizeStart + (recipe.SizeEnd - recipe.SizeStart) * t;
            if (size <= 0) continue;
            float w = size, h = size * aspect, angle = p.Rotation * (MathF.PI / 180f);
            if (recipe.Stretch > 0)
            {
                // Sparks: stretched along their flight, turned to face it.
                float speed = p.Velocity.Length();
                w = size * (1 + recipe.Stretch * speed);
                if (speed > 1e-4f) angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X);
            }
            var c = p.Color;
            var color = Quads.ToColor(c with { A = c.A * (1 - t) }, brightness);
            var m = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(p.Position) * toWindow;
            Quads.Add(m, new Vector2(-w / 2, -h / 2), new Vector2(w / 2, h / 2), color);
        }
        Quads.End();
    }
}
