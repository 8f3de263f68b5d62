using System.Numerics;
using Hauler.Engine.Input;

namespace Hauler.Game.Replay;

/// <summary>Who drove a recorded run: the player through the actions, or the autopilot (replayed by driving again).</summary>
public enum RunDriver
{
    Player,
    Autopilot,
}

/// <summary>How a recorded run ended.</summary>
public enum RunOutcome
{
    Parked,
    Failed,

    /// <summary>The player left the level (home, restart, quit) before either.</summary>
    Left,
}

/// <summary>The referee's verdict on a run: how it ended, after how many scaled seconds, with how many hits and broken rules.</summary>
public readonly record struct RunVerdict(RunOutcome Outcome, float Seconds, int Hits, int BrokenRules)
{
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Outcome.ToString().ToLowerInvariant()}, {Seconds:0.0} s, {Hits} {(Hits == 1 ? "hit" : "hits")}, {BrokenRules} broken {(BrokenRules == 1 ? "rule" : "rules")}");
}

/// <summary>Where a vehicle stood, to the last bit.</summary>
public readonly record struct VehiclePose(Vector3 Position, Quaternion Rotation);

/// <summary>The player's vehicles at one moment: the truck and the car, where the level has them.</summary>
public readonly record struct RunCheckpoint(int Frame, VehiclePose? Truck, VehiclePose? Car);

/// <summary>The actions the player asked for from world frame <see cref="Frame"/> on, until the next change.</summary>
public readonly record struct RunInput(int Frame, ActionState State);

/// <summary>A control the pointer clicked in world frame <see cref="Frame"/>, named by its path in the scene.</summary>
public readonly record struct RunClick(int Frame, string Control);

/// <summary>
/// One run of a career level as the game keeps it: what it was played on (level, its file's
/// fingerprint, build, seed, truck, starting coins, the clock it started on), the player's actions
/// as changes only and the controls clicked, each with the world frame it came in (frames are
/// 1/60 s; frames the game stood paused are not counted), the player's vehicles every second, and the
/// verdict. Replaying feeds the actions back frame by frame and checks each pose.
/// </summary>
public sealed record RunFile
{
    public const int FramesPerCheckpoint = 60;

    public required int Level { get; init; }
    public required string LevelHash { get; init; }
    public required string Build { get; init; }
    public required RunDriver Driver { get; init; }
    public required int Seed { get; init; }
    public required int Truck { get; init; }
    public required int Coins { get; init; }

    /// <summary>Whether the in-level first-time panel came up (it does once ever).</summary>
    public required bool FirstRunPanel { get; init; }

    /// <summary>
    /// Whether the level woke inside a frame (loaded by the loading screen) rather than before the
    /// first one (a start straight into the level). Inside a frame, <see cref="StartTime"/> and
    /// <see cref="StartFixedTime"/> are the clocks as that frame began and <see cref="StartDelta"/> its
    /// scaled seconds; before the first, the clocks as the level woke.
    /// </summary>
    public required bool WokeInFrame { get; init; }
    public required double StartTime { get; init; }
    public required double StartFixedTime { get; init; }
    public required float StartDelta { get; init; }

    /// <summary>The game speed the run was played at (an assist below 1).</summary>
    public float GameSpeed { get; init; } = 1f;

    /// <summary>When the run was played, UTC.</summary>
    public required DateTimeOffset PlayedAt { get; init; }

    /// <summary>World frames recorded.</summary>
    public required int Frames { get; init; }

    public required IReadOnlyList<RunInput> Inputs { get; init; }
    public required IReadOnlyList<RunClick> Clicks { get; init; }
    public required IReadOnlyList<RunCheckpoint> Checkpoints { get; init; }

    /// <summary>Every rule kept or broken and every hit, with its frame, in the order the debrief told them.</summary>
    public IReadOnlyList<RefereeMoment> Moments { get; init; } = [];
    public required RunVerdict Verdict { get; init; }
}
