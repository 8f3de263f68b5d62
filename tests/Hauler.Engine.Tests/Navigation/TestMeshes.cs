using System.Numerics;
using Hauler.Engine.Navigation;

namespace Hauler.Engine.Tests.Navigation;

/// <summary>Small meshes of axis-aligned rectangles, given by their x and z ranges.</summary>
internal static class TestMeshes
{
    public static NavMeshBuilder Rect(this NavMeshBuilder builder, float x0, float z0, float x1, float z1, NavArea area = NavArea.Walkable, float y = 0) =>
        builder.AddRectangle(new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2), new Vector2(x1 - x0, z1 - z0), area);

    /// <summary>An arm along x (0..10 by 0..2) and an arm up z (8..10 by 2..10) standing on part of its edge.</summary>
    public static NavMesh LShape() => new NavMeshBuilder().Rect(0, 0, 10, 2).Rect(8, 2, 10, 10).Build();

    /// <summary>A stem (5..7 by 0..10) under the middle of a bar (0..12 by 10..12).</summary>
    public static NavMesh TShape() => new NavMeshBuilder().Rect(5, 0, 7, 10).Rect(0, 10, 12, 12).Build();

    /// <summary>
    /// A long strip (0..30 by 0..4) with three pieces along its lower edge: 0..10, 10..18 and 20..34, the
    /// last reaching past the strip's end; between 18 and 20 there is nothing.
    /// </summary>
    public static NavMesh Comb() => new NavMeshBuilder()
        .Rect(0, 0, 30, 4)
        .Rect(0, -4, 10, 0)
        .Rect(10, -4, 18, 0)
        .Rect(20, -4, 34, 0)
        .Build();

    /// <summary>Two squares 0..4 and 10..14 (both z 0..4) with nothing between them.</summary>
    public static NavMesh Islands() => new NavMeshBuilder().Rect(0, 0, 4, 4).Rect(10, 0, 14, 4).Build();

    /// <summary>A square checkerboard of n × n unit cells, every cell walkable.</summary>
    public static NavMesh Board(int n)
    {
        var builder = new NavMeshBuilder();
        for (var x = 0; x < n; x++)
            for (var z = 0; z < n; z++)
                builder.Rect(x, z, x + 1, z + 1);
        return builder.Build();
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
