/*
 * Compares the alpha that Raster writes with a slow reference computed here for each pixel. Shape
 * supplies a signed distance function, negative inside the outline, and Coverage turns its value
 * at the pixel centre into 0 to 1. One test fills an empty raster and expects that coverage; the
 * other erases from a full one and expects the remainder. Both compare exact bytes, so a shortcut
 * that changes a single pixel fails.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Tests.Art;

public class RasterTests
{
    // Sizes that are and are not whole tiles, in pixels per drawing unit of 1 (pixels) and of the width (icons).
    public static TheoryData<string, int, int, float> Shapes => new()
    {
        { "thin path", 37, 29, 1 },
        { "large disc", 64, 64, 64 },
        { "disc off the edge", 50, 21, 50 },
        { "rounded box", 120, 97, 1 },
        { "polygon", 96, 96, 96 },
        { "ring arc", 33, 70, 33 },
    };

    /// <summary>
    /// Points are in drawing units: pixels where the unit is 1, fractions of the width where the
    /// unit equals the width. Subtracting 0.02 from the polygon's distance moves its outline
    /// outwards by that much.
    /// </summary>
    static Func<Vector2, float> Shape(string name) => name switch
    {
        "thin path" => p => Raster.Path(p, [new(2, 3), new(30, 8), new(12, 26)], 0.6f),
        "large disc" => p => Raster.Circle(p, new(0.5f), 0.45f),
        "disc off the edge" => p => Raster.Circle(p, new(0.95f, 0.1f), 0.3f),
        "rounded box" => p => Raster.Box(p, new(60, 48), new(50, 40), 12),
        "polygon" => p => Raster.Polygon(p, Raster.Regular(new(0.5f), 0.4f, 5, -90)) - 0.02f,
        _ => p => Raster.Arc(p, new(0.5f, 1), 0.4f, 0.05f, -60, 200),
    };

    // Every pixel as its own centre's distance gives it, the painter's rule, asked pixel by pixel.
    static float Coverage(Func<Vector2, float> shape, int x, int y, float unit) =>
        Math.Clamp(0.5f - shape(new Vector2((x + 0.5f) / unit, (y + 0.5f) / unit)) * unit, 0f, 1f);

    /// <summary>
    /// Rounds to the nearest step: an edge through a pixel centre has coverage 0.5, so 127.5
    /// becomes 128.
    /// </summary>
    static byte Byte(float value) => (byte)MathF.Round(value * 255f);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_filled_shape_covers_each_pixel_as_its_distance_says(string name, int width, int height, float unit)
    {
        var shape = Shape(name);
        var raster = new Raster(width, height, unit);
        raster.Fill(shape, Color.White);
        var picture = raster.ToPicture(name);

        // Pixels lie row by row with four bytes each; offset 3 is alpha.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                Assert.True(Byte(Coverage(shape, x, y, unit)) == picture.Rgba[(y * width + x) * 4 + 3], $"{name}: pixel {x},{y}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void An_erased_shape_leaves_each_pixel_what_its_distance_does_not_cover(string name, int width, int height, float unit)
    {
        var shape = Shape(name);
        var raster = new Raster(width, height, unit);
        // A distance of -1000 is deep inside everywhere, so each pixel starts fully opaque.
        raster.Fill(_ => -1000, Color.White);
        raster.Erase(shape);
        var picture = raster.ToPicture(name);

        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                Assert.True(Byte(1 - Coverage(shape, x, y, unit)) == picture.Rgba[(y * width + x) * 4 + 3], $"{name}: pixel {x},{y}");
    }
}
