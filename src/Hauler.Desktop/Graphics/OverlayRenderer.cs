/*
 * Walks the draw list once by index and turns each command into one draw call, so later commands
 * cover earlier ones. The kind decides how the shared fields are read: B is a size for rectangles
 * and pictures, the end point for lines, and only its X counts for text, as the font size. A kind
 * without a case throws.
 */
using Hauler.Desktop.Ui;
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Graphics;

/// <summary>Draws the world's immediate-mode overlay in window pixels, in the order it was filled.</summary>
public static class OverlayRenderer
{
    public static void Draw(DrawList list, UiPainter painter)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var color = command.Color.ToRaylib();
            switch (command.Kind)
            {
                case DrawCommandKind.Rect:
                    var rect = new Rectangle(command.A, command.B);
                    var shortest = MathF.Min(command.B.X, command.B.Y);
                    // Extra is the corner radius, while raylib wants a share of half the shorter
                    // side: radius 6 on a 40-pixel side gives 0.3, and radius 30 is held to 1. The
                    // plain branch also keeps a zero side out of the division.
                    if (command.Extra <= 0 || shortest <= 0) Raylib.DrawRectangleRec(rect, color);
                    else Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * command.Extra / shortest), 8, color);
                    break;
                case DrawCommandKind.Text:
                    var size = command.B.X;
                    Raylib.DrawTextEx(Raylib.GetFontDefault(), command.Text ?? "", command.A, size, size / 10f, color);
                    break;
                case DrawCommandKind.Line:
                    Raylib.DrawLineEx(command.A, command.B, MathF.Max(command.Extra, 1f), color);
                    break;
                case DrawCommandKind.Picture:
                    painter.DrawPicture(command.Picture!, command.A, command.B);
                    break;
                default:
                    throw new InvalidOperationException($"The overlay has no way to draw a {command.Kind}.");
            }
        }
    }
}
