using FluentAssertions;
using WillowWorks.Desktop.Ads;
using Xunit;

namespace WillowWorks.Desktop.Tests.Ads;

public class CardPopTests
{
    private const float Frame = 1 / 60f;
    private static readonly AdCardView Card = new("AdMob", false, 0, true, new(0.9f, 0.1f), 0.07f);

    [Fact]
    public void A_card_grows_in_past_its_size_and_shrinks_away_see_through_only_while_small()
    {
        var pop = new CardPop();
        var frames = new List<(float Scale, float Alpha)>();
        for (int i = 0; i < 30; i++) { pop.Advance(Card, Frame); frames.Add((pop.Scale, pop.Alpha)); }
        frames[0].Alpha.Should().Be(0, "it comes in from unseen, nothing pops in");
        frames.Max(f => f.Scale).Should().BeGreaterThan(1, "it arrives with an overshoot");
        frames[^1].Should().Be((1f, 1f));

        int closing = 0;
        while (pop.Drawn != null && closing++ < 60) { pop.Advance(null, Frame); if (pop.Drawn != null) frames.Add((pop.Scale, pop.Alpha)); }
        closing.Should().BeGreaterThan(3, "it goes over a few frames");
        frames[^1].Scale.Should().BeLessThan(0.5f, "it has shrunk away by the time it goes");

        // Fading, the whole game is drawn under it; opaque, what it hides is left out. A see-through card over
        // most of the view would make the run's dearest frames.
        foreach (var (scale, alpha) in frames)
            if (alpha < 1) (scale * scale).Should().BeLessThan(0.36f, "it is see-through only while small");
    }
}
