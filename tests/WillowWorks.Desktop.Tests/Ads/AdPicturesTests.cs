/*
 * Drives AdPictures one frame at a time to check when a card's picture is asked for, when the card
 * is drawn and when the picture is let go. Each Advance takes the card showing, or null for none,
 * and two recording delegates log the images asked for and forgotten. A test makes a picture ready
 * by adding it to _drawable between frames. The last test drives CardPop alone, for the sizes and
 * opacity of the pop itself.
 */
using FluentAssertions;
using WillowWorks.Desktop.Ads;
using Xunit;

namespace WillowWorks.Desktop.Tests.Ads;

public class AdPicturesTests
{
    private const float Frame = 1 / 60f;
    /// <summary>
    /// Starts empty for each test case, since xUnit builds a new instance per case; the delegate
    /// looks here on every call, so an added picture counts from the next Advance.
    /// </summary>
    private readonly HashSet<string> _drawable = new();
    private readonly List<string> _asked = new(), _forgotten = new();
    private readonly AdPictures _pictures;

    public AdPicturesTests() => _pictures = new AdPictures((image, _) => { _asked.Add(image); return _drawable.Contains(image); }, _forgotten.Add);

    private static AdCardView Shown(bool video) => new("AdMob", video, 0, !video, new(0.9f, 0.1f), 0.07f);

    [Theory]
    [InlineData(false, AdPictures.Card)]
    [InlineData(true, AdPictures.Video)]
    public void A_card_waits_unseen_for_its_picture_then_pops_in_and_lets_it_go_once_it_has_gone(bool video, string picture)
    {
        for (int i = 0; i < 5; i++) _pictures.Advance(null, 1, Frame);
        _asked.Should().BeEmpty("no picture is made before an advertisement shows");

        for (int i = 0; i < 3; i++) _pictures.Advance(Shown(video), 1, Frame);
        // Equal checks order and count: one ask per shown frame, repeated while the answer is no.
        _asked.Should().Equal(picture, picture, picture);
        _pictures.Pop.Drawn.Should().BeNull("nothing of the card is drawn before its picture can be");
        _forgotten.Should().BeEmpty("the picture being made is kept");

        _drawable.Add(picture);
        _pictures.Advance(Shown(video), 1, Frame);
        _pictures.Pop.Drawn.Should().NotBeNull();
        _pictures.Pop.Alpha.Should().Be(0, "its pop begins now, from unseen");

        // Closed: it shrinks away over a few frames, still drawn on its picture, which goes once it is gone.
        int frames = 0;
        // The cap of 60 frames, one second, ends the loop if the card never goes. The null check
        // comes first, so frames ends as the number of Advances the closing took.
        while (_pictures.Pop.Drawn != null && frames++ < 60)
        {
            _forgotten.Should().BeEmpty();
            _pictures.Advance(null, 1, Frame);
        }
        frames.Should().BeGreaterThan(1);
        _forgotten.Should().Equal(picture);
        _pictures.Advance(null, 1, Frame);
        _forgotten.Should().ContainSingle("it is let go once");
    }

    [Fact]
    public void A_card_coming_up_as_a_video_goes_keeps_only_the_picture_drawn()
    {
        _drawable.UnionWith(AdPictures.All);
        // Thirty frames, half a second, let the video's pop finish before the card replaces it.
        for (int i = 0; i < 30; i++) _pictures.Advance(Shown(video: true), 1, Frame);
        _pictures.Advance(Shown(video: false), 1, Frame);
        _forgotten.Should().Equal(AdPictures.Video);
        _pictures.Pop.Drawn!.Value.IsVideo.Should().BeFalse();
    }

    [Fact]
    public void Holding_frames_a_card_pops_at_once_and_each_frame_waits_until_its_picture_can_be_drawn()
    {
        var asked = new List<string>();
        // Logs to its own list but shares _drawable and _forgotten with the fixture.
        var held = new AdPictures((image, _) => { asked.Add(image); return _drawable.Contains(image); }, _forgotten.Add, holdFrame: true);
        held.Advance(null, 1, Frame).Should().BeTrue("nothing is shown, nothing to wait for");

        held.Advance(Shown(video: false), 1, Frame).Should().BeFalse("the frame waits for the picture");
        held.Pop.Drawn.Should().NotBeNull("the card comes up on the frame it is shown, as on every run");
        float after1 = held.Pop.Alpha;

        _drawable.Add(AdPictures.Card);
        held.Advance(Shown(video: false), 1, Frame).Should().BeTrue();
        held.Pop.Alpha.Should().BeGreaterThan(after1, "its pop goes on from the first frame");
        // Two asks for three Advances, as the frame with nothing shown asks for none.
        asked.Should().Equal(AdPictures.Card, AdPictures.Card);
    }

    [Fact]
    public void A_card_grows_in_past_its_size_and_shrinks_away_see_through_only_while_small()
    {
        var pop = new CardPop();
        // Collects growing and shrinking frames alike for the closing check, where a see-through
        // frame must be under 0.6 in scale: 0.5 squared is 0.25 and passes, 0.7 squared is 0.49
        // and fails.
        var frames = new List<(float Scale, float Alpha)>();
        for (int i = 0; i < 30; i++) { pop.Advance(Shown(video: false), Frame); frames.Add((pop.Scale, pop.Alpha)); }
        frames[0].Alpha.Should().Be(0, "it comes in from unseen, nothing pops in");
        frames.Max(f => f.Scale).Should().BeGreaterThan(1, "it arrives with an overshoot");
        frames[^1].Should().Be((1f, 1f));

        int closing = 0;
        // A frame is recorded only while the card is still drawn, so the last entry is its last
        // visible size.
        while (pop.Drawn != null && closing++ < 60) { pop.Advance(null, Frame); if (pop.Drawn != null) frames.Add((pop.Scale, pop.Alpha)); }
        closing.Should().BeGreaterThan(3, "it goes over a few frames");
        frames[^1].Scale.Should().BeLessThan(0.5f, "it has shrunk away by the time it goes");

        // Fading, the whole game is drawn under it; opaque, what it hides is left out. A see-through card over
        // most of the view would make the run's dearest frames.
        foreach (var (scale, alpha) in frames)
            if (alpha < 1) (scale * scale).Should().BeLessThan(0.36f, "it is see-through only while small");
    }
}
