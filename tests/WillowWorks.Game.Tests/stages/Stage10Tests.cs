/*
 * Plays the truck's drive of stage 10 in a headless game and checks movement, sound, ads and the
 * final buttons. The truck drives in and becomes a child of the camera, after which "steer" slides
 * in; holding it moves the camera, and with it the truck, until DriveAhead turns false on arrival.
 * Most tests begin with Ready, which runs up to the moment "steer" responds, and then press,
 * release and let time pass. Chain is separate from them: it checks the logs of a play-through
 * made elsewhere.
 */
using WillowWorks.Game.Stages.S10_Deliver;
using WillowWorks.Game.Tests.Shell;
using System.Numerics;
using FluentAssertions;
using Xunit;
using static WillowWorks.Game.Stages.S10_Deliver.Stage10Layout;

namespace WillowWorks.Game.Tests.Stages;

public class Stage10Tests
{
    private static s10_Deliver Ctl(TestGame g) => g.Controller<s10_Deliver>();
    private static GameObject Camera(TestGame g) => g.Find("Main Camera");

    /// <summary>Starts stage 10 and runs until "steer" has slid in and can be held.</summary>
    private static TestGame Ready(StepPlan? plan = null, params int[] grips)
    {
        // The grips are recorded before another frame runs, because the bats take their pictures
        // from this list as the stage begins.
        var g = TestGame.Start(scene: 10, plan: plan);
        g.State.gripNumber.AddRange(grips);
        return g.Until(() => g.ButtonOf("steer").Responds, "'steer' slid in");
    }

    /// <summary>
    /// Presses and leaves the pointer down, since the truck drives only while "steer" is held; the
    /// caller releases. The centre is looked up at each call, so the press follows the button where
    /// it stands now.
    /// </summary>
    private static TestGame PressSteer(TestGame g)
    {
        var at = HeadlessHost.CenterOf(g.Find("steer"));
        g.Host.Press(at.X, at.Y);
        return g;
    }

    /// <summary>
    /// Counts by prefix, so a line that carries a result after the name, such as
    /// "Chartboost.HasCached=true", is counted whatever the result.
    /// </summary>
    private static int Count(TestGame g, LogCategory category, string prefix) =>
        g.Host.Log.Lines(category).Count(l => l.StartsWith(prefix));

    /// <summary>The arrival's Chartboost offer: shown when one is cached, else only asked for.</summary>
    internal static readonly string[][] ChartboostOffers =
        [["Chartboost.HasCached=true", "Chartboost.Show"], ["Chartboost.HasCached=false", "Chartboost.Cache"]];

