namespace Hauler.Game.Ambient.Traffic;

/// <summary>Which way a path through a junction leaves it.</summary>
public enum TurnKind
{
    Straight,
    Left,
    Right,
}
