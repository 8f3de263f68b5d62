/*
 * Checks how the command line becomes HostOptions, and how a bad one is refused, without starting
 * a game. HostCommand takes a callback that receives the options and returns the exit code, so the
 * tests pass small lambdas in place of the real run. Accepted lines go through the Read helper,
 * which parses and then converts. Refused lines are checked either on the parse result's errors or
 * through Invoke, which writes the message to a given writer and returns UsageError without
 * calling the callback.
 */
using Hauler.Desktop.Hosting;
using Hauler.Game.Launch;

namespace Hauler.Desktop.Tests;

public class HostCommandTests
{
    /// <summary>
    /// The callback returns 0 and does nothing else, so this suits tests that look at parsing,
    /// messages or help and not at the run.
    /// </summary>
    static HostCommand Command() => new(_ => 0);

    /// <summary>
    /// Errors are asserted empty before the options are read, so a rejected argument fails here
    /// with its message and not later as a puzzling value.
    /// </summary>
    static HostOptions Read(params string[] args)
    {
        var command = Command();
        var result = command.Parse(args);
        Assert.Empty(result.Errors);
        return command.Read(result);
    }

    [Fact]
    public void No_options_mean_a_window_of_the_reference_size_and_a_fresh_seed()
    {
        var options = Read();

        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Equal(new WindowSize(1280, 720), options.Size);
        // SizeGiven separates the default 1280x720 from the same size asked for on the command
        // line. SeedChosen works the other way round: it is true when no --seed was given.
        Assert.False(options.SizeGiven);
        Assert.True(options.SeedChosen);
        Assert.Null(options.Launch.Scene);
        Assert.Null(options.Launch.Mode);
    }

    [Fact]
    public void Every_option_reaches_the_host_or_the_game()
    {
        var options = Read("--headless", "--frames", "30", "--data-dir", "/tmp/h", "--scene", "Garage", "--mode", "Career",
            "--level", "4", "--autopilot", "--seed", "42", "--fullscreen", "--size", "1920x1080");

        // The whole object is compared by value, so an option missing from this list must still
        // have its default. --headless has to show up twice, once for the host and once in the
        // launch options handed to the game.
        Assert.Equal(new HostOptions
        {
            Headless = true,
            Frames = 30,
            DataDirectory = "/tmp/h",
            Fullscreen = true,
            Size = new WindowSize(1920, 1080),
            SizeGiven = true,
            SeedChosen = false,
            Launch = new LaunchOptions { Scene = "Garage", Mode = LaunchMode.Career, Level = 4, Autopilot = true, Seed = 42, Headless = true },
        }, options);
    }

    [Fact]
    public void Screenshot_path_is_kept_as_given()
    {
        var options = Read("--screenshot", "out/shot.png");
        Assert.Equal("out/shot.png", options.Screenshot);
        // Capture has no option of its own in this command line; giving --screenshot is what turns
        // it on.
        Assert.True(options.Launch.Capture);
    }

    [Fact]
    public void A_capture_can_wait_for_the_result_screen_in_seconds_of_game_time()
    {
        Assert.Equal(1.5f, Read("--screenshot", "a.png", "--screenshot-after-result", "1.5").Launch.ResultSeconds);
        // Zero is a real request and must stay distinct from null, which means that no wait for
        // the result was asked for.
        Assert.Equal(0f, Read("--screenshot", "a.png", "--screenshot-after-result", "0").Launch.ResultSeconds);
        Assert.Null(Read("--screenshot", "a.png").Launch.ResultSeconds);
    }

