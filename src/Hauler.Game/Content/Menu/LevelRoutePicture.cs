/*
 * Draws one level's route as a picture. Draw flattens the truck's start, the checkpoints and the
 * parking point to two dimensions in driving order, Fit scales them into the picture, and the
 * raster is then painted from back to front. The first and last points carry the start and finish
 * discs, so the order of the list matters.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;
using Hauler.Game.Content.Levels;

namespace Hauler.Game.Content.Menu;

/// <summary>A level button's small map: the truck's way from its start through the checkpoints to its parking point, seen from above with north up.</summary>
public static class LevelRoutePicture
{
    public const int Width = 160;
    public const int Height = 124;

    const int Scale = 2;
    const float Margin = 16;

    static readonly Color Ground = Color.FromHex("#4F9A5E");
    static readonly Color RouteEdge = Color.FromHex("#24313F");
    static readonly Color Route = Color.FromHex("#F4F1E8");
    static readonly Color Start = Color.FromHex("#2F80ED");
    static readonly Color Finish = Color.FromHex("#E5484D");

    public static Picture Draw(LevelPlan level, int number)
    {
        ArgumentNullException.ThrowIfNull(level);
        var world = new List<Vector2> { Flat(level.TruckSpawn) };
        world.AddRange(level.Checkpoints.Select(Flat));
        world.Add(Flat(level.TruckFirstPark));
        var points = Fit(world);
        // Shapes are laid out in 160 by 124 units, while the raster has twice as many pixels each
        // way.
        var r = new Raster(Width * Scale, Height * Scale, Scale);
        r.Fill(p => Raster.Box(p, new Vector2(Width, Height) / 2, new Vector2(Width, Height) / 2, 12), Ground);
        // The wider dark path goes first and stays visible as a rim around the lighter one.
        r.Fill(p => Raster.Path(p, points, 4.5f), RouteEdge);
        r.Fill(p => Raster.Path(p, points, 2.5f), Route);
        r.Fill(p => Raster.Circle(p, points[0], 7), Color.White);
        r.Fill(p => Raster.Circle(p, points[0], 5), Start);
        // Painted last, so the finish covers the start where the two meet.
        r.Fill(p => Raster.Circle(p, points[^1], 7), Color.White);
        r.Fill(p => Raster.Circle(p, points[^1], 5), Finish);
        return r.ToPicture("LevelRoute" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // North (+Z) points up the picture, east (+X) to the right.
    static Vector2 Flat(LevelPose pose) => new(pose.Position.X, -pose.Position.Z);

    /// <summary>
    /// Centres the route inside the margins. The room is 128 by 92, so a route of 256 by 92 metres
    /// gets scale 0.5, measures 128 by 46 and starts at (16, 39).
    /// </summary>
    static Vector2[] Fit(List<Vector2> points)
    {
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        // At least one metre each way, so a straight or single-point route does not divide by
        // zero.
        var size = Vector2.Max(max - min, new Vector2(1));
        var room = new Vector2(Width, Height) - new Vector2(2 * Margin);
        // The smaller ratio serves both axes, which keeps the route's proportions.
        var scale = MathF.Min(room.X / size.X, room.Y / size.Y);
        var offset = (new Vector2(Width, Height) - size * scale) / 2;
        return [.. points.Select(p => offset + (p - min) * scale)];
    }
}
