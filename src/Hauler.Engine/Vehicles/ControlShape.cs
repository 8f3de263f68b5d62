using System.Numerics;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// One shape of the on-screen driving controls, in window pixels: what to draw where, its label, and
/// whether it is held down. <see cref="Rotation"/> is degrees clockwise (the steering wheel's turn);
/// <see cref="Value"/> is the control's output (−1..1 for steering, 0..1 for a pedal or button).
/// </summary>
public readonly record struct ControlShape(
    string Name,
    ControlShapeKind Kind,
    Vector2 Center,
    Vector2 Size,
    string Label,
    bool Pressed,
    float Rotation = 0f,
    float Value = 0f);
