namespace Hauler.Game.Content.Map.Records;

/// <summary>A compass side: of a junction (its arms), a yard (its entrances) or the town (its shore).</summary>
public enum Side
{
    North,
    East,
    South,
    West,
}
