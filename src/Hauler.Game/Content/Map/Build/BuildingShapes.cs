/*
 * Turns a building's footprint, height and style into boxes and panels appended to two meshes the
 * caller passes in. The body and roof come first; then each wall is wrapped in a Facade, which
 * maps a distance along the wall and a height to a world point, and the style picks what is laid
 * on it. Window bands, shop glass and roller doors go into the main mesh, not the fine one.
 * Canopies runs apart from the drawing but shares its box formulas, so its bounds match what is
 * drawn.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// Low-poly buildings: a body, a flat or gabled roof, and per style the windows, doors, shop fronts,
/// awnings and loading doors that make it read at a glance. Windows are thin panels just off the walls;
/// they and the doors go into the fine detail, which far-off buildings are drawn without.
/// </summary>
internal static class BuildingShapes
{
    /// <summary>
    /// Facade.Point pushes everything out by this much; panels level with the wall would flicker
    /// against it.
    /// </summary>
    const float Proud = 0.05f;

    static readonly IReadOnlyList<Color> Awnings = [Color.FromHex("#C0392B"), Color.FromHex("#2E7D5B"), Color.FromHex("#2F5FA8"), Color.FromHex("#D9A326")];

    public static void Add(SceneryMesh mesh, SceneryMesh fine, TownBuilding building)
    {
        var f = building.Footprint;
        var h = building.Height;
        var gabled = building.Style == BuildingStyle.House;
        mesh.Block(f, 0, h, building.Wall, gabled ? building.Wall : building.Roof);
        if (gabled) AddGable(mesh, building);
        var look = TownPlanner.Looks(building.Style);
        // With 3 m floors, a 6.4 m wall gives (6.4 - 0.4) / 3 = 2 floors; a very low building
        // still counts one.
        var floors = Math.Max(1, (int)MathF.Round((h - 0.4f) / look.FloorHeight));
        foreach (var side in Enum.GetValues<Side>())
        {
            var facade = new Facade(f, side);
            var front = side == building.Front;
            switch (building.Style)
            {
                case BuildingStyle.House:
                    // The last argument keeps ground-floor windows off the door; 0 on the other
                    // walls turns that gap off.
                    Windows(fine, facade, floors, look.FloorHeight, 1.1f, 1.2f, 3f, front ? 1.3f : 0);
                    if (front) Door(fine, facade, 1, 2.1f, TownPalette.Door);
                    break;
                case BuildingStyle.Apartment:
                    Windows(fine, facade, floors, look.FloorHeight, 1.4f, 1.5f, 3.2f, front ? 1.6f : 0);
                    if (front) Door(fine, facade, 1.6f, 2.3f, TownPalette.Door);
                    break;
                case BuildingStyle.Shop:
                    if (front) ShopFront(mesh, facade, building);
                    // Starts at the floor above the ground on all walls, so a one-floor shop gets
                    // no windows here.
                    Windows(fine, facade, floors, look.FloorHeight, 1.2f, 1.5f, 2.8f, 0, firstFloor: 1);
                    break;
                case BuildingStyle.Office or BuildingStyle.School:
                    Bands(mesh, facade, floors, look.FloorHeight, building.Style == BuildingStyle.School ? 1.5f : 1.7f, TownPalette.Window);
                    if (front) Entrance(mesh, fine, facade, building);
                    break;
                case BuildingStyle.Showroom:
                    if (front) mesh.Panel(facade.Point(facade.Length / 2, h / 2 - 0.2f), facade.Tangent, Vector3.UnitY, facade.Length - 1, h - 1.2f, facade.Outward, TownPalette.ShopGlass);
                    else Bands(mesh, facade, 1, h, 1.6f, TownPalette.Window);
                    break;
                // Styles not named above, and so a newly added one too, are given roller doors.
                default:
                    LoadingDoors(mesh, facade, building, front);
                    break;
            }
        }
        if (building.Style is BuildingStyle.Apartment or BuildingStyle.Office && f.Width > 8 && f.Depth > 8)
        {
            var corner = new MapPoint(f.MaxX - 3, f.MaxZ - 3);
            mesh.Block(MapRect.Around(corner, 3, 2.6f), h, 2.4f, TownPalette.Shade(building.Roof, 1.1f));
        }
    }

    /// <summary>One wall of a footprint: along it from one corner (0) to the other (<see cref="Length"/>).</summary>
    readonly struct Facade
    {
        public Facade(MapRect f, Side side)
        {
            // The walls run head to tail round the footprint: south ends at (MaxX, MinZ), where
            // east starts.
            Side = side;
            (Start, var end) = side switch
            {
                Side.North => (new MapPoint(f.MaxX, f.MaxZ), new MapPoint(f.MinX, f.MaxZ)),
                Side.South => (new MapPoint(f.MinX, f.MinZ), new MapPoint(f.MaxX, f.MinZ)),
                Side.East => (new MapPoint(f.MaxX, f.MinZ), new MapPoint(f.MaxX, f.MaxZ)),
                _ => (new MapPoint(f.MinX, f.MaxZ), new MapPoint(f.MinX, f.MinZ)),
            };
            Length = MapPoint.Distance(Start, end);
            // A unit direction; a wall of zero length has none, so the footprint needs both width
            // and depth.
            Along = (end - Start) * (1 / Length);
        }

        public Side Side { get; }

        public MapPoint Start { get; }

        public MapPoint Along { get; }

        public float Length { get; }

        public Vector3 Tangent => Along.At(0);

        public Vector3 Outward => Compass.Direction(Side).At(0);

        /// <summary>
        /// For a south wall starting at (10, 20), u = 3 and y = 1.6 give (13, 1.6, 19.95).
        /// </summary>
        public Vector3 Point(float u, float y) => (Start + Along * u + Compass.Direction(Side) * Proud).At(y);
    }

    /// <summary>
    /// Rows of windows centred on the wall; doorClear is the clear distance from the wall's middle
    /// to a window's near edge.
    /// </summary>
    static void Windows(SceneryMesh mesh, Facade facade, int floors, float floorHeight, float width, float height, float pitch, float doorClear, int firstFloor = 0)
    {
        var count = (int)((facade.Length - 1.5f) / pitch);
        if (count < 1) return;
        // A 12 m wall at pitch 3 holds (int)(10.5 / 3) = 3 windows, at 3, 6 and 9. Behind a
        // house's door the ground-floor one at 6 is dropped, being nearer the middle than 1.3 +
        // 0.55.
        var first = (facade.Length - (count - 1) * pitch) / 2;
        for (var floor = firstFloor; floor < floors; floor++)
            for (var i = 0; i < count; i++)
            {
                var u = first + i * pitch;
                if (floor == 0 && doorClear > 0 && MathF.Abs(u - facade.Length / 2) < doorClear + width / 2) continue;
                mesh.Panel(facade.Point(u, floor * floorHeight + 1.6f), facade.Tangent, Vector3.UnitY, width, height, facade.Outward, TownPalette.Window);
            }
    }

    static void Bands(SceneryMesh mesh, Facade facade, int floors, float floorHeight, float height, Color color)
    {
        if (facade.Length < 3) return;
        for (var floor = 0; floor < floors; floor++)
            mesh.Panel(facade.Point(facade.Length / 2, floor * floorHeight + 0.9f + height / 2), facade.Tangent, Vector3.UnitY, facade.Length - 1.2f, height, facade.Outward, color);
    }

    static void Door(SceneryMesh mesh, Facade facade, float width, float height, Color color) =>
        mesh.Panel(facade.Point(facade.Length / 2, height / 2), facade.Tangent, Vector3.UnitY, width, height, facade.Outward, color);

    static void ShopFront(SceneryMesh mesh, Facade facade, TownBuilding building)
    {
        mesh.Panel(facade.Point(facade.Length / 2, 1.7f), facade.Tangent, Vector3.UnitY, facade.Length - 1.6f, 2.4f, facade.Outward, TownPalette.ShopGlass);
        // The colour follows from the footprint's corner, so a shop keeps it between builds.
        // Corner (10, -20) gives |70 - 260| = 190, and 190 % 4 = 2, the third colour; without Abs
        // the index could be negative.
        var awning = Awnings[(int)MathF.Abs(building.Footprint.MinX * 7 + building.Footprint.MinZ * 13) % Awnings.Count];
        var (transform, size) = Awning(facade);
        mesh.Box(transform, size, awning, awning, bottom: true);
    }

    /// <summary>
    /// Pushed out by half its 1.2 depth, the box covers 0.05 to 1.25 from the wall. ShopFront draws
    /// it and Canopies bounds it.
    /// </summary>
    static (Matrix4x4 Transform, Vector3 Size) Awning(Facade facade) =>
        (Matrix4x4.CreateWorld(facade.Point(facade.Length / 2, 3.25f) + facade.Outward * 0.6f, facade.Outward, Vector3.UnitY), new Vector3(facade.Length - 1.2f, 0.18f, 1.2f));

    /// <summary>
    /// The width is 4 however long the wall is; the underside, at 2.8, clears the 2.5 high entrance
    /// door.
    /// </summary>
    static (Matrix4x4 Transform, Vector3 Size) EntranceCanopy(Facade facade) =>
        (Matrix4x4.CreateWorld(facade.Point(facade.Length / 2, 2.9f) + facade.Outward * 0.9f, facade.Outward, Vector3.UnitY), new Vector3(4, 0.2f, 1.8f));

    /// <summary>The awnings and entrance canopies over the pavement, as boxes: nothing drives into them, but a camera must not look out of them.</summary>
    public static IEnumerable<Bounds> Canopies(TownBuilding building)
    {
        var facade = new Facade(building.Footprint, building.Front);
        (Matrix4x4, Vector3)? canopy = building.Style switch
        {
            BuildingStyle.Shop => Awning(facade),
            BuildingStyle.Office or BuildingStyle.School => EntranceCanopy(facade),
            _ => null,
        };
        if (canopy is not var (transform, size)) yield break;
        var h = size * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        // The three low bits of i pick the signs: i = 5 is +X, -Y, +Z. All eight corners are
        // transformed because the box is turned to face out from its wall.
        for (var i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), transform);
        yield return Bounds.Around(corners);
    }

    static void Entrance(SceneryMesh mesh, SceneryMesh fine, Facade facade, TownBuilding building)
    {
        Door(fine, facade, 2.4f, 2.5f, TownPalette.ShopGlass);
        var (transform, size) = EntranceCanopy(facade);
        mesh.Box(transform, size, TownPalette.Shade(building.Roof, 1.15f), bottom: true);
    }

    static void LoadingDoors(SceneryMesh mesh, Facade facade, TownBuilding building, bool front)
    {
        var h = building.Height;
        if (front)
        {
            // Capping the doors at h - 2 keeps them below the window strip, which spans h - 2 to h
            // - 1.2.
            var (width, height, pitch) = building.Style == BuildingStyle.Garage ? (5f, MathF.Min(6, h - 2), 7.5f) : (4f, MathF.Min(4.5f, h - 2), 10f);
            var count = Math.Max(1, (int)((facade.Length - 2) / pitch));
            // A 32 m wall at pitch 10 holds 3 doors, at 6, 16 and 26; a short one still gets one
            // in the middle.
            var first = (facade.Length - (count - 1) * pitch) / 2;
            for (var i = 0; i < count; i++)
                mesh.Panel(facade.Point(first + i * pitch, height / 2), facade.Tangent, Vector3.UnitY, width, height, facade.Outward, TownPalette.RollerDoor);
        }
        if (facade.Length > 12)
            mesh.Panel(facade.Point(facade.Length / 2, h - 1.6f), facade.Tangent, Vector3.UnitY, facade.Length - 3, 0.8f, facade.Outward, TownPalette.Window);
    }

    /// <summary>A pitched roof with its ridge along the longer side, overhanging the walls, with gable ends.</summary>
    static void AddGable(SceneryMesh mesh, TownBuilding building)
    {
        var f = building.Footprint;
        var h = building.Height;
        const float overhang = 0.35f;
        var alongX = f.Width >= f.Depth;
        var span = (alongX ? f.Depth : f.Width) / 2;
        // A 10 by 8 house has span 4 and rises 3; from a span of about 4.27 the rise stays at 3.2.
        var rise = MathF.Min(span * 0.75f, 3.2f);
        var roof = building.Roof;
        var under = TownPalette.Shade(roof, 0.6f);
        Vector3 P(float along, float across, float y) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
        var (a0, a1) = alongX ? (f.MinX - overhang, f.MaxX + overhang) : (f.MinZ - overhang, f.MaxZ + overhang);
        var mid = alongX ? f.Center.Z : f.Center.X;
        // Carries the slope on past the wall, so the roof still meets the wall top at h: with span
        // 4 and rise 3 the edge drops about 0.26.
        var eave = h - rise * overhang / span;
        foreach (var sign in new[] { -1f, 1f })
        {
            var edge = mid + sign * (span + overhang);
            var outward = alongX ? new Vector3(0, 1, sign) : new Vector3(sign, 1, 0);
            mesh.Facing(P(a0, edge, eave), P(a1, edge, eave), P(a1, mid, h + rise), P(a0, mid, h + rise), outward, roof);
            // The same slope again facing the other way, so the overhang is not see-through from
            // below.
            mesh.Facing(P(a0, edge, eave), P(a1, edge, eave), P(a1, mid, h + rise), P(a0, mid, h + rise), -outward, under);
            // The sign now picks an end of the ridge instead of a slope, so two passes make both
            // slopes and both gables.
            var end = sign < 0 ? (alongX ? f.MinX : f.MinZ) : (alongX ? f.MaxX : f.MaxZ);
            var endOut = alongX ? new Vector3(sign, 0, 0) : new Vector3(0, 0, sign);
            var g0 = P(end, mid - span, h);
            var g1 = P(end, mid + span, h);
            var apex = P(end, mid, h + rise);
            // The ridge direction and the chosen end both change the winding, so it is checked
            // against the outward direction and reversed where needed.
            if (Vector3.Dot(Vector3.Cross(g1 - g0, apex - g0), endOut) < 0) (g0, g1) = (g1, g0);
            mesh.Triangle(g0, g1, apex, building.Wall);
        }
    }
}
