/*
 * Covers UrlOpener from the address to the handler's exit: which addresses are openable, how the
 * process is described, and what is reported when it cannot start or fails. Tests that call Open
 * name their own program in place of the system's handler, so no browser appears. Open answers at
 * once, while LastCheck is a task that later tells how the handler ended; LastFailure and the
 * reports must be read after awaiting it.
 */
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Platform;

namespace WillowWorks.Desktop.Tests.Platform;

public class UrlOpenerTests
{
    private static readonly string[] Shells = ["sh", "bash", "dash", "zsh", "cmd", "cmd.exe", "powershell", "powershell.exe", "pwsh", "/bin/sh"];
    private readonly List<string> _reports = new();

    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOs, "open")]
    [InlineData(DesktopOs.Windows, "explorer.exe")]
    public void The_address_is_the_one_argument_of_the_handler_and_no_shell_is_involved(DesktopOs os, string program)
    {
        // Full of characters a shell would act on (&, ;, $(), backquotes, a pipe, quotes) and a
        // space, so any splitting or quoting on the way would change the argument.
        const string url = "https://example.com/a?b=1&c=$(touch /tmp/x);d=`id`|e\" f'g";
        var psi = new UrlOpener(_reports.Add, os).StartInfo(url);
        psi.FileName.Should().Be(program);
        Shells.Should().NotContain(psi.FileName);
        psi.UseShellExecute.Should().BeFalse();
        psi.Arguments.Should().BeEmpty("no command line is built from the address");
        // ArgumentList passes the address as one element, so it must arrive exactly as it was
        // given.
        psi.ArgumentList.Should().Equal(url);
    }

    [Theory]
    [InlineData("https://example.com/store?id=willow", true)]
    [InlineData("http://example.com", true)]
    [InlineData("market://details?id=com.willowworks.game", true)] // the store page: opened where a handler exists
    [InlineData("ftp://example.com/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/\nsecond", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void Only_absolute_web_and_store_addresses_are_handed_over(string url, bool openable)
    {
        UrlOpener.IsOpenable(url).Should().Be(openable);
    }

    [Fact]
    public void A_refused_address_reports_false_without_starting_anything()
    {
        var opener = new UrlOpener(_reports.Add, DesktopOs.Linux, "/nonexistent/never-run");
        opener.Open("file:///etc/passwd").Should().BeFalse();
        // No check was begun, which shows the address was turned down before any process was
        // started. The message also differs from the one for a missing handler.
        opener.LastCheck.Should().BeNull();
        _reports.Should().ContainSingle().Which.Should().Contain("only web and store addresses");
    }

    [Fact]
    public void A_missing_handler_reports_false()
    {
        var opener = new UrlOpener(_reports.Add, DesktopOs.Linux, "/nonexistent/xdg-open-missing");
        opener.Open("https://example.com").Should().BeFalse();
        _reports.Should().ContainSingle().Which.Should().Contain("not available");
    }

    [Fact]
    public async Task A_handler_that_fails_at_once_is_reported_after_the_fact()
    {
        // Needs a real program that starts properly and then exits with code 1; one that cannot
        // start takes the other path, where Open returns false.
        if (OperatingSystem.IsWindows() || !File.Exists("/bin/false")) Assert.Skip("needs /bin/false (a program that exits with an error)");
        var opener = new UrlOpener(_reports.Add, DesktopOs.Linux, "/bin/false");
        opener.Open("https://example.com").Should().BeTrue("the frame does not wait for the handler");
        (await opener.LastCheck!).Should().BeFalse();
        // Set only once the check has finished, so the await above has to come first.
        opener.LastFailure.Should().Contain("exited with code 1");
        _reports.Should().ContainSingle().Which.Should().Contain("https://example.com");
    }

    [Fact]
    public async Task A_handler_that_succeeds_is_not_reported()
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/bin/true")) Assert.Skip("needs /bin/true (a program that exits cleanly)");
        var opener = new UrlOpener(_reports.Add, DesktopOs.Linux, "/bin/true");
        opener.Open("https://example.com").Should().BeTrue();
        (await opener.LastCheck!).Should().BeTrue();
        opener.LastFailure.Should().BeNull();
        _reports.Should().BeEmpty();
    }
}
