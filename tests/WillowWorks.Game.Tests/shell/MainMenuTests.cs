/*
 * Plays the main menu through the headless host, from the opening camera move to leaving for stage
 * 1. On a first visit the camera moves, the logo jumps and the buttons slide in, and the menu
 * answers only once its part of that is over; a return from a stage skips the camera move. Tests
 * that need a finished menu call UntilMenuReady first, then click buttons or hold the back key.
 * Results are read from positions, Interactable flags, the debug lines, the scene loads and the
 * sound log.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class MainMenuTests
{
    private static readonly Vector3 Rest = new(0, 0, -10);

    /// <summary>
    /// A moment is only noticed at the end of a frame, so the times below carry tolerances that
    /// must hold under each of these frame plans.
    /// </summary>
    [Theory]
    [InlineData("60")]
    [InlineData("24")]
    [InlineData("jitter")]
    public void First_visit_pans_the_camera_then_jumps_the_logo_then_slides_the_buttons_in_order(string plan)
    {
        var g = TestGame.Start(plan: TestGame.Plan(plan));
        var camera = g.Find("Main Camera");
        camera.Position.Should().Be(new Vector3(0, 6.4f, -10));

        // The back key is ignored all through the move.
        g.Runtime.Input.SetKey(Key.Escape, true);
        g.Until(() => camera.Position.Near(Rest), "camera at rest", 5);
        // The key goes up before another frame runs, because an open menu answers the back key and
        // would bring the exit box.
        g.Runtime.Input.SetKey(Key.Escape, false);
        double cameraDone = g.Time;
        cameraDone.Should().BeApproximately(3, 0.05, "1 s delay plus 2 s of Linear move");
        g.DebugLines.Should().NotContain("Escape");
        g.Find("ExitBox").Position.Near(Main.ExitDismissed).Should().BeTrue();

        // Near accepts a camera just short of its place, so one more frame lets the move's
        // completion open the menu.
        g.Frames(1);
        g.ButtonOf("PrivacyPolicyBtn").Interactable.Should().BeTrue();
        g.Controller<Main>().exitBoxCheck.Should().BeTrue();

        var logo = g.Find("logo");
        var play = g.Find("play");
        var rate = g.Find("rate");
        var logoAnim = logo.Get<Animator>();
        // The logo's animator stays off until the jump ends, which makes it the sign of landing.
        g.Until(() => logoAnim.Enabled, "logo landed", 3);
        double logoDone = g.Time;
        logo.LocalPosition.Near(Main.LogoPlace).Should().BeTrue();
        (logoDone - cameraDone).Should().BeApproximately(1, 0.1);
        play.Get<Animator>().Enabled.Should().BeFalse();

        g.Until(() => play.Position.Near(Main.PlayPlace) && rate.Position.Near(Main.RatePlace), "buttons arrived", 3);
        // The frame after arrival gives the slides' completions time to switch the animators on.
        g.Frames(1);
        (g.Time - logoDone).Should().BeApproximately(1.3, 0.1, "rate's slide is the later one: 0.3 s delay plus 1 s");
        play.Get<Animator>().Enabled.Should().BeTrue();
        rate.Get<Animator>().Enabled.Should().BeTrue();
    }

    [Fact]
    public void The_buttons_slide_in_one_after_the_other()
    {
        var g = TestGame.Start();
        g.Until(() => g.Find("logo").Get<Animator>().Enabled, "logo landed", 6);
        var start = (Play: g.Find("play").Position, Rate: g.Find("rate").Position);
        // 0.2 s falls between the two delays of 0.1 s and 0.3 s, so only play may have moved.
        g.Seconds(0.2);
        g.Find("play").Position.Should().NotBe(start.Play, "play leaves after 0.1 s");
        g.Find("rate").Position.Should().Be(start.Rate, "rate waits 0.3 s");
        g.UntilMenuReady();
    }

    [Fact]
    public void The_privacy_button_does_not_respond_until_the_opening_move_is_over()
    {
        // 1.5 s is inside the opening move: the 1 s delay is over and 0.5 s of the 2 s move has
        // run.
        var g = TestGame.Start().Seconds(1.5);
        g.ButtonOf("PrivacyPolicyBtn").Interactable.Should().BeFalse();
        g.ClickOn("PrivacyPolicyBtn");
        g.Controller<Main>().privacyPolicy.ActiveSelf.Should().BeFalse();
    }

    [Fact]
    public void A_return_from_stage_10_skips_the_camera_move()
    {
        var g = TestGame.Start(scene: 10);
        g.DriveToTheEnd().ClickOn("home").UntilScene(0);
        // The cleared flag is part of the game's state, which outlives the stage and reaches the
        // menu that is loaded next.
        g.State.camPos.Should().BeFalse();
        g.Frames(1);
        g.Find("Main Camera").Position.Should().Be(Rest);
        g.Controller<Main>().exitBoxCheck.Should().BeTrue();
        g.ButtonOf("PrivacyPolicyBtn").Interactable.Should().BeTrue();
        // The logo takes about 1 s and the slides 1.3 s, some 2.3 s together. The limit of 2.6 s
        // leaves room for frames but none for the 3 s camera opening.
        double entered = g.Time;
        g.UntilMenuReady();
        (g.Time - entered).Should().BeLessThan(2.6, "logo jump and button slides only: no 3 s move");
    }

    [Fact]
    public void The_privacy_panel_blocks_the_back_key_and_the_buttons_until_closed()
    {
        var g = TestGame.Start().UntilMenuReady();
        var panel = g.Controller<Main>().privacyPolicy;
        panel.ActiveSelf.Should().BeFalse();
        g.ClickOn("PrivacyPolicyBtn");
        panel.ActiveSelf.Should().BeTrue();
        g.ButtonOf("play").Interactable.Should().BeFalse();
        g.ButtonOf("rate").Interactable.Should().BeFalse();

        // The wait is longer than the 1.1 s the other tests give the box to arrive, so a box that
        // had been called would be seen.
        g.HoldKey(Key.Escape, 10).Seconds(1.2);
        g.Find("ExitBox").Position.Near(Main.ExitDismissed).Should().BeTrue();
        g.DebugLines.Should().NotContain("Escape");

        g.ClickOn("privacyClose");
        panel.ActiveSelf.Should().BeFalse();
        g.ButtonOf("play").Interactable.Should().BeTrue();
        g.ButtonOf("rate").Interactable.Should().BeTrue();
        // The same key now gets its debug line, which shows that the open panel was what silenced
        // it before.
        g.HoldKey(Key.Escape, 1);
        g.DebugLines.Should().Contain("Escape");
    }

    [Fact]
    public void The_back_key_brings_the_exit_box_and_no_sends_it_away_and_restores_the_buttons()
    {
        var g = TestGame.Start().UntilMenuReady();
        // 1.1 s lets the box finish its slide before its position is compared.
        g.HoldKey(Key.Escape, 1).Seconds(1.1);
        g.Find("ExitBox").Position.Near(Main.ExitShown).Should().BeTrue();
        foreach (var b in new[] { "play", "rate", "PrivacyPolicyBtn" }) g.ButtonOf(b).Interactable.Should().BeFalse(b);

        g.ClickOn("no").Seconds(1.1);
        g.Find("ExitBox").Position.Near(Main.ExitDismissed).Should().BeTrue();
        foreach (var b in new[] { "play", "rate", "PrivacyPolicyBtn" }) g.ButtonOf(b).Interactable.Should().BeTrue(b);
        g.DebugLines.Should().Contain("dnt quit");
        g.Runtime.QuitRequested.Should().BeFalse();

        g.HoldKey(Key.Escape, 1).Seconds(1.1);
        g.Find("ExitBox").Position.Near(Main.ExitShown).Should().BeTrue("the back key opens it again at once");
    }

    [Fact]
    public void Yes_on_the_exit_box_quits()
    {
        var g = TestGame.Start().UntilMenuReady();
        g.HoldKey(Key.Escape, 1).Seconds(1.1).ClickOn("yes");
        g.Runtime.QuitRequested.Should().BeTrue();
        // The request has to reach the platform as well as the runtime's own flag.
        g.Platform.QuitRequested.Should().BeTrue();
        g.DebugLines.Should().ContainInOrder("Escape", "quit");
    }

    [Theory]
    [InlineData("60")]
    [InlineData("24")]
    public void Holding_the_back_key_brings_the_box_and_it_stays_with_the_buttons_dead(string plan)
    {
        var g = TestGame.Start(plan: TestGame.Plan(plan)).UntilMenuReady();
        var box = g.Find("ExitBox");
        g.Runtime.Input.SetKey(Key.Escape, true);
        double until = g.Time + 3;
        // The buttons are checked after each frame, because a held key that closed and reopened
        // the box could bring them back for a moment that a check at the end would miss.
        while (g.Time < until)
        {
            g.Frames(1);
            foreach (var b in new[] { "play", "rate", "PrivacyPolicyBtn" }) g.ButtonOf(b).Interactable.Should().BeFalse(b);
        }
        box.Position.Near(Main.ExitShown, 0.05f).Should().BeTrue("the box arrives and stays");
        g.Runtime.Input.SetKey(Key.Escape, false);
    }

    [Fact]
    public void Play_sounds_the_next_button_and_loads_stage_1()
    {
        var g = TestGame.Start().UntilMenuReady();
        g.ClickOn("play").UntilScene(1);
        g.Effects.Should().Contain(Clips.NextBtn);
        // The exact list rules out a second load of the menu or of the stage.
        g.Host.SceneLoads.Should().Equal(0, 1);
    }

    [Fact]
    public void Reentering_the_menu_keeps_one_music_object_and_does_not_restart_the_music()
    {
        var g = TestGame.Start().UntilMenuReady();
        g.CountNamed("BgSound").Should().Be(1);
        var music = g.Find("BgSound").Get<AudioSource>();
        music.IsPlaying.Should().BeTrue();
        music.Loop.Should().BeTrue("the music repeats");

        g.ClickOn("play").UntilScene(1);
        g.Find("BgSound").Get<AudioSource>().Should().BeSameAs(music, "the music survives the load");
        // Going straight to stage 10 gives a short way to a home button and so back to the menu.
        g.Runtime.Scenes.Load(10);
        g.UntilScene(10).DriveToTheEnd().ClickOn("home").UntilScene(0).Frames(2);

        g.CountNamed("BgSound").Should().Be(1);
        g.Find("BgSound").Get<AudioSource>().Should().BeSameAs(music);
        // The static instance must be the surviving object's controller, not one belonging to a
        // copy made by the second visit.
        BgSoundController.Instance.Should().BeSameAs(g.Find("BgSound").Get<BgSoundController>());
        // IsPlaying would also be true after a restart, so the starts are counted over the whole
        // log.
        g.Host.Log.Lines(LogCategory.Sound).Count(l => l == $"loop {Clips.Music}").Should().Be(1, "started once, never restarted");
        music.IsPlaying.Should().BeTrue();
    }
}
