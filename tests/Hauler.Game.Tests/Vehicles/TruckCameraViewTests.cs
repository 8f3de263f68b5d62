/*
 * Checks that the chase camera leaves the road ahead of the cab in view, on the flat and on
 * slopes, at rest and at speed. A loaded truck is set still on a tilted slab, the camera gets the
 * truck's own settings and some time to follow, and then points on the road are tested. A point
 * passes when WorldToScreen puts it inside the view and Hides finds no triangle between it and the
 * eye. Triangles gathers the drawn geometry once, after the camera has settled, so truck and eye
 * belong to the same moment.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Vehicles;

/// <summary>
/// What the driver sees from the truck's own chase camera: the road ahead of the cab, above the cab,
/// the car on the deck and the raised ramp, projected through the camera into a 1280×720 view.
/// </summary>
public class TruckCameraViewTests
{
    const int Width = 1280;
    const int Height = 720;

    public static TheoryData<string, float, float> Cases => new()
    {
        // case, degrees the ground climbs ahead of the truck, km/h
        { "flat, at rest", 0f, 0f },
        { "flat, at full speed", 0f, 85f },
        // Steeper than any ramp of the quarry, both ways.
        { "up the quarry slope", 10f, 0f },
        { "down the quarry slope", -10f, 0f },
        { "down the quarry slope, driving", -10f, 30f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_road_from_12_to_40_metres_ahead_of_the_cab_shows_above_the_truck_and_its_load(string name, float degrees, float kmh)
    {
        using var d = new DrivingWorld();
        // A positive turn about +X tips +Z downwards, so the angle is negated to make positive
        // degrees climb ahead of the truck.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * (MathF.PI / 180f));
        var hill = d.World.CreateObject("Hill");
        hill.SetPositionAndRotation(new Vector3(0, 30f, 0), slope);
        // The centre is half a metre down, which puts the slab's top through the point where the
        // truck stands. At 10° its low end drops about 26 m, so from a height of 30 m it stays
        // clear of the flat ground.
        hill.AddComponent(new BoxCollider { Size = new Vector3(80, 1, 300), Center = new Vector3(0, -0.5f, 0) });
        var truck = LevelVehicleRig.EquipTruck(TransporterTruck.Build(d.World, TruckVariant.All[0]));
        truck.SetPositionAndRotation(new Vector3(0, 30f, 0), slope);
        var car = FamilyCar.Build(d.World, CarVariant.All[0], truck);
        car.LocalPosition = new Vector3(0, TransporterTruck.DeckHeight, TransporterTruck.LoadingCenter.Z);
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        var body = truck.GetComponent<Rigidbody>()!;
        // Truck and car are kinematic, so gravity and contacts do not shift them while the camera
        // settles.
        body.IsKinematic = true;
        var rig = d.World.CreateObject("ChaseCamera");
        var lens = d.World.CreateObject("Camera", rig).AddComponent(new Camera());
        var chase = rig.AddComponent(new ChaseCamera { PlayerCar = truck.GetComponent<VehiclePhysics>() });
        var settings = truck.GetComponent<CameraSettings>()!;
        chase.Distance = settings.cameraDistance;
        chase.Height = settings.cameraHeight;
        chase.LookAhead = settings.cameraLookAhead;
        d.Step();
        // The velocity points along the slope, in m/s: 85 km/h becomes about 23.6. It is set by
        // hand because nobody drives the truck here.
        body.Velocity = Vector3.Transform(Vector3.UnitZ, slope) * (kmh / 3.6f);
        d.RunFor(2f);

        var blockers = Triangles(truck);
        var eye = lens.GameObject.Position;
        var forward = truck.Forward;
        var right = truck.Right;
        var cabFront = truck.Position + forward * (TransporterTruck.Length / 2);
        // Fifteen distances with three positions across each make 45 points per case, and a single
        // hidden one fails it.
        for (var ahead = 12f; ahead <= 40f; ahead += 2f)
            foreach (var across in new[] { -1.5f, 0f, 1.5f })
            {
                var road = cabFront + forward * ahead + right * across;
                var screen = lens.WorldToScreen(road, Width, Height);
                Assert.True(screen is { X: >= 0 and <= Width, Y: >= 0 and <= Height }, $"{name}: the road {ahead} m ahead ({across} m across) lies outside the view, at {screen}");
                Assert.False(Hides(blockers, eye, road), $"{name}: the road {ahead} m ahead ({across} m across) is hidden behind the truck or its load");
            }
    }

    /// <summary>Every triangle drawn for the truck and what rides on it, in the world.</summary>
    static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(GameObject truck)
    {
        var all = new List<(Vector3, Vector3, Vector3)>();
        foreach (var renderer in truck.GetComponentsInChildren<MeshRenderer>())
        {
            // A shadow is drawn geometry but nothing solid, and would count as blocking the road.
            if (renderer.Material.IsShadow) continue;
            // Vertices are stored in the renderer's own space; the eye and the road points are in
            // world space, so the vertices are moved there too.
            var m = renderer.GameObject.WorldMatrix;
            var p = renderer.Mesh.Positions;
            var i = renderer.Mesh.Indices;
            for (var t = 0; t + 2 < i.Length; t += 3)
                all.Add((Vector3.Transform(p[i[t]], m), Vector3.Transform(p[i[t + 1]], m), Vector3.Transform(p[i[t + 2]], m)));
        }
        return all;
    }

    /// <summary>Whether a triangle lies across the line from the eye to the point (Möller–Trumbore).</summary>
    static bool Hides(List<(Vector3 A, Vector3 B, Vector3 C)> triangles, Vector3 eye, Vector3 point)
    {
        // Left at full length on purpose: t below is then the fraction of the way, 0 at the eye
        // and 1 at the point.
        var line = point - eye;
        foreach (var (a, b, c) in triangles)
        {
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(line, e2);
            var det = Vector3.Dot(e1, p);
            // Near zero, the line runs along the triangle's plane or the triangle has no area, and
            // the divisions below would blow up. Only the size is tested, so a triangle blocks
            // from either side.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = eye - a;
            var u = Vector3.Dot(s, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(line, q) / det;
            // u and v place the hit within the triangle; outside 0 to 1, or with a sum above 1,
            // the line passes beside it.
            if (v < 0 || u + v > 1) continue;
            var t = Vector3.Dot(e2, q) / det;
            // Hits behind the eye do not count, nor do those in the last thousandth of the way,
            // where a surface at the point itself would seem to hide it.
            if (t > 0 && t < 0.999f) return true;
        }
        return false;
    }
}
