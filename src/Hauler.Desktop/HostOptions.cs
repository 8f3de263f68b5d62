using Hauler.Desktop.Hosting;
using Hauler.Game.Launch;

namespace Hauler.Desktop;

/// <summary>How the executable was asked to run: the host's own settings and what it hands the game.</summary>
public sealed record HostOptions
{
    /// <summary>Frames a headless run lasts when no frame count is given: ten seconds of game time.</summary>
    public const int DefaultHeadlessFrames = 600;

    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write a PNG of the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Saves, logs and reports; null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>After the frames, draw the same meshes with the graphics library alone and log how the times compare.</summary>
    public bool CompareBare { get; init; }

    public WindowSize Size { get; init; } = WindowSize.Default;

    /// <summary>Whether the size came from the command line, so a remembered window size does not replace it.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// In a window: run this many world frames of <see cref="Hosting.HeadlessHost.FrameSeconds"/> per drawn
    /// frame instead of following the clock, so a long run plays faster than real time; null follows the clock.
    /// </summary>
    public int? StepsPerFrame { get; init; }

    /// <summary>A level file to check and play with the autopilot instead of starting the game.</summary>
    public string? CheckLevel { get; init; }

    /// <summary>The run file to play instead of starting the game.</summary>
    public string? Replay { get; init; }

    /// <summary>With <see cref="Replay"/>: the run's moment (1-based) to show, as the referee's replay shows it.</summary>
    public int? ReplayMoment { get; init; }

    /// <summary>The run being played, once read from <see cref="Replay"/>.</summary>
    public Game.Replay.RunFile? ReplayRun { get; init; }

    /// <summary>True when the seed was chosen at random rather than given.</summary>
    public bool SeedChosen { get; init; }

    public LaunchOptions Launch { get; init; } = new();
}
