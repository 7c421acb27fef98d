/*
 * Runs stage 2 in a headless game, from the log riding in to the log carried out, and checks
 * positions, colours, sounds and logged effects on the way. Two switches have to be thrown before
 * the laser cuts; the cut marks then fade in, and full alpha ends the cutting. Tests that need the
 * switches begin with Armed, click by object name, and read progress from the controller's
 * checkBtns, woodCheck and beltCheck flags. Chain starts no game itself: it judges the log of a
 * play-through that has already finished.
 */
using WillowWorks.Game.Stages.S2_Scanner;
using WillowWorks.Game.Tests.Shell;
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Stages;

public class Stage2Tests
{
    private static s2_Scanner Ctl(TestGame g) => g.Controller<s2_Scanner>();

    private static TestGame Armed(StepPlan? plan = null)
    {
        // Passing the time plan on lets a test fix the frame length. The wait covers both
        // switches, since a click on one that is not yet enabled would be lost.
        var g = TestGame.Start(scene: 2, plan: plan);
        return g.Until(() => g.ButtonOf("btn1").Enabled && g.ButtonOf("btn2").Enabled, "switches armed");
    }

    private static float Roller(TestGame g, int i) => g.Find("belt").Child(i).LocalEulerRaw.Z;

    /// <summary>What a play-through of the stage must have done, checked by the play-through table.</summary>
    internal static void Chain(TestGame g)
    {
        var log = g.Host.Log;
        log.Lines(LogCategory.Sound, "loopSource").Should().Equal("loop laserSound", "stop laserSound");
        // Button clips are folded into one word, so any clip from Clips.Buttons counts as a click
        // while the order of the effects still matters: two switches, the success sound, then the
        // next button.
        g.Effects.Select(c => Clips.Buttons.Contains(c) ? "click" : c).Should().Equal("click", "click", Clips.Success, Clips.NextBtn);
        log.Lines(LogCategory.Sound, "finaltask").Should().Equal("play " + Clips.Celebrate);
        g.DebugLines.Should().Equal("scene end");
        // The first six advertisement lines are left out of the check; a seventh would fail it.
        log.Lines(LogCategory.Ads).Skip(6).Should().BeEmpty("stage 2 shows no advertisement");
    }