    /// <summary>
    /// Each string is split at spaces, so no value here can contain one. The numbers sit at or past
    /// the edges: 0 frames, level -1, 61 seconds against a limit of 60. "1,5" must be refused so
    /// that a decimal comma is not accepted or read as 15.
    /// </summary>
    [Theory]
    [InlineData("--size 1280", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "from 320x200 to 7680x4320")]
    [InlineData("--size wide", "'wide' is not one")]
    [InlineData("--frames 0", "--frames must be a positive")]
    [InlineData("--level -1", "--level takes a career level, a whole number from 1; '-1' is not one.")]
    [InlineData("--frames many", "many")]
    [InlineData("--mode Arcade", "Arcade")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--compare-bare", "--compare-bare needs a window and --frames")]
    [InlineData("--compare-bare --headless --frames 5", "--compare-bare needs a window and --frames")]
    [InlineData("--warp", "--warp")]
    [InlineData("--steps-per-frame 0", "--steps-per-frame must be a positive")]
    [InlineData("--headless --steps-per-frame 4", "--steps-per-frame needs a window")]
    [InlineData("--screenshot-after-result 2", "--screenshot-after-result says when to take the picture; it needs --screenshot.")]
    [InlineData("--screenshot a.png --screenshot-after-result 61", "--screenshot-after-result takes seconds from 0 to 60 (for example 1.5); '61' is not one.")]
    [InlineData("--screenshot a.png --screenshot-after-result soon", "'soon' is not one")]
    [InlineData("--screenshot a.png --screenshot-after-result 1,5", "'1,5' is not one")]
    public void Bad_options_are_refused_with_a_message_that_names_them(string args, string expected)
    {
        var result = Command().Parse(args.Split(' '));

        // Single requires exactly one error, so a line that breaks a rule in two ways, such as
        // --compare-bare with neither a window setting nor --frames, must still give one message.
        var error = Assert.Single(result.Errors);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Comparing_with_bare_drawing_is_asked_for_with_a_frame_count()
    {
        Assert.True(Read("--compare-bare", "--frames", "300").CompareBare);
        Assert.False(Read("--frames", "300").CompareBare);
    }

    // One strong case per kind of bad command line; each is refused before anything runs, in plain words.
    [Theory]
    [InlineData("--level 1.5", "--level takes a career level, a whole number from 1; '1.5' is not one.")]
    [InlineData("--level 0", "'0' is not one")]
    [InlineData("--level 3 --mode Free", "--level picks a career level; it cannot be used with --mode Free.")]
    [InlineData("--mode 1", "--mode takes Career or Free; '1' is neither.")]
    [InlineData("--mode Career,Free", "'Career,Free' is neither")]
    [InlineData("--seed abc", "--seed takes a whole number from -2147483648 to 2147483647; 'abc' is not one.")]
    [InlineData("--seed 99999999999", "'99999999999' is not one")]
    [InlineData("--size 16384x16384", "from 320x200 to 7680x4320")]
    [InlineData("--headless maybe", "'maybe'")]
    [InlineData("--frames 3000000000", "--frames must be a positive whole number")]
    [InlineData("--data-dir /dev/null", "--data-dir \"/dev/null\" is a file, not a folder.")]
    [InlineData("--data-dir /dev/null/saves", "\"/dev/null\" is a file, not a folder")]
    [InlineData("--frames", "--frames")]
    [InlineData("stray", "'stray'")]
    public void Every_bad_command_line_is_refused_in_plain_words(string args, string expected)
    {
        // These cases go through Invoke, so the exit code, the printed text and the callback are
        // checked together. 3000000000 and 99999999999 exceed the 32-bit limit of 2147483647 and
        // must give a message, not an overflow exception. "1" and "Career,Free" are forms that
        // .NET's own enum parsing accepts, so they show that the mode is checked more strictly.
        var error = new StringWriter();
        var ran = false;

        var code = new HostCommand(_ => { ran = true; return 0; }).Invoke(args.Split(' '), error);

        Assert.Equal(HostCommand.UsageError, code);
        Assert.False(ran);
        Assert.Contains(expected, error.ToString());
        // Exception type names usually start with "System.", so this catches a raw exception
        // printed in place of a plain message.
        Assert.DoesNotContain("System.", error.ToString());
        Assert.DoesNotContain("   at ", error.ToString());
    }

    /// <summary>
    /// These values are kept out of InlineData because attribute arguments must be constants, which
    /// new string(...) is not. The 300-letter name makes a path of 305 characters, well under the
    /// limit of 1024, so only the 255 limit on a single folder name can refuse it.
    /// </summary>
    public static TheoryData<string, string> BadDataDirectories => new()
    {
        { "", "--data-dir needs a folder" },
        { "  ", "--data-dir needs a folder" },
        { new string('d', 100_000), "at most 1024 are accepted" },
        { "/tmp/" + new string('d', 300), "a folder name longer than 255" },
        { "/tmp/saves\nforged line", "cannot contain control characters" },
    };

    [Theory]
    [MemberData(nameof(BadDataDirectories))]
    public void A_data_directory_that_cannot_name_a_folder_is_refused(string given, string expected)
    {
        var error = new StringWriter();

        // The value is passed as its own array element, since splitting a string at spaces would
        // break up the blank one.
        var code = Command().Invoke(["--data-dir", given], error);

        Assert.Equal(HostCommand.UsageError, code);
        Assert.Contains(expected, error.ToString());
    }

    [Fact]
    public void A_level_alone_starts_that_career_level()
    {
        // No --mode is given, so Career must be inferred from --level; that fits the refusal of
        // --level together with --mode Free.
        var launch = Read("--level", "7").Launch;

        Assert.Equal(LaunchMode.Career, launch.Mode);
        Assert.Equal(7, launch.Level);
    }

    [Fact]
    public void Steps_per_frame_reach_the_host_and_are_none_unless_asked_for()
    {
        Assert.Equal(8, Read("--steps-per-frame", "8").StepsPerFrame);
        // Null tells the host that no step count was asked for, which a default of 1 would hide.
        Assert.Null(Read().StepsPerFrame);
    }

    [Fact]
    public void Mode_is_read_whatever_its_case()
    {
        Assert.Equal(LaunchMode.Career, Read("--mode", "career").Launch.Mode);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var output = new StringWriter();
        // This calls Invoke on the library's parse result, not HostCommand.Invoke, because its
        // configuration lets the help text be captured in a writer.
        var code = Command().Parse("--help").Invoke(new System.CommandLine.InvocationConfiguration { Output = output });

        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--scene", "--mode", "--level", "--autopilot", "--seed", "--fullscreen", "--size", "--compare-bare", "--screenshot-after-result", "--check-level", "--help" })
            Assert.Contains(option, output.ToString());
    }

    [Fact]
    public void Unreadable_options_give_the_usage_exit_code_and_say_why_without_running()
    {
        var ran = false;
        var error = new StringWriter();

        var code = new HostCommand(_ => { ran = true; return 0; }).Invoke(["--frames", "0"], error);

        Assert.Equal(HostCommand.UsageError, code);
        Assert.False(ran);
        Assert.Contains("--frames must be a positive whole number", error.ToString());
    }

    [Fact]
    public void A_parsed_command_runs_the_game_with_its_options_and_returns_its_exit_code()
    {
        // The callback stores its argument here, which shows both that it ran and what it was
        // given.
        HostOptions? seen = null;
        var command = new HostCommand(options =>
        {
            seen = options;
            // 3 differs from the 0 of a normal end, so a command that ignored the callback's
            // result would fail the test.
            return 3;
        });

        var code = command.Invoke(["--headless", "--frames", "5"]);

        Assert.Equal(3, code);
        Assert.Equal(5, seen!.Frames);
    }
}
