/*
 * Runs stage 3 in a headless game: a breaker starts the wheels and belt, a piece rides in, the
 * player drags it into the splitter, and this repeats until the set number of splits ends the
 * stage. The presence of s3_drag on the wood is the sign that a piece is waiting, and the
 * controller's woodCount tells when a split is finished. Waiting brings a new game to the first
 * piece, and Split performs one drop from there. Chain judges the log of a finished play-through,
 * and the remaining tests examine single steps, the idle hint and the clean-up on leaving.
 */
using WillowWorks.Game.Stages.S3_AfterScanner;
using WillowWorks.Game.Tests.Shell;
using System.Numerics;
using FluentAssertions;
using Xunit;
using static WillowWorks.Game.Stages.S3_AfterScanner.Stage3Layout;

namespace WillowWorks.Game.Tests.Stages;

public class Stage3Tests
{
    private static s3_AfterScanner Ctl(TestGame g) => g.Controller<s3_AfterScanner>();

    /// <summary>
    /// Folds the clips of Clips.Buttons and Clips.Drops into one word each and leaves other clips
    /// as they are, so the order of sounds can be checked without fixing which variant was played.
    /// </summary>
    private static string Kind(string c) => Clips.Buttons.Contains(c) ? "click" : Clips.Drops.Contains(c) ? "drop" : c;

    /// <summary>Starts stage 3, throws the breaker and waits for the first piece to wait on the belt.</summary>
    private static TestGame Waiting(StepPlan? plan = null)
    {
        var g = TestGame.Start(scene: 3, plan: plan);
        g.Frames(2).ClickOn(Breaker.Button);
        return g.Until(() => g.Find("wood").Has<s3_drag>(), "first piece waiting").Frames(1);
    }

    /// <summary>
    /// Returns once the piece is dropped, not once it is split, so a caller that needs the result
    /// must wait for woodCount. Calling it again at once is fine: a drop removes s3_drag, and the
    /// wait at the top then holds until the next piece has arrived.
    /// </summary>
    private static TestGame Split(TestGame g)
    {
        g.Until(() => g.Find("wood").Has<s3_drag>(), "piece waiting").Frames(1);
        return g.DragInto("wood", IntoSplitter);
    }

    private static float Roller(TestGame g, int i) => g.Find(BeltRollers.Belt).Child(i).LocalEulerRaw.Z;

