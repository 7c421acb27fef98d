using System.Numerics;
using FluentAssertions;
using WillowWorks.Desktop.Ads;
using WillowWorks.Desktop.Window;
using Xunit;

namespace WillowWorks.Desktop.Tests.Ads;

public class CloseButtonTests
{
    [Theory]
    [InlineData(1200, 800)]  // the game's own shape
    [InlineData(1920, 1080)] // full screen on a 16:9 monitor: bars at the sides
    [InlineData(1200, 1000)] // a tall window: bars above and below
    public void A_card_takes_its_close_click_on_the_button_where_it_is_drawn_and_nowhere_beside_it(int windowWidth, int windowHeight)
    {
        var runtime = new GameRuntime();
        var ads = new StandInAds(runtime);
        ads.RequestInterstitial(AdNetwork.AdMob);
        while (runtime.Clock.Time <= StandInAds.LoadMax) runtime.Tick(1 / 60f);
        ads.ShowInterstitial(AdNetwork.AdMob);
        var card = new StandInAdsView(ads).Card!.Value;

        var view = new ViewMapping(Letterbox.Fit(windowWidth, windowHeight, 1.5f), Vector2.Zero, new Vector2(9.6f, 6.4f), 1);
        var (at, radius) = AdOverlayRenderer.ClosePlace(card, view);
        var toWindow = AdOverlayRenderer.ViewToWindow(view);
        // A click on the window, measured in the view as the desktop's input measures it.
        bool Takes(Vector2 drawn) => ads.OnCloseButton(view.Box.ToViewport(Vector2.Transform(drawn, toWindow)), view.Box.Size);

        Takes(at).Should().BeTrue("a click on the drawn button's centre closes the card");
        foreach (var way in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            Takes(at + way * radius * 0.9f).Should().BeTrue($"inside the drawn disc, towards {way}");
            Takes(at + way * radius * 1.15f).Should().BeFalse($"just off the drawn disc, towards {way}");
        }
    }
}
