using BenchmarkDotNet.Attributes;
using SkiaSharp;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Bench;

/// <summary>Turning art into pixels, the work behind the desktop's first frame and every resize: the menu's
/// tall background (the largest picture), its logo and a button, at the 1200 x 800 window's scale.
/// The window's own figures (cold start to the first menu frame, the menu's frame time against one
/// full-window texture) come from the program itself, which must own a window:
/// <c>xvfb-run -a dotnet run -c Release --project src/WillowWorks.Desktop -- --bench</c>.</summary>
[MemoryDiagnoser]
public class DesktopRasterBench
{
    private const float WindowScale = 1.25f; // texture pixels per SVG unit at 1200 x 800
    private string _art = "";

    /// <summary>Finds the shipped art.</summary>
    [GlobalSetup]
    public void Setup() => _art = Path.Combine(ArtCatalog.FindAssetsRoot(), "art");

    /// <summary>The floor of a picture the background's size: the same 1200 x 1600 pixels made, cleared
    /// and read out as straight-alpha RGBA, with nothing drawn.</summary>
    [Benchmark(Baseline = true)]
    public byte[] EmptyBackgroundSizedPicture()
    {
        const int w = 1200, h = 1600;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap)) canvas.Clear(SKColors.Transparent);
        var pixels = new byte[w * h * 4];
        unsafe
        {
            fixed (byte* p = pixels)
                bitmap.PeekPixels().ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)p, w * 4);
        }
        return pixels;
    }

    /// <summary>The menu background, 1200 x 1600 pixels.</summary>
    [Benchmark]
    public RgbaImage MenuBackground() => SvgRasteriser.Rasterise(Path.Combine(_art, "menu", "background.svg"), WindowScale);

    /// <summary>The logo, 550 x 288 pixels.</summary>
    [Benchmark]
    public RgbaImage Logo() => SvgRasteriser.Rasterise(Path.Combine(_art, "menu", "logo.svg"), WindowScale);

    /// <summary>A pill button, 263 x 120 pixels.</summary>
    [Benchmark]
    public RgbaImage Button() => SvgRasteriser.Rasterise(Path.Combine(_art, "common", "button.svg"), WindowScale);
}
