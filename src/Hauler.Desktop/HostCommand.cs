using System.CommandLine;
using System.CommandLine.Parsing;
using Hauler.Game;

namespace Hauler.Desktop;

/// <summary>The command line: every option, its help text, and how it becomes <see cref="HostOptions"/>.</summary>
public sealed class HostCommand
{
    readonly Option<bool> headless = new("--headless") { Description = "Run without a window or sound, at a fixed 1/60 s per frame." };
    readonly Option<int?> frames = new("--frames") { Description = $"Quit after N frames (headless runs default to {HostOptions.DefaultHeadlessFrames}).", HelpName = "N" };
    readonly Option<string?> screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to FILE.", HelpName = "FILE" };
    readonly Option<string?> dataDir = new("--data-dir") { Description = "Keep saves and logs in DIR instead of the user's data folder.", HelpName = "DIR" };
    readonly Option<string?> scene = new("--scene") { Description = $"Start in the scene NAME (default {GameSetup.StartScene}).", HelpName = "NAME" };
    readonly Option<LaunchMode?> mode = new("--mode") { Description = "Start a game in this mode.", HelpName = "Career|Free" };
    readonly Option<int?> level = new("--level") { Description = "Start in career level N.", HelpName = "N" };
    readonly Option<bool> autopilot = new("--autopilot") { Description = "Let the bot drive." };
    readonly Option<int?> seed = new("--seed") { Description = "Seed the game's randomness (default: a fresh seed, written to the log).", HelpName = "N" };
    readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen." };
    readonly Option<WindowSize?> size = new("--size") { Description = "Window size (default 1280x720).", HelpName = "WxH", CustomParser = ParseSize };

    public HostCommand(Func<HostOptions, int> run)
    {
        Root = new RootCommand("Hauler: drive a car transporter through town.")
        {
            headless, frames, screenshot, dataDir, scene, mode, level, autopilot, seed, fullscreen, size,
        };
        frames.Validators.Add(r => Positive(r, "--frames"));
        level.Validators.Add(r => Positive(r, "--level"));
        screenshot.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { Length: 0 }) r.AddError("--screenshot needs a file name.");
        });
        Root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null) r.AddError("--screenshot needs a window; it cannot be used with --headless.");
        });
        Root.SetAction(result => run(Read(result)));
    }

    public RootCommand Root { get; }

    public ParseResult Parse(params string[] args) => Root.Parse(args);

    /// <summary>The options of a successful parse; a missing seed is drawn at random.</summary>
    public HostOptions Read(ParseResult result)
    {
        var givenSeed = result.GetValue(seed);
        return new HostOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            DataDirectory = result.GetValue(dataDir),
            Fullscreen = result.GetValue(fullscreen),
            Size = result.GetValue(size) ?? WindowSize.Default,
            SeedChosen = givenSeed is null,
            Launch = new LaunchOptions
            {
                Scene = result.GetValue(scene),
                Mode = result.GetValue(mode),
                Level = result.GetValue(level),
                Autopilot = result.GetValue(autopilot),
                Seed = givenSeed ?? Random.Shared.Next(),
                Headless = result.GetValue(headless),
            },
        };
    }

    static void Positive(OptionResult result, string name)
    {
        if (result.GetValueOrDefault<int?>() is <= 0) result.AddError($"{name} must be a positive whole number.");
    }

    static WindowSize? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var parsed)) return parsed;
        result.AddError($"--size takes WIDTHxHEIGHT in pixels, at least 320x200 (for example 1280x720); '{text}' is not one.");
        return null;
    }
}
