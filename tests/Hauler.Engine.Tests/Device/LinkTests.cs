/*
 * Checks how a device opens a web link: which addresses it accepts, how the handler's command is
 * put together, and what is logged or announced when nothing opens. Worlds from CreateWorld start
 * no real process, because their StartProcess option is a delegate that records the start info or
 * throws. xUnit builds a new instance of the class for each case, so the list and the log begin
 * empty.
 */
using System.ComponentModel;
using System.Diagnostics;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Tests.Device;

public class LinkTests
{
    readonly List<ProcessStartInfo> started = [];
    readonly LogCapture log = new();

    World CreateWorld(Action<ProcessStartInfo>? start = null) =>
        new(new WorldOptions { Logger = log, Device = new DeviceOptions { StartProcess = start ?? started.Add } });

    /// <summary>
    /// The expected argument is the normalized address: scheme and host in lower case, a slash
    /// after a bare host, outer blanks trimmed, and spaces, double quotes, backticks and pipes
    /// percent-encoded. Characters such as ; $ &amp; and single quotes stay as they are.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store?id=hauler", "https://example.com/store?id=hauler")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("  https://example.com/privacy  ", "https://example.com/privacy")]
    [InlineData("https://x.y/a b;rm -rf ~", "https://x.y/a%20b;rm%20-rf%20~")]
    [InlineData("https://x.y/$(reboot)`id`|true&&false", "https://x.y/$(reboot)%60id%60%7Ctrue&&false")]
    [InlineData("https://x.y/\"quoted\" 'single'", "https://x.y/%22quoted%22%20'single'")]
    public void A_web_link_is_handed_to_the_handler_as_one_argument_without_a_shell(string url, string argument)
    {
        using var world = CreateWorld();

        Assert.True(world.Device.OpenLink(url));

        var start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        // Each ArgumentList entry reaches the program as one argument. Arguments has to stay
        // empty, since ProcessStartInfo does not accept both being filled.
        Assert.Equal([argument], start.ArgumentList);
        Assert.Equal("", start.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", start.FileName);
    }

    /// <summary>
    /// Besides other schemes, these cover text without a scheme, a leading dash, a missing host and
    /// a user part before the @.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("example.com")]
    [InlineData("-https://example.com")]
    [InlineData("http://")]
    [InlineData("https://store.example@elsewhere.example/")]
    public void Anything_but_a_web_link_is_refused_and_logged(string url)
    {
        using var world = CreateWorld();

        Assert.False(world.Device.OpenLink(url));

        Assert.Empty(started);
        Assert.Contains(log.At(LogLevel.Warning), line => line.StartsWith("Refused to open the link", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(nameof(DesktopSystem.Linux), "xdg-open")]
    [InlineData(nameof(DesktopSystem.MacOS), "open")]
    [InlineData(nameof(DesktopSystem.Windows), "explorer")]
    public void Each_desktop_opens_links_with_its_own_handler(string system, string program)
    {
        // Building the command starts nothing, so the three desktops can be checked on whichever
        // machine runs the tests.
        var start = LinkCommand.For(new Uri("https://example.com/a b"), Enum.Parse<DesktopSystem>(system));

        Assert.Equal(program, start.FileName);
        Assert.Equal(["https://example.com/a%20b"], start.ArgumentList);
        Assert.False(start.UseShellExecute);
    }

    [Fact]
    public void A_headless_world_opens_nothing_and_says_so()
    {
        using var world = new World(new WorldOptions { Logger = log });

        Assert.False(world.Device.OpenLink("https://example.com/"));

        Assert.Contains(log.At(LogLevel.Information), line => line.Contains("https://example.com/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_handler_that_cannot_be_started_is_logged_and_the_game_goes_on()
    {
        // Process.Start throws this exception type when a program cannot be started; OpenLink has
        // to turn it into false and a warning.
        using var world = CreateWorld(_ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(world.Device.OpenLink("https://example.com/"));

        Assert.Contains(log.At(LogLevel.Warning), line => line.StartsWith("Could not start", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_link_that_nothing_opens_is_announced_with_its_address_and_a_refused_one_is_not()
    {
        var announced = new List<string>();
        using var noHandler = new World(new WorldOptions { Logger = log });
        using var failing = CreateWorld(_ => throw new Win32Exception(2, "No such file or directory"));
        using var opening = CreateWorld();
        foreach (var world in new[] { noHandler, failing, opening }) world.Device.LinkNotOpened += announced.Add;

        noHandler.Device.OpenLink("https://example.com/a");
        failing.Device.OpenLink("https://example.com/b");
        opening.Device.OpenLink("https://example.com/c");
        // This world has a listener and a failing handler, so announcing refused links would add a
        // third entry to the list.
        failing.Device.OpenLink("file:///etc/passwd");

        Assert.Equal(["https://example.com/a", "https://example.com/b"], announced);
    }
}
