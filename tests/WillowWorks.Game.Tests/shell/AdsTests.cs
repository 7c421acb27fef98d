/*
 * Checks when advertisements are requested, shown and closed, by reading the calls recorded in
 * g.Ads and the card on screen. Starting a game makes the calls in StartCalls, so the tests skip
 * those and compare what the AdsManager's Show methods add. Loading takes game time, so a test
 * lets LoadMax or VideoReadyMax pass when it needs an advertisement to be ready. An open card
 * takes the input and has to be closed before the game can be clicked again. The last tests follow
 * the rate button to the store address or to the note shown in its place.
 */
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class AdsTests
{
    /// <summary>The ads manager's once-per-run start, as the networks see it.</summary>
    internal static readonly string[] StartCalls =
    [
        "AdMob.InitializeClient", "AdMob.ShowBanner", $"Vexa.Initialize({SceneKit.PSVexaID})", "Chartboost.Cache",
        "AdMob.RequestInterstitial", "AudienceNetwork.RequestInterstitial",
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void The_first_start_in_a_run_shows_the_banner_initialises_and_preloads_in_order(int scene)
    {
        var g = TestGame.Start(scene: scene);
        g.Ads.Calls.Should().Equal(StartCalls);
        g.Ads.BannerVisible.Should().BeTrue();
        // The flag is static, yet each case expects the full list of start calls, so it must not
        // stay set from one started game to the next.
        AdsManager.FirstTimeFlag.Should().BeTrue();
        AdsManager.GooglePackageLoc.Should().Be("com.willowworks.game");
        AdsManager.AndroidVexaIDLoc.Should().Be(SceneKit.PSVexaID);
        // The log must hold the same lines in the same order, with nothing else under the Ads
        // category.
        g.Host.Log.Lines(LogCategory.Ads).Should().Equal(StartCalls);
    }

    [Fact]
    public void Revisiting_scenes_with_the_ads_manager_asks_nothing_more()
    {
        var g = TestGame.Start().UntilMenuReady();
        // Leave stage 1 before its loading bar fills (that shows an interstitial of its own).
        g.ClickOn("play").UntilScene(1).Frames(2);
        // Reaches scenes by both Load and LoadAsync, since either way of arriving could set off
        // the start calls again.
        g.Runtime.Scenes.Load(3);
        g.UntilScene(3).Frames(2);
        g.Runtime.Scenes.LoadAsync(4);
        g.UntilScene(4).Frames(2);
        g.Runtime.Scenes.Load(10);
        g.UntilScene(10).DriveToTheEnd().ClickOn("home").UntilScene(0).Frames(2);
        // Splits the calls after the first six: those must be the start calls, and a second start
        // would put AdMob calls in the rest, which the next check refuses.
        g.Ads.Calls.Take(StartCalls.Length).Should().Equal(StartCalls);
        g.Ads.Calls.Skip(StartCalls.Length).Should().OnlyContain(c => c.StartsWith("Chartboost."), "only stage 10's arrival offers an advertisement");
    }

    [Fact]
    public void An_interstitial_shows_only_once_loaded_and_a_new_one_is_asked_for_at_once()
    {
        var g = TestGame.Start(scene: 2).Frames(1);
        // One frame is too short for loading, so the show is recorded as refused and a new request
        // follows all the same.
        AdsManager.ShowAdmobInterstitial();
        g.Ads.Card.Should().BeNull("requested a moment ago, not loaded yet");
        g.Ads.Calls.Skip(StartCalls.Length).Should().Equal("AdMob.ShowInterstitial(none loaded)", "AdMob.RequestInterstitial");

        g.Seconds(StandInAds.LoadMax);
        AdsManager.ShowFb();
        // Compares only the three members named here, so others, such as the progress, do not
        // matter. An interstitial can be closed at once.
        g.Ads.Card.Should().BeEquivalentTo(new { Network = AdNetwork.AudienceNetwork, IsVideo = false, CanClose = true });
        g.Ads.Calls.TakeLast(2).Should().Equal("AudienceNetwork.ShowInterstitial", "AudienceNetwork.RequestInterstitial");
    }

    [Fact]
    public void With_no_video_ready_the_video_call_shows_the_admob_interstitial()
    {
        // Long enough for the AdMob interstitial but too short for a video, as the recorded
        // Vexa.IsReady=false confirms.
        var g = TestGame.Start(scene: 6).Seconds(StandInAds.LoadMax);
        AdsManager.ShowVexaAd();
        g.Ads.Calls.Skip(StartCalls.Length).Should().Equal(
            "Vexa.IsReady=false", "AdMob.ShowInterstitial", "AdMob.RequestInterstitial");
        g.Ads.Card!.Value.Network.Should().Be(AdNetwork.AdMob);
    }

    [Fact]
    public void A_ready_video_plays_its_bar_for_3_s_before_it_can_be_closed_and_is_ready_again_later()
    {
        var g = TestGame.Start(scene: 6).Seconds(StandInAds.VideoReadyMax);
        AdsManager.ShowVexaAd();
        g.Ads.Calls.TakeLast(2).Should().Equal("Vexa.IsReady=true", "Vexa.Show");
        g.Ads.Card.Should().BeEquivalentTo(new { Network = AdNetwork.Vexa, IsVideo = true, CanClose = false });

        // Tries the back key and the close button while the bar is still filling. After about 1 s
        // of the 3 s the progress is near 0.33, inside the range checked below.
        g.HoldKey(Key.Escape, 2).ClickView(StandInAds.CloseAt).Seconds(1);
        g.Ads.Card.Should().NotBeNull("no closing before the bar is full");
        g.Ads.Card!.Value.Progress.Should().BeInRange(0.2f, 0.8f);

        g.Until(() => g.Ads.Card!.Value.CanClose, "video closable", 3);
        g.Ads.Card!.Value.Progress.Should().Be(1);
        g.ClickView(StandInAds.CloseAt);
        g.Ads.Card.Should().BeNull();

        // The video has just been used and a new one is not ready yet, so the call falls back to
        // the AdMob interstitial, which has had time to load.
        AdsManager.ShowVexaAd();
        g.Ads.Calls.TakeLast(3).Should().Equal("Vexa.IsReady=false", "AdMob.ShowInterstitial", "AdMob.RequestInterstitial");
        // Closes the fallback card before the wait for the next video.
        g.Ads.Close();
        g.Seconds(StandInAds.VideoReadyMax);
        g.Ads.IsVideoReady(AdsManager.VideoPlacement).Should().BeTrue("a new video is ready a few seconds after each show");
    }

    [Fact]
    public void Chartboost_shows_only_what_it_has_cached_and_otherwise_only_caches()
    {
        var g = TestGame.Start(scene: 10).Frames(1);
        // The cache asked for at the start has not arrived after one frame, so this call shows
        // nothing and asks again.
        AdsManager.ShowChartboost();
        g.Ads.Card.Should().BeNull();
        g.Ads.Calls.Skip(StartCalls.Length).Should().Equal("Chartboost.HasCached=false", "Chartboost.Cache");

        g.Seconds(StandInAds.LoadMax);
        AdsManager.ShowChartboost();
        g.Ads.Calls.TakeLast(2).Should().Equal("Chartboost.HasCached=true", "Chartboost.Show");
        g.Ads.Card!.Value.Network.Should().Be(AdNetwork.Chartboost);
        g.Ads.Close();

        // Showing from the cache does not ask for a new one, unlike the AdMob path. It is this
        // next, empty attempt that does.
        AdsManager.ShowChartboost();
        g.Ads.Card.Should().BeNull("showing used the cache up");
        g.Ads.Calls.TakeLast(2).Should().Equal("Chartboost.HasCached=false", "Chartboost.Cache");
    }

    [Fact]
    public void A_card_takes_all_input_while_the_game_runs_on_and_closes_by_its_button()
    {
        // Waits for the load while the opening still plays, so the card is up before the menu is
        // ready.
        var g = TestGame.Start().Seconds(StandInAds.LoadMax);
        AdsManager.ShowAdmobInterstitial();
        g.Ads.Card.Should().NotBeNull();

        g.UntilMenuReady();   // the opening runs on under the card
        // The press on play must reach the card and not the button behind it. The frames after the
        // key give a wrongly started scene load time to show.
        g.ClickOn("play").HoldKey(Key.Escape, 1).Frames(3);
        g.Ads.Card.Should().BeNull("the back key closes an interstitial");
        g.Scene.BuildIndex.Should().Be(0, "the press on play went to the card");
        g.Runtime.Scenes.LoadPending.Should().BeFalse();
        g.DebugLines.Should().NotContain("Escape", "the back key that closed the card is not the menu's");

        g.Seconds(StandInAds.LoadMax);
        AdsManager.ShowAdmobInterstitial();
        // A press away from the close button leaves the card open.
        g.ClickOn("play");
        g.Ads.Card.Should().NotBeNull();
        g.ClickView(StandInAds.CloseAt);
        g.Ads.Card.Should().BeNull();
        // Both ways of closing, by key and by button, are recorded as the same call, once each.
        g.Ads.Calls.Count(c => c == "AdMob.Close").Should().Be(2);
        // With the card gone the same press works, which shows that it was the card that held it
        // back before.
        g.ClickOn("play").UntilScene(1);
    }

    [Fact]
    public void Rate_opens_the_store_page_of_the_game()
    {
        var g = TestGame.Start().UntilMenuReady();
        g.ClickOn("rate").Frames(1);
        g.Platform.OpenedUrls.Should().Equal("market://details?id=com.willowworks.game");
        // The address was opened, so the fallback note must not appear.
        g.TryFind(StoreNotice.ObjectName).Should().BeNull();
    }

    [Fact]
    public void Rate_shows_the_address_for_a_moment_when_nothing_opens_it()
    {
        // Makes the platform report that nothing opened the address, which is the case that brings
        // up the note.
        var g = TestGame.Start(urlHandlerAnswers: false).UntilMenuReady();
        g.ClickOn("rate");
        var note = g.Find(StoreNotice.ObjectName);
        note.Parent!.Name.Should().Be("Canvas");
        note.Get<Text>().Value.Should().Contain("market://details?id=com.willowworks.game");
        // Presses again while the first note is still up; the frame after it lets the replacement
        // settle before the notes are counted.
        g.ClickOn("rate").Frames(1);
        g.CountNamed(StoreNotice.ObjectName).Should().Be(1, "a second press replaces the note");
        // Waits a little past the note's time, counted from the second press, so the replacement
        // must be gone as well.
        g.Seconds(StoreNotice.Seconds + 0.1);
        g.TryFind(StoreNotice.ObjectName).Should().BeNull();
    }
}
