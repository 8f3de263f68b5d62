using System.Numerics;

namespace Hauler.Engine.Rendering;

public enum DrawCommandKind { Rect, Text, Line, Picture }

/// <summary>One overlay drawing command. For lines, <see cref="B"/> is the end point and <see cref="Extra"/> the thickness; for rects and pictures the size (and for rects the corner radius).</summary>
public readonly record struct DrawCommand(DrawCommandKind Kind, Vector2 A, Vector2 B, Color Color, float Extra, string? Text, Picture? Picture = null);
