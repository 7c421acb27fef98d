/*
 * Checks the showcase that displays finished work at a stage's end: where it sits, that it takes
 * no presses, which art it shows and when it appears. PlayToTheShowcase lets the bot reach that
 * moment, and WorldBounds and Subtree turn the result into rectangles and object lists to compare.
 * The advertisement test plays stage 5 by hand instead, because the card has to stay up until the
 * test closes it.
 */
using System.Numerics;
using WillowWorks.Game.Stages.GlueBench;
using WillowWorks.Game.Stages.S5_Cleaning;
using WillowWorks.Game.Stages.S8_Grip;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class ShowcaseTests
{
    /// <summary>Plays a stage with the bot until its showcase has popped in under the beat.</summary>
    private static (TestGame Game, Showcase Show) PlayToTheShowcase(int stage)
    {
        var g = TestGame.Start(scene: stage, autoplay: true);
        var show = Showcase.Of(g.Runtime)!;
        show.Showing.Should().BeFalse("the work is not finished yet");
        g.Until(() => show.Settled, "the showcase popped in", limit: 120);
        return (g, show);
    }

    private static (Vector2 Lo, Vector2 Hi) WorldBounds(GameObject o)
    {
        // Only two opposite corners are transformed, so Lo and Hi are true extremes as long as the
        // object is neither rotated nor mirrored.
        var (min, max) = o.Get<Sprite>().LocalBounds;
        var lo = o.World.TransformPoint(min);
        var hi = o.World.TransformPoint(max);
        return (new Vector2(lo.X, lo.Y), new Vector2(hi.X, hi.Y));
    }

    /// <summary>
    /// The object itself comes first, then its descendants depth first, so a check on the result
    /// covers the root too.
    /// </summary>
    private static IEnumerable<GameObject> Subtree(GameObject o) => o.Children.SelectMany(Subtree).Prepend(o);

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 1)]
    [InlineData(7, 3)]
    [InlineData(8, 3)]
    public void The_finished_work_pops_in_under_the_ribbon_in_view_clear_of_the_next_button_and_takes_no_press(int stage, int pieces)
    {
        var (g, show) = PlayToTheShowcase(stage);
        show.Count.Should().Be(pieces);
        var (lo, hi) = WorldBounds(g.Find("showcaseCard"));
        var ribbon = g.Find("wellDone");
        var (ribbonLo, _) = WorldBounds(ribbon);
        hi.Y.Should().BeLessThan(ribbon.Position.Y, "the card hangs from behind the ribbon");
        // The art objects are named from 1 (1 to 3 for three pieces), while show.Piece further
        // down counts from 0.
        foreach (var art in Enumerable.Range(1, pieces).Select(i => g.Find(Showcase.PiecePrefix + i + "Art")))
            WorldBounds(art).Hi.Y.Should().BeLessThanOrEqualTo(ribbonLo.Y, "every piece shows under the ribbon");
        lo.X.Should().BeGreaterThanOrEqualTo(-4.8f); hi.X.Should().BeLessThanOrEqualTo(4.8f);
        // The view's top edge is at 3.2, so the card's top may reach 2.56 at most.
        hi.Y.Should().BeLessThanOrEqualTo(3.2f - 0.64f, "the banner covers the top 0.64");
        var next = g.Find(StageEnd.NextButton);
        var (nextLo, nextHi) = WorldBounds(next);
        // One gap is enough: a card wholly above the button may share its columns, and one wholly
        // to its left may share its rows.
        bool apart = lo.Y > nextHi.Y || hi.X < nextLo.X;
        apart.Should().BeTrue("the card never covers the next button");

        Subtree(show.Object).Should().OnlyContain(o => o.TryGet<Button>() == null && o.TryGet<BoxCollider>() == null);
        // The middle of the card may hit nothing or some object outside the showcase; only a hit
        // within the showcase's own tree would mean that it takes presses.
        var hit = g.Runtime.HitTest((lo + hi) / 2);
        if (hit != null) Subtree(show.Object).Should().NotContain(hit);
        // The button must still be what a press at its centre finds, which rules out anything
        // covering it.
        g.Runtime.HitTest(HeadlessHost.CenterOf(next)).Should().BeSameAs(next);
        foreach (var piece in Enumerable.Range(0, pieces).Select(show.Piece))
            piece.LocalScale.X.Should().BeGreaterThan(0.3f, "every piece has popped to its size");
    }

    [Fact]
    public void Stage_eight_shows_each_bat_with_the_grip_chosen_for_it()
    {
        var (g, show) = PlayToTheShowcase(8);
        // The recorded grips are checked first, so a mismatch in the images below points to the
        // showcase and not to the choices.
        g.State.gripNumber.Should().Equal(Stage8Bot.Choices);
        Enumerable.Range(0, show.Count).Select(i => GlueBenchScene.FittedOf(show, i).Image)
            .Should().Equal(Stage8Bot.Choices.Select(GameManager.GripSprite));
    }

    [Fact]
    public void Under_the_closing_advertisement_the_beat_and_the_showcase_wait_to_be_seen()
    {
        // Stage 5 ends with an interstitial over the game; a player closes it when they like.
        var g = TestGame.Start(scene: 5);
        var stage = g.Controller<s5_Cleaning>();
        // The passes run strictly in turn: wait until the breaker responds, click it, then wait
        // for the counter to reach this pass before the next click.
        for (int pass = 1; pass <= 3; pass++)
            g.Until(() => g.ButtonOf(Breaker.Button).Responds, "breaker ready").ClickOn(Breaker.Button)
                .Until(() => stage.counter == pass, $"pass {pass} done");
        g.Ads.Card.Should().NotBeNull();
        var show = Showcase.Of(g.Runtime)!;
        var beat = SuccessBeat.Of(g.Runtime);
        // This is two seconds longer than the ribbon's hold time, so a ribbon still showing proves
        // that its clock stands still under the card.
        g.Seconds(SuccessBeat.HoldSeconds + 2);
        beat.Showing.Should().BeTrue("the ribbon has not been seen yet");
        g.Find("wellDone").LocalScale.X.Should().BeLessThan(0.05f, "it waits to bounce in");
        show.Settled.Should().BeFalse();

        g.Ads.Close();
        g.Seconds(1);
        show.Settled.Should().BeTrue("the work pops in once the card is gone");
        g.Find("wellDone").LocalScale.X.Should().BeGreaterThan(0.9f);
        // With the second already run since the card closed, the hold time has now passed in full
        // and the ribbon must be gone.
        g.Seconds(SuccessBeat.HoldSeconds);
        beat.Showing.Should().BeFalse("then the ribbon leaves as ever");
        show.Showing.Should().BeTrue("the finished work stays");
    }
}
