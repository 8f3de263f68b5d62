using System.Numerics;
using Hauler.Desktop.Ui;
using Hauler.Engine.Vehicles;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hauler.Desktop.Graphics;

/// <summary>
/// Draws the on-screen driving controls over the 3D view, see-through so the road shows: the steering
/// wheel as a rim with three spokes and a mark at the top that turn with it, buttons and pedals as
/// rounded pads with their labels, and the tilt bar with its marker. A held control lights up. Call
/// <see cref="Draw"/> once a frame after the 3D pass and before the UI, so dialogs cover the controls.
/// </summary>
public sealed class OnScreenControlsPainter(UiFonts fonts)
{
    const string Wheel = "SteeringWheel";

    static readonly Color Fill = new(12, 18, 26, 70);
    static readonly Color FillHeld = new(12, 18, 26, 120);
    static readonly Color Line = new(255, 255, 255, 110);
    static readonly Color LineHeld = new(255, 255, 255, 215);
    static readonly Color Mark = new(255, 182, 39, 170);
    static readonly Color MarkHeld = new(255, 182, 39, 255);

    float opacity = 1f;

    public void Draw(OnScreenControls controls)
    {
        var shapes = controls.Shapes;
        opacity = controls.Opacity;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.Kind == ControlShapeKind.Circle && shape.Name == Wheel) DrawWheel(shape);
            else if (shape.Kind == ControlShapeKind.Circle) DrawMarker(shape);
            else DrawPad(shape);
        }
    }

    void DrawWheel(in ControlShape shape)
    {
        var centre = shape.Center;
        var radius = shape.Size.X / 2;
        var rim = radius * 0.16f;
        var line = shape.Pressed ? Faded(LineHeld) : Faded(Line);
        Raylib.DrawCircleV(centre, radius - rim, shape.Pressed ? Faded(FillHeld) : Faded(Fill));
        Raylib.DrawRing(centre, radius - rim, radius, 0, 360, 48, line);
        // Spokes to the left, right and bottom of the rim, turned with the wheel (clockwise in degrees).
        foreach (var spoke in (ReadOnlySpan<float>)[90f, 180f, 270f])
        {
            var direction = Clockwise(spoke + shape.Rotation);
            Raylib.DrawLineEx(centre + direction * radius * 0.22f, centre + direction * (radius - rim * 0.5f), radius * 0.1f, line);
        }
        Raylib.DrawRing(centre, radius * 0.12f, radius * 0.24f, 0, 360, 24, line);
        // The top of the rim shows how far it is turned; raylib counts angles from +X, clockwise.
        var top = shape.Rotation - 90f;
        Raylib.DrawRing(centre, radius - rim, radius, top - 9f, top + 9f, 8, shape.Pressed ? Faded(MarkHeld) : Faded(Mark));
    }

    void DrawMarker(in ControlShape shape)
    {
        var radius = shape.Size.X / 2;
        Raylib.DrawCircleV(shape.Center, radius, shape.Pressed ? Faded(MarkHeld) : Faded(Mark));
        Raylib.DrawRing(shape.Center, radius * 0.8f, radius, 0, 360, 24, Faded(LineHeld));
    }

    void DrawPad(in ControlShape shape)
    {
        var size = shape.Size;
        var rect = new Rectangle(shape.Center - size / 2, size);
        var shorter = MathF.Min(size.X, size.Y);
        var roundness = Math.Clamp(2f * MathF.Min(shorter * 0.22f, 24f) / shorter, 0f, 1f);
        var held = shape.Pressed;
        var line = held ? Faded(LineHeld) : Faded(Line);
        Raylib.DrawRectangleRounded(rect, roundness, 8, held ? Faded(FillHeld) : Faded(Fill));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, MathF.Max(2f, shorter * 0.03f), line);
        if (shape.Label.Length == 0) return;
        // A bar too thin for its label carries it to its left.
        if (size.Y < 30f)
        {
            var small = MathF.Max(14f, size.Y * 1.1f);
            var width = fonts.MeasureWidth(shape.Label, small, true);
            fonts.Draw(shape.Label, new Vector2(rect.X - width - small * 0.6f, shape.Center.Y - small / 2), small, true, line);
            return;
        }
        var fontSize = shape.Label.Length == 1
            ? shorter * 0.5f
            : MathF.Min(shorter * 0.3f, size.X * 0.85f / (shape.Label.Length * 0.62f));
        var textWidth = fonts.MeasureWidth(shape.Label, fontSize, true);
        fonts.Draw(shape.Label, shape.Center - new Vector2(textWidth / 2, fontSize / 2), fontSize, true, line);
    }

    /// <summary>The colour as seen while the controls fade in or out.</summary>
    Color Faded(Color color) => new(color.R, color.G, color.B, (byte)(color.A * opacity));

    /// <summary>The window direction <paramref name="degrees"/> clockwise from straight up.</summary>
    static Vector2 Clockwise(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(sin, -cos);
    }
}
