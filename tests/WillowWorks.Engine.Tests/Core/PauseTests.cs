/*
 * Pins down what a pause holds still and how play picks up again. World builds a one-scene runtime
 * with a box to tween, a recording behaviour with a routine, and a button. Each test lets some
 * game time pass, pauses, drives frames that must leave no trace, resumes, and compares with what
 * stood before. The frames come either from HeadlessHost or straight from rt.Tick, where the test
 * picks the frame length itself.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Engine.Tests.Core;

/// <summary>A paused game stands still: no time, tweens, delayed calls, routines, updates, input or
/// sound, and it goes on from where it stood, its first frame an ordinary one.</summary>
public class PauseTests
{
    /// <summary>
    /// Its routine never ends, so Steps goes up each time the scheduler resumes it; a Steps that
    /// stands still means the scheduler is holding it back.
    /// </summary>
    private sealed class Walker : Recorder
    {
        public int Steps;
        public IEnumerator<float> Walk()
        {
            while (true) { Steps++; yield return 0.1f; }
        }
    }

    /// <summary>
    /// Only Tick, Pause and Resume are recorded, so a test can compare the whole list without
    /// playback calls getting in between.
    /// </summary>
    private sealed class Device : IAudioDevice
    {
        public readonly List<string> Calls = new();
        public void PlayOneShot(AudioSource source, string clip) { }
        public void Play(AudioSource source, string clip, bool loop) { }
        public void Stop(AudioSource source) { }
        public bool IsPlaying(AudioSource source) => false;
        public void Tick(float dt) => Calls.Add("tick");
        public void Pause() => Calls.Add("pause");
        public void Resume() => Calls.Add("resume");
        public bool Muted { get; set; }
    }

    /// <summary>
    /// The builder passed to Register fills box and walker, and LoadNow runs it before returning,
    /// so neither is null in the result. The button sits at x = 3, away from the box's start at the
    /// origin, and a click there would add to Clicks if input got through.
    /// </summary>
    private static (GameRuntime Rt, GameObject Box, Walker Walker, List<int> Clicks) World(IAudioDevice? audio = null)
    {
        var rt = new GameRuntime(new RuntimeOptions { Audio = audio });
        GameObject box = null!;
        Walker walker = null!;
        var clicks = new List<int>();
        rt.Scenes.Register(1, "test", s =>
        {
            TestWorld.Camera(s);
            box = s.Create("box");
            walker = box.Add(new Walker());
            var button = s.Create("button");
            button.LocalPosition = new Vector3(3, 0, 0);
            button.Add(new Sprite { Image = "x", Size = new Vector2(1, 1) });
            button.Add(new Button { Click = () => clicks.Add(1) });
        });
        rt.Scenes.LoadNow(1);
        return (rt, box, walker, clicks);
    }

    [Fact]
    public void Nothing_moves_while_paused_and_everything_goes_on_from_where_it_stood()
    {
        var (rt, box, walker, clicks) = World();
        var host = new HeadlessHost(rt);
        host.Frames(1);
        // Linear over 1 s means 10 units per second, which lets the position be worked out from
        // elapsed game time further down.
        box.DoMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear);
        // Due at 0.5 s, and only 0.25 s pass before the pause, so the call is still pending while
        // the game stands still.
        rt.Scheduler.CallLater(walker, nameof(Recorder.later), 0.5f);
        rt.Scheduler.StartRoutine(walker, walker.Walk());
        host.Seconds(0.25);
        double time = rt.Clock.Time;
        long frame = rt.Clock.Frame;
        float x = box.Position.X;
        int steps = walker.Steps, calls = walker.Calls.Count;

        rt.Pause();
        host.Frames(120);
        host.Click(3, 0);
        for (int i = 0; i < 5; i++) rt.Tick(3f); // a minimised window's long frames

        rt.Clock.Time.Should().Be(time);
        rt.Clock.Frame.Should().Be(frame, "paused frames do not count");
        rt.Clock.DeltaTime.Should().Be(0);
        rt.Clock.UnscaledDeltaTime.Should().Be(0);
        box.Position.X.Should().Be(x, "the tween stands still");
        walker.Steps.Should().Be(steps, "the routine waits");
        walker.Calls.Count.Should().Be(calls, "no update and no delayed call ran");
        clicks.Should().BeEmpty("a paused game takes no input");

        rt.Resume();
        rt.Tick(5f); // the frame that ends the pause was measured across it
        // The 5 s handed to Tick are replaced by the fixed ResumeFrame; taken as they are, they
        // would finish the tween and fire the delayed call in one jump.
        rt.Clock.DeltaTime.Should().Be(GameClock.ResumeFrame);
        box.Position.X.Should().BeApproximately(x + 10 * GameClock.ResumeFrame, 1e-4f);
        host.Seconds(0.3);
        walker.Calls.Should().Contain("later", "the delayed call comes due in game time");
        walker.Steps.Should().BeGreaterThan(steps);
        box.Position.X.Should().BeLessThan(10, "the tween had 0.75 s to go, and 0.32 s have passed since");
        host.Seconds(0.5);
        box.Position.X.Should().Be(10);
        rt.Log.Lines(LogCategory.Platform).Should().Equal("pause", "resume");
    }

    [Fact]
    public void The_mixer_is_held_once_at_the_pause_not_ticked_meanwhile_and_let_go_once_at_the_end()
    {
        var device = new Device();
        var (rt, _, _, _) = World(device);
        rt.Tick(0.1f);
        // Drops the tick from before the pause, so the list starts at the first Pause.
        device.Calls.Clear();
        rt.Pause();
        rt.Pause();
        rt.Tick(0.1f);
        rt.Tick(0.1f);
        rt.Resume();
        rt.Resume();
        rt.Tick(0.1f);
        // Seven calls leave three entries: the repeated Pause and Resume add nothing, and neither
        // do the two paused ticks.
        device.Calls.Should().Equal("pause", "resume", "tick");
    }

    [Fact]
    public void A_sound_playing_when_the_game_pauses_has_as_long_to_go_after_it()
    {
        var rt = new GameRuntime();
        AudioSource source = null!;
        rt.Scenes.Register(1, "test", s => source = s.Create("speaker").Add(new AudioSource { Clip = "one second" }));
        rt.Scenes.LoadNow(1);
        source.Play();
        // 30 frames of 1/60 s play half of the clip. The 600 paused frames stand for 10 s, which
        // would end it if they counted.
        for (int i = 0; i < 30; i++) rt.Tick(1 / 60f);
        rt.Pause();
        for (int i = 0; i < 600; i++) rt.Tick(1 / 60f);
        rt.Resume();
        source.IsPlaying.Should().BeTrue("half of it was left when the game paused");
        // 30 + 25 frames make about 0.92 s, still within the clip; the 10 after that bring it to
        // about 1.08 s, past its end.
        for (int i = 0; i < 25; i++) rt.Tick(1 / 60f);
        source.IsPlaying.Should().BeTrue();
        for (int i = 0; i < 10; i++) rt.Tick(1 / 60f);
        source.IsPlaying.Should().BeFalse();
    }
}
