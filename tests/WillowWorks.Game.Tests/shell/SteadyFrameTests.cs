using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class SteadyFrameTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(10)]
    public void A_waiting_shell_scene_allocates_nothing_per_frame(int scene)
    {
        var g = TestGame.Start(scene: scene);
        if (scene == 0) g.UntilMenuReady(); else g.UntilNextShown(scene == 10 ? "home" : "next");
        var list = new DrawList();
        for (int i = 0; i < 30; i++) { g.Frames(1); list.Collect(g.Runtime); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { g.Frames(1); list.Collect(g.Runtime); }
        (GC.GetAllocatedBytesForCurrentThread() - before).Should().Be(0);
    }
}
