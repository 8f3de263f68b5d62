namespace Hauler.Engine.Vehicles;

/// <summary>Which corner or edge of the window an on-screen control keeps its distance to as the window changes.</summary>
public enum ScreenAnchor
{
    BottomLeft,
    BottomRight,
    TopCenter,
}
