/*
 * Runs free drive for an hour of game time with two different seeds and looks for cars that stand
 * too long or overlap. The outer loop is one second of 50 frames; positions are compared every 5
 * frames and standing times once a second. Overlap decides whether two cars touch by trying to
 * find a direction in which Gap separates them, using the extents that Reach gives.
 */
using System.Numerics;
using Hauler.Game.Ambient.Traffic;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Ambient.Traffic;

/// <summary>Free drive's traffic left to itself for an hour of game time, the player's truck standing where it started.</summary>
public sealed class FreeDriveTrafficTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void An_hour_of_free_drive_leaves_no_car_stuck_for_a_minute_and_no_two_cars_touching(int seed)
    {
        using var w = new LevelWorld(mode: "Free", level: 0, seed: seed, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        var traffic = w.World.FindFirst<TrafficSpawner>()!;
        var longest = 0f;
        var driven = new HashSet<TrafficCar>();
        for (var second = 0; second < 3600; second++)
        {
            for (var frame = 0; frame < 50; frame += 5)
            {
                w.Frame(5);
                var cars = traffic.Cars;
                for (var i = 0; i < cars.Count; i++)
                    for (var j = i + 1; j < cars.Count; j++)
                        Assert.False(Overlap(cars[i], cars[j]), $"At {w.World.Time.Time:0.0} s {cars[i]} at {cars[i].GameObject.Position} touches {cars[j]} at {cars[j].GameObject.Position}.");
            }
            foreach (var car in traffic.Cars)
            {
                // Noted before touched cars are passed over, so a car that drove and was hit later
                // still counts. The set holds each car object once, however often it drives.
                if (car.Speed > 1) driven.Add(car);
                // A car that has been touched is exempt from the one minute limit.
                if (car.IsTouched) continue;
                longest = MathF.Max(longest, car.StoodFor);
                Assert.True(car.StoodFor <= 60, $"At {w.World.Time.Time:0} s {car} has stood for over a minute at {car.GameObject.Position}.");
            }
        }
        Assert.Equal(GameControllerSceneTraffic, traffic.Cars.Count);
        // Without this, traffic that never moved might be judged on standing times alone; at least
        // as many different cars as the level holds must have driven.
        Assert.True(driven.Count >= GameControllerSceneTraffic, $"Only {driven.Count} cars ever drove.");
    }

    const int GameControllerSceneTraffic = GameControllerScene.FreeDriveTraffic;

    /// <summary>Whether two cars' footprints overlap, seen from above (separating axes of two rectangles).</summary>
    static bool Overlap(TrafficCar a, TrafficCar b)
    {
        // A rectangle has two edge directions, so two rectangles need four axes. One axis with a
        // gap proves them apart; if none has one, they overlap.
        Span<Vector2> axes = [Axis(a.Forward), Side(a.Forward), Axis(b.Forward), Side(b.Forward)];
        foreach (var axis in axes)
            if (Gap(a, b, axis)) return false;
        return true;
    }

    /// <summary>
    /// Height is dropped, so the footprints are compared on the ground plane only; forward must not
    /// point straight up or down, or there is nothing to normalise.
    /// </summary>
    static Vector2 Axis(Vector3 forward) => Vector2.Normalize(new Vector2(forward.X, forward.Z));

    /// <summary>
    /// A quarter turn of the axis. Which side it points to doesn't matter, since Gap and Reach use
    /// absolute values.
    /// </summary>
    static Vector2 Side(Vector3 forward) => new(-Axis(forward).Y, Axis(forward).X);

    static bool Gap(TrafficCar a, TrafficCar b, Vector2 axis)
    {
        var centre = new Vector2(b.GameObject.Position.X - a.GameObject.Position.X, b.GameObject.Position.Z - a.GameObject.Position.Z);
        // For two parallel cars with half widths of 1 and centres 2.5 apart sideways, 2.5 > 1 + 1
        // is a gap; at exactly 2 they count as touching.
        return MathF.Abs(Vector2.Dot(centre, axis)) > Reach(a, axis) + Reach(b, axis);
    }

    /// <summary>
    /// Half the car's extent along the axis. With half sizes 2 and 1 and the axis at 45 degrees,
    /// this is 2 * 0.707 + 1 * 0.707, about 2.12.
    /// </summary>
    static float Reach(TrafficCar car, Vector2 axis) =>
        car.halfLength * MathF.Abs(Vector2.Dot(Axis(car.Forward), axis)) + car.halfWidth * MathF.Abs(Vector2.Dot(Side(car.Forward), axis));
}
