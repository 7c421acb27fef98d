/*
 * Throws a breaker in a small scene of its own and checks the click, the sound loop, the arrow and
 * the belt rollers it sets going. Game starts a normal session, then registers and loads the bench
 * scene with a BenchMachine as its controller. A click on the breaker reaches breakerBtn, which
 * counts it, throws the breaker and runs the belt; Halt and Ready let a test stop the belt or
 * re-arm the breaker directly.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class BreakerTests
{
    private const int Bench = 41;

    /// <summary>A machine that runs its belt while the breaker is thrown, like the stages that use it.</summary>
    private sealed class BenchMachine : SceneController
    {
        /// <summary>
        /// Counts the clicks that get through to the machine, so a click on a thrown breaker shows
        /// up as a number that has not changed.
        /// </summary>
        public int Presses;
        protected override void Begin() => HintArrow.Show(Runtime, "arrw1");
        public void breakerBtn()
        {
            Presses++;
            Breaker.Press(this, "arrw1");
            BeltRollers.Run(this);
        }
        public void Halt() => BeltRollers.Stop(this);
        public void Ready() => Breaker.Rearm(this);
    }

    /// <summary>
    /// The controller is assigned while LoadNow builds the scene, so it is set by the time it is
    /// returned. The breaker's handler reads the variable only when pressed. The last frame lets
    /// the machine begin and show its arrow.
    /// </summary>
    private static (TestGame g, BenchMachine m) Game()
    {
        var g = TestGame.Start(scene: 1);
        BenchMachine m = null!;
        g.Runtime.Scenes.Register(Bench, "bench", s =>
        {
            var kit = SceneKit.Setup(s);
            m = kit.Controller(new BenchMachine());
            MachineParts.Belt(kit, new Vector3(0, -2.3f, 0), -4.4f, 4, order: 2);
            MachineParts.Breaker(kit, new Vector3(-3, 0.5f, 0), () => m.breakerBtn(), "arrw1", order: 10);
        });
        g.Runtime.Scenes.LoadNow(Bench);
        g.Frames(1);
        return (g, m);
    }

    /// <summary>
    /// The raw angle is not wrapped, so two readings of a running roller can simply be subtracted.
    /// </summary>
    private static float Roller(TestGame g, int i) => g.Find(BeltRollers.Belt).Child(i).LocalEulerRaw.Z;

    [Fact]
    public void Throwing_the_breaker_clicks_bursts_starts_the_conveyor_hides_its_arrow_and_runs_every_roller()
    {
        var (g, m) = Game();
        g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(1);
        g.ClickOn(Breaker.Button).Frames(1);

        m.Presses.Should().Be(1);
        // Single also demands that just one effect sound was played; which of the button clips it
        // is stays open.
        Clips.Buttons.Should().Contain(g.Effects.Single());
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().Equal("loop " + Clips.Conveyor);
        g.Host.Log.Lines(LogCategory.Effect).Should().Contain("particles " + Breaker.Burst);
        g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(0);
        g.Find(Breaker.Button).LocalScale.Should().Be(Breaker.Thrown);
        g.ButtonOf(Breaker.Button).Enabled.Should().BeFalse();

        // Taken after the belt has started. 720° in 3 s is 240° a second, so 0.75 s more makes
        // 180° clockwise.
        float[] before = [.. Enumerable.Range(0, 4).Select(i => Roller(g, i))];
        g.Seconds(0.75);
        for (int i = 0; i < 4; i++)
            (Roller(g, i) - before[i]).Should().BeApproximately(-180, 10, "two clockwise turns every 3 s");
    }

    [Fact]
    public void A_thrown_breaker_ignores_presses_until_it_is_made_ready_again()
    {
        var (g, m) = Game();
        // The second click falls on a breaker that is already thrown and must not reach the
        // machine.
        g.ClickOn(Breaker.Button).Frames(2).ClickOn(Breaker.Button).Frames(2);
        m.Presses.Should().Be(1);

        m.Ready();
        g.Find(Breaker.Button).LocalScale.Should().Be(Breaker.Ready);
        g.ClickOn(Breaker.Button).Frames(1);
        m.Presses.Should().Be(2);
    }

    [Fact]
    public void Stopped_rollers_stand_still_and_keep_turning_the_same_way_when_run_again()
    {
        var (g, m) = Game();
        // 4.2 s is one run of 3 s and about 1.2 s of the next, some 288° in, so the roller stops
        // part-way round and not at a full turn.
        g.ClickOn(Breaker.Button).Seconds(4.2);
        m.Halt();
        float stopped = Roller(g, 2);
        g.Seconds(1);
        Roller(g, 2).Should().Be(stopped);

        BeltRollers.Run(m);
        g.Seconds(0.5);
        // A new run starts from the angle read normalised to [0, 360), so a roller stopped part-way
        // round still turns clockwise: by 720° plus that angle per 3 s run (compared on the circle).
        float turned = ((Roller(g, 2) - stopped) % 360 + 540) % 360 - 180;
        // The line above brings the difference into [-180, 180): 230 becomes 770, then 50, then
        // -130. The leftover angle is between 0 and 360, so a run covers 720° to 1080° in 3 s,
        // which over half a second is -120° to -180°, with 1° of slack at the slow end.
        turned.Should().BeInRange(-0.5f * 1080 / 3, -0.5f * 720 / 3 + 1);
    }
}
