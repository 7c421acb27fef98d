using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

/// <summary>Frames that change nothing make no garbage, in every scene of the scene table: a scene left
/// waiting (the menu, a stage before its first input or at its end, an advertisement card up), and every
/// moment of the bot's play-through, where only the frames on which something happens may allocate.</summary>
public class SteadyFrameTests
{
    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int>();
        foreach (var e in SceneTable.Entries) data.Add(e.BuildIndex);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_waiting_scene_allocates_nothing_per_frame(int scene)
    {
        var g = TestGame.Start(scene: scene);
        var list = new DrawList();
        // Long enough for openings, a loading bar and the card it brings up to settle.
        for (int i = 0; i < 60 * 8; i++) { g.Frames(1); list.Collect(g.Runtime); }

        // Frame by frame, so a frame another thread's collection lands in can be left out (see ThreadBytes).
        long allocated = 0;
        int measured = 0;
        for (int i = 0; i < 120; i++)
        {
            var bytes = ThreadBytes.Start();
            g.Frames(1);
            list.Collect(g.Runtime);
            if (bytes.Since() is long b) { allocated += b; measured++; }
        }
        measured.Should().BePositive();
        allocated.Should().Be(0, $"{measured} measured frames of scene {scene} make no garbage");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Playing_a_scene_allocates_only_on_the_frames_where_something_happens(int scene)
    {
        var g = TestGame.Start(scene: scene, autoplay: true);
        var bot = g.Session.Bot!;
        var rt = g.Runtime;
        var list = new DrawList();
        var plan = StepPlan.Fixed(60);
        var allocating = new List<int>();
        // Until the scene is left, or for a second after the bot is done (the last stage ends where it is).
        int frame = 0, after = 60;
        for (; frame < 60 * 120 && rt.Scenes.Current.BuildIndex == scene && after > 0; frame++)
        {
            bot.Feed(rt); // the bot's own scripts are not the game's frame
            var bytes = ThreadBytes.Start();
            rt.Tick(plan.Next());
            list.Collect(rt);
            // A frame another thread's collection lands in has no figure (see ThreadBytes) and is left out;
            // garbage made every frame or every few frames still shows on the frames around it.
            if (bytes.Since() is > 0) allocating.Add(frame);
            if (bot.Finished) after--;
        }
        (rt.Scenes.Current.BuildIndex != scene || bot.Finished).Should().BeTrue("the bot plays every scene to its end");

        // A moment that makes garbage every frame shows as a run of allocating frames; one that makes it
        // now and then (a restarted effect) as many in a second. Events (a press, a step of the stage,
        // the load of the next scene) come one or two at a time.
        for (int i = 2; i < allocating.Count; i++)
            (allocating[i] - allocating[i - 2]).Should().BeGreaterThan(2, $"frames {allocating[i - 2]}..{allocating[i]} of scene {scene} all allocate");
        for (int i = 3; i < allocating.Count; i++)
            (allocating[i] - allocating[i - 3]).Should().BeGreaterThanOrEqualTo(60, $"four of the frames {allocating[i - 3]}..{allocating[i]} of scene {scene} allocate within a second");
    }
}
