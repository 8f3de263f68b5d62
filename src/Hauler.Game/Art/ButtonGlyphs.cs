/*
 * Builds button symbols from distance functions over a square whose sides run from 0 to 1, with y
 * pointing down, so one drawing serves any pixel size. The smaller of two distances joins two
 * shapes, and subtracting a constant swells a shape and rounds its corners. Symbols made by a
 * single fill go through Draw; Fuel and Home keep their own raster, because they cut a hole after
 * filling.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Art;

/// <summary>White symbols for buttons, drawn in code and tinted by the image that shows them.</summary>
public static class ButtonGlyphs
{
    const float Stroke = 0.06f;

    /// <summary>
    /// Boxes take a centre and half sizes: the bars span 0.275 to 0.445 and 0.555 to 0.725,
    /// mirrored about the middle.
    /// </summary>
    public static Picture Pause(int size = 96) => Draw("Pause", size, p => MathF.Min(
        Raster.Box(p, new(0.36f, 0.5f), new(0.085f, 0.3f), 0.04f),
        Raster.Box(p, new(0.64f, 0.5f), new(0.085f, 0.3f), 0.04f)));

    /// <summary>A trumpet horn: mouthpiece, tube and a flared bell.</summary>
    public static Picture Horn(int size = 96)
    {
        // The narrow end starts at x 0.36, inside the tube, which runs on to 0.28 + 0.12 = 0.40,
        // so no gap shows between them.
        Vector2[] bell = [new(0.36f, 0.41f), new(0.78f, 0.13f), new(0.78f, 0.87f), new(0.36f, 0.59f)];
        return Draw("Horn", size, p => MathF.Min(
            MathF.Min(Raster.Circle(p, new(0.15f, 0.5f), 0.11f), Raster.Box(p, new(0.28f, 0.5f), new(0.12f, 0.065f))),
            MathF.Min(Raster.Polygon(p, bell) - 0.02f, Raster.Box(p, new(0.84f, 0.5f), new(0.06f, 0.4f), 0.05f))));
    }

    /// <summary>The power symbol: a ring open at the top with a bar through the gap.</summary>
    public static Picture Power(int size = 96) => Draw("Power", size, p => MathF.Min(
        Raster.Arc(p, new(0.5f, 0.54f), 0.3f, Stroke, -50, 230),
        Raster.Segment(p, new(0.5f, 0.12f), new(0.5f, 0.46f), Stroke)));

    /// <summary>A fuel pump with its hose.</summary>
    public static Picture Fuel(int size = 96)
    {
        Vector2[] hose = [new(0.56f, 0.3f), new(0.7f, 0.3f), new(0.8f, 0.42f), new(0.8f, 0.7f)];
        var raster = new Raster(size, size, size);
        raster.Fill(p => MathF.Min(
            MathF.Min(Raster.Box(p, new(0.38f, 0.52f), new(0.2f, 0.34f), 0.06f), Raster.Box(p, new(0.38f, 0.87f), new(0.27f, 0.045f), 0.02f)),
            MathF.Min(Raster.Path(p, hose, 0.045f), Raster.Circle(p, new(0.8f, 0.72f), 0.07f))), Color.White);
        // Cuts the window out of the pump's body; done before the fill, it would be painted over.
        raster.Erase(p => Raster.Box(p, new(0.38f, 0.36f), new(0.12f, 0.09f), 0.03f));
        return raster.ToPicture("Fuel");
    }

    public static Picture Home(int size = 96)
    {
        Vector2[] roof = [new(0.5f, 0.12f), new(0.9f, 0.48f), new(0.1f, 0.48f)];
        var raster = new Raster(size, size, size);
        raster.Fill(p => MathF.Min(Raster.Polygon(p, roof) - 0.02f, Raster.Box(p, new(0.5f, 0.64f), new(0.27f, 0.22f), 0.03f)), Color.White);
        // The door's foot, 0.74 + 0.13 = 0.87, passes the wall's, 0.64 + 0.22 = 0.86, so no strip
        // of wall is left below it.
        raster.Erase(p => Raster.Box(p, new(0.5f, 0.74f), new(0.075f, 0.13f), 0.02f));
        return raster.ToPicture("Home");
    }

    /// <summary>A circular arrow going round clockwise.</summary>
    public static Picture Restart(int size = 96)
    {
        var centre = new Vector2(0.5f, 0.53f);
        const float radius = 0.28f, end = 250f;
        var tip = Raster.PointOn(centre, radius, end);
        var (sin, cos) = MathF.SinCos(end * MathF.PI / 180f);
        // (-sin, cos) is the ring's direction of travel at this angle, since angles grow clockwise
        // when y points down; at 250 degrees it is about (0.94, -0.34), right and slightly up.
        var head = Raster.ArrowHead(tip, new Vector2(-sin, cos), 0.17f, 0.15f);
        return Draw("Restart", size, p => MathF.Min(Raster.Arc(p, centre, radius, Stroke, -20, end), Raster.Polygon(p, head) - 0.01f));
    }

    /// <summary>A play-style triangle pointing right.</summary>
    public static Picture Next(int size = 96)
    {
        Vector2[] triangle = [new(0.32f, 0.2f), new(0.78f, 0.5f), new(0.32f, 0.8f)];
        return Draw("Next", size, p => Raster.Polygon(p, triangle) - 0.04f);
    }

    public static Picture Check(int size = 96)
    {
        Vector2[] tick = [new(0.2f, 0.52f), new(0.41f, 0.73f), new(0.8f, 0.29f)];
        return Draw("Check", size, p => Raster.Path(p, tick, 0.08f));
    }

    public static Picture Close(int size = 96) => Draw("Close", size, p => MathF.Min(
        Raster.Segment(p, new(0.27f, 0.27f), new(0.73f, 0.73f), 0.07f),
        Raster.Segment(p, new(0.73f, 0.27f), new(0.27f, 0.73f), 0.07f)));

    static Picture Draw(string name, int size, Func<Vector2, float> shape)
    {
        var raster = new Raster(size, size, size);
        raster.Fill(shape, Color.White);
        return raster.ToPicture(name);
    }
}
