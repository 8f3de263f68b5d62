using Hauler.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Hauler.Desktop.Tests;

/// <summary>The real executable without a window.</summary>
public sealed class HeadlessRunTests(ITestOutputHelper log) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly TemporaryDirectory temp = new();

    [Fact]
    public void Headless_run_opens_no_window_and_finishes_its_frames()
    {
        // No display at all: any attempt to open a window would fail the run.
        var result = GameProcess.Run(display: null, Patience, "--headless", "--frames", "600", "--data-dir", temp.Path);

        log.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(600, result.FramesRun);
        Assert.Contains("frame time median", File.ReadAllText(temp.File("logs", "hauler.log")));
    }

    [Fact]
    public void Unknown_scene_stops_with_a_message_naming_the_known_ones()
    {
        var result = GameProcess.Run(display: null, Patience, "--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", temp.Path);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("There is no scene called 'Nowhere'", result.Output);
        Assert.Contains("Showcase", result.Output);
    }

    [Fact]
    public void A_second_game_on_the_same_data_directory_refuses_to_start_and_says_why()
    {
        using var first = GameProcess.Start(display: null, "--headless", "--frames", "2000000000", "--data-dir", temp.Path);
        first.WaitForOutput("Scene Showcase loaded", Patience);

        var second = GameProcess.Run(display: null, Patience, "--headless", "--frames", "10", "--data-dir", temp.Path);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("in use by another Hauler process", second.Output);
        Assert.False(first.HasExited);
    }

    public void Dispose() => temp.Dispose();
}
