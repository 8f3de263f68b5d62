/*
 * Turns the layout's ground pieces and rounded corners into navigation polygons in one pass.
 * Rectangular pieces come first, then each corner is split along its arc into road, pavement and,
 * where the lot allows walking, lawn. Heights match those TownGround draws, so agents stand on the
 * visible surface.
 */
using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// The walkable and drivable ground as a navigation mesh: roads, crossings, driveways and yards at
/// road level, pavements and park lawns at kerb height, tiled edge to edge as the layout cut them.
/// </summary>
internal static class TownNavMesh
{
    public static NavMesh Build(TownLayout layout)
    {
        var builder = new NavMeshBuilder();
        var kerb = layout.Streets.KerbHeight;
        foreach (var piece in layout.Pieces)
        {
            // Ground without a navigation area is left out of the mesh altogether.
            if (piece.Nav == NavArea.None) continue;
            var r = piece.Rect;
            builder.AddPolygon([new Vector2(r.MinX, r.MinZ), new Vector2(r.MaxX, r.MinZ), new Vector2(r.MaxX, r.MaxZ), new Vector2(r.MinX, r.MaxZ)], piece.IsRaised ? kerb : 0, piece.Nav);
        }
        foreach (var corner in layout.Corners)
        {
            var outer = corner.Radius;
            var inner = corner.Radius - layout.Streets.PavementWidth;
            var park = layout.LotFinish(corner.Center).Nav;
            // The coarse segment count is also the one TownGround uses for the collider discs, so
            // walkable and solid edges coincide.
            for (var i = 0; i < CornerLayout.CoarseSegments; i++)
            {
                var p0 = corner.Arc(i, outer, CornerLayout.CoarseSegments);
                var p1 = corner.Arc(i + 1, outer, CornerLayout.CoarseSegments);
                var q0 = corner.Arc(i, inner, CornerLayout.CoarseSegments);
                var q1 = corner.Arc(i + 1, inner, CornerLayout.CoarseSegments);
                // Fills the wedge between the square kerb corner and the arc, which belongs to the
                // road.
                builder.AddPolygon([V(corner.Kerb), V(p0), V(p1)], 0, NavArea.Road);
                builder.AddPolygon([V(q0), V(p0), V(p1), V(q1)], kerb, NavArea.Pavement);
                if (park != NavArea.None) builder.AddPolygon([V(corner.Center), V(q0), V(q1)], kerb, park);
            }
        }
        return builder.Build();
    }

    static Vector2 V(MapPoint point) => new(point.X, point.Z);
}
