using System.Numerics;
using Raylib_cs;
using WillowWorks.Desktop.Rendering;
using WillowWorks.Desktop.Window;

namespace WillowWorks.Desktop.Ads;

/// <summary>Draws the advertising stand-ins over the game: the banner strip along the top of the view and
/// the full-screen card or video with its close control. Laid out in view units (world units from the
/// view's centre, y up), the art's own coordinates, so it fits any window like the game does.</summary>
public sealed class AdOverlayRenderer
{
    /// <summary>The card's headline.</summary>
    public const string Headline = "Make your own\ncricket bats!";
    /// <summary>The line under the headline.</summary>
    public const string Byline = "— Willow Works";
    /// <summary>The banner's line.</summary>
    public const string BannerLine = "Make your own cricket bats! — Willow Works";

    private static readonly Rgba Ink = Rgba.Hex("#4A2E1A"), White = Rgba.White, BarYellow = Rgba.Hex("#FFB627");
    /// <summary>The round button's disc as a fraction of its art's size.</summary>
    public const float ButtonDisc = 0.88f;

    private readonly DrawListRenderer _renderer;
    private readonly Dictionary<string, string> _networkLabels = new(StringComparer.Ordinal);
    private readonly AdPictures _pictures;
    private float _alpha = 1, _grown = 1;

    /// <summary>An overlay drawn with the renderer's art and fonts; at a <paramref name="steadyStep"/> a card's
    /// first frame waits for its picture rather than the card for a later frame.</summary>
    public AdOverlayRenderer(DrawListRenderer renderer, bool steadyStep = false)
    {
        _renderer = renderer;
        _pictures = steadyStep
            ? new AdPictures(renderer.Art.Request, renderer.Art.Forget, holdFrame: true)
            : new AdPictures(renderer.Art.HasTexture, renderer.Art.Forget);
    }

    /// <summary>View units to window points: the view's centre at the letterbox's centre.</summary>
    public static Matrix3x2 ViewToWindow(in ViewMapping view)
    {
        float k = view.UnitSize;
        return new Matrix3x2(k, 0, 0, -k, view.Box.X + view.ViewSize.X / 2 * k, view.Box.Y + view.ViewSize.Y / 2 * k);
    }

    /// <summary>Where a card's close control is drawn once the card has popped in: its centre in view units
    /// and its reach (the round button's disc), the place the stand-ins take its click.</summary>
    public static (Vector2 At, float Radius) ClosePlace(in AdCardView card, in ViewMapping view) =>
        (new Vector2((card.CloseCenter.X - 0.5f) * view.ViewSize.X, (0.5f - card.CloseCenter.Y) * view.ViewSize.Y), card.CloseRadius * view.ViewSize.Y);

    /// <summary>Follows what the stand-ins show, <paramref name="dt"/> seconds on, and asks for the art
    /// they will draw; true when all of it can be drawn already (a card waits for its picture unseen instead, but at a
    /// steady step).</summary>
    public bool Prepare(IAdView ads, in ViewMapping view, float dt)
    {
        bool all = true;
        float ppu = view.UnitPixels / 100; // the overlays' art is drawn at its natural size
        all &= _pictures.Advance(ads.Card, ppu, dt);
        if (ads.BannerVisible) all &= _renderer.Art.Request(Banner, ppu);
        if (_pictures.Pop.Drawn is { } card)
        {
            if (card.CanClose)
            {
                float scale = 2 * ClosePlace(card, view).Radius / ButtonDisc;
                all &= _renderer.Art.Request("common/button_round", ppu * scale);
                all &= _renderer.Art.Request("common/icon_close", ppu * scale);
            }
        }
        return all;
    }

    /// <summary>Whether a card hides the whole view this frame: popped in (or grown past the view in its
    /// overshoot), not fading, on an opaque picture; nothing under it can show then.</summary>
    public bool CardCoversView(in ViewMapping view)
    {
        var pop = _pictures.Pop;
        return pop.Drawn is { } card && pop.Scale >= 0.9999f && pop.Alpha >= 1
            && _renderer.Art.Get(AdPictures.Of(card), view.UnitPixels / 100) is { Opaque: true };
    }

    /// <summary>Tells the renderer what <see cref="Draw"/> will draw over the game this frame, so the game leaves
    /// out what its opaque cells hide: the banner strip (about a tenth of the view), and a card wherever it is
    /// opaque as it grows in or shrinks away (once it hides the whole view, <see cref="CardCoversView"/>, the game
    /// is not drawn at all).</summary>
    public void CoverGame(IAdView ads, in ViewMapping view)
    {
        var m = ViewToWindow(view);
        if (ads.BannerVisible) _renderer.CoverAbove(Banner, BannerMin(view), BannerMax(view), m, view);
        var pop = _pictures.Pop;
        if (pop.Drawn is { } card && pop.Alpha >= 1)
            _renderer.CoverAbove(AdPictures.Of(card), CardMin, CardMax, Matrix3x2.CreateScale(pop.Scale) * m, view, pop.Scale);
    }

    private const string Banner = "ads/banner";
    // A card fills the view; the banner strip is as wide as the view and sits on its top edge.
    private static readonly Vector2 CardMin = new(-4.8f, -3.2f), CardMax = new(4.8f, 3.2f);
    private static Vector2 BannerMin(in ViewMapping view) => new(-4.8f, view.ViewSize.Y / 2 - 0.64f);
    private static Vector2 BannerMax(in ViewMapping view) => new(4.8f, view.ViewSize.Y / 2);

