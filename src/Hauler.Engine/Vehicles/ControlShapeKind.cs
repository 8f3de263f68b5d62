namespace Hauler.Engine.Vehicles;

/// <summary>How an on-screen control is drawn: a circle of <see cref="ControlShape.Size"/> diameter, or a rectangle.</summary>
public enum ControlShapeKind
{
    Circle,
    Rect,
}