    /// <summary>What a play-through of the stage must have done, checked by the play-through table.</summary>
    internal static void Chain(TestGame g)
    {
        var log = g.Host.Log;
        // One loop and one stop for the whole stage: the conveyor sound is not restarted for the
        // second and third pieces, even though the belt itself halts.
        log.Lines(LogCategory.Sound, "loopSource").Should().Equal("loop " + Clips.Conveyor, "stop " + Clips.Conveyor);
        g.Effects.Select(Kind).Should().Equal(
            "click",                                    // the breaker
            "click", "drop", Clips.Cutter, Clips.Success, // first piece split
            "click", "drop", Clips.Cutter, Clips.Success, // second
            "click", "drop", Clips.Cutter,              // third: the stage ends
            Clips.NextBtn);
        log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);
        g.DebugLines.Should().Equal("scene end");
        // Past the first six lines the match is exact, so a second interstitial or one from
        // another network would fail here.
        log.Lines(LogCategory.Ads).Skip(6).Should().Equal(
            ["AudienceNetwork.ShowInterstitial", "AudienceNetwork.RequestInterstitial", "AudienceNetwork.Close"],
            "one Audience Network interstitial, at the end, closed by the bot");
    }

    [Fact]
    public void The_breaker_starts_wheels_and_belt_once_and_the_piece_rides_in_to_wait_pulsing()
    {
        var g = TestGame.Start(scene: 3);
        g.Frames(2);
        g.Find(BreakerArrow).Get<Sprite>().Color.A.Should().Be(1);
        g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(0);
        // The second click comes two frames later, when the first has been dealt with; the single
        // effect shows that it did nothing.
        g.ClickOn(Breaker.Button).Frames(2).ClickOn(Breaker.Button);
        g.Effects.Should().HaveCount(1, "the breaker works once");
        g.Find(BreakerArrow).Get<Sprite>().Color.A.Should().Be(0);

        g.Until(() => g.Find("wood").Has<s3_drag>(), "piece waiting");
        g.Find("wood").LocalPosition.Should().Match<Vector3>(p => p.Near(WoodArrived, 1e-4f));
        // Both angles are read at the same moment, so that one wait shows the belt at rest and the
        // wheels still turning.
        float r = Roller(g, 5), w = g.Find("wheel1").LocalEulerRaw.Z;
        g.Seconds(0.25);
        Roller(g, 5).Should().Be(r, "the belt stops when the piece arrives");
        g.Find("wheel1").LocalEulerRaw.Z.Should().NotBe(w, "the wheels keep turning");
        g.Find("wood").LocalScale.X.Should().BeLessThan(1, "the waiting piece pulses");
    }

    [Fact]
    public void A_drop_puts_the_piece_on_the_slide_under_the_housing_and_the_belt_stands_still_while_it_splits()
    {
        var g = Waiting();
        var wood = g.Find("wood");
        g.DragInto("wood", IntoSplitter);
        wood.Has<s3_drag>().Should().BeFalse();
        wood.LocalScale.Should().Be(Vector3.One);
        wood.Get<Sprite>().SortingOrder.Should().Be(WoodDroppedOrder);
        g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(0);
        // Five bursts are expected from the drop. Taking the last five matching lines keeps
        // earlier bursts out of the comparison.
        g.Host.Log.Lines(LogCategory.Effect).Where(l => l.StartsWith("particles Hit_0")).TakeLast(5).Should().Equal(StageBursts.Names.Select(n => "particles " + n));

        float r = Roller(g, 0);
        // The first wait ends just after the slide into the housing. With the second, 2 *
        // RideSeconds - 0.5 has passed, which falls while the halves are moving out and before the
        // belt may restart.
        g.Seconds(RideSeconds + 0.1);
        wood.LocalPosition.Should().Match<Vector3>(p => p.Near(WoodInside, 1e-4f));
        g.Seconds(RideSeconds - 0.6);
        Roller(g, 0).Should().Be(r, "the belt stands still during the slide and the halves' exit");
        g.Find("cut_wood").LocalPosition.X.Should().BeGreaterThan(CutWoodInside.X);

        g.Until(() => Ctl(g).woodCount == 1, "first split done");
        // Both objects are put back to their starting places for the next piece, so the comparison
        // is exact, unlike the end of a slide above.
        wood.LocalPosition.Should().Be(WoodStart);
        g.Find("cut_wood").LocalPosition.Should().Be(CutWoodInside);
        g.Find("lamp1").Get<Sprite>().Color.Should().Be(Rgba.White);
        g.Find("lamp2").Get<Sprite>().Color.Should().Be(TallyLamps.Off);
        // The count goes up before the belt moves, so a frame is run before the roller is read
        // again.
        g.Frames(1);
        Roller(g, 0).Should().NotBe(r, "the belt runs again for the next piece");
    }

    /// <summary>
    /// Each row gives a point to pass through and then the point of release, both as positions of
    /// the piece.
    /// </summary>
    [Theory]
    [InlineData(-4.4f, -0.5f, -2.3f, -0.5f)]   // up beside the zone, then just left of it
    [InlineData(0.5f, 1.2f, 0.08f, -0.5f)]     // round above it, then just right of it
    [InlineData(-1.1f, 1.2f, -1.1f, 0.42f)]    // round above it, then down to just above it
    [InlineData(-4.4f, 1.2f, -3.5f, 1.2f)]     // nowhere near it
    public void Released_outside_the_zone_the_piece_goes_back_to_where_it_waited_and_pulses_again(float viaX, float viaY, float x, float y)
    {
        var g = Waiting(StepPlan.Fixed(50));
        var wood = g.Find("wood");
        var from = HeadlessHost.CenterOf(wood);
        // The offset from the pressed point to the piece's own position. Subtracting it from a
        // wanted piece position gives the pointer position: with an offset of 0.1, bringing the
        // piece to x = -2.3 needs the pointer at -2.4.
        var grab = new Vector2(wood.Position.X - from.X, wood.Position.Y - from.Y);
        // The piece's position, not the pointer, is what the zone tests; go round the zone, never through it.
        g.Host.Press(from.X, from.Y)
            .DragTo(WoodArrived.X - grab.X, 1.2f - grab.Y, 0.2)
            .DragTo(viaX - grab.X, 1.2f - grab.Y, 0.2)
            .DragTo(viaX - grab.X, viaY - grab.Y, 0.2)
            .DragTo(x - grab.X, y - grab.Y, 0.2);
        // The piece must still be draggable before the release; otherwise the return tested below
        // could not be told from a drop made on the way.
        g.Frames(3);
        wood.Has<s3_drag>().Should().BeTrue("the piece never entered the zone");
        g.Host.Release();
        wood.Has<s3_drag>().Should().BeTrue();
        wood.LocalPosition.Should().Be(WoodArrived);
        wood.Get<Sprite>().SortingOrder.Should().Be(WoodOrder);
        g.Frames(10);
        wood.LocalScale.X.Should().BeLessThan(1);
        Ctl(g).woodCount.Should().Be(0);
    }

    [Fact]
    public void Three_splits_end_the_stage_with_the_interstitial_the_raised_interface_and_the_next_button_in_one_frame()
    {
        var g = Waiting();
        // Split waits for a fresh piece on each round, so the loop needs no wait of its own; the
        // last split is awaited after it.
        for (int i = 0; i < Splits; i++) Split(g);
        g.Until(() => Ctl(g).woodCount == Splits, "third split done");
        var entries = g.Host.Log.Entries.ToList();
        // FindLastIndex gives -1 when nothing matches. The range check below then fails for a
        // missing advertisement, and equally for a missing stop, which leaves an empty range.
        int end = entries.FindLastIndex(e => e.Category == LogCategory.Sound && e.Text == "stop " + Clips.Conveyor);
        int ad = entries.FindLastIndex(e => e.Category == LogCategory.Ads && e.Text == "AudienceNetwork.ShowInterstitial");
        ad.Should().BeInRange(0, end - 1, "showNext, with its interstitial, runs before the loop stops");
        entries[ad].Time.Should().Be(entries[end].Time, "both in the frame the stage ends");
        g.Find("Canvas").Get<Canvas>().SortingOrder.Should().Be(CanvasOrderAtEnd);
        g.Runtime.Tweens.IsTweening(g.Find(StageEnd.NextButton)).Should().BeTrue();

        // Three more seconds give a wrongly started fourth round time to show itself as a higher
        // count, a moved piece or a new s3_drag.
        g.Seconds(3);
        Ctl(g).woodCount.Should().Be(Splits);
        g.Find("wood").LocalPosition.Should().Match<Vector3>(p => p.Near(WoodInside, 1e-4f), "the third piece is not brought back");
        g.Find("wood").Has<s3_drag>().Should().BeFalse();
        g.Find("lamp3").Get<Sprite>().Color.Should().Be(Rgba.White);
        float w = g.Find("wheel2").LocalEulerRaw.Z;
        g.Frames(2);
        g.Find("wheel2").LocalEulerRaw.Z.Should().NotBe(w, "nothing stops the wheels");
    }

    [Fact]
    public void Left_alone_the_idle_hand_points_at_the_breaker_then_at_the_waiting_piece()
    {
        var g = TestGame.Start(scene: 3);
        var hint = g.Find(IdleHint.ObjectName).Get<IdleHint>();
        // The extra half second carries the wait past the idle limit. After the breaker is used, a
        // full idle period is waited again before the new target is read.
        g.Seconds(IdleHint.IdleSeconds + 0.5);
        hint.Target!.Name.Should().Be(Breaker.Button);
        g.ClickOn(Breaker.Button);
        g.Until(() => g.Find("wood").Has<s3_drag>(), "piece waiting").Seconds(IdleHint.IdleSeconds + 0.5);
        hint.Target!.Name.Should().Be("wood");
    }

    [Fact]
    public void Leaving_the_stage_ends_the_endless_turn_of_its_wheels()
    {
        var g = TestGame.Start(scene: 3, autoplay: true);
        g.Until(() => g.Runtime.Tweens.IsTweening(g.Find("wheel1")), "wheels turning");
        // The wheels are fetched while stage 3 is still loaded. Holding the references allows them
        // to be examined after the scene change, when they are expected to be destroyed.
        var wheels = new[] { g.Find("wheel1"), g.Find("wheel2") };
        g.UntilScene(4, limit: 120).Frames(2);
        // A turn without end does not finish by itself, so a destroyed wheel that was still
        // tweening would mean the tween had outlived its stage.
        wheels.Should().OnlyContain(w => w.IsDestroyed && !g.Runtime.Tweens.IsTweening(w));
    }
}
