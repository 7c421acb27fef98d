namespace WillowWorks.Desktop.Ads;

/// <summary>How an advertisement card comes and goes in drawing: it grows in from a third of its size with a
/// slight overshoot, and when it is closed it goes on being drawn a moment longer, shrinking away. It is
/// see-through only while it is small, on its first frame in and its last frames out: a card fading over the
/// whole game has the game drawn in full under it, the dearest frames of a run for a software GL, where an
/// opaque one hides the game under it, which is then left out. Only the drawing: the stand-ins show, take
/// input and close exactly when they do.</summary>
public sealed class CardPop
{
    /// <summary>How long the card takes to come in, and to go.</summary>
    public const float InSeconds = 0.24f, OutSeconds = 0.18f;
    /// <summary>The card's scale when it starts to come in, and when it has gone.</summary>
    public const float FromScale = 0.3f, GoneScale = 0.3f;
    /// <summary>The parts of the way in and of the way out over which it fades in and out: its smallest.</summary>
    public const float FadeIn = 0.12f, FadeOut = 0.2f;

    private AdCardView? _card;
    private bool _up;
    private float _t;

    /// <summary>The card to draw now: the one up, or the one just closed while it goes.</summary>
    public AdCardView? Drawn => _card;

    /// <summary>Its scale about the view's centre.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>Its opacity.</summary>
    public float Alpha { get; private set; } = 1;

    /// <summary>Follows what the stand-ins show this frame.</summary>
    public void Advance(AdCardView? shown, float dt)
    {
        if (shown is { } card)
        {
            _t = _up ? _t + dt : 0;
            _up = true;
            _card = card;
            float k = Math.Clamp(_t / InSeconds, 0, 1);
            Scale = FromScale + (1 - FromScale) * EaseCurves.Evaluate(Ease.OutBack, k);
            Alpha = Math.Clamp(k / FadeIn, 0, 1);
            return;
        }
        _t = _up ? 0 : _t + dt;
        _up = false;
        if (_card == null) return;
        float g = Math.Clamp(_t / OutSeconds, 0, 1);
        if (g >= 1) { _card = null; Scale = 1; Alpha = 1; return; }
        Scale = 1 + (GoneScale - 1) * EaseCurves.Evaluate(Ease.InQuad, g);
        Alpha = Math.Clamp((1 - g) / FadeOut, 0, 1);
    }
}
