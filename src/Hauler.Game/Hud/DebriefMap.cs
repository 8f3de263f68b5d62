using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Hud;

/// <summary>
/// Draws the small top-down map of a debrief: the way driven as a line from a green start dot to a
/// flag at its end, each hit as a red triangle and each broken rule as an orange dot, north up, scaled
/// to fit with a margin.
/// </summary>
public static class DebriefMap
{
    public static readonly Color Ground = Color.FromHex("#E9EEF3");
    public static readonly Color Way = Color.FromHex("#2F80ED");
    public static readonly Color Start = Color.FromHex("#27AE60");
    public static readonly Color HitMark = Color.FromHex("#E5484D");
    public static readonly Color BrokenMark = Color.FromHex("#F2994A");

    /// <summary>The most points of the way the map draws; a longer way is thinned evenly.</summary>
    const int MostPoints = 160;

    public static Picture Draw(IReadOnlyList<Vector2> trail, IReadOnlyList<DebriefEntry> entries, int size)
    {
        ArgumentNullException.ThrowIfNull(trail);
        ArgumentNullException.ThrowIfNull(entries);
        var raster = new Raster(size, size, 1);
        var middle = new Vector2(size / 2f);
        raster.Fill(p => Raster.Box(p, middle, middle, size * 0.08f), Ground);
        var points = Thinned(trail);
        if (points.Length == 0) return raster.ToPicture("DebriefMap");

        var min = points[0];
        var max = points[0];
        foreach (var p in points) (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        foreach (var e in entries) (min, max) = (Vector2.Min(min, e.Where), Vector2.Max(max, e.Where));
        var span = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 20f);
        var margin = size * 0.1f;
        var scale = (size - 2 * margin) / span;
        var centre = (min + max) / 2;
        // North (+z) is up on the map.
        Vector2 ToMap(Vector2 world) => middle + new Vector2(world.X - centre.X, centre.Y - world.Y) * scale;

        var mapped = points.Select(ToMap).ToArray();
        var width = MathF.Max(size / 80f, 1.5f);
        if (mapped.Length > 1) raster.Fill(p => Raster.Path(p, mapped, width), Way);
        var dot = size / 28f;
        raster.Fill(p => Raster.Circle(p, mapped[0], dot * 1.2f), Start);
        var end = mapped[^1];
        raster.Fill(p => Raster.Box(p, end + new Vector2(0, -dot * 1.4f), new Vector2(width * 0.6f, dot * 1.4f)), Color.FromHex("#1E2A3A"));
        raster.Fill(p => Raster.Polygon(p, [end + new Vector2(0, -dot * 2.8f), end + new Vector2(dot * 1.8f, -dot * 2.2f), end + new Vector2(0, -dot * 1.6f)]), HitMark);
        foreach (var e in entries)
        {
            if (e.Kind == DebriefKind.Kept) continue;
            var at = ToMap(e.Where);
            // A hit is a triangle and a broken rule a dot, so the two read apart without their colours.
            if (e.Kind == DebriefKind.Hit)
            {
                var corners = Raster.Regular(at, dot * 1.5f, 3, -90);
                raster.Fill(p => Raster.Polygon(p, corners) - dot * 0.35f, Color.White);
                raster.Fill(p => Raster.Polygon(p, corners), HitMark);
                continue;
            }
            raster.Fill(p => Raster.Circle(p, at, dot * 1.3f), Color.White);
            raster.Fill(p => Raster.Circle(p, at, dot), BrokenMark);
        }
        return raster.ToPicture("DebriefMap");
    }

    static Vector2[] Thinned(IReadOnlyList<Vector2> trail)
    {
        if (trail.Count <= MostPoints) return [.. trail];
        var result = new Vector2[MostPoints];
        for (var i = 0; i < MostPoints; i++) result[i] = trail[(int)((long)i * (trail.Count - 1) / (MostPoints - 1))];
        return result;
    }
}
