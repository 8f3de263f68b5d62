namespace Hauler.Game.Level.Rules;

/// <summary>The HUD's rule icons.</summary>
public enum RuleIcon
{
    Traffic,
    Stop,
    LeftSide,
    LeftTurn,
    Caution,
}
