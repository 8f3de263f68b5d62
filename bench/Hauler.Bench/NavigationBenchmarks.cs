using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Navigation;

namespace Hauler.Bench;

/// <summary>
/// Queries on a 600 × 600 m grid town: 8 m roads every 60 m cut into pieces, zebra crossings at the
/// junctions, 3 m pavements cut at other places (so their edges meet the road pieces part-way), block
/// corners and a park.
/// </summary>
[MemoryDiagnoser]
[Target("well under a frame (16.7 ms)")]
public class NavigationBenchmarks
{
    const float Pitch = 60, HalfRoad = 4, Pavement = 3;
    const int Lines = 11;

    readonly NavMeshPath path = new();
    NavMesh town = null!;

    [GlobalSetup]
    public void Setup()
    {
        town = BuildTown();
        Console.WriteLine($"// town: {town.PolygonCount} polygons");
        foreach (var (name, query) in new (string, Func<NavMeshPathStatus>)[]
            { ("road", RoadPathCornerToCorner), ("walk", WalkAcrossTown), ("unreachable", RoadPathToUnreachableTarget) })
            Console.WriteLine($"// {name}: {query()}, {path.Corners.Count} corners, {path.Length:F1} m");
    }

    [Benchmark]
    public NavMesh Build() => BuildTown();

    [Benchmark]
    public NavMeshPathStatus RoadPathCornerToCorner()
    {
        town.CalculatePath(new Vector3(-2, 0, -2), new Vector3(598, 0, 599), NavArea.Road, path);
        return path.Status;
    }

    /// <summary>On foot: pavements, crossings and the park.</summary>
    [Benchmark]
    public NavMeshPathStatus WalkAcrossTown()
    {
        town.CalculatePath(new Vector3(65, 0.15f, 6), new Vector3(535, 0.15f, 425), NavArea.Pavement | NavArea.Crossing | NavArea.Park, path);
        return path.Status;
    }

    /// <summary>A target inside a block of buildings: the search has to cover every road to give up.</summary>
    [Benchmark]
    public NavMeshPathStatus RoadPathToUnreachableTarget()
    {
        town.CalculatePath(new Vector3(-2, 0, -2), new Vector3(330, 0, 330), NavArea.Road, path);
        return path.Status;
    }

    [Benchmark]
    public bool NearestPointWithin100m()
    {
        var found = town.SamplePosition(new Vector3(330, 0, 270), 100, NavArea.All, out var hit);
        return found && hit.Distance > 0;
    }

    static NavMesh BuildTown()
    {
        var builder = new NavMeshBuilder();
        for (var i = 0; i < Lines; i++)
            for (var j = 0; j < Lines; j++)
            {
                float x = i * Pitch, z = j * Pitch;
                Rect(builder, x - HalfRoad, z - HalfRoad, x + HalfRoad, z + HalfRoad, NavArea.Road, 0);
                if (i < Lines - 1) Street(builder, x, z, alongX: true);
                if (j < Lines - 1) Street(builder, x, z, alongX: false);
                if (i < Lines - 1 && j < Lines - 1) Block(builder, x, z, park: i == 4 && j == 3);
            }
        return builder.Build();
    }

    /// <summary>
    /// The road from junction (x, z) to the next one: a zebra crossing at each end and four pieces between,
    /// with a pavement each side in five pieces.
    /// </summary>
    static void Street(NavMeshBuilder builder, float x, float z, bool alongX)
    {
        var start = HalfRoad + Pavement;
        var end = Pitch - HalfRoad - Pavement;
        Span(builder, alongX, x, z, HalfRoad, start, -HalfRoad, HalfRoad, NavArea.Road | NavArea.Crossing, 0);
        Span(builder, alongX, x, z, end, Pitch - HalfRoad, -HalfRoad, HalfRoad, NavArea.Road | NavArea.Crossing, 0);
        for (var k = 0; k < 4; k++)
            Span(builder, alongX, x, z, start + k * (end - start) / 4, start + (k + 1) * (end - start) / 4, -HalfRoad, HalfRoad, NavArea.Road, 0);
        for (var k = 0; k < 5; k++)
        {
            float from = start + k * (end - start) / 5, to = start + (k + 1) * (end - start) / 5;
            Span(builder, alongX, x, z, from, to, HalfRoad, HalfRoad + Pavement, NavArea.Pavement, 0.15f);
            Span(builder, alongX, x, z, from, to, -HalfRoad - Pavement, -HalfRoad, NavArea.Pavement, 0.15f);
        }
    }

    /// <summary>The pavement corners of the block whose lower corner is junction (x, z), and its park if it has one.</summary>
    static void Block(NavMeshBuilder builder, float x, float z, bool park)
    {
        float near = HalfRoad, far = Pitch - HalfRoad - Pavement;
        foreach (var (cx, cz) in new[] { (near, near), (far, near), (near, far), (far, far) })
            Rect(builder, x + cx, z + cz, x + cx + Pavement, z + cz + Pavement, NavArea.Pavement, 0.15f);
        if (!park) return;
        var inner = near + Pavement;
        var size = (Pitch - 2 * inner) / 4;
        for (var a = 0; a < 4; a++)
            for (var b = 0; b < 4; b++)
                Rect(builder, x + inner + a * size, z + inner + b * size, x + inner + (a + 1) * size, z + inner + (b + 1) * size, NavArea.Park, 0.15f);
    }

    /// <summary>A rectangle from <paramref name="from"/> to <paramref name="to"/> along a street and across it from <paramref name="left"/> to <paramref name="right"/>.</summary>
    static void Span(NavMeshBuilder builder, bool alongX, float x, float z, float from, float to, float left, float right, NavArea area, float y)
    {
        if (alongX) Rect(builder, x + from, z + left, x + to, z + right, area, y);
        else Rect(builder, x + left, z + from, x + right, z + to, area, y);
    }

    static void Rect(NavMeshBuilder builder, float x0, float z0, float x1, float z1, NavArea area, float y) =>
        builder.AddRectangle(new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2), new Vector2(x1 - x0, z1 - z0), area);
}
