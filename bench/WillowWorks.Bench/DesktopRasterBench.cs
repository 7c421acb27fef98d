using BenchmarkDotNet.Attributes;
using WillowWorks.Desktop.Rendering;
using WillowWorks.Game;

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
