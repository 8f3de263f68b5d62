namespace Hauler.Game.Content.Map;

/// <summary>The axis a road runs along: an x road runs east–west, a z road north–south.</summary>
public enum RoadAxis
{
    X,
    Z,
}
