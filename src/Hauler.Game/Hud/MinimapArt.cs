/*
 * Draws the minimap's three marks in code, from shapes given in 0..1 coordinates with y down. Draw
 * is the way in, since the constructor is private, and MinimapView.Build takes the result.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Hud;

/// <summary>The minimap's marks, white so each widget tints its own: an arrow, a dot and a ring.</summary>
public sealed class MinimapArt
{
    const int Size = 64;

    MinimapArt(Picture arrow, Picture dot, Picture ring)
    {
        Arrow = arrow;
        Dot = dot;
        Ring = ring;
    }

    /// <summary>Points up.</summary>
    public Picture Arrow { get; }

    public Picture Dot { get; }

    public Picture Ring { get; }

    public static MinimapArt Draw()
    {
        var arrow = new Raster(Size, Size, Size);
        arrow.Fill(p => Raster.Polygon(p, [new Vector2(0.5f, 0.06f), new Vector2(0.9f, 0.92f), new Vector2(0.5f, 0.72f), new Vector2(0.1f, 0.92f)]), Color.White);
        var dot = new Raster(Size, Size, Size);
        dot.Fill(p => Raster.Circle(p, new Vector2(0.5f), 0.42f), Color.White);
        var ring = new Raster(Size, Size, Size);
        // Taking the distance from a circle of radius 0.34 on both sides and subtracting 0.1
        // leaves a band from 0.24 to 0.44.
        ring.Fill(p => MathF.Abs(Raster.Circle(p, new Vector2(0.5f), 0.34f)) - 0.1f, Color.White);
        return new MinimapArt(arrow.ToPicture("MinimapArrow"), dot.ToPicture("MinimapDot"), ring.ToPicture("MinimapRing"));
    }
}
