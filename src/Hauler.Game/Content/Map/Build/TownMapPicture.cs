/*
 * Builds a square RGBA image by painting map rectangles over one another, so the order in Draw
 * decides what shows: far grass, shore water, ground pieces, rounded corners, then roofs. Painter
 * turns metres into pixels and writes into the one byte array that Draw then wraps in a MapPicture
 * with its south-west origin and size. The roofs come from a fresh TownPlanner run over the same
 * layout, whose seeded draws repeat.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Hud;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// Paints the town from above for the minimap, one pixel a metre: the ground of every piece in its
/// own colour, the rounded corners, the buildings' roofs and the water past the shore.
/// </summary>
public static class TownMapPicture
{
    const float Margin = 12f;

    public static MapPicture Draw(TownLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var span = 2 * (layout.Half + Margin);
        // Rounded up so a fractional span still fits: a Half of 100.3 gives a span of 224.6 and
        // 225 pixels a side.
        var size = (int)MathF.Ceiling(span);
        var southWest = new Vector2(-layout.Half - Margin, -layout.Half - Margin);
        var rgba = new byte[size * size * 4];
        var paint = new Painter(rgba, size, southWest);

        paint.Rect(new MapRect(southWest.X, southWest.Y, southWest.X + span, southWest.Y + span), TownPalette.FarGrass);
        var shore = layout.Map.Shore;
        var h = layout.Half;
        if (shore is { } side)
        {
            var far = h + Margin;
            paint.Rect(side switch
            {
                Side.North => new MapRect(-far, h, far, far),
                Side.South => new MapRect(-far, -far, far, -h),
                Side.East => new MapRect(h, -far, far, far),
                _ => new MapRect(-far, -far, -h, far),
            }, TownPalette.Water);
        }
        foreach (var piece in layout.Pieces) paint.Rect(piece.Rect, Muted(TownPalette.Ground(piece.Kind, piece.Surface), piece.IsRaised));
        foreach (var corner in layout.Corners)
        {
            var (lot, _) = layout.LotFinish(corner.Center);
            var road = Muted(TownPalette.Asphalt, false);
            var pavement = Muted(TownPalette.Paving, true);
            var ground = Muted(TownPalette.Ground(SurfaceKind.Lot, lot), true);
            var inner = corner.Radius - layout.Streets.PavementWidth;
            // The square is coloured by each pixel's distance from the arc's centre: past the
            // radius is road, the ring one pavement width deep is paving, and the rest is the
            // block's ground. The Y of the Vector2 holds the map's Z.
            paint.Rect(corner.Square, p =>
            {
                var d = Vector2.Distance(p, new Vector2(corner.Center.X, corner.Center.Z));
                return d > corner.Radius ? road : d > inner ? pavement : ground;
            });
        }
        foreach (var building in TownPlanner.Plan(layout).Buildings) paint.Rect(building.Footprint, Color.Lerp(building.Roof, Color.Black, 0.15f));
        return new MapPicture(new Picture("TownMap", size, size, rgba), southWest, size);
    }

    /// <summary>Raised ground a touch lighter, so roads read as the way.</summary>
    static Color Muted(Color color, bool raised) => raised ? Color.Lerp(color, Color.White, 0.18f) : Color.Lerp(color, Color.Black, 0.05f);

    readonly struct Painter(byte[] rgba, int size, Vector2 southWest)
    {
        public void Rect(MapRect rect, Color color) => Rect(rect, _ => color);

        /// <summary>
        /// Edges round outward, so a pixel the rectangle only partly covers is painted whole: with
        /// the origin at -112, X from 10 to 20.5 fills columns 122 to 132. Clamping cuts off what
        /// lies outside the picture, and a rectangle wholly outside paints nothing.
        /// </summary>
        public void Rect(MapRect rect, Func<Vector2, Color> colorAt)
        {
            var x0 = Math.Clamp((int)MathF.Floor(rect.MinX - southWest.X), 0, size);
            var x1 = Math.Clamp((int)MathF.Ceiling(rect.MaxX - southWest.X), 0, size);
            // Rows run from the north edge down.
            var y0 = Math.Clamp((int)MathF.Floor(size - (rect.MaxZ - southWest.Y)), 0, size);
            var y1 = Math.Clamp((int)MathF.Ceiling(size - (rect.MinZ - southWest.Y)), 0, size);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    // Colours are sampled at the pixel's centre, with the row flipped because Z
                    // grows northward: with 224 rows from -112, row 0 samples Z 111.5.
                    var c = colorAt(new Vector2(southWest.X + x + 0.5f, southWest.Y + size - y - 0.5f));
                    var i = (y * size + x) * 4;
                    rgba[i] = Byte(c.R);
                    rgba[i + 1] = Byte(c.G);
                    rgba[i + 2] = Byte(c.B);
                    rgba[i + 3] = 255;
                }
        }

        /// <summary>
        /// Clamped before the cast, so a channel above 1 stays at 255 instead of wrapping round.
        /// </summary>
        static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
    }
}
