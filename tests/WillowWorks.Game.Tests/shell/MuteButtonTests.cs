/*
 * Checks the mute button against the runtime's Muted switch, its own icon, the sound log and the
 * stages it is drawn over. The first tests flip the switch by click or directly and expect the
 * icon to follow, also across a scene load. Others look at the click sounds and at the gameplay
 * random numbers, which pressing the button must leave alone. The last one lets the bot play each
 * scene and probes under the button in each frame.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

/// <summary>The on-screen mute button: one switch with the M key, shown on the button, answered like every
/// other button, and never in the way of a stage.</summary>
public class MuteButtonTests
{
    /// <summary>
    /// Looks the button up anew at each call, so it also finds the right one after a scene load.
    /// </summary>
    private static MuteButton Mute(TestGame g) => g.Find(MuteButton.ObjectName).Get<MuteButton>();

    [Fact]
    public void The_button_and_the_mute_key_flip_one_switch_and_the_button_shows_it_whichever_flipped_it()
    {
        var g = TestGame.Start(scene: 3).Frames(2);
        Mute(g).Icon.Should().Be(MuteButton.SoundOn);

        g.ClickOn(MuteButton.ObjectName);
        g.Runtime.Muted.Should().BeTrue();
        g.Runtime.Audio.Muted.Should().BeTrue("the mixer is silenced");
        Mute(g).Icon.Should().Be(MuteButton.SoundOff);

        g.Runtime.Muted = false; // what the M key does
        // A change made past the button needs a frame before the icon shows it.
        g.Frames(1);
        Mute(g).Icon.Should().Be(MuteButton.SoundOn);
        g.Runtime.Muted = true;
        g.Frames(1);
        Mute(g).Icon.Should().Be(MuteButton.SoundOff);

        g.ClickOn(MuteButton.ObjectName);
        g.Runtime.Muted.Should().BeFalse();
        Mute(g).Icon.Should().Be(MuteButton.SoundOn);
        // The four entries are the flips above in order: click, direct, direct, click. Both ways
        // must log once per flip.
        g.Host.Log.Lines(LogCategory.Sound).Where(l => l is "mute" or "unmute").Should().Equal("mute", "unmute", "mute", "unmute");
    }

    [Fact]
    public void A_new_scene_shows_the_switch_as_it_stands()
    {
        var g = TestGame.Start(scene: 2).Frames(1);
        g.Runtime.Muted = true;
        g.Runtime.Scenes.Load(3);
        g.UntilScene(3).Frames(1);
        Mute(g).Icon.Should().Be(MuteButton.SoundOff);
    }

    [Fact]
    public void It_answers_a_press_like_every_button_it_squashes_while_held_and_clicks_each_way()
    {
        var g = TestGame.Start(scene: 5).Frames(2);
        var button = g.ButtonOf(MuteButton.ObjectName);
        var at = HeadlessHost.CenterOf(g.Find(MuteButton.ObjectName));
        int before = g.Effects.Count;

        g.Host.Press(at.X, at.Y);
        button.IsHeld.Should().BeTrue("it is drawn pressed while held");
        g.Effects.Skip(before).Should().ContainSingle().Which.Should().BeOneOf(Clips.Buttons, "the press clicks before the sound goes");
        g.Host.Release();
        g.Runtime.Muted.Should().BeTrue();
        // The release flips the switch but adds no sound of its own.
        g.Effects.Count.Should().Be(before + 1);

        g.Host.Press(at.X, at.Y).Release();
        g.Runtime.Muted.Should().BeFalse();
        // Counted from before, the first entry is the muting press, the second the press made
        // while muted, and the third the click on unmuting, the only one left after skipping two.
        g.Effects.Skip(before + 2).Should().ContainSingle("unmuting clicks again, now heard").Which.Should().BeOneOf(Clips.Buttons);
    }

    [Fact]
    public void Pressing_it_shifts_no_gameplay_pick()
    {
        var a = TestGame.Start(scene: 1, seed: 5).Frames(2);
        var b = TestGame.Start(scene: 1, seed: 5).Frames(2);
        // Two clicks put the switch back, and each click picks a sound. Those picks must not draw
        // from the generator that gameplay uses, or the next numbers of the two equally seeded
        // games would differ.
        b.ClickOn(MuteButton.ObjectName).ClickOn(MuteButton.ObjectName);
        a.Frames(2);
        a.Runtime.Random.Range(0, 1000).Should().Be(b.Runtime.Random.Range(0, 1000));
    }

    /// <summary>A stage may take a press anywhere in view (stage 4's waiting plank does); then the button takes
    /// its corner of it, and the press still reaches the stage everywhere else. What answers a press under the
    /// button must be pressable, with the button in place, where it is drawn.</summary>
    [Theory]
    [MemberData(nameof(SteadyFrameTests.Scenes), MemberType = typeof(SteadyFrameTests))]
    public void Nothing_the_bot_plays_is_hidden_under_it(int scene)
    {
        var g = TestGame.Start(scene: scene, autoplay: true);
        var rt = g.Runtime;
        g.Frames(1);
        var mute = g.Find(MuteButton.ObjectName);
        var button = mute.Get<Button>();
        // The button is treated as a disc of this radius. The nine probes are its centre and eight
        // points 45 degrees apart at 0.9 of the radius, just inside the rim.
        float disc = 0.44f * MuteButton.Scale;
        var spots = new Vector2[9];
        int frames = 0;
        while (rt.Scenes.Current.BuildIndex == scene && !g.Session.Bot!.RunOver && frames < 60 * 150)
        {
            g.Frames(1);
            frames++;
            // The frame just run may have left the scene and destroyed the button, so this is
            // checked again before its position is read.
            if (rt.Scenes.Current.BuildIndex != scene || mute.IsDestroyed) break;
            var c = new Vector2(mute.Position.X, mute.Position.Y);
            spots[0] = c;
            for (int i = 1; i < spots.Length; i++)
                spots[i] = c + 0.9f * disc * new Vector2(MathF.Cos(i * MathF.Tau / 8), MathF.Sin(i * MathF.Tau / 8));
            foreach (var p in spots)
            {
                // With the button off, the hit test finds what lies beneath it. It is on again
                // before the later checks, which need it in place.
                button.Enabled = false;
                var under = rt.AnswersPress(p) ? rt.HitTest(p) : null;
                button.Enabled = true;
                if (under == null) continue;
                var shown = HeadlessHost.CenterOf(under);
                string where = $"scene {scene}, frame {frames}: '{under.Name}' under the mute button at {p}, drawn at {shown}";
                // The object found must have its centre outside the disc, and a press on that
                // centre must reach it.
                Vector2.Distance(shown, c).Should().BeGreaterThan(disc, where);
                rt.HitTest(shown).Should().BeSameAs(under, where);
            }
        }
        // Guards against passing because the loop ended before it had probed much.
        frames.Should().BeGreaterThan(60, "the scene was played");
    }
}
