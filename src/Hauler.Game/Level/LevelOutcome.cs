namespace Hauler.Game.Level;

/// <summary>Where a level stands as the autopilot sees it.</summary>
public enum LevelOutcome
{
    Running,

    /// <summary>The parked celebration has begun.</summary>
    Parked,

    /// <summary>The hits have failed the level.</summary>
    Failed,
}
