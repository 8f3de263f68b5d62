namespace Hauler.Game.Launch;

/// <summary>What the player or a tester asked for at start-up; null fields were not given.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene to start in; null for <see cref="GameSetup.StartScene"/>.</summary>
    public string? Scene { get; init; }

    public LaunchMode? Mode { get; init; }

    /// <summary>Career level number, from 1.</summary>
    public int? Level { get; init; }

    /// <summary>Let the bot drive.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Seeds the world's randomness.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>No window and no sound: the frame time is fixed and nothing is shown.</summary>
    public bool Headless { get; init; }

    /// <summary>The last frame is saved as a picture: an autopilot run in a window then ends shortly after its outcome shows.</summary>
    public bool Capture { get; init; }

    /// <summary>
    /// When set, a level's run ends this many seconds of game time after its level-complete or
    /// level-fail screen opens (so the picture shows that screen), whoever drives.
    /// </summary>
    public float? ResultSeconds { get; init; }

    /// <summary>The town's traffic drives; off, a level has none, whatever its file asks for.</summary>
    public bool Traffic { get; init; } = true;
}
