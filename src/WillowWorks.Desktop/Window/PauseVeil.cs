using System.Numerics;
using Raylib_cs;
using WillowWorks.Desktop.Ads;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Window;

/// <summary>Draws the paused veil over the view: a soft warm dim, and the "Paused" card settling in the middle
/// with a slight overshoot, both fading with the veil's progress.</summary>
public sealed class PauseVeil
{
    /// <summary>The card's art and the word on it.</summary>
    public const string Card = "common/pause_card", Word = "Paused";
    /// <summary>How dark the dim gets (the dialogs' shade).</summary>
    public const float Darkest = 0.45f;
    /// <summary>The card's scale as it starts to come in.</summary>
    public const float FromScale = 0.9f;

    private static readonly Rgba Ink = Rgba.Hex("#4A2E1A");
    private static readonly Rgba Shade = new(0.16f, 0.1f, 0.06f, 1);
    private readonly DrawListRenderer _renderer;

    /// <summary>A veil drawn with the renderer's art and fonts.</summary>
    public PauseVeil(DrawListRenderer renderer) => _renderer = renderer;

    /// <summary>Asks for the card's art; true when it can be drawn.</summary>
    public bool Prepare(float veil, in ViewMapping view) => veil <= 0 || _renderer.Art.Request(Card, view.UnitPixels / 100);

    /// <summary>Draws the veil at its progress (between BeginDrawing and EndDrawing).</summary>
    public void Draw(float veil, in ViewMapping view)
    {
        if (veil <= 0) return;
        float a = EaseCurves.Evaluate(Ease.OutCubic, veil);
        var box = view.Box;
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height),
            Quads.ToColor(Shade.WithAlpha(Darkest * a)));
        float scale = FromScale + (1 - FromScale) * EaseCurves.Evaluate(Ease.OutBack, veil);
        var m = Matrix3x2.CreateScale(scale) * AdOverlayRenderer.ViewToWindow(view);
        var tint = Rgba.White.WithAlpha(a);
        _renderer.DrawImageAt(Card, Vector2.Zero, 1, tint, m, view);
        _renderer.DrawLabel(Word, new Vector2(0.5f, 0.02f), 0.52f, true, TextAlign.Center, 0, Ink.WithAlpha(a), m, view);
        _renderer.EndLabels();
    }
}
