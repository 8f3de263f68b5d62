using System.Numerics;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// Draws the town's ground: every piece at its height, the rounded corners (fillet, pavement ring and
/// the block's ground), kerbs with their light top stones, steps into yards, the rim, the land and
/// water around the town. The raised surfaces also go into the collider triangles.
/// </summary>
internal static class TownGround
{
    /// <summary>How far past the town the surrounding land and water reach.</summary>
    const float Surroundings = 900;

    const float KerbStone = 0.25f;

    /// <summary>Kerb stones and paint sit this far above the surface under them, clear of depth fighting.</summary>
    internal const float Lift = 0.02f;

    public const float WaterLevel = -1.2f;

    public static void Add(TownLayout layout, SceneryMesh mesh, TriangleSoup raised)
    {
        var kerb = layout.Streets.KerbHeight;
        foreach (var piece in layout.Pieces)
            mesh.Flat(piece.Rect, piece.IsRaised ? kerb : 0, TownPalette.Ground(piece.Kind, piece.Surface));
        foreach (var r in layout.RaisedRects)
            raised.AddQuad(new Vector3(r.MinX, kerb, r.MinZ), new Vector3(r.MaxX, kerb, r.MinZ), new Vector3(r.MaxX, kerb, r.MaxZ), new Vector3(r.MinX, kerb, r.MaxZ), Vector3.UnitY);
        foreach (var corner in layout.Corners)
        {
            AddCorner(layout, corner, mesh);
            // Pavement and lawn in a corner are one quarter disc at kerb height.
            for (var i = 0; i < CornerLayout.CoarseSegments; i++)
                raised.Add(corner.Center.At(kerb), corner.Arc(i, corner.Radius, CornerLayout.CoarseSegments).At(kerb), corner.Arc(i + 1, corner.Radius, CornerLayout.CoarseSegments).At(kerb), Vector3.UnitY);
        }
        foreach (var edge in layout.Edges) AddEdge(edge, kerb, mesh);
        AddSurroundings(layout, mesh);
    }

    static void AddCorner(TownLayout layout, CornerLayout corner, SceneryMesh mesh)
    {
        var kerb = layout.Streets.KerbHeight;
        var outer = corner.Radius;
        var inner = corner.Radius - layout.Streets.PavementWidth;
        var (lot, _) = layout.LotFinish(corner.Center);
        var lotColor = TownPalette.Ground(SurfaceKind.Lot, lot);
        for (var i = 0; i < CornerLayout.Segments; i++)
        {
            var p0 = corner.Arc(i, outer);
            var p1 = corner.Arc(i + 1, outer);
            var q0 = corner.Arc(i, inner);
            var q1 = corner.Arc(i + 1, inner);
            var s0 = corner.Arc(i, outer - KerbStone);
            var s1 = corner.Arc(i + 1, outer - KerbStone);
            mesh.FacingUp(corner.Kerb.At(0), p0.At(0), p1.At(0), TownPalette.Asphalt);
            mesh.FacingUp(q0.At(kerb), q1.At(kerb), p1.At(kerb), TownPalette.Paving);
            mesh.FacingUp(q0.At(kerb), p1.At(kerb), p0.At(kerb), TownPalette.Paving);
            mesh.FacingUp(corner.Center.At(kerb), q0.At(kerb), q1.At(kerb), lotColor);
            mesh.FacingUp(s0.At(kerb + Lift), s1.At(kerb + Lift), p1.At(kerb + Lift), TownPalette.Kerb);
            mesh.FacingUp(s0.At(kerb + Lift), p1.At(kerb + Lift), p0.At(kerb + Lift), TownPalette.Kerb);
            var middle = (p0 + p1) * 0.5f;
            mesh.Wall(p0, p1, 0, kerb + Lift, middle - corner.Center, TownPalette.KerbFace);
        }
    }

    static void AddEdge(KerbEdge edge, float kerb, SceneryMesh mesh)
    {
        var outward = Compass.Direction(edge.Facing);
        switch (edge.Kind)
        {
            case EdgeKind.Kerb:
                mesh.Wall(edge.A, edge.B, 0, kerb + Lift, outward, TownPalette.KerbFace);
                var back = outward * -KerbStone;
                mesh.Flat([edge.A, edge.B, edge.B + back, edge.A + back], kerb + Lift, TownPalette.Kerb);
                break;
            case EdgeKind.Step:
                mesh.Wall(edge.A, edge.B, 0, kerb, outward, TownPalette.KerbFace);
                break;
            default:
                mesh.Wall(edge.A, edge.B, 0, kerb, outward, TownPalette.Rim);
                break;
        }
    }

    /// <summary>Land on three sides (or four), water beyond the shore, and the quay wall down to it.</summary>
    static void AddSurroundings(TownLayout layout, SceneryMesh mesh)
    {
        var h = layout.Half;
        var far = h + Surroundings;
        var shore = layout.Map.Shore;
        foreach (var side in Enum.GetValues<Side>())
        {
            var band = side switch
            {
                Side.North => new MapRect(-far, h, far, far),
                Side.South => new MapRect(-far, -far, far, -h),
                Side.East => new MapRect(h, -h, far, h),
                _ => new MapRect(-far, -h, -h, h),
            };
            if (side == shore)
            {
                mesh.Flat(band, WaterLevel, TownPalette.Water);
                var (a, b) = side switch
                {
                    Side.North => (new MapPoint(-far, h), new MapPoint(far, h)),
                    Side.South => (new MapPoint(-far, -h), new MapPoint(far, -h)),
                    Side.East => (new MapPoint(h, -far), new MapPoint(h, far)),
                    _ => (new MapPoint(-h, -far), new MapPoint(-h, far)),
                };
                mesh.Wall(a, b, WaterLevel - 0.5f, 0, Compass.Direction(side), TownPalette.QuayWall);
            }
            else
            {
                mesh.Flat(band, 0, TownPalette.FarGrass);
            }
        }
    }
}
