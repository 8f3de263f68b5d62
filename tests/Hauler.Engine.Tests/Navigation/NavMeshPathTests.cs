/*
 * Checks CalculatePath from snapping the endpoints to the corners it writes into a NavMeshPath
 * supplied by the caller. The return value and the status say different things: a partial path
 * still returns true, and false comes with an Invalid status and no corners. Small meshes with
 * known inner corners pin down exact results, and a generated town then checks general rules over
 * many random queries. Path objects are reused within some tests, so each query has to replace
 * what the last one left.
 */
using System.Numerics;
using Hauler.Engine.Navigation;
using static Hauler.Engine.Tests.Navigation.TestMeshes;

namespace Hauler.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>
    /// Expected corners include both endpoints. A path bends only where the straight line would
    /// leave the mesh: in the T, going from (6, 1) to (6.5, 11) crosses z = 10 at x = 6.45, inside
    /// the stem's 5..7, so no corner is added, while a target at x = 1 forces a turn at (5, 10). In
    /// the Comb, nothing lies between x 18 and 20 below the strip, so the path climbs to z = 0 and
    /// follows the edge across the gap.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3[]> TurningPaths => new()
    {
        { "L", new(1, 0, 1), new(9, 0, 9), [new(1, 0, 1), new(8, 0, 2), new(9, 0, 9)] },
        { "L", new(9, 0, 9), new(1, 0, 1), [new(9, 0, 9), new(8, 0, 2), new(1, 0, 1)] },
        { "T", new(6, 0, 1), new(1, 0, 11), [new(6, 0, 1), new(5, 0, 10), new(1, 0, 11)] },
        { "T", new(6, 0, 1), new(11, 0, 11), [new(6, 0, 1), new(7, 0, 10), new(11, 0, 11)] },
        { "T", new(6, 0, 1), new(6.5f, 0, 11), [new(6, 0, 1), new(6.5f, 0, 11)] },
        { "Comb", new(15, 0, -2), new(25, 0, -2), [new(15, 0, -2), new(18, 0, 0), new(20, 0, 0), new(25, 0, -2)] },
        { "Comb", new(31, 0, -1), new(2, 0, -3), [new(31, 0, -1), new(20, 0, 0), new(18, 0, 0), new(2, 0, -3)] },
        { "U", new(1, 0, 1), new(9, 0, 1), [new(1, 0, 1), new(2, 0, 10), new(8, 0, 10), new(9, 0, 1)] },
    };

    static NavMesh Named(string name) => name switch
    {
        "L" => LShape(),
        "T" => TShape(),
        "Comb" => Comb(),
        "U" => new NavMeshBuilder().Rect(0, 0, 2, 10).Rect(0, 10, 10, 12).Rect(8, 0, 10, 10).Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(TurningPaths))]
    public void Paths_turn_exactly_at_the_inner_corners(string mesh, Vector3 from, Vector3 to, Vector3[] corners)
    {
        var path = new NavMeshPath();

        Assert.True(Named(mesh).CalculatePath(from, to, NavArea.All, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(corners.Length, path.Corners.Count);
        for (var i = 0; i < corners.Length; i++) AssertNear(corners[i], path.Corners[i], 1e-5f);
    }

    /// <summary>
    /// The board is 144 separate cells, so these lines cross many shared edges, and the first runs
    /// exactly through cell corners, yet no extra corner may appear. With start and target equal,
    /// the path still has two corners and its length is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 11.5f, 11.5f)]
    [InlineData(0.5f, 11.5f, 11.5f, 0.2f)]
    [InlineData(3.3f, 0.1f, 3.7f, 11.9f)]
    [InlineData(6, 6, 6, 6)]
    [InlineData(0, 0, 12, 5)]
    public void Across_open_ground_the_path_is_the_straight_line(float x0, float z0, float x1, float z1)
    {
        var path = new NavMeshPath();
        var from = new Vector3(x0, 0, z0);
        var to = new Vector3(x1, 0, z1);

        Assert.True(Board(12).CalculatePath(from, to, NavArea.All, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal([from, to], path.Corners);
        Assert.Equal(Vector3.Distance(from, to), path.Length, 4);
    }

    [Fact]
    public void Endpoints_beside_the_mesh_are_snapped_onto_it()
    {
        var path = new NavMeshPath();

        // The start is about 1.8 m from its nearest mesh point and the target about 1.04 m. Both
        // are near enough to be moved onto the mesh with the path still counted as complete.
        Assert.True(LShape().CalculatePath(new Vector3(1, 1.5f, -1), new Vector3(9, 0.3f, 11), NavArea.All, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(8, 0, 2), new Vector3(9, 0, 10)], path.Corners);
    }

    [Fact]
    public void An_unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var path = new NavMeshPath();

        // The target stands on the mesh, but on the other square. The path ends at (4, 0, 3), the
        // point of the first square closest to it.
        Assert.True(Islands().CalculatePath(new Vector3(2, 0, 1), new Vector3(12, 0, 3), NavArea.All, path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.Equal([new Vector3(2, 0, 1), new Vector3(4, 0, 3)], path.Corners);
    }

    [Fact]
    public void A_target_far_off_the_mesh_gives_a_partial_path_towards_it()
    {
        var path = new NavMeshPath();

        // The closest mesh point is 10 m short of the target, too far to count as reaching it, so
        // the status is Partial even though the L is in one piece.
        Assert.True(LShape().CalculatePath(new Vector3(1, 0, 1), new Vector3(20, 0, 9), NavArea.All, path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        AssertNear(new Vector3(10, 0, 9), path.Corners[^1]);
    }

    [Fact]
    public void A_start_off_the_mesh_gives_an_invalid_empty_path()
    {
        var path = new NavMeshPath();
        var mesh = LShape();
        // Filling the path first makes the later check for no corners meaningful: the failed query
        // must clear these.
        Assert.True(mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 9), NavArea.All, path));

        Assert.False(mesh.CalculatePath(new Vector3(1, 0, 20), new Vector3(9, 0, 9), NavArea.All, path));

        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    /// <summary>
    /// The target's own polygon is Road and passes the first mask, but the Crossing between x 10
    /// and 14 does not, so that path stops at x = 10 instead of 23.
    /// </summary>
    [Theory]
    [InlineData(NavArea.Road, NavMeshPathStatus.Partial)]
    [InlineData(NavArea.Road | NavArea.Crossing, NavMeshPathStatus.Complete)]
    [InlineData(NavArea.All, NavMeshPathStatus.Complete)]
    public void Paths_keep_to_the_chosen_areas(NavArea mask, NavMeshPathStatus status)
    {
        var mesh = new NavMeshBuilder().Rect(0, 0, 10, 4, NavArea.Road).Rect(10, 0, 14, 4, NavArea.Crossing).Rect(14, 0, 24, 4, NavArea.Road).Build();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(23, 0, 2), mask, path));

        Assert.Equal(status, path.Status);
        Assert.Equal(status == NavMeshPathStatus.Complete ? 23 : 10, path.Corners[^1].X, 4);
    }

    [Fact]
    public void A_kerb_too_high_to_step_separates_road_and_pavement()
    {
        var low = new NavMeshBuilder().Rect(0, 0, 10, 4).Rect(0, 4, 10, 6, y: 0.15f).Build();
        var high = new NavMeshBuilder().Rect(0, 0, 10, 4).Rect(0, 4, 10, 6, y: 0.6f).Build();
        var path = new NavMeshPath();

        Assert.True(low.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0.15f, 5), NavArea.All, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(high.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0.6f, 5), NavArea.All, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
    }

    [Fact]
    public void Paths_through_a_town_stay_on_the_mesh_and_end_where_asked()
    {
        var mesh = SmallTown();
        var random = new Random(3);
        var path = new NavMeshPath();
        var checkedPaths = 0;
        for (var i = 0; i < 300; i++)
        {
            var from = new Vector3(100 * random.NextSingle(), 0, 100 * random.NextSingle());
            var to = new Vector3(100 * random.NextSingle(), 0, 100 * random.NextSingle());
            // A distance of 0 keeps just the points lying on the mesh, so no endpoint gets snapped
            // and the exact comparisons below can hold.
            if (!mesh.SamplePosition(from, 0, NavArea.All, out _) || !mesh.SamplePosition(to, 0, NavArea.All, out _)) continue;

            Assert.True(mesh.CalculatePath(from, to, NavArea.All, path));

            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            Assert.Equal(from, path.Corners[0]);
            Assert.Equal(to, path.Corners[^1]);
            Assert.True(path.Length >= Vector3.Distance(from, to) - 1e-3f);
            // Each leg is tested at 21 evenly spaced points, both ends included, with 1 mm allowed
            // for rounding. Correct corners alone would not show a leg cutting across a block.
            for (var c = 1; c < path.Corners.Count; c++)
                for (var s = 0; s <= 20; s++)
                {
                    var point = Vector3.Lerp(path.Corners[c - 1], path.Corners[c], s / 20f);
                    Assert.True(mesh.SamplePosition(point, 1e-3f, NavArea.All, out _), $"{point} on the path from {from} to {to} is off the mesh.");
                }
            checkedPaths++;
        }
        // Guards against passing because nearly everything was skipped. Roads and pavements cover
        // 256 of each 400 square metres, so about 0.64 × 0.64 × 300 ≈ 123 pairs are expected to
        // count.
        Assert.True(checkedPaths > 50);
    }

    /// <summary>
    /// Five by five blocks of 20 m: 6 m roads split into pieces, 2 m pavements split differently so their
    /// edges meet the road pieces part-way, and block corners.
    /// </summary>
    static NavMesh SmallTown()
    {
        var builder = new NavMeshBuilder();
        for (var i = 0; i <= 5; i++)
            for (var j = 0; j <= 5; j++)
            {
                float x = i * 20, z = j * 20;
                builder.Rect(x, z, x + 6, z + 6, NavArea.Road);
                // There are six crossings each way but five blocks, so the last column and row add
                // no pieces reaching beyond them.
                if (i < 5)
                {
                    builder.Rect(x + 6, z, x + 12, z + 6, NavArea.Road).Rect(x + 12, z, x + 20, z + 6, NavArea.Road);
                    // The road above is split at x + 12 and this pavement at x + 15, so the second
                    // road piece touches both pavement pieces, along 12..15 and 15..20.
                    builder.Rect(x + 6, z + 6, x + 15, z + 8, NavArea.Pavement).Rect(x + 15, z + 6, x + 20, z + 8, NavArea.Pavement);
                }
                if (j < 5)
                {
                    builder.Rect(x, z + 6, x + 6, z + 10, NavArea.Road).Rect(x, z + 10, x + 6, z + 20, NavArea.Road);
                    // These start at z + 8 because the pavement along x already covers z + 6 to z
                    // + 8 here; starting lower would overlap it, and Build refuses overlaps.
                    builder.Rect(x + 6, z + 8, x + 8, z + 13, NavArea.Pavement).Rect(x + 6, z + 13, x + 8, z + 20, NavArea.Pavement);
                }
            }
        return builder.Build();
    }

    [Fact]
    public void A_path_object_is_overwritten_by_each_query()
    {
        var mesh = TShape();
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(6, 0, 1), new Vector3(1, 0, 11), NavArea.All, path);
        // The first query leaves three corners and this one needs two, so a leftover would show.
        mesh.CalculatePath(new Vector3(6, 0, 1), new Vector3(6, 0, 5), NavArea.All, path);

        Assert.Equal([new Vector3(6, 0, 1), new Vector3(6, 0, 5)], path.Corners);
    }
}
