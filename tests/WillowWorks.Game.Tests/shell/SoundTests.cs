/*
 * Checks the sound manager of a running stage: effects that overlap, one looping channel, random
 * picks from an array, and the failure when a scene has no manager. The Stage helper starts scene
 * 2 and returns the game with its manager; tests call the manager, then read the outcome from the
 * host's log or from the loop source.
 */
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class SoundTests
{
    private static (TestGame Game, SoundManager Sound) Stage()
    {
        var g = TestGame.Start(scene: 2).Frames(1);
        return (g, SoundManager.instance);
    }

    [Fact]
    public void Two_effects_in_one_frame_both_sound()
    {
        var (g, s) = Stage();
        s.PlayEffect(s.successSound);
        s.PlayEffect(s.whistleSound);
        g.Effects.Should().Equal(Clips.Success, Clips.Whistle);
    }

    [Fact]
    public void The_loop_channel_repeats_one_clip_restarts_it_when_played_again_and_stops_clear()
    {
        var (g, s) = Stage();
        s.loopSource.Loop.Should().BeTrue();
        s.PlayLoop(s.conveyorSound);
        s.PlayLoop(s.conveyorSound);
        s.PlayLoop(s.laserSound);
        g.Seconds(2);
        s.loopSource.IsPlaying.Should().BeTrue();
        s.loopSource.Clip.Should().Be(Clips.Laser);
        s.StopLoop();
        s.loopSource.IsPlaying.Should().BeFalse();
        s.loopSource.Clip.Should().BeNull();
        s.StopLoop();
        // Each PlayLoop logs a start, even for the clip already looping. Changing clips logs no
        // stop, and the second StopLoop adds nothing because the channel is already clear.
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().Equal(
            $"loop {Clips.Conveyor}", $"loop {Clips.Conveyor}", $"loop {Clips.Laser}", $"stop {Clips.Laser}");
    }

    [Fact]
    public void A_random_pick_plays_one_clip_of_the_array_and_each_clip_gets_its_turn()
    {
        var (g, s) = Stage();
        for (int i = 0; i < 30; i++) s.PlayRandom(s.arrayOfBtns);
        g.Effects.Should().HaveCount(30).And.OnlyContain(c => Clips.Buttons.Contains(c));
        // The game starts with a fixed seed, so these thirty picks come out the same on each run
        // and the check can't fail by chance.
        g.Effects.Distinct().Should().HaveCount(3, "every clip gets its turn");
    }

    [Fact]
    public void A_pick_from_an_empty_array_plays_nothing_and_draws_no_number()
    {
        // The manager is taken from the first game before the second one starts. Both games use
        // the same seed and run one frame, so their next random numbers match only if the empty
        // pick drew none.
        var (picked, s) = Stage();
        var (untouched, _) = Stage();
        s.arrayRandomSounds = [];
        s.PlayRandom(s.arrayRandomSounds);
        picked.Effects.Should().BeEmpty();
        picked.Runtime.Random.NextUInt().Should().Be(untouched.Runtime.Random.NextUInt());
    }

    [Fact]
    public void A_scene_without_a_sound_manager_fails_naming_the_scene()
    {
        var rt = new GameRuntime();
        rt.Scenes.Register(3, "bare", s => s.Create("Main Camera").Add(new Camera()));
        rt.Scenes.LoadNow(3);
        // The lookup sits in a lambda so that it runs, and throws, inside the assertion.
        var act = () => SoundManager.instance;
        act.Should().Throw<InvalidOperationException>().WithMessage("*'bare'*SoundManager*");
    }
}
