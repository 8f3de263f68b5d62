namespace Hauler.Game.Replay;

/// <summary>Where a replay is watched from: the player's own chase view as it was, or one of the viewer's.</summary>
public enum ReplayView
{
    Chase,
    High,
    TopDown,
    Orbit,
}
