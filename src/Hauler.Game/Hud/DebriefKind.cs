namespace Hauler.Game.Hud;

/// <summary>How a debrief moment went: a rule kept, a rule broken, or a hit.</summary>
public enum DebriefKind
{
    Kept,
    Broken,
    Hit,
}
