using System.Diagnostics;
using Hauler.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Hauler.Desktop.Tests;

/// <summary>The ad network's settings file is read before the window opens; one the game cannot use stops the start at once, saying which and why.</summary>
[Collection(SharedDisplay.Name)]
public sealed class AdSettingsWindowTests(DisplayFixture fixture, ITestOutputHelper log) : IDisposable
{
    readonly TemporaryDirectory temp = new();

    [Fact]
    public async Task A_named_pipe_in_place_of_the_ad_settings_stops_the_start_at_once_with_the_file_named()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(temp.Path, "ad-network.json");
        using (var mkfifo = Process.Start("mkfifo", path)) await mkfifo.WaitForExitAsync();

        // Opening a pipe for reading waits for a writer: a game that tried would hang before its window.
        var result = GameProcess.Run(fixture.Display.Name, TimeSpan.FromSeconds(60), "--frames", "30", "--data-dir", temp.Path);

        log.WriteLine(result.Output);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains(path + ": a pipe, socket or terminal, not a regular file.", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Output, StringComparison.Ordinal);
    }

    public void Dispose() => temp.Dispose();
}