    /// <summary>What a play-through of the stage must have done, checked by the play-through table:
    /// the bot holds "steer", lets go once on the way, holds it again to the end and presses "home".</summary>
    internal static void Chain(TestGame g)
    {
        // The list must match exactly: two loops and two stops come from the bot's one release on
        // the way, and a missing stop or a third start would fail.
        var log = g.Host.Log;
        log.Lines(LogCategory.Sound, "loopSource").Should().Equal(
            "loop " + Clips.Truck, "stop " + Clips.Truck, "loop " + Clips.Truck, "stop " + Clips.Truck);
        log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);
        g.Effects.Should().Equal(Clips.PlayBtn);
        // Leaves out the first six ad lines and each closing of a card, so that only the arrival's
        // calls remain. They must equal one of the two offers in full, so an extra call fails as
        // well.
        var offer = log.Lines(LogCategory.Ads).Skip(6).Where(l => !l.EndsWith(".Close")).ToList();
        ChartboostOffers.Should().ContainSingle(o => o.SequenceEqual(offer), "the arrival offers the Chartboost interstitial and nothing else is asked, but the calls were {0}", string.Join(", ", offer));
        log.Lines(LogCategory.Effect).Where(l => l.StartsWith("particles Hit_0")).Should()
            .Equal("particles Hit_02", "particles Hit_03", "particles Hit_04", "particles Hit_05", "particles Hit_06");
    }

    /// <summary>
    /// Each row gives the recorded list and the three pictures expected from it. Slots past the end
    /// of the list fall back to grip 1: [3] gives 3, 1, 1 and an empty list gives 1, 1, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 4, 3 }, new[] { 2, 4, 3 })]
    [InlineData(new[] { 1, 1, 4 }, new[] { 1, 1, 4 })]
    [InlineData(new[] { 3 }, new[] { 3, 1, 1 })]
    [InlineData(new int[0], new[] { 1, 1, 1 })]
    public void The_bats_in_the_truck_show_the_grips_chosen_and_grip_1_where_none_was_recorded(int[] recorded, int[] shown)
    {
        var g = TestGame.Start(scene: 10);
        g.State.gripNumber.AddRange(recorded);
        g.Frames(1);
        for (int i = 0; i < 3; i++)
            g.Find("grip" + i).Get<Sprite>().Image.Should().Be("8_Grip/grip" + shown[i]);
        // A short list must not break the stage's start either, so the test waits until the drive
        // could begin.
        g.Until(() => g.ButtonOf("steer").Responds, "the stage goes on to 'steer'");
    }

    /// <summary>
    /// The wheels are measured twice, in motion and at rest, and the change of the truck's parent
    /// marks the moment between.
    /// </summary>
    [Fact]
    public void The_truck_drives_in_with_its_wheels_turning_then_rides_on_the_camera_and_steer_slides_in()
    {
        var g = TestGame.Start(scene: 10).Frames(1);
        var tyre = g.Find("tyre1");
        float a = tyre.LocalEulerRaw.Z;
        // A quarter of a second at 720 degrees a second is 180 degrees, negative because
        // clockwise; the margin of 25 allows for the length of a frame.
        g.Seconds(0.25);
        (tyre.LocalEulerRaw.Z - a).Should().BeApproximately(-180, 25, "720 degrees a second, clockwise");
        g.ButtonOf("steer").Responds.Should().BeFalse();

        // From here on the camera carries the truck, which is why moving the camera alone is
        // enough for the drive.
        g.Until(() => g.Find("truck").Parent == Camera(g), "truck stopped");
        g.Find("truck").Position.Should().Match<Vector3>(p => p.Near(TruckStop, 1e-3f));
        float b = tyre.LocalEulerRaw.Z;
        g.Seconds(0.3);
        tyre.LocalEulerRaw.Z.Should().Be(b, "the wheels stop with the truck");
        g.Until(() => g.ButtonOf("steer").Responds, "steer ready", 1);
        g.Find("steer").Position.Should().Match<Vector3>(p => p.Near(SteerPlace, 1e-3f));
        // The clock has run since the start of the scene, so this is the sum of both movements
        // with no wait between them.
        g.Time.Should().BeApproximately(TruckInSeconds + SteerSlideSeconds, 0.05);
    }

    /// <summary>
    /// Each press starts a new drive of full length over the remaining distance, so the truck goes
    /// more slowly after a stop.
    /// </summary>
    [Fact]
    public void Letting_go_stops_camera_wheels_and_sound_and_the_next_press_drives_what_is_left_in_four_seconds()
    {
        var g = Ready();
        var truck = g.Find("truck");
        PressSteer(g).Seconds(1);
        // One second of four at an even pace brings the camera a quarter of the way.
        Camera(g).Position.X.Should().BeApproximately(DriveEndX / 4, 0.1f);
        truck.Position.X.Should().BeApproximately(Camera(g).Position.X + TruckStop.X, 1e-3f, "the truck keeps its place on the screen");
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().Equal("loop " + Clips.Truck);

        g.Host.Release();
        // Camera and wheel are compared exactly after a second, so a movement that only slowed
        // down would fail.
        float stoppedAt = Camera(g).Position.X, wheel = g.Find("tyre2").LocalEulerRaw.Z;
        g.Seconds(1);
        Camera(g).Position.X.Should().Be(stoppedAt);
        g.Find("tyre2").LocalEulerRaw.Z.Should().Be(wheel);
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().Equal("loop " + Clips.Truck, "stop " + Clips.Truck);
        Ctl(g).DriveAhead.Should().BeTrue();

        PressSteer(g).Seconds(2);
        // Let go at a quarter, two of the new four seconds cover half of the remaining three
        // quarters: 1/4 + 3/8 = 5/8 of the way. Going on at the old pace would give 3/4.
        Camera(g).Position.X.Should().BeApproximately(stoppedAt + (DriveEndX - stoppedAt) / 2, 0.15f, "a fresh 4 s drive over the rest");
        Camera(g).Position.Y.Should().Be(0);
        Camera(g).Position.Z.Should().Be(CameraDepth);
        // Two of the four seconds are gone, so the limit of 2.2 leaves only a small margin.
        g.Until(() => !Ctl(g).DriveAhead, "arrived", 2.2);
        (g.Time - g.Host.Log.Entries.Last(e => e.Text == "loop " + Clips.Truck).Time).Should().BeApproximately(DriveSeconds, 0.05);
    }

    /// <summary>
    /// Keeps "steer" held through the arrival, so the stop, the sounds and the ad must come from
    /// reaching the end and not from the release.
    /// </summary>
    [Fact]
    public void Arriving_while_held_celebrates_once_offers_chartboost_moves_steer_away_and_pops_the_final_buttons()
    {
        var g = Ready(grips: [1, 2, 3]);
        // DriveAhead turns false on arrival; it stays true when the button is merely let go.
        PressSteer(g).Until(() => !Ctl(g).DriveAhead, "arrived", 4.2);
        Camera(g).Position.Should().Match<Vector3>(p => p.Near(new Vector3(DriveEndX, 0, CameraDepth), 1e-3f));
        g.Find("steer").Position.Should().Match<Vector3>(p => p.Near(SteerGone, 1e-3f));
        g.ButtonOf("steer").Interactable.Should().BeFalse();
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().Equal(["loop " + Clips.Truck, "stop " + Clips.Truck], "the loop stops at once, still held");
        g.Host.Log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);
        Count(g, LogCategory.Ads, "Chartboost.HasCached").Should().Be(1);
        var tyre = g.Find("tyre1").LocalEulerRaw.Z;

        g.Host.Release();
        // A card is up only if an interstitial was cached, so both outcomes have to be handled
        // before the buttons are looked at.
        if (g.Ads.Card != null) g.Ads.Close();
        // At 0.2 s "home" is partly grown and "rate" still has size 0, which shows that the
        // pop-ups are staggered.
        g.Seconds(0.2);
        g.Find("home").LocalScale.X.Should().BeGreaterThan(0).And.BeLessThan(0.8f, "home pops first");
        g.Find("rate").LocalScale.X.Should().Be(0, "rate waits 0.5 s");
        g.UntilNextShown("rate");
        foreach (var name in new[] { "home", "replay", "rate" })
        {
            g.Find(name).LocalScale.X.Should().BeApproximately(0.8f, 1e-4f);
            g.ButtonOf(name).Responds.Should().BeTrue();
        }
        // "home" gets its idle animation after the pop-up, while "replay" is left without one.
        g.Find("home").Get<Animator>().Enabled.Should().BeTrue();
        g.Find("replay").Get<Animator>().Enabled.Should().BeFalse("replay gets no idle animation");
        g.Find("tyre1").LocalEulerRaw.Z.Should().Be(tyre);

        // Where "steer" was, a press now meets nothing that drives.
        PressSteer(g).Seconds(0.5);
        g.Host.Release();
        // An exact match: a press after the arrival may move the camera not at all, and the next
        // two checks rule out a new loop sound and a second offer.
        Camera(g).Position.X.Should().Be(DriveEndX);
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().HaveCount(2);
        Count(g, LogCategory.Ads, "Chartboost.HasCached").Should().Be(1);
    }

    /// <summary>
    /// Calls the controller's handlers directly, as one pointer cannot press twice without a
    /// release between.
    /// </summary>
    [Fact]
    public void A_second_press_before_the_first_is_let_go_starts_no_second_drive_and_the_arrival_comes_once()
    {
        var g = Ready();
        var ctl = Ctl(g);
        ctl.steerDown();
        g.Seconds(1);
        ctl.steerDown();
        g.Seconds(1);
        // Two seconds of one drive reach the middle. A drive restarted by the second press would
        // lag behind, as it would spread the rest over four new seconds.
        Camera(g).Position.X.Should().BeApproximately(DriveEndX / 2, 0.1f, "the first drive goes on at its pace");
        ctl.steerUp();
        float at = Camera(g).Position.X;
        g.Seconds(0.5);
        Camera(g).Position.X.Should().Be(at, "one release stops the drive");

        // Pressed twice again and run past the end, the drive must still arrive once, which the
        // ad, the sound and the effect each confirm.
        ctl.steerDown();
        ctl.steerDown();
        g.Seconds(DriveSeconds + 0.5);
        Count(g, LogCategory.Ads, "Chartboost.HasCached").Should().Be(1);
        g.Host.Log.Lines(LogCategory.Sound, "finaltask").Should().HaveCount(1);
        g.Host.Log.Lines(LogCategory.Effect).Count(l => l == "particles Hit_02").Should().Be(1);
    }

    /// <summary>
    /// Leaves the scene while pop-ups are unfinished, so that anything outliving the scene would
    /// act on the menu's objects.
    /// </summary>
    [Fact]
    public void Home_pressed_while_the_buttons_still_pop_leaves_nothing_of_the_stage_running_in_the_menu()
    {
        var g = Ready();
        PressSteer(g).Until(() => !Ctl(g).DriveAhead, "arrived", 4.2);
        g.Host.Release();
        if (g.Ads.Card != null) g.Ads.Close();
        // Above 0.4, half of its final 0.8, "home" already responds while "rate" is still growing,
        // which is the moment the test needs.
        g.Until(() => g.ButtonOf("home").Responds && g.Find("home").LocalScale.X > 0.4f, "home popping up", 1);
        g.Find("rate").LocalScale.X.Should().BeLessThan(0.8f, "rate is still on its way");

        // Had rate's pop-up outlived its scene, its end would start the menu's own "rate" early (and find no "home").
        g.ClickOn("home").UntilScene(0).Seconds(1);
        // The "rate" found now is the menu's own, as the scene has changed.
        g.Find("rate").Get<Animator>().Enabled.Should().BeFalse("the menu's buttons breathe only once they have slid in");
        g.UntilMenuReady();
    }

    /// <summary>
    /// Both handlers run in the same frame. The first request wins, so only scene 0 is loaded after
    /// 10; the second is logged as ignored, though its button sound still plays.
    /// </summary>
    [Fact]
    public void Home_and_replay_pressed_together_load_one_scene()
    {
        var g = TestGame.Start(scene: 10).DriveToTheEnd();
        Ctl(g).home();
        Ctl(g).replay();
        g.UntilScene(0).Seconds(0.5);
        g.Host.SceneLoads.Should().Equal(10, 0);
        g.Effects.Should().Equal(Clips.PlayBtn, Clips.ReplayBtn);
        g.Host.Log.Lines(LogCategory.Scene).Should().Contain(l => l.StartsWith("ignored"));
    }

    /// <summary>
    /// One frame after the click the address has gone to the platform, and the stage itself must
    /// still be the running scene.
    /// </summary>
    [Fact]
    public void Rate_opens_the_store_page()
    {
        var g = TestGame.Start(scene: 10).DriveToTheEnd().ClickOn("rate").Frames(1);
        g.Platform.OpenedUrls.Should().Equal("market://details?id=" + SceneKit.GooglePackage);
        g.Scene.BuildIndex.Should().Be(10);
    }
}
