namespace WillowWorks.Desktop.Ads;

/// <summary>Holds an advertisement's full-window picture only while its card is drawn: asked for when the card
/// comes up, the card kept back (unseen, its pop not begun) until the picture can be drawn, so no frame waits
/// for it (unless frames must come out the same on every run: then the frame waits), and let go once the card
/// has gone. The two pictures are about 4 MB each in a 1200x800 window and
/// twice that in full screen, shown for a few seconds a stage.</summary>
public sealed class AdPictures
{
    /// <summary>The still card's picture and the video's.</summary>
    public const string Card = "ads/card", Video = "ads/video_frame";

    /// <summary>Both, for the art cache to make only when asked.</summary>
    public static readonly string[] All = [Card, Video];

    private readonly Func<string, float, bool> _request;
    private readonly Action<string> _forget;
    private readonly bool _holdFrame;
    private bool _card, _video; // held

    /// <summary>Pictures asked of <paramref name="request"/> (true once it can be drawn) and given back to
    /// <paramref name="forget"/>. With <paramref name="holdFrame"/> a card pops at once, its picture ready or
    /// not, and <see cref="Advance"/> says the frame must wait for it: for runs at a steady step, whose frames
    /// then show the same card at the same time however long the picture takes.</summary>
    public AdPictures(Func<string, float, bool> request, Action<string> forget, bool holdFrame = false)
    {
        _request = request;
        _forget = forget;
        _holdFrame = holdFrame;
    }

    /// <summary>How the card comes and goes.</summary>
    public CardPop Pop { get; } = new();

    /// <summary>The picture a card is drawn on.</summary>
    public static string Of(in AdCardView card) => card.IsVideo ? Video : Card;

    /// <summary>Follows what the stand-ins show, <paramref name="dt"/> seconds on, its picture wanted at
    /// <paramref name="pixelsPerUnit"/>; <see cref="Pop"/> then says what to draw. False when the frame must
    /// wait for the shown card's picture (only when holding frames).</summary>
    public bool Advance(AdCardView? shown, float pixelsPerUnit, float dt)
    {
        bool wantCard = false, wantVideo = false, ready = true;
        if (shown is { } c)
        {
            (c.IsVideo ? ref wantVideo : ref wantCard) = true;
            if (!_request(Of(c), pixelsPerUnit))
            {
                if (_holdFrame) ready = false;
                else shown = null;
            }
        }
        Pop.Advance(shown, dt);
        if (Pop.Drawn is { } drawn) (drawn.IsVideo ? ref wantVideo : ref wantCard) = true;
        if (_card && !wantCard) _forget(Card);
        if (_video && !wantVideo) _forget(Video);
        _card = wantCard;
        _video = wantVideo;
        return ready;
    }
}
