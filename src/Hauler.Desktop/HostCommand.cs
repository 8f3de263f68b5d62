/*
 * Turns the words of the command line into a HostOptions and hands it to the run function given to
 * the constructor. Checks happen in three layers during the parse: the Parse helpers and Positive
 * judge one word each, an option's own validator judges its value, and the root's validator judges
 * combinations. They report by adding errors to the parse instead of throwing. Invoke then either
 * prints those errors and returns 2, or lets the root's action call Read and then run, whose
 * result becomes the exit code.
 */
using System.CommandLine.Parsing;
using System.CommandLine;
using System.Globalization;
using Hauler.Desktop.Hosting;
using Hauler.Desktop.Logging;
using Hauler.Game.Content.Levels;
using Hauler.Game.Launch;
using Hauler.Game;

namespace Hauler.Desktop;

/// <summary>The command line: every option, its help text, and how it becomes <see cref="HostOptions"/>.</summary>
public sealed class HostCommand
{
    /// <summary>
    /// Zero arity makes this a pure switch: being present means true, and the word after it is not
    /// taken as its value, so "--headless false" does not turn it off.
    /// </summary>
    readonly Option<bool> headless = new("--headless") { Description = "Run without a window or sound, at a fixed 1/60 s per frame.", Arity = ArgumentArity.Zero };
    /// <summary>
    /// Nullable, so that "not given" stays distinct from any number; the --compare-bare rule and
    /// the readers of HostOptions.Frames see null, as the headless default is not filled in here.
    /// </summary>
    readonly Option<int?> frames = new("--frames") { Description = $"Quit after N frames (headless runs default to {HostOptions.DefaultHeadlessFrames}).", HelpName = "N", CustomParser = r => Positive(r, "--frames") };
    readonly Option<string?> screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to FILE.", HelpName = "FILE" };
    readonly Option<string?> dataDir = new("--data-dir") { Description = "Keep saves and logs in DIR instead of the user's data folder.", HelpName = "DIR" };
    readonly Option<string?> scene = new("--scene") { Description = $"Start in the scene NAME (default {GameSetup.StartScene}).", HelpName = "NAME" };
    readonly Option<LaunchMode?> mode = new("--mode") { Description = "Start a game in this mode.", HelpName = "Career|Free", CustomParser = ParseMode };
    readonly Option<int?> level = new("--level") { Description = "Start in career level N (1 to the number of level files in the content); implies --mode Career.", HelpName = "N", CustomParser = ParseLevel };
    readonly Option<bool> autopilot = new("--autopilot") { Description = "Let the bot drive.", Arity = ArgumentArity.Zero };
    readonly Option<int?> seed = new("--seed") { Description = "Seed the game's randomness (default: a fresh seed, written to the log).", HelpName = "N", CustomParser = ParseSeed };
    readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen.", Arity = ArgumentArity.Zero };
    readonly Option<bool> compareBare = new("--compare-bare") { Description = "After the frames, draw the meshes they drew again with the graphics library's plain material and no game, and log how the frame times compare.", Arity = ArgumentArity.Zero };
    readonly Option<int?> stepsPerFrame = new("--steps-per-frame") { Description = "In a window, run N world frames of 1/60 s per drawn frame instead of following the clock (a long run plays faster than real time).", HelpName = "N", CustomParser = r => Positive(r, "--steps-per-frame") };
    /// <summary>
    /// The limit in this help text, in ParseResultWait and in its error message all come from
    /// LongestResultWait, so changing that constant moves them together.
    /// </summary>
    readonly Option<float?> afterResult = new("--screenshot-after-result") { Description = $"With --screenshot, in a career level: take the picture S seconds of game time after the level-complete or level-fail screen opens (0 to {LongestResultWait:0}), then quit; an autopilot run otherwise ends {GameControllerScene.CaptureDelay:0} s after its outcome.", HelpName = "S", CustomParser = ParseResultWait };
    readonly Option<string?> checkLevel = new("--check-level") { Description = "Check the level file FILE against the town (every problem with its field and reason, exit 2), then let the autopilot play it headless and print one line: parked or not, the autopilot's time, hits, broken rules (exit 0 when it parks clean, 1 otherwise).", HelpName = "FILE" };
    readonly Option<string?> replay = new("--replay") { Description = "Play the run file FILE (a replays/ file of the data folder). Headless: play it again unseen, check every pose it recorded and print the referee's verdict; exit 0 when it plays out as recorded, 5 when it does not, 1 when the file is refused. In a window: show it being played.", HelpName = "FILE" };
    readonly Option<int?> replayMoment = new("--replay-moment") { Description = "With --replay in a window: the referee's replay of the run's Nth rule outcome or hit, from 4 s before it to 2 s after, from the view that shows its rule, with its one line of why.", HelpName = "N", CustomParser = r => Positive(r, "--replay-moment") };
    readonly Option<bool> noTraffic = new("--no-traffic") { Description = "Leave the town's traffic out (to see what it costs).", Arity = ArgumentArity.Zero };
    readonly Option<WindowSize?> size = new("--size") { Description = $"Window size (default 1280x720, at most {WindowSize.Largest}).", HelpName = "WxH", CustomParser = ParseSize };

