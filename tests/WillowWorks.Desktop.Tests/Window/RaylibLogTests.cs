/*
 * Feeds log lines to RaylibLog, which keeps the last device rate it could read in static state, so
 * lines without a readable rate leave the earlier figure standing.
 */
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Window;

namespace WillowWorks.Desktop.Tests.Window;

public class RaylibLogTests
{
    [Fact]
    public void The_device_rate_is_read_from_raylibs_audio_report()
    {
        RaylibLog.ReadSampleRate("AUDIO: Device initialized successfully");
        RaylibLog.ReadSampleRate("    > Sample rate:   44100 -> 48000");
        RaylibLog.DeviceSampleRate.Should().Be(48000, "the figure after the arrow is the device's own");
        RaylibLog.ReadSampleRate("    > Sample rate:   oops");
        RaylibLog.DeviceSampleRate.Should().Be(48000);
    }
}
