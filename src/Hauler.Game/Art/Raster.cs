using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Art;

/// <summary>
/// A small painter for pictures made in code: shapes are given as signed distances (negative inside)
/// in drawing units, and each pixel is covered by how far its centre lies inside, so every edge is
/// smooth at any size. Layers are painted over each other, or cut out of what is there.
/// A shape's value may change no faster than the point moves (true distances, and their minimum,
/// maximum or offsets, are): the painter reads it once for a whole tile of pixels, and a tile far
/// enough outside or inside is skipped or covered whole without asking pixel by pixel.
/// </summary>
internal sealed class Raster
{
    readonly int width;
    readonly int height;
    readonly float unit;
    // Premultiplied RGBA, so painting over and cutting out are plain blends.
    readonly float[] pixels;

    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="unit">Pixels per drawing unit: the picture's width for icons drawn in 0..1, 1 to draw in pixels.</param>
    public Raster(int width, int height, float unit)
    {
        this.width = width;
        this.height = height;
        this.unit = unit;
        pixels = new float[width * height * 4];
    }

    const int Tile = 8;

    // From a tile's centre to its farthest pixel centre, in pixels, and a pixel more for safety:
    // past this distance every pixel of the tile is wholly out of the shape or wholly in it.
    static readonly float TileReach = MathF.Sqrt(2) * (Tile - 1) / 2 + 1.5f;

    public void Fill(Func<Vector2, float> shape, Color color)
    {
        ForEachCovered(shape, (i, covered) =>
        {
            var a = covered * color.A;
            if (a <= 0) return;
            var keep = 1 - a;
            pixels[i] = color.R * a + pixels[i] * keep;
            pixels[i + 1] = color.G * a + pixels[i + 1] * keep;
            pixels[i + 2] = color.B * a + pixels[i + 2] * keep;
            pixels[i + 3] = a + pixels[i + 3] * keep;
        });
    }

    /// <summary>Makes the inside of <paramref name="shape"/> transparent again.</summary>
    public void Erase(Func<Vector2, float> shape)
    {
        ForEachCovered(shape, (i, covered) =>
        {
            var keep = 1 - covered;
            if (keep >= 1) return;
            for (var c = 0; c < 4; c++) pixels[i + c] *= keep;
        });
    }

    /// <summary>Calls <paramref name="paint"/> with the index and coverage of every pixel the shape touches, row by row.</summary>
    void ForEachCovered(Func<Vector2, float> shape, Action<int, float> paint)
    {
        for (var top = 0; top < height; top += Tile)
            for (var left = 0; left < width; left += Tile)
            {
                var bottom = Math.Min(top + Tile, height);
                var right = Math.Min(left + Tile, width);
                var centre = new Vector2(left + right, top + bottom) / 2 / unit;
                var distance = shape(centre) * unit;
                if (distance >= TileReach) continue;
                var whole = distance <= -TileReach;
                for (var y = top; y < bottom; y++)
                    for (var x = left; x < right; x++)
                        paint((y * width + x) * 4, whole ? 1f : Coverage(shape, x, y));
            }
    }

    float Coverage(Func<Vector2, float> shape, int x, int y)
    {
        var distance = shape(new Vector2((x + 0.5f) / unit, (y + 0.5f) / unit)) * unit;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }

    public Picture ToPicture(string name)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var a = pixels[i * 4 + 3];
            if (a <= 0) continue;
            for (var c = 0; c < 3; c++) rgba[i * 4 + c] = ToByte(pixels[i * 4 + c] / a);
            rgba[i * 4 + 3] = ToByte(a);
        }
        BleedEdges(rgba);
        return new Picture(name, width, height, rgba);
    }

    // Transparent pixels next to a shape take its colour, so filtering a scaled picture does not
    // blend its edges towards black.
    void BleedEdges(byte[] rgba)
    {
        var source = (byte[])rgba.Clone();
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if (source[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                        var j = (ny * width + nx) * 4;
                        if (source[j + 3] == 0) continue;
                        r += source[j];
                        g += source[j + 1];
                        b += source[j + 2];
                        n++;
                    }
                if (n == 0) continue;
                rgba[i] = (byte)(r / n);
                rgba[i + 1] = (byte)(g / n);
                rgba[i + 2] = (byte)(b / n);
            }
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    // --- signed distances -------------------------------------------------

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of <paramref name="half"/> extents with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>A stroked polyline through <paramref name="points"/>.</summary>
    public static float Path(Vector2 p, ReadOnlySpan<Vector2> points, float halfWidth)
    {
        var d = float.MaxValue;
        for (var i = 1; i < points.Length; i++) d = MathF.Min(d, Segment(p, points[i - 1], points[i], halfWidth));
        return d;
    }

    /// <summary>
    /// A stroked arc of a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>,
    /// angles growing clockwise on screen from the +x axis, with round ends.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        var offset = p - centre;
        var angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
        while (angle < fromDegrees) angle += 360;
        if (angle <= toDegrees) return MathF.Abs(offset.Length() - radius) - halfWidth;
        return MathF.Min(Vector2.Distance(p, PointOn(centre, radius, fromDegrees)), Vector2.Distance(p, PointOn(centre, radius, toDegrees))) - halfWidth;
    }

    public static Vector2 PointOn(Vector2 centre, float radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return centre + new Vector2(cos, sin) * radius;
    }

    /// <summary>A closed polygon, any winding, convex or not.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>A regular polygon with <paramref name="sides"/> corners on a circle, the first at <paramref name="startDegrees"/>.</summary>
    public static Vector2[] Regular(Vector2 centre, float radius, int sides, float startDegrees)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++) points[i] = PointOn(centre, radius, startDegrees + i * 360f / sides);
        return points;
    }

    /// <summary>An arrow head's three corners: its tip lies <paramref name="length"/> along <paramref name="direction"/> from <paramref name="baseCentre"/>.</summary>
    public static Vector2[] ArrowHead(Vector2 baseCentre, Vector2 direction, float length, float halfWidth)
    {
        var along = Vector2.Normalize(direction);
        var across = new Vector2(-along.Y, along.X);
        return [baseCentre + along * length, baseCentre + across * halfWidth, baseCentre - across * halfWidth];
    }
}