    /// <summary>
    /// The run function is only captured here. It is called when a parse result is invoked, so
    /// Parse and Read on their own start nothing.
    /// </summary>
    public HostCommand(Func<HostOptions, int> run)
    {
        // An option is known to the parser only when listed here; a field alone is not enough. A
        // new option also needs a line in Read to have an effect.
        Root = new RootCommand("Hauler: drive a car transporter through town.")
        {
            headless, frames, screenshot, afterResult, dataDir, scene, mode, level, autopilot, seed, fullscreen, size, compareBare, stepsPerFrame, replay, replayMoment, checkLevel, noTraffic,
        };
        // An absent option gives null, which the length pattern does not match, so only an
        // explicitly empty name is refused.
        screenshot.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { Length: 0 }) r.AddError("--screenshot needs a file name.");
        });
        checkLevel.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { Length: 0 }) r.AddError("--check-level needs a level file.");
        });
        // Looks at the word as typed, and only if there is one: the count check keeps the index
        // valid when the option comes without its value. A null from ProblemWithName means no
        // complaint.
        dataDir.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && DataFolder.ProblemWithName(r.Tokens[0].Value) is { } problem) r.AddError(problem);
        });
        // Rules between options belong here, where the whole command's result is visible. No rule
        // returns early, so one run can report several conflicts. GetResult asks whether an option
        // was written at all, while GetValue asks for its value, which is false for a switch left
        // out.
        Root.Validators.Add(r =>
        {
            // Read from the words given: a value that failed to parse has its own error and no value.
            if (r.GetResult(level) is not null && string.Equals(Given(r, mode), nameof(LaunchMode.Free), StringComparison.OrdinalIgnoreCase)) r.AddError("--level picks a career level; it cannot be used with --mode Free.");
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null) r.AddError("--screenshot needs a window; it cannot be used with --headless.");
            // Both halves matter: "--compare-bare" alone fails for want of a frame count, and
            // "--compare-bare --headless --frames 100" fails for want of a window.
            if (r.GetValue(compareBare) && (r.GetValue(headless) || r.GetValue(frames) is null)) r.AddError("--compare-bare needs a window and --frames.");
            if (r.GetResult(afterResult) is not null && r.GetResult(screenshot) is null) r.AddError("--screenshot-after-result says when to take the picture; it needs --screenshot.");
            // Any one of the four is enough for the single shared error. --headless is left out of
            // the list because a replay can run with or without a window.
            if (r.GetResult(replay) is not null && (r.GetResult(level) is not null || r.GetResult(mode) is not null || r.GetResult(scene) is not null || r.GetValue(autopilot)))
                r.AddError("--replay plays the level and the driver its file names; it cannot be used with --level, --mode, --scene or --autopilot.");
            if (r.GetResult(replayMoment) is not null && (r.GetResult(replay) is null || r.GetValue(headless))) r.AddError("--replay-moment shows a moment of a run in a window; it needs --replay and no --headless.");
            if (r.GetValue(headless) && r.GetValue(stepsPerFrame) is not null) r.AddError("--steps-per-frame needs a window; headless runs always take one 1/60 s frame at a time.");
        });
        Root.SetAction(result => run(Read(result)));
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Bad input does not throw here; it collects in the result's Errors. Check that these are
    /// empty before passing the result to Read.
    /// </summary>
    public ParseResult Parse(params string[] args) => Root.Parse(args);

    /// <summary>Parses and runs; options it cannot read print their errors and give exit code 2.</summary>
    public int Invoke(string[] args, TextWriter? error = null)
    {
        var result = Parse(args);
        // A clean parse returns whatever the chosen action returns: normally the run function's
        // exit code, but --help also comes this way and runs the library's help action instead.
        if (result.Errors.Count == 0) return result.Invoke();
        error ??= Console.Error;
        // The messages quote words typed by the user, so they are escaped before they reach the
        // console or the given writer.
        foreach (var problem in result.Errors) error.WriteLine(LogText.Escape(problem.Message));
        error.WriteLine("Run with --help to see the options.");
        return UsageError;
    }

    /// <summary>The exit code for a command line, or a scene name, that cannot be used.</summary>
    public const int UsageError = 2;

    /// <summary>The options of a successful parse; a missing seed is drawn at random, and a level alone means career mode.</summary>
    public HostOptions Read(ParseResult result)
    {
        // Read once because two settings depend on it: "--seed 7" gives Seed 7 and SeedChosen
        // false, while no seed gives a random one and SeedChosen true. Reading the same result
        // twice without a seed draws a different number each time.
        var givenSeed = result.GetValue(seed);
        // An explicit mode wins over the one implied by a level: "--level 3" gives Career, "--mode
        // Free" gives Free, and neither gives null. Level with Free has already been refused by
        // the root's validator. SizeGiven keeps the difference between the default size and the
        // same size typed by the user.
        return new HostOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            DataDirectory = result.GetValue(dataDir),
            Fullscreen = result.GetValue(fullscreen),
            CompareBare = result.GetValue(compareBare),
            Size = result.GetValue(size) ?? WindowSize.Default,
            SizeGiven = result.GetValue(size) is not null,
            StepsPerFrame = result.GetValue(stepsPerFrame),
            CheckLevel = result.GetValue(checkLevel),
            Replay = result.GetValue(replay),
            ReplayMoment = result.GetValue(replayMoment),
            SeedChosen = givenSeed is null,
            Launch = new LaunchOptions
            {
                Scene = result.GetValue(scene),
                Mode = result.GetValue(mode) ?? (result.GetValue(level) is null ? null : LaunchMode.Career),
                Level = result.GetValue(level),
                Autopilot = result.GetValue(autopilot),
                Seed = givenSeed ?? Random.Shared.Next(),
                Headless = result.GetValue(headless),
                Capture = result.GetValue(screenshot) is not null,
                ResultSeconds = result.GetValue(afterResult),
                Traffic = !result.GetValue(noTraffic),
            },
        };
    }

    /// <summary>
    /// The style None admits digits only, so "-5", "+5" and "1,000" fail; "0" parses but fails the
    /// comparison, and "3000000000" overflows and fails too. The null returned after an error does
    /// not pass for "not given" in Invoke, because the added error stops the run.
    /// </summary>
    static int? Positive(ArgumentResult result, string name)
    {
        var text = Token(result);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0) return value;
        result.AddError($"{name} must be a positive whole number; '{text}' is not one.");
        return null;
    }

    /// <summary>The longest wait after a result screen opens that a picture may ask for, seconds.</summary>
    public const float LongestResultWait = 60f;

    /// <summary>
    /// The style takes digits and a decimal point but no sign or exponent, so "-1" and "1e1" are
    /// refused; "60" passes and "60.5" does not. The invariant culture keeps "1.5" valid on systems
    /// that write decimals with a comma.
    /// </summary>
    static float? ParseResultWait(ArgumentResult result)
    {
        var text = Token(result);
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value <= LongestResultWait) return value;
        result.AddError($"--screenshot-after-result takes seconds from 0 to {LongestResultWait:0} (for example 1.5); '{text}' is not one.");
        return null;
    }

    /// <summary>
    /// Digits only, as in Positive, so "3" passes while "0", "-1" and a number too large for an int
    /// are refused.
    /// </summary>
    static int? ParseLevel(ArgumentResult result)
    {
        var text = Token(result);
        // How many levels there are is the content's to say; the start checks it there.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= 1) return value;
        result.AddError($"--level takes a career level, a whole number from 1; '{text}' is not one.");
        return null;
    }

    // One of the two names, in any case: a number or a list would otherwise pass as an enum value.
    static LaunchMode? ParseMode(ArgumentResult result)
    {
        // Each name has its own branch, so a mode added to LaunchMode is refused until it gets one
        // here, in the error text and in the option's help name.
        var text = Token(result);
        if (string.Equals(text, nameof(LaunchMode.Career), StringComparison.OrdinalIgnoreCase)) return LaunchMode.Career;
        if (string.Equals(text, nameof(LaunchMode.Free), StringComparison.OrdinalIgnoreCase)) return LaunchMode.Free;
        result.AddError($"--mode takes Career or Free; '{text}' is neither.");
        return null;
    }

    /// <summary>
    /// Unlike the other whole numbers, a seed may carry a sign and may be zero: "-5" is accepted,
    /// and "2147483648" is refused as one past the largest int.
    /// </summary>
    static int? ParseSeed(ArgumentResult result)
    {
        var text = Token(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        result.AddError($"--seed takes a whole number from {int.MinValue} to {int.MaxValue}; '{text}' is not one.");
        return null;
    }

    /// <summary>
    /// WindowSize decides both the format and the limits; the error message reads the limits from
    /// there, so they are not repeated as numbers here.
    /// </summary>
    static WindowSize? ParseSize(ArgumentResult result)
    {
        var text = Token(result);
        if (WindowSize.TryParse(text, out var parsed)) return parsed;
        result.AddError($"--size takes WIDTHxHEIGHT in pixels, from {WindowSize.Smallest} to {WindowSize.Largest} (for example 1280x720); '{text}' is not one.");
        return null;
    }

    /// <summary>
    /// The first word typed for an option, before any parsing, or null when the option or its word
    /// is absent. The --level rule compares it with string.Equals, which accepts null, so a level
    /// without a mode passes.
    /// </summary>
    static string? Given(CommandResult result, Option option) => result.GetResult(option) is { Tokens.Count: > 0 } given ? given.Tokens[0].Value : null;

    /// <summary>
    /// Gives empty text when no word came, which the number parsers then refuse with their usual
    /// message instead of failing on the index.
    /// </summary>
    static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
