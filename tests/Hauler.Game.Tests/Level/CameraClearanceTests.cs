using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Bot;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

/// <summary>The chase camera over whole levels played by the autopilot: nothing of the town ever stands between it and the vehicle it follows (or the ramp or bay a spotter's view looks at).</summary>
public sealed class CameraClearanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void No_scenery_stands_between_the_chase_camera_and_the_vehicle_in_any_frame_of_a_level(int level)
    {
        var content = LevelFiles.Load(TownScene.DefaultContentRoot);
        using var w = new LevelWorld(level: level, content: content);
        var pilot = w.World.CreateObject("Autopilot").AddComponent(new Autopilot());
        var chase = w.World.FindFirst<ChaseCamera>()!;
        var physics = w.World.GetSystem<PhysicsWorld>();
        var overhead = w.World.FindFirst<CameraObstacle>()!;
        Assert.NotEmpty(overhead.Spheres);
        Assert.NotEmpty(overhead.Boxes);
        var frames = 0;

        for (var i = 0; i < 400 * 60 && pilot.Outcome == LevelOutcome.Running; i++)
        {
            w.Frame();
            if (chase.Target is not { } vehicle || !chase.GameObject.ActiveInHierarchy) continue;
            var eye = chase.Camera!.GameObject.Position;
            // A spotter's shot looks at its own focus, and through the truck it stands beside.
            var pivot = chase.Pivot;
            var blocker = Blocker(physics, overhead, vehicle, chase.LookedThrough, pivot, eye);
            Assert.True(blocker is null, $"frame {i}: {blocker} stands between the camera at {eye} and the {vehicle.GameObject.Name} at {pivot}");
            frames++;
        }

        Assert.Equal(LevelOutcome.Parked, pilot.Outcome);
        Assert.True(frames > 30 * 60, $"only {frames} frames were looked at");
    }

    /// <summary>The first thing of the town on the line from the vehicle's pivot to the camera, looking past the vehicle and what rides on it.</summary>
    static string? Blocker(PhysicsWorld physics, CameraObstacle overhead, VehiclePhysics vehicle, GameObject? beside, Vector3 from, Vector3 to)
    {
        var line = to - from;
        var length = line.Length();
        var direction = line / length;
        foreach (var (centre, radius) in overhead.Spheres)
            if (Segment(from, direction, length, centre) < radius && Vector3.Distance(from, centre) > radius) return $"the tree crown at {centre}";
        foreach (var box in overhead.Boxes)
            if (!box.Contains(from) && SegmentHitsBox(from, to, box)) return $"the awning at {box.Center}";
        var origin = from;
        var left = length;
        while (left > 0 && physics.Raycast(origin, direction, left, out var hit, vehicle.Rigidbody))
        {
            if (!IsPartOf(hit.Collider.GameObject, vehicle.GameObject) && (beside is null || !IsPartOf(hit.Collider.GameObject, beside))) return $"{hit.Collider.GameObject.Name} at {hit.Point}";
            origin = hit.Point + direction * 0.05f;
            left -= hit.Distance + 0.05f;
        }
        return null;
    }

    static float Segment(Vector3 from, Vector3 direction, float length, Vector3 point)
    {
        var along = Math.Clamp(Vector3.Dot(point - from, direction), 0f, length);
        return Vector3.Distance(from + direction * along, point);
    }

    static bool SegmentHitsBox(Vector3 from, Vector3 to, Engine.Rendering.Bounds box)
    {
        const int Samples = 64;
        for (var i = 1; i <= Samples; i++)
            if (box.Contains(Vector3.Lerp(from, to, i / (float)Samples))) return true;
        return false;
    }

    static bool IsPartOf(GameObject obj, GameObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