    /// <summary>Draws whatever the stand-ins show.</summary>
    public void Draw(IAdView ads, in ViewMapping view)
    {
        var m = ViewToWindow(view);
        _alpha = 1;
        if (ads.BannerVisible) DrawBanner(m, view);
        var pop = _pictures.Pop;
        if (pop.Drawn is { } card)
        {
            // The card grows in and shrinks away about the view's centre, the origin of view units.
            var popped = Matrix3x2.CreateScale(pop.Scale) * m;
            (_alpha, _grown) = (pop.Alpha, pop.Scale);
            if (card.IsVideo) DrawVideo(card, popped, view);
            else DrawCard(card, popped, view);
            (_alpha, _grown) = (1, 1);
        }
        _renderer.EndLabels();
    }

    private Rgba Faded(Rgba c) => c.WithAlpha(c.A * _alpha);

    private void DrawBanner(Matrix3x2 m, in ViewMapping view)
    {
        var c = new Vector2(0, view.ViewSize.Y / 2 - 0.32f);
        _renderer.DrawImage(Banner, BannerMin(view), BannerMax(view), White, m, view);
        _renderer.DrawLabel("Ad", c + new Vector2(-3.94f, 0), 0.13f, true, TextAlign.Center, 0, Ink, m, view);
        _renderer.DrawLabel(BannerLine, c + new Vector2(-3.68f, 0.03f), 0.27f, true, TextAlign.Left, 0, Ink, m, view);
        _renderer.DrawLabel("Install", c + new Vector2(4.06f, 0.02f), 0.2f, true, TextAlign.Center, 0, White, m, view);
    }

    private void DrawCard(in AdCardView card, Matrix3x2 m, in ViewMapping view)
    {
        _renderer.DrawImage(AdPictures.Card, CardMin, CardMax, Faded(White), m, view, _grown);
        _renderer.DrawLabel(Headline, new Vector2(-1.64f, 1.95f), 0.5f, true, TextAlign.Center, 5.2f, Faded(Ink), m, view);
        _renderer.DrawLabel(Byline, new Vector2(-3.04f, 0.88f), 0.26f, true, TextAlign.Center, 0, Faded(White), m, view);
        _renderer.DrawLabel("Play free", new Vector2(2.95f, -2.54f), 0.32f, true, TextAlign.Center, 0, Faded(White), m, view);
        _renderer.DrawLabel(NetworkLabel(card.Network), new Vector2(-3.93f, -2.98f), 0.15f, true, TextAlign.Center, 0, Faded(White), m, view);
        DrawClose(card, m, view);
    }

    private void DrawVideo(in AdCardView card, Matrix3x2 m, in ViewMapping view)
    {
        _renderer.DrawImage(AdPictures.Video, CardMin, CardMax, Faded(White), m, view, _grown);
        _renderer.DrawLabel("Willow Works: fell a willow, make a bat", new Vector2(-4.4f, 2.8f), 0.3f, true, TextAlign.Left, 0, Faded(White), m, view);
        _renderer.DrawLabel(NetworkLabel(card.Network), new Vector2(-4.35f, -2.56f), 0.15f, true, TextAlign.Left, 0, Faded(White), m, view);
        // The progress runs along the frame's groove, a rounded bar growing from the left.
        float p = Math.Clamp(card.Progress, 0, 1);
        var a = Vector2.Transform(new Vector2(-4.35f, -2.82f + 0.07f), m);
        var b = Vector2.Transform(new Vector2(-4.35f + 8.7f * p, -2.82f - 0.07f), m);
        _renderer.EndLabels(); // raylib's shape next
        if (b.X - a.X >= 1)
            Raylib.DrawRectangleRounded(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), 1f, 8, Quads.ToColor(Faded(BarYellow)));
        DrawClose(card, m, view);
    }

    private string NetworkLabel(string network)
    {
        if (!_networkLabels.TryGetValue(network, out var label)) _networkLabels[network] = label = "Ad · " + network;
        return label;
    }

    private void DrawClose(in AdCardView card, Matrix3x2 m, in ViewMapping view)
    {
        var (at, radius) = ClosePlace(card, view);
        if (card.CanClose)
        {
            // Sized so the round button's disc is the control's reach.
            float scale = 2 * radius / ButtonDisc;
            _renderer.DrawImageAt("common/button_round", at, scale, Faded(White), m, view, _grown);
            _renderer.DrawImageAt("common/icon_close", at, scale, Faded(White), m, view, _grown);
            return;
        }
        if (!card.IsVideo) return;
        // Until the video may be closed, a ring fills where the control will come.
        _renderer.EndLabels(); // raylib's shapes next
        var c = Vector2.Transform(at, m);
        float r = radius * view.UnitSize * 0.7f;
        Raylib.DrawCircleV(c, r, new Color(0, 0, 0, (int)(110 * _alpha)));
        Raylib.DrawRing(c, r * 0.72f, r * 0.9f, -90, -90 + 360 * Math.Clamp(card.Progress, 0, 1), 32, Quads.ToColor(Faded(White)));
    }
}
