using System.Numerics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Ambient.Traffic;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Ambient.Traffic;

/// <summary>Traffic and the referee in a shipped level, its own traffic cleared away and one car placed by hand by the player's truck.</summary>
public sealed class TrafficHitTests
{
    [Fact]
    public void A_traffic_car_driven_at_the_standing_truck_stops_short_and_the_player_takes_no_hit()
    {
        using var w = Level(out var traffic, out var lane, out var along);
        var car = traffic.Spawn(lane, along - 45, pace: 11)!;

        w.Run(12);

        Assert.Equal(0, w.Hud.damageCount);
        Assert.False(car.IsTouched, $"{car} touched the truck.");
    }

    [Fact]
    public void Running_the_truck_into_a_traffic_car_counts_one_hit_and_knocks_the_car_about()
    {
        using var w = Level(out var traffic, out var lane, out var along);
        var car = traffic.Spawn(lane, along + 22, pace: 0)!;
        w.Run(1);

        Assert.True(w.Drive(w.Truck, new DriveInput(0, 1), () => w.Hud.damageCount > 0, 15), $"The truck never hit {car}; it stands at {w.Truck.Position}.");
        w.Run(2);

        Assert.Equal(1, w.Hud.damageCount);
        Assert.True(car.IsTouched, "A car the player runs into becomes a real body.");
    }

    /// <summary>Level 6, whose truck starts in a lane of Market Street, and no traffic but what the test puts down; out: the truck's lane and how far along it the truck stands.</summary>
    static LevelWorld Level(out TrafficSpawner traffic, out Lane lane, out float along)
    {
        var w = new LevelWorld(level: 6, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        traffic = w.World.FindFirst<TrafficSpawner>()!;
        traffic.cars = 0;
        foreach (var car in traffic.Cars.ToList()) traffic.Remove(car);
        var truck = w.Truck;
        if (LevelWorld.Controller(truck) is { EngineRunning: false }) w.Manager.KillOrStartEngine();
        w.Run(1);
        var at = truck.Position;
        var heading = truck.Forward;
        lane = traffic.network!.RoadLanes
            .Where(l => Vector3.Dot(l.Path.DirectionAt(0), heading) > 0.9f)
            .MinBy(l => { l.Path.Nearest(at, out var off); return off; })!;
        along = lane.Path.Nearest(at, out _);
        return w;
    }
}
