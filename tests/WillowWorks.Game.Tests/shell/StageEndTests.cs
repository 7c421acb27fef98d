/*
 * Checks how a stage is left: what the next, home and replay buttons sound, which scene they load
 * and which state they reset. Tests get to a stage's end through the bot or through DriveToTheEnd,
 * then compare the recorded scene loads, effects and GameManager state. The remaining tests cover
 * what those steps rely on: managers present in the scenes, a complete set-up, and the scene
 * table's order.
 */
using WillowWorks.Game.Stages.S10_Deliver;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class StageEndTests
{
    /// <summary>
    /// Stage 10 is left out because it ends with home and replay and has no following scene.
    /// </summary>
    public static TheoryData<int> Stages1To9 => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Stages1To9))]
    public void Next_of_every_stage_sounds_the_next_button_and_loads_the_following_scene(int stage)
    {
        // The bot plays the stage to its end and presses "next" where it is drawn.
        var g = TestGame.Start(scene: stage, autoplay: true).UntilNextShown();
        // UntilNextShown returns once the button's idle animation starts, which is before the bot
        // presses it, so the sound must not have fired yet.
        g.Effects.Should().NotContain(Clips.NextBtn);
        g.UntilScene(stage + 1, limit: 90);
        g.Effects.Should().ContainSingle(c => c == Clips.NextBtn);
        g.Effects.Last().Should().Be(Clips.NextBtn, "the next button's sound is the stage's last");
        // TestGame records the starting scene as the first load, so a single change of scene gives
        // two entries.
        g.Host.SceneLoads.Should().Equal(stage, stage + 1);
    }

    [Fact]
    public void The_next_button_waits_still_until_its_slide_ends()
    {
        var g = TestGame.Start(scene: 3, autoplay: true);
        var next = g.Find("next");
        // The disabled animator marks a button that has not arrived; UntilNextShown waits for the
        // same flag to turn on.
        next.Get<Animator>().Enabled.Should().BeFalse();
        g.UntilNextShown();
        next.Position.Near(StageEnd.NextPlace).Should().BeTrue();
    }

    [Theory]
    [InlineData("home", "replay", SceneTable.MainMenu)]
    [InlineData("replay", "home", SceneTable.FirstStage)]
    public void A_second_press_while_the_load_is_pending_loads_nothing_more(string first, string second, int loaded)
    {
        // The two final buttons ask for different scenes, so the one loaded shows which press counted.
        var g = TestGame.Start(scene: 10).DriveToTheEnd();
        var stage = g.Controller<s10_Deliver>();
        // The handlers are called directly, so the second press reaches the stage's code whatever
        // state its button is in.
        void Press(string button) { if (button == "home") stage.home(); else stage.replay(); }
        Press(first);
        g.Frames(1);
        g.Runtime.Scenes.LoadPending.Should().BeTrue("the first press's scene is still loading");
        Press(second);
        // The extra half second gives a wrongly queued second load time to appear in SceneLoads.
        g.UntilScene(loaded).Seconds(0.5);
        // With home first the loads are 10 and 0; a counted replay would add or substitute 1.
        g.Host.SceneLoads.Should().Equal(10, loaded);
        g.Runtime.Scenes.LoadPending.Should().BeFalse();
    }

    [Fact]
    public void Home_of_stage_10_forgets_the_grips_skips_the_opening_move_and_returns_to_the_menu()
    {
        var g = TestGame.Start(scene: 10);
        // The grips are filled in before the drive, so the empty values at the end can only come
        // from a reset on the way.
        g.State.gripSelection = 3;
        g.State.gripNumber.AddRange([1, 4, 2]);
        g.DriveToTheEnd().ClickOn("home").UntilScene(0);
        g.State.gripSelection.Should().Be(0);
        g.State.gripNumber.Should().BeEmpty();
        // With this flag off, the menu opens without its camera move.
        g.State.camPos.Should().BeFalse();
        // Home shares the play button's sound, and the exact match also shows that the drive fired
        // no other effect.
        g.Effects.Should().Equal(Clips.PlayBtn);
    }

    [Fact]
    public void Replay_forgets_the_grips_keeps_the_menu_flag_and_starts_stage_1()
    {
        var g = TestGame.Start(scene: 10).DriveToTheEnd();
        g.State.gripNumber.AddRange([1, 2, 3]);
        g.ClickOn("replay").UntilScene(1);
        g.State.gripNumber.Should().BeEmpty();
        // Replay leaves the flag as it was at the start, unlike home, which turns it off.
        g.State.camPos.Should().BeTrue();
        g.Effects.Should().Equal(Clips.ReplayBtn);
    }

    [Fact]
    public void A_missing_scene_object_fails_naming_the_scene_and_the_object()
    {
        var g = TestGame.Start().Frames(1);
        // The main menu has no "next" object, so the lookup has to fail, and the message must name
        // both the scene and the object.
        var act = () => StageEnd.NextBtn(g.Controller<Main>());
        act.Should().Throw<SceneLookupException>().WithMessage("*'main menu'*'next'*");
    }

    [Fact]
    public void Every_scene_carries_its_own_sound_manager_and_the_ads_manager()
    {
        var g = TestGame.Start();
        for (int i = 0; i <= SceneTable.LastStage; i++)
        {
            g.Runtime.Scenes.LoadNow(i);
            g.Frames(1);
            // A manager left over from the scene before would belong to a different Scene object
            // and fail this comparison.
            SoundManager.instance.GameObject.Scene.Should().BeSameAs(g.Scene, $"scene {i} reaches its own sound manager");
            g.Find("AdsManager").Has<AdsManager>().Should().BeTrue($"scene {i} carries the ads manager");
            g.Runtime.MainCamera.Aspect.Should().Be(1.5f);
        }
    }

    [Fact]
    public void A_scene_built_without_the_set_up_fails_when_it_is_built_naming_the_scene_and_what_it_lacks()
    {
        var g = TestGame.Start().Frames(1);
        // Registering only stores the builder; it runs, and the set-up check throws, when LoadNow
        // builds the scene below.
        g.Runtime.Scenes.Register(50, "bare stage", s =>
        {
            s.Create("Main Camera").Add(new Camera());
            SceneKit.CheckSetUp(s);
        });
        var act = () => g.Runtime.Scenes.LoadNow(50);
        act.Should().Throw<InvalidOperationException>().WithMessage("*'bare stage'*\"Canvas\"*SceneKit.Setup*");
    }

    /// <summary>
    /// Stages 1 and 9 are the two ends of the range that has a next button.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(9, 10)]
    public void The_scene_that_follows_a_stage_comes_from_the_scene_table(int stage, int following) =>
        SceneTable.Following(stage).Should().Be(following);

    /// <summary>
    /// These lie just outside that range: the menu at 0 and the last stage at 10.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void Only_stages_with_a_next_button_have_a_following_scene(int scene) =>
        FluentActions.Invoking(() => SceneTable.Following(scene)).Should().Throw<ArgumentOutOfRangeException>();
}
