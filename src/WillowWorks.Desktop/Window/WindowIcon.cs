using Raylib_cs;
using SkiaSharp;
using Svg.Skia;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Window;

/// <summary>The window's icon: the game's bat with its red spiral grip, laid corner to corner, rasterised
/// from the art at the sizes window systems choose from (a title bar's, a task bar's, a switcher's).</summary>
public static class WindowIcon
{
    /// <summary>The sizes made, in pixels a side.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128];
    /// <summary>The art drawn: the bat with its handle glued in, and the grip on the handle's middle.</summary>
    public const string Bat = "stage8/bat", Grip = "8_Grip/grip1";
    // Where the grip's pivot goes on the bat, in the bat's SVG units: the handle's middle, 1.63 right of its pivot.
    private static readonly SKPoint GripAt = new(176 + 163, 38);
    // How much of the square's side the turned bat fills.
    private const float Fill = 0.96f;

    /// <summary>The icon at every size of <see cref="Sizes"/>, from the art under <paramref name="artRoot"/>,
    /// read from <paramref name="cache"/> when it was made before (and kept there when not).</summary>
    /// <exception cref="InvalidDataException">when the bat or the grip cannot be read as SVG.</exception>
    public static RgbaImage[] Images(string artRoot, PixelCache? cache = null)
    {
        if (cache == null) return Draw(artRoot);
        string[] files = [Path.Combine(artRoot, Bat + ".svg"), Path.Combine(artRoot, Grip + ".svg")];
        var keys = Array.ConvertAll(Sizes, side => PixelCache.KeyOf("icon", side, files));
        var images = new RgbaImage?[Sizes.Length];
        for (int i = 0; i < Sizes.Length && keys[i] != null; i++)
        {
            using var kept = cache.Load(keys[i]!);
            if (kept == null || kept.Width != Sizes[i] || kept.Height != Sizes[i]) break;
            images[i] = new RgbaImage(kept.Width, kept.Height, kept.Span.ToArray());
        }
        if (Array.TrueForAll(images, im => im != null)) return images!;
        var drawn = Draw(artRoot);
        for (int i = 0; i < Sizes.Length; i++)
            if (keys[i] != null) cache.Save(keys[i]!, drawn[i].Width, drawn[i].Height, drawn[i].Pixels);
        return drawn;
    }

    private static RgbaImage[] Draw(string artRoot)
    {
        using var bat = new SKSvg();
        using var grip = new SKSvg();
        var batPicture = Load(bat, artRoot, Bat);
        var gripPicture = Load(grip, artRoot, Grip);
        var gripPivot = SvgInfo.Read(Path.Combine(artRoot, Grip + ".svg")).Pivot;
        var size = batPicture.CullRect;
        var images = new RgbaImage[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            int side = Sizes[i];
            using var drawn = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(drawn))
            {
                canvas.Clear(SKColors.Transparent);
                // Turned 45 degrees, the bat's box is (length + width) / sqrt 2 across either way.
                float across = (size.Width + size.Height) / MathF.Sqrt(2);
                canvas.Translate(side / 2f, side / 2f);
                canvas.RotateDegrees(-45);
                canvas.Scale(Fill * side / across);
                canvas.Translate(-size.MidX, -size.MidY);
                canvas.DrawPicture(batPicture);
                canvas.Translate(GripAt.X - gripPivot.X, GripAt.Y - gripPivot.Y);
                canvas.DrawPicture(gripPicture);
            }
            using var bitmap = Outlined(drawn, side);
            var pixels = new byte[side * side * 4];
            var info = new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            unsafe
            {
                fixed (byte* p = pixels)
                    if (!bitmap.PeekPixels().ReadPixels(info, (IntPtr)p, side * 4))
                        throw new InvalidDataException("the window icon's pixels could not be read");
            }
            images[i] = new RgbaImage(side, side, pixels);
        }
        return images;
    }

    // The art's outline is drawn for the game's scale and is a fraction of a pixel here, so the icon gets its
    // own: the shape grown by a pixel or so in the outline brown, under the drawing.
    private static SKBitmap Outlined(SKBitmap drawn, int side)
    {
        var result = new SKBitmap(drawn.Info);
        using var canvas = new SKCanvas(result);
        using var image = SKImage.FromBitmap(drawn);
        canvas.Clear(SKColors.Transparent);
        float grow = Math.Max(1, MathF.Round(side / 48f));
        using (var ring = new SKPaint())
        {
            ring.ImageFilter = SKImageFilter.CreateDilate(grow, grow);
            ring.ColorFilter = SKColorFilter.CreateBlendMode(Outline, SKBlendMode.SrcIn);
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, ring);
        }
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
        return result;
    }

    private static readonly SKColor Outline = SKColor.Parse("#4A2E1A");

    private static SKPicture Load(SKSvg svg, string artRoot, string key)
    {
        string path = Path.Combine(artRoot, key + ".svg");
        return svg.Load(path) ?? throw new InvalidDataException($"{path}: not readable as SVG");
    }

    /// <summary>Gives the open window the icon (the window thread).</summary>
    public static unsafe void Set(IReadOnlyList<RgbaImage> images)
    {
        var raylib = stackalloc Image[images.Count];
        for (int i = 0; i < images.Count; i++)
        {
            var img = images[i];
            raylib[i] = Raylib.GenImageColor(img.Width, img.Height, Color.Blank);
            img.Pixels.CopyTo(new Span<byte>(raylib[i].Data, img.Pixels.Length));
        }
        Raylib.SetWindowIcons(raylib, images.Count); // the window system keeps its own copies
        for (int i = 0; i < images.Count; i++) Raylib.UnloadImage(raylib[i]);
    }
}