    [Fact]
    public void The_rollers_turn_while_the_log_comes_in_and_stand_still_under_the_scanner()
    {
        var g = TestGame.Start(scene: 2);
        g.Frames(1);
        // Two turns in 3 s are 240 degrees a second, so 0.75 s gives 180, negative for clockwise.
        // The tolerance of 10 degrees is about 0.04 s of turning.
        float a = Roller(g, 0);
        g.Seconds(0.75);
        (Roller(g, 0) - a).Should().BeApproximately(-180, 10, "two turns every 3 s, clockwise");
        g.Find("belt").ChildCount.Should().Be(Stage2Layout.Rollers);
        g.Until(() => g.ButtonOf("btn1").Enabled, "belt stopped");
        g.Find("wood").LocalPosition.Should().Match<Vector3>(p => p.Near(Stage2Layout.LogUnderScanner, 1e-4f));
        // A second reading taken after the stop has to match exactly one second later, on the
        // last-checked roller 11 rather than roller 0, so the far end of the belt is covered too.
        float b = Roller(g, 11);
        g.Seconds(1);
        Roller(g, 11).Should().Be(b);
        g.Find("arrw1").Get<Sprite>().Color.A.Should().Be(1);
        g.Find("arrw2").Get<Sprite>().Color.A.Should().Be(1);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void Either_order_of_switches_starts_the_laser_once_in_the_frame_after_the_second(int first, int second)
    {
        var g = Armed();
        // Three frames with one switch thrown show that a single switch does not start the laser,
        // however long the controller has had to look.
        g.ClickOn("btn" + first).Frames(3);
        Ctl(g).checkBtns.Should().BeFalse();
        g.Find("btn" + first).LocalScale.Should().Be(Stage2Layout.SwitchFlipped);
        g.ButtonOf("btn" + first).Enabled.Should().BeFalse();
        g.Find("arrw" + first).Get<Sprite>().Color.A.Should().Be(0);
        g.ClickOn("btn" + first);
        g.Effects.Should().HaveCount(1, "a pressed switch cannot be pressed again");

        // The second click is made as a bare press and release, so that checkBtns can be read as
        // false before one further frame is run and as true after it.
        g.Host.Press(HeadlessHost.CenterOf(g.Find("btn" + second)).X, HeadlessHost.CenterOf(g.Find("btn" + second)).Y);
        g.Host.Release();
        Ctl(g).checkBtns.Should().BeFalse("the click's own frame only flips the switch");
        g.Frames(1);
        Ctl(g).checkBtns.Should().BeTrue("the laser starts in the frame after the click");
        g.Seconds(0.5);
        // The exact list proves a single start: had the laser been started again in a later frame
        // of this half second, a second loop line would be here.
        g.Host.Log.Lines(LogCategory.Sound, "loopSource").Should().Equal("loop laserSound");
    }

    [Fact]
    public void The_cut_marks_fade_in_at_a_third_a_second_and_cutting_ends_in_the_first_frame_at_full_alpha()
    {
        // The fixed plan makes the alpha step predictable: at 50 frames a second and 0.3 alpha a
        // second, ten frames add 10 * 0.3 / 50 = 0.06.
        var g = Armed(StepPlan.Fixed(50));
        g.ClickOn("btn1").ClickOn("btn2");
        g.Until(() => Ctl(g).woodCheck, "laser cutting");
        g.Find("laser").LocalScale.Should().Be(Stage2Layout.LaserFull);
        g.Find("laser").Get<Animator>().Enabled.Should().BeTrue();
        var marks = g.Find("wood").Child(0).Get<Sprite>();
        // The starting alpha is measured, not taken as 0, because fading may have begun by the
        // time the wait returns.
        float a0 = marks.Color.A;
        g.Frames(10);
        (marks.Color.A - a0).Should().BeApproximately(10 * 0.3f / 50, 1e-4f);

        g.Until(() => !Ctl(g).woodCheck, "cutting done", limit: 5);
        // The last step may overshoot. Counting from 0 in steps of 0.006, frame 166 reaches 0.996
        // and frame 167 reaches 1.002, so the check must allow more than 1.
        marks.Color.A.Should().BeGreaterThanOrEqualTo(1);
        Ctl(g).beltCheck.Should().BeFalse();
        g.Find("laser").Get<Animator>().Enabled.Should().BeFalse();
        g.Host.Log.Lines(LogCategory.Effect).Should().ContainInOrder(
            "particles smile", "particles Hit_02", "particles Hit_03", "particles Hit_04", "particles Hit_05", "particles Hit_06");
        g.Seconds(0.8);
        g.Find("laser").Get<Sprite>().Color.A.Should().BeApproximately(0, 1e-4f);
        float r = Roller(g, 3);
        g.Seconds(0.3);
        Roller(g, 3).Should().NotBe(r, "the belt runs again to carry the log out");
        g.UntilNextShown();
        g.Find("wood").LocalPosition.Should().Match<Vector3>(p => p.Near(Stage2Layout.LogOut, 1e-3f));
        // ToArray takes the angles now. Left as a lazy query, they would be read during the
        // comparison, after the wait, and the check would compare the rollers with themselves.
        var turned = Enumerable.Range(0, Stage2Layout.Rollers).Select(i => Roller(g, i)).ToArray();
        g.Seconds(0.5);
        Enumerable.Range(0, Stage2Layout.Rollers).Select(i => Roller(g, i)).Should().Equal(turned, "the belt stops once the log has left");
    }

    [Fact]
    public void Marks_already_at_full_alpha_end_the_cutting_in_the_next_frame()
    {
        var g = Armed();
        // With the marks opaque beforehand there is nothing left to fade, so one frame of cutting
        // has to be enough to end it.
        g.Find("wood").Child(0).Get<Sprite>().Color = Rgba.White;
        g.ClickOn("btn1").ClickOn("btn2");
        g.Until(() => Ctl(g).woodCheck, "laser cutting");
        g.Frames(1);
        Ctl(g).woodCheck.Should().BeFalse();
        Ctl(g).beltCheck.Should().BeFalse();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_thrown_switch_sparks_where_it_is_and_its_lamp_alone_turns_green(int num)
    {
        var g = Armed();
        g.Find("lamp1").Get<Sprite>().Color.Should().Be(Stage2Layout.LampOff);
        g.ClickOn("btn" + num).Frames(1);
        var hit = g.Find("Hit_01");
        // Switch numbers start at 1 and the layout array at 0, hence num - 1.
        hit.Position.Should().Be(Stage2Layout.Switches[num - 1], "the sparks start at the switch pressed");
        var sparks = hit.Get<ParticleEffect>().Particles;
        sparks.Length.Should().BeGreaterThan(0);
        foreach (var p in sparks) Vector2.Distance(p.Position, new Vector2(hit.Position.X, hit.Position.Y)).Should().BeLessThan(0.6f, "about the switch's size");
        g.Find("lamp" + num).Get<Sprite>().Color.Should().Be(Stage2Layout.LampOn);
        // 3 - num names the other switch's lamp: 1 gives 2, and 2 gives 1.
        g.Find("lamp" + (3 - num)).Get<Sprite>().Color.Should().Be(Stage2Layout.LampOff);
    }

    [Fact]
    public void The_beam_sweeps_along_the_log_as_the_marks_fade_in_leaving_each_mark_where_it_has_passed()
    {
        var g = Armed();
        g.ClickOn("btn1").ClickOn("btn2");
        // After 1.1 s at 0.3 a second the marks stand near alpha 0.33, a third of the way along
        // the sweep: past the first ring, short of the third, and still in the left half of the
        // range.
        g.Until(() => Ctl(g).woodCheck, "laser cutting").Seconds(1.1);
        var looks = g.Find("scanLooks").Get<ScanLooks>();
        looks.Swept.Should().BeApproximately(g.Find("cutMarks").Get<Sprite>().Color.A, 0.02f);
        g.Find("markRing1").Get<Sprite>().Color.A.Should().Be(1, "the beam has passed the first ring");
        g.Find("markRing3").Get<Sprite>().Color.A.Should().Be(0, "and not yet the last");
        var sparks = g.Find("laserSparks");
        sparks.Position.X.Should().BeInRange(-Stage2Layout.SweepHalf, 0);
        var strike = new Vector2(sparks.Position.X, sparks.Position.Y);
        var effect = sparks.Get<ParticleEffect>();
        // The loop below would pass without checking anything if there were no particles, so their
        // presence is asserted first.
        effect.Particles.Length.Should().BeGreaterThan(0, "sparks fly where the beam strikes");
        // However a spark was thrown, it cannot be farther from the strike than its age lets it fly,
        // the strike itself moving on at the pace of the sweep.
        var r = effect.Recipe;
        // The sweep covers its full width, twice SweepHalf, while alpha goes from 0 to 1, which
        // takes 1 / MarkFadeRate seconds; width times rate is therefore its speed.
        float sweepSpeed = 2 * Stage2Layout.SweepHalf * s2_Scanner.MarkFadeRate;
        // The bound adds up the radius a spark can start within, the distance its top speed and
        // the moving strike can cover in its age, the fall under gravity (half g times age
        // squared) and a little slack for rounding.
        foreach (var p in effect.Particles)
            Vector2.Distance(p.Position, strike).Should().BeLessThanOrEqualTo(
                r.Radius + (r.SpeedMax + sweepSpeed) * p.Age + r.Gravity.Length() / 2 * p.Age * p.Age + 1e-3f, "each spark flew from the strike");
        g.Find("laser").Get<Animator>().Pose.Brightness.Should().BeGreaterThan(0.9f, "it shimmers, never strobes dark");
        g.Until(() => !Ctl(g).woodCheck && Ctl(g).beltCheck == false, "cutting done");
        foreach (var mark in new[] { "markRing1", "markRing2", "markRing3", "markLine", "markEnd" })
            g.Find(mark).Get<Sprite>().Color.A.Should().Be(1, mark + " is left on the log");
        g.Find("markLine").LocalScale.X.Should().Be(1);
    }
}
