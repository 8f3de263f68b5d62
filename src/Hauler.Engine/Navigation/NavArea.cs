namespace Hauler.Engine.Navigation;

/// <summary>
/// What a stretch of the navigation mesh is. A polygon may carry several (a zebra crossing is both
/// road and pavement); a query's mask matches a polygon that shares at least one of them.
/// </summary>
[Flags]
public enum NavArea
{
    None = 0,
    Walkable = 1 << 0,
    Road = 1 << 1,
    Pavement = 1 << 2,
    Crossing = 1 << 3,
    Park = 1 << 4,
    All = ~0,
}
