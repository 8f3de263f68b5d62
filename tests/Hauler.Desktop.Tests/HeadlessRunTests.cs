/*
 * Starts the game as a separate process with no display and judges it by exit code, printed output
 * and the files left in a temporary data directory. Most tests use GameProcess.Run, which returns
 * a finished result; two use Start with a huge frame count to keep a game alive while something
 * else happens to it. Exit code 1 goes with a data folder that cannot be used, and 2 with a
 * request or level file that is refused. The checks for "   at " look for .NET stack trace lines,
 * which a player should not see.
 */
using Hauler.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Hauler.Desktop.Tests;

/// <summary>The real executable without a window.</summary>
public sealed class HeadlessRunTests(ITestOutputHelper log) : IDisposable
{
    /// <summary>
    /// Upper limit for a whole run or for one wait on output; a slow machine uses more of it, a
    /// quick one returns early.
    /// </summary>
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
        // A headless run has no ad network by design; that is no error.
        Assert.DoesNotContain("Failed to gather consent", result.Output, StringComparison.Ordinal);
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
    public void A_level_past_the_content_s_last_stops_with_a_message_saying_how_many_there_are()
    {
        // 11 is one past the last shipped level, so this argument and the "1 to 10" below must
        // change together when the content gains a level.
        var result = GameProcess.Run(display: null, Patience, "--headless", "--frames", "1", "--level", "11", "--data-dir", temp.Path);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("There is no career level 11: the content holds levels 1 to 10.", result.Output);
        Assert.DoesNotContain("   at ", result.Output);
    }

    /// <summary>
    /// The level argument only selects the input: 1 checks the shipped file as it is, 0 checks a
    /// copy with deliberate mistakes.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "level1.json: parked; autopilot time ")]
    [InlineData(0, 2, "level1.json has 3 problems:")]
    public void The_level_checker_prints_one_line_for_a_level_it_can_play_and_every_problem_of_one_it_cannot(int level, int exitCode, string expected)
    {
        var file = temp.File("level1.json");
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "level1.json"));
        // Replace changes every match and does nothing when there is none, so the broken case
        // depends on the exact spelling and spacing of the shipped file. If its reward or place
        // name changes, these strings and the expected problem count need another look.
        File.WriteAllText(file, level == 1 ? shipped : shipped.Replace("\"reward\": 100", "\"reward\": -1", StringComparison.Ordinal).Replace("\"Depot\"", "\"Nowhere\"", StringComparison.Ordinal));

        var result = GameProcess.Run(display: null, Patience, "--check-level", file);

        log.WriteLine(result.Output);
        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(expected, result.Output);
        if (exitCode == 0) Assert.Contains("0 hits; 0 broken rules", result.Output);
        else Assert.Contains("truckSpawn.at: 'Nowhere' is no place", result.Output);
    }

    [Fact]
    public void A_second_game_on_the_same_data_directory_refuses_to_start_and_says_why()
    {
        using var first = GameProcess.Start(display: null, "--headless", "--frames", "2000000000", "--scene", "MainMenu", "--data-dir", temp.Path);
        // Without this wait the second game could reach the data directory first, and the wrong
        // one would be refused.
        first.WaitForOutput("Scene MainMenu loaded", Patience);

        // Ten frames let a game that was wrongly accepted finish by itself and fail on its exit
        // code, not on a timeout.
        var second = GameProcess.Run(display: null, Patience, "--headless", "--frames", "10", "--data-dir", temp.Path);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("in use by another Hauler process", second.Output);
        Assert.False(first.HasExited);
        // The refused game touched nothing: the running one's log is still in place, none was rotated.
        Assert.Contains("Scene MainMenu loaded", File.ReadAllText(temp.File("logs", "hauler.log")));
        Assert.False(File.Exists(temp.File("logs", "hauler.log.previous")));
    }

    /// <summary>
    /// The exit codes follow the shell convention of 128 plus the signal number: 128 + 2 = 130 for
    /// SIGINT and 128 + 15 = 143 for SIGTERM.
    /// </summary>
    [Theory]
    [InlineData("INT", 130, "SIGINT")]
    [InlineData("TERM", 143, "SIGTERM")]
    public void A_stop_signal_ends_the_run_at_the_end_of_a_frame_with_a_log_line_and_the_save_untouched(string signal, int exitCode, string name)
    {
        File.WriteAllText(temp.File("prefs.json"), """{"Coins": {"type": "int", "value": 250}}""");
        // Comparing bytes also catches a save that was rewritten with the same values in another
        // layout.
        var saved = File.ReadAllBytes(temp.File("prefs.json"));
        // The street writes nothing to the save on its own (the menu stores the volumes it applies).
        using var game = GameProcess.Start(display: null, "--headless", "--scene", "Showcase", "--frames", "2000000000", "--data-dir", temp.Path);
        game.WaitForOutput("Scene Showcase loaded", Patience);

        // WaitForExit here waits for the kill command, which only delivers the signal; the game's
        // own end is awaited on the next line.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        var result = game.WaitForExit(Patience);

        Assert.Equal(exitCode, result.ExitCode);
        Assert.Matches($"Stopped by {name} at the end of frame \\d+", File.ReadAllText(temp.File("logs", "hauler.log")));
        Assert.Equal(saved, File.ReadAllBytes(temp.File("prefs.json")));
    }

    /// <summary>
    /// The first value is only a label for the failure message. The second is either "logs", which
    /// the test turns into an obstacle inside its own directory, or an absolute path used as the
    /// data folder itself.
    /// </summary>
    public static TheoryData<string, string> UnwritableFolders => new()
    {
        { "logs is a file", "logs" },
        { "a system folder", "/proc/self" },
    };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void A_data_folder_that_cannot_be_written_stops_the_start_with_one_line(string what, string folder)
    {
        // A plain file with this name stands where the log folder has to go, so the folder cannot
        // be created.
        if (folder == "logs") File.WriteAllText(temp.File("logs"), "not a folder");
        var dataDir = Path.IsPathRooted(folder) ? folder : temp.Path;

        var result = GameProcess.Run(display: null, Patience, "--headless", "--frames", "10", "--data-dir", dataDir);

        Assert.True(result.ExitCode == 1, $"{what}: exit code {result.ExitCode}\n{result.Output}");
        // Blank entries are dropped so the final line break does not count; Single then fails if
        // anything else was printed beside the message.
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Hauler cannot write its data folder \"{dataDir}\": ", line);
        Assert.DoesNotContain("   at ", result.Output);
    }

    [Fact]
    public void An_unknown_network_setting_is_refused_in_plain_words()
    {
        // The setting travels in the dictionary, apart from the arguments, yet a bad value ends
        // with the same exit code 2 as a bad option.
        var result = GameProcess.Run(display: null, Patience, new Dictionary<string, string> { ["HAULER_NETWORK"] = "bogus" }, "--headless", "--frames", "1", "--data-dir", temp.Path);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("HAULER_NETWORK is \"bogus\"; it takes offline or online", result.Output);
        Assert.DoesNotContain("   at ", result.Output);
    }

    public void Dispose() => temp.Dispose();
}
