/*
 * Checks the geometry derived from the small test town: surface kinds, ground pieces, kerbs,
 * signal approaches and the navigation mesh. The layout tests read one shared TownLayout parsed
 * from SmallTown, so their expected numbers follow from that JSON together with a 3.5 m half
 * carriageway, 3 m pavements and 10 m corners. The path test goes further and has Build run the
 * town builder inside a scene to get a mesh.
 */
using Hauler.Engine.Navigation;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Tests.Map;

public class TownLayoutTests
{
    static readonly TownLayout Small = new(MapLoader.Parse(SmallTown.Text(), "small.json"));

    /// <summary>
    /// The points near the junction test the rounded corner, whose arc is centred on (13.5, 13.5)
    /// with a 10 m radius. (4, 4) is 13.4 m from that centre, outside the arc, so it is road; (6.5,
    /// 11) is 7.4 m away, within the 3 m pavement band; (12, 12) is 2.1 m away, behind the
    /// pavement.
    /// </summary>
    [Theory]
    [InlineData(40, 0, SurfaceKind.Road)]
    [InlineData(40, 5, SurfaceKind.Pavement)]
    [InlineData(40, -10, SurfaceKind.Lot)]
    [InlineData(0, 16.5f, SurfaceKind.Crossing)]
    [InlineData(30, 5, SurfaceKind.Driveway)]
    [InlineData(35, 20, SurfaceKind.Yard)]
    [InlineData(4, 4, SurfaceKind.Road)]
    [InlineData(6.5f, 11, SurfaceKind.Pavement)]
    [InlineData(12, 12, SurfaceKind.Lot)]
    [InlineData(1, 1, SurfaceKind.Road)]
    public void Each_point_of_the_ground_has_the_kind_its_place_gives_it(float x, float z, SurfaceKind expected) =>
        Assert.Equal(expected, Small.SurfaceAt(new MapPoint(x, z)));

    [Fact]
    public void Pieces_and_rounded_corners_cover_the_town_exactly_once()
    {
        var rects = Small.Pieces.Select(p => p.Rect).Concat(Small.Corners.Select(c => c.Square)).ToList();
        // The area alone could hide a gap balanced by an overlap, so the pairwise check below is
        // needed as well. Summing as double keeps rounding from building up over the pieces.
        Assert.Equal(200 * 200, rects.Sum(r => (double)r.Width * r.Depth), 1);
        for (var i = 0; i < rects.Count; i++)
            for (var k = 0; k < i; k++)
                Assert.False(rects[i].Overlaps(rects[k], 0.001f), $"{rects[i]} overlaps {rects[k]}");
    }

    [Fact]
    public void A_kerb_runs_along_the_carriageway_except_at_corners_and_driveways()
    {
        // North kerb of Main: 100 − 3.5 − 10 m each side of the junction, less the 15 m driveway on the east.
        var kerbs = Small.Edges.Where(e => e.Kind == EdgeKind.Kerb && e.Facing == Side.South && MathF.Abs(e.A.Z - 3.5f) < 0.01f);
        Assert.Equal(2 * 86.5f - 15, kerbs.Sum(e => MapPoint.Distance(e.A, e.B)), 2);
        // The `or` belongs to the pattern, so the position limits apply to steps facing either
        // way. The two expected steps are the sides of the driveway, at the yard entrance's from =
        // 25 and to = 40.
        var steps = Small.Edges.Where(e => e.Kind == EdgeKind.Step && e.A.Z >= 3.5f && e.B.Z <= 6.5f && e.Facing is Side.East or Side.West);
        Assert.Equal(2, steps.Count(e => MathF.Abs(e.A.X - 25) < 0.01f || MathF.Abs(e.A.X - 40) < 0.01f));
    }

    [Fact]
    public void Signal_approaches_stop_before_the_corner_or_the_zebra_on_the_right_of_traffic_heading_in()
    {
        Assert.Equal(4, Small.Approaches.Count);
        var north = Small.Approaches.Single(a => a.Arm == Side.North);
        Assert.Equal("Centre.north", north.Id);
        // Half carriageway 3.5, corner 10, gap 1, zebra 4 and setback 1.5 add up to 20 m from the
        // junction's centre.
        Assert.Equal(3.5f + 10 + 1 + 4 + 1.5f, north.StopDistance, 3);
        var line = north.StopLine(0);
        Assert.Equal(180, line.Heading);
        // Traffic heading in from the north drives south (180), so its right-hand lane lies on the
        // west side, at negative x.
        Assert.Equal(-1.75f, line.Center.X, 3);
        Assert.Equal(20, line.Center.Z, 3);
        Assert.Equal(3.5f, line.Width, 3);
        var east = Small.Approaches.Single(a => a.Arm == Side.East);
        // The east arm has no zebra, so the line sits just 0.5 m behind the corner, at 14 m.
        Assert.Equal(3.5f + 10 + 0.5f, east.StopDistance, 3);
        Assert.Equal(1.75f, east.StopLine(0).Center.Z, 3);
        Assert.Equal(SurfaceKind.Pavement, Small.SurfaceAt(east.PolePoint));
    }

    [Fact]
    public void People_cross_roads_only_where_a_zebra_is()
    {
        var mesh = Build(Small);
        // Road is left out of the mask, so a walker can get over a carriageway only on a zebra.
        var walk = NavArea.Pavement | NavArea.Crossing | NavArea.Park;
        var path = new NavMeshPath();
        var park = new System.Numerics.Vector3(-50, 0.15f, 50);
        Assert.True(mesh.CalculatePath(park, new System.Numerics.Vector3(50, 0.15f, 5), walk, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Contains(path.Corners, c => c.Z > 14 && c.Z < 19);
        // The only zebra crosses Cross on the north arm. Nothing leads over Main, so a goal on its
        // south pavement gives a partial path.
        mesh.CalculatePath(park, new System.Numerics.Vector3(50, 0.15f, -5), walk, path);
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        // With Road as the whole mask, this route from Main's lane into the yard completes only if
        // driveway and yard count as drivable.
        mesh.CalculatePath(new System.Numerics.Vector3(40, 0, -1.75f), new System.Numerics.Vector3(35, 0, 20), NavArea.Road, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
    }

    /// <summary>
    /// The builder needs a scene to build into, so it runs in a scene's load callback. Load calls
    /// that before returning, which is why town is set on the next line.
    /// </summary>
    static NavMesh Build(TownLayout layout)
    {
        var world = new Hauler.Engine.Core.World();
        Town? town = null;
        world.Scenes.Register("Small", s => town = TownBuilder.Build(s, layout.Map));
        world.Scenes.Load("Small");
        return town!.NavMesh;
    }
}
