namespace Hauler.Game.Content.Map.Records;

/// <summary>The axis a road runs along: an x road runs east–west, a z road north–south.</summary>
public enum RoadAxis
{
    X,
    Z,
}
