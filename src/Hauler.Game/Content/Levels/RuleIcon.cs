namespace Hauler.Game.Content.Levels;

/// <summary>The HUD's rule icons.</summary>
public enum RuleIcon
{
    Traffic,
    Stop,
    LeftSide,
    LeftTurn,
    Caution,
}
