/*
 * Pins down when the engine calls a behaviour's hooks and when removals, delayed calls and
 * routines take effect. Most tests build a small world with TestWorld.With, move it on by explicit
 * Tick calls and compare the calls a Recorder wrote to a shared list, where order matters as much
 * as content. Game time moves only through Tick, so each result follows from the step lengths
 * given. The last test drives the clock alone.
 */
using FluentAssertions;
using Xunit;

namespace WillowWorks.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Created_runs_for_every_scene_behaviour_before_any_start_then_start_before_update()
    {
        var calls = new List<string>();
        var rt = TestWorld.With(s =>
        {
            s.Create("a").Add(new Recorder { Calls = calls, Tag = "a." });
            s.Create("b").Add(new Recorder { Calls = calls, Tag = "b." });
        });
        // No tick has run yet: Created belongs to building the scene, while Start waits for the
        // first frame.
        calls.Should().Equal("a.created", "b.created");
        rt.Tick(0.016f);
        calls.Should().Equal("a.created", "b.created", "a.start", "b.start", "a.update", "b.update");
    }

    [Fact]
    public void A_behaviour_attached_at_run_time_is_created_at_once_and_starts_next_frame()
    {
        var calls = new List<string>();
        var rt = TestWorld.With(s => s.Create("tool"));
        rt.Tick(0.016f);
        // The object has already lived through a frame, so Created runs inside Add, and Start and
        // Update both come in the next tick.
        rt.Scenes.Find("tool").Add(new Recorder { Calls = calls });
        calls.Should().Equal("created");
        rt.Tick(0.016f);
        calls.Should().Equal("created", "start", "update");
    }

    /// <summary>
    /// Removes itself and a neighbouring collider in the middle of its own Update, then goes on
    /// running, to show what can still be seen in that same step.
    /// </summary>
    private sealed class RemovesItself : Behaviour
    {
        public List<string> Calls = new();
        protected override void Update()
        {
            Calls.Add("before");
            Object.Remove(this);
            Object.Remove<BoxCollider>();
            // Prints True only if both halves hold: Has already denies the collider while the
            // Components list still contains it.
            Calls.Add($"after, collider still there: {Object.Has<BoxCollider>() == false && Object.Components.OfType<BoxCollider>().Any()}");
        }
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Removal_takes_effect_at_the_end_of_the_frame_and_the_rest_of_the_step_still_runs()
    {
        var r = new RemovesItself();
        var rt = TestWorld.With(s => { var o = s.Create("handle"); o.Add<BoxCollider>(); o.Add(r); });
        rt.Tick(0.016f);
        r.Calls.Should().Equal("before", "after, collider still there: True", "destroy");
        // The object itself survives and can still be found; only its components are gone.
        rt.Scenes.Find("handle").Components.Should().BeEmpty();
        rt.Tick(0.016f);
        r.Calls.Should().HaveCount(3, "a removed behaviour gets no more frames");
    }

    [Fact]
    public void Destroy_hides_the_object_from_lookups_at_once_and_tears_down_at_frame_end()
    {
        var calls = new List<string>();
        // The recorder sits on a child, so its calls show that destroying the parent takes the
        // children along.
        var rt = TestWorld.With(s => { var o = s.Create("dup"); s.Create("kid", o).Add(new Recorder { Calls = calls }); });
        rt.Tick(0.016f);
        calls.Clear();
        rt.Scenes.Find("dup").Destroy();
        rt.Scenes.TryFind("dup").Should().BeNull();
        rt.Scenes.TryFind("kid").Should().BeNull();
        calls.Should().BeEmpty();
        // The tick that tears the object down gives it no further update: only "disable" and
        // "destroy" are logged.
        rt.Tick(0.016f);
        calls.Should().Equal("disable", "destroy");
        rt.Scenes.Current.Roots.Select(r => r.Name).Should().Equal("Main Camera");
    }

    [Fact]
    public void Deactivating_disables_once_and_destroying_the_hidden_object_does_not_disable_again()
    {
        var calls = new List<string>();
        var rt = TestWorld.With(s => s.Create("o").Add(new Recorder { Calls = calls }));
        rt.Tick(0.016f);
        var o = rt.Scenes.Find("o");
        o.SetActive(false);
        rt.Tick(0.016f);
        // The object is already inactive, so its "disable" has been logged and destroying it adds
        // only "destroy".
        o.Destroy();
        rt.Tick(0.016f);
        calls.Should().Equal("created", "start", "update", "disable", "destroy");
    }

    [Fact]
    public void Disabling_a_behaviour_disables_it_once_and_enabling_it_again_arms_the_call_anew()
    {
        var calls = new List<string>();
        var rec = new Recorder { Calls = calls };
        var rt = TestWorld.With(s => s.Create("o").Add(rec));
        rt.Tick(0.016f);
        var o = rt.Scenes.Find("o");
        // Only the first of these four changes logs a "disable": the second repeats it, and hiding
        // and showing the object does not touch a behaviour that is already off. The next tick
        // brings no update. Enabling it again brings an update without a second "start", and the
        // later Destroy logs "disable" once more.
        rec.Enabled = false;
        rec.Enabled = false;
        o.SetActive(false);
        o.SetActive(true);
        rt.Tick(0.016f);
        rec.Enabled = true;
        rt.Tick(0.016f);
        o.Destroy();
        rt.Tick(0.016f);
        calls.Should().Equal("created", "start", "update", "disable", "update", "disable", "destroy");
    }

    [Fact]
    public void Delayed_calls_run_after_their_game_time_and_an_unknown_name_fails_at_once()
    {
        var calls = new List<string>();
        var rec = new Recorder { Calls = calls };
        var rt = TestWorld.With(s => s.Create("o").Add(rec));
        rt.Tick(0.1f);
        rec.Invoke("later", 0.25f);
        // After these two ticks 0.2 of the 0.25 seconds have passed; the third tick reaches 0.3
        // and runs the call.
        rt.Tick(0.1f); rt.Tick(0.1f);
        calls.Should().NotContain("later");
        rt.Tick(0.1f);
        calls.Should().ContainSingle(c => c == "later");
        // The name is checked when Invoke is called, not a second later when the call would be
        // due, and the message gives both the type and the misspelt name.
        var act = () => rec.Invoke("latre", 1f);
        act.Should().Throw<ArgumentException>().WithMessage("*Recorder*'latre'*");
    }

    [Fact]
    public void Delayed_calls_and_routines_die_with_their_object()
    {
        var calls = new List<string>();
        var rec = new Recorder { Calls = calls };
        var rt = TestWorld.With(s => s.Create("o").Add(rec));
        rt.Tick(0.1f);
        int steps = 0;
        // Never ends by itself, so if it outlived its object the ten ticks below would keep
        // raising the step count.
        IEnumerator<float> Loop() { while (true) { steps++; yield return 0.1f; } }
        rec.StartRoutine(Loop());
        rec.Invoke("later", 0.2f);
        rt.Scenes.Find("o").Destroy();
        for (int i = 0; i < 10; i++) rt.Tick(0.1f);
        calls.Should().NotContain("later");
        steps.Should().Be(1, "the routine ran to its first wait, then its object went away");
        // Both counts must reach zero, which shows that the entries were dropped from the
        // scheduler and not merely passed over when due.
        rt.Scheduler.PendingCalls.Should().Be(0);
        rt.Scheduler.RunningRoutines.Should().Be(0);
    }

    [Fact]
    public void A_routine_waits_the_seconds_it_yields()
    {
        var rec = new Recorder();
        var rt = TestWorld.With(s => s.Create("o").Add(rec));
        var seen = new List<double>();
        IEnumerator<float> Blink() { seen.Add(rt.Clock.Time); yield return 0.5f; seen.Add(rt.Clock.Time); yield return 0.25f; seen.Add(rt.Clock.Time); }
        rt.Tick(0.1f);
        rec.StartRoutine(Blink());
        for (int i = 0; i < 10; i++) rt.Tick(0.1f);
        // A wait ends on the first tick at or past its time, so with ticks of 0.1 the 0.25-second
        // wait takes three of them, hence the 0.3 expected below. The tolerance is about half a
        // tick.
        seen.Should().HaveCount(3);
        (seen[1] - seen[0]).Should().BeApproximately(0.5, 0.051);
        (seen[2] - seen[1]).Should().BeApproximately(0.3, 0.051);
    }

    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(5f, GameClock.MaxFrame)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_clock_caps_a_stalled_frame(float raw, float expected)
    {
        var c = new GameClock();
        // A new clock starts at 0, so after one step Time equals DeltaTime. Five seconds are cut
        // to MaxFrame, and a negative or NaN step counts as 0; a NaN let through would make Time
        // NaN from then on.
        c.Advance(raw);
        c.DeltaTime.Should().BeApproximately(expected, 1e-6f);
        c.Time.Should().BeApproximately(expected, 1e-6);
    }
}
