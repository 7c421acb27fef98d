/*
 * Lets the play-bot run games by itself and checks what comes of it: the scenes loaded, the sounds
 * fired, an advertisement closed and the objects under its presses. Each test starts its own
 * TestGame with autoplay on and advances it with the waiting helpers, so everything is read
 * between simulated frames.
 */
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class PlayBotTests
{
    [Theory]
    [InlineData("60")]
    [InlineData("jitter")]
    public void The_bot_plays_from_the_menu_through_every_stage_to_stage_10(string plan)
    {
        var g = TestGame.Start(plan: TestGame.Plan(plan), autoplay: true);
        g.Session.Bot.Should().NotBeNull();
        g.UntilScene(10, limit: 1200); // the built stages take up to a minute each
        // Range(0, 11) gives 0 to 10, so a scene skipped, repeated or loaded out of order fails
        // here.
        g.Host.SceneLoads.Should().Equal(Enumerable.Range(0, 11));
        g.Effects.Count(c => c == Clips.NextBtn).Should().Be(10, "play once, then next on stages 1 to 9");
    }

    [Fact]
    public void The_bot_waits_out_an_advertisement_and_closes_it_with_its_button()
    {
        // The menu's opening takes longer than a video takes to get ready, so the bot is still waiting for "play".
        var g = TestGame.Start(autoplay: true).Seconds(StandInAds.VideoReadyMax);
        g.TryFind("play")!.Get<Animator>().Enabled.Should().BeFalse();
        AdsManager.ShowVexaAd();
        g.Ads.Card!.Value.IsVideo.Should().BeTrue();
        g.Until(() => g.Ads.Card == null, "card closed", 10);
        g.Ads.Calls.Last().Should().Be("Vexa.Close");
        (g.Time - StandInAds.VideoReadyMax).Should().BeGreaterThan(StandInAds.VideoSeconds, "closing waits for the bar");
        g.UntilScene(1);
    }

    [Fact]
    public void The_bot_only_ever_presses_where_something_is_drawn()
    {
        var g = TestGame.Start(autoplay: true);
        var pressedOn = new List<string>();
        var was = false;
        g.Until(() =>
        {
            var input = g.Runtime.Input;
            // Only the change from up to down counts, so a press held over many frames, as in a
            // drag, adds one name.
            if (input.PointerDown && !was)
            {
                var world = g.Runtime.MainCamera.ScreenToWorld(input.Pointer, input.Viewport);
                pressedOn.Add(g.Runtime.HitTest(new System.Numerics.Vector2(world.X, world.Y))?.Name ?? "nothing");
            }
            was = input.PointerDown;
            return g.Scene.BuildIndex == 3;
        }, "stage 3", 60);
        // The order matters as well as the names, and a press on empty space would show up as
        // "nothing".
        pressedOn.Should().Equal("play", "empty", "cutterBody", "cutterBody", "cutterBody", "tree", "next", "btn1", "btn2", "next");
    }
}
