using FluentAssertions;
using Xunit;

namespace WillowWorks.Game.Tests.Shell;

public class MainMenuTimingTests
{
    [Fact]
    public void The_opening_camera_move_ends_in_frame_180_at_60_Hz()
    {
        // The menu starts in the first frame; 1 s of delay and 2 s of move are 180 frames from there.
        var g = TestGame.Start();
        g.Runtime.Clock.Frame.Should().Be(0, "the menu's first frame is the next one");
        var main = g.Controller<Main>();
        var camera = g.Find("Main Camera");

        g.Frames(179);
        main.exitBoxCheck.Should().BeFalse("the move still has a frame to run");
        camera.Position.Should().NotBe(Main.CameraRest);

        g.Frames(1);
        camera.Position.Should().Be(Main.CameraRest);
        main.exitBoxCheck.Should().BeTrue("the move's completion opened the menu in the same frame");
    }
}
