/*
 * Turns the engine's UI draw list into raylib calls, in list order, so later items cover earlier
 * ones. Draw lends the engine its fonts for measuring, walks the list and then closes the picture
 * cache's frame. Plain and textured rects go through raylib's rectangle calls, while radial fills
 * are built triangle by triangle in DrawRadial. DrawPicture shares the picture cache but does not
 * advance its frame count.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = Hauler.Engine.Rendering.Color;

namespace Hauler.Desktop.Ui;

/// <summary>
/// Draws the world's UI with raylib, in screen space over whatever was drawn before. Make it after the
/// window is open, call <see cref="Draw"/> once a frame between BeginDrawing and EndDrawing after the
/// 3D pass, and dispose it before the window closes.
/// </summary>
public sealed class UiPainter : IDisposable
{
    readonly UiFonts fonts;
    readonly PictureTextures pictures;
    /// <summary>
    /// The three arrays run in parallel: point i of the fan, its place on screen and its texture
    /// coordinate. They are overwritten by each radial fill, so nothing in them outlasts one
    /// DrawRadial call.
    /// </summary>
    readonly Vector2[] fan = new Vector2[RadialFill.MaxPoints];
    readonly Vector2[] fanOnScreen = new Vector2[RadialFill.MaxPoints];
    readonly Vector2[] fanUv = new Vector2[RadialFill.MaxPoints];

    public UiPainter(ILogger? logger = null)
    {
        logger ??= NullLogger.Instance;
        fonts = new UiFonts(logger);
        pictures = new PictureTextures(logger);
    }

    public UiFonts Fonts => fonts;

    /// <summary>Draws <paramref name="picture"/> stretched over a rect in window pixels; a plain rect when the GPU refused it.</summary>
    public void DrawPicture(Hauler.Engine.Rendering.Picture picture, Vector2 position, Vector2 size)
    {
        var dest = new Rectangle(position, size);
        if (!pictures.TryGet(picture, out var texture))
        {
            Raylib.DrawRectangleRec(dest, Color.Gray);
            return;
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0, Color.White);
    }

    public void Draw(World world)
    {
        var ui = world.GetSystem<UiSystem>();
        // Set before the list is built, so text is measured with the same faces that draw it
        // below.
        ui.TextMeasurer = fonts;
        foreach (var item in ui.BuildDrawList())
        {
            switch (item.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(in item);
                    break;
                case UiDrawKind.Text:
                    fonts.Draw(item.Text!, item.Rect.Position, item.FontSize, item.Bold, ToRaylib(item.Color));
                    break;
                case UiDrawKind.ClipBegin:
                    Scissor(item.Rect);
                    break;
                case UiDrawKind.ClipEnd:
                    Raylib.EndScissorMode();
                    // raylib holds a single scissor rect, not a stack, so ending an inner clip
                    // switches clipping off altogether; the item then carries the enclosing rect
                    // to set again.
                    if (item.RestoresClip) Scissor(item.Rect);
                    break;
            }
        }
        // Counts the frame for the cache, so a second Draw in one window frame would age textures
        // twice as fast.
        pictures.EndFrame();
    }

    void DrawRect(in UiDrawItem item)
    {
        var color = ToRaylib(item.Color);
        var rect = item.Rect;
        var texture = default(Texture2D);
        // A picture without a usable texture leaves this false, and the item is drawn as a plain
        // shape in its own colour.
        var hasTexture = item.Picture is { } picture && pictures.TryGet(picture, out texture);
        if (item.Fill == FillMethod.Radial)
        {
            // Leaves before the corner and outline code, so a radial fill gets neither.
            DrawRadial(in item, hasTexture ? texture : null, color);
            return;
        }
        var rotated = item.Rotation != 0;
        // raylib puts the origin point of the rect at dest's position and turns around it. A 40×20
        // rect at (100, 50) with pivot (120, 60) gives dest position (120, 60) and origin (20,
        // 10), which at a tiny angle still covers the same place.
        var dest = rotated ? new Rectangle(item.Pivot.X, item.Pivot.Y, rect.Width, rect.Height) : ToRaylib(rect);
        var origin = rotated ? item.Pivot - rect.Position : Vector2.Zero;
        if (hasTexture)
        {
            var uv = item.Uv;
            // Uv is a share of the texture, while raylib wants texels: x 0.25 in a 256-wide
            // texture becomes 64.
            var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
            Raylib.DrawTexturePro(texture, source, dest, origin, item.Rotation, color);
        }
        else if (rotated) Raylib.DrawRectanglePro(dest, origin, item.Rotation, color);
        else if (item.CornerRadius > 0) Raylib.DrawRectangleRounded(dest, Roundness(rect, item.CornerRadius), 0, color);
        else Raylib.DrawRectangleRec(dest, color);

        // The outline calls take no rotation, so a turned rect goes without one.
        if (item.OutlineWidth <= 0 || item.OutlineColor.A <= 0 || rotated) return;
        var outline = ToRaylib(item.OutlineColor);
        // A textured rect was drawn with square corners, so its outline is square too.
        if (item.CornerRadius > 0 && !hasTexture) Raylib.DrawRectangleRoundedLinesEx(dest, Roundness(rect, item.CornerRadius), 0, item.OutlineWidth, outline);
        else Raylib.DrawRectangleLinesEx(dest, item.OutlineWidth, outline);
    }

    /// <summary>
    /// Builds the filled part as triangles sharing fan point 0, turned around the pivot by hand
    /// because the vertices go to raylib already in screen coordinates.
    /// </summary>
    void DrawRadial(in UiDrawItem item, Texture2D? texture, Color color)
    {
        var count = RadialFill.Fan(item.FillAmount, item.FillOrigin, item.FillClockwise, fan);
        // Fewer than three points enclose no area, so there is nothing to draw.
        if (count < 3) return;
        var (sin, cos) = MathF.SinCos(item.Rotation * MathF.PI / 180f);
        for (var i = 0; i < count; i++)
        {
            // The same fan point is mapped into both the rect and the uv area, so the picture
            // stays in place while the fill amount changes.
            var offset = item.Rect.PointAt(fan[i]) - item.Pivot;
            fanOnScreen[i] = item.Pivot + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
            fanUv[i] = item.Uv.PointAt(fan[i]);
        }
        if (texture is { } tex)
        {
            // Quads with the last corner doubled, as raylib draws its own triangles: a change of draw
            // mode would drop the texture that was just set.
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        }
        // Each step joins points 0, i and i + 1, so n points give n − 2 triangles.
        for (var i = 1; i + 1 < count; i++)
        {
            var (b, c) = (i, i + 1);
            // raylib culls triangles that do not turn anticlockwise on screen.
            if (Cross(fanOnScreen[b] - fanOnScreen[0], fanOnScreen[c] - fanOnScreen[0]) > 0) (b, c) = (c, b);
            // The swap above exchanged indices, not positions, so each corner keeps its own
            // texture coordinate.
            if (texture is null) Raylib.DrawTriangle(fanOnScreen[0], fanOnScreen[b], fanOnScreen[c], color);
            else
            {
                Corner(0);
                Corner(b);
                Corner(c);
                Corner(c);
            }
        }
        if (texture is not null)
        {
            // The texture is reset after the batch ends, so later untextured shapes do not sample
            // it.
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    void Corner(int index)
    {
        // The coordinate has to come before the vertex, which takes the one current at that
        // moment.
        Rlgl.TexCoord2f(fanUv[index].X, fanUv[index].Y);
        Rlgl.Vertex2f(fanOnScreen[index].X, fanOnScreen[index].Y);
    }

    /// <summary>
    /// With y pointing down, a positive result means a to b turns clockwise on screen: (1, 0) and
    /// (0, 1) give 1.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    static float Roundness(Hauler.Engine.Ui.Rect rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        // Radius 10 on a 100×40 rect gives 20 / 40 = 0.5; radius 30 would give 1.5 and is held at
        // 1. An empty rect gives 0, which avoids the division.
        return shorter <= 0 ? 0 : Math.Clamp(2 * radius / shorter, 0f, 1f);
    }

    static void Scissor(Hauler.Engine.Ui.Rect rect)
    {
        // Rounds outward so partly covered edge pixels stay visible: X 10.6 and Right 20.2 become
        // x 10 and width 21 − 10 = 11.
        var x = (int)MathF.Floor(rect.X);
        var y = (int)MathF.Floor(rect.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(rect.Right) - x, (int)MathF.Ceiling(rect.Bottom) - y);
    }

    static Rectangle ToRaylib(Hauler.Engine.Ui.Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    static Color ToRaylib(EngineColor color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    /// <summary>
    /// Clamped before the cast, so a channel of 1.2 (306) becomes 255 rather than wrapping round.
    /// </summary>
    static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);

    public void Dispose()
    {
        pictures.Dispose();
        fonts.Dispose();
    }
}
