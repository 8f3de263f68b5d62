using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>
/// Immediate-mode 2D drawing in window pixels, refilled every frame by behaviours' draw hooks and
/// drawn by the host over everything else, in the order given.
/// </summary>
public sealed class DrawList
{
    readonly List<DrawCommand> commands = [];

    public IReadOnlyList<DrawCommand> Commands => commands;

    public void Rect(Vector2 position, Vector2 size, Color color, float cornerRadius = 0) =>
        commands.Add(new DrawCommand(DrawCommandKind.Rect, position, size, color, cornerRadius, null));

    public void Text(string text, Vector2 position, float size, Color color) =>
        commands.Add(new DrawCommand(DrawCommandKind.Text, position, new Vector2(size), color, 0, text));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        commands.Add(new DrawCommand(DrawCommandKind.Line, from, to, color, thickness, null));

    /// <summary>A picture stretched over the rect.</summary>
    public void Picture(Picture picture, Vector2 position, Vector2 size) =>
        commands.Add(new DrawCommand(DrawCommandKind.Picture, position, size, Color.White, 0, null, picture));

    internal void Clear() => commands.Clear();
}
