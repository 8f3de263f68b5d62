using System.Numerics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Ambient.Traffic;
using static Hauler.Game.Bot.BotGeometry;

namespace Hauler.Game.Bot;

/// <summary>
/// Keeps the bot clear of the town's traffic: it slows and stops for a traffic car on its way ahead,
/// and pulling away from a stop into a junction without lights it gives way to the cars crossing it
/// or about to.
/// </summary>
internal sealed class TrafficKeeper(Autopilot driver, RuleKeeper rules, RoutePlanner planner)
{
    /// <summary>How far ahead of its nose it looks for traffic on its way, metres.</summary>
    const float LookAhead = 30f;

    /// <summary>The gap it leaves standing behind a traffic car, metres.</summary>
    const float StandingGap = 3f;

    /// <summary>The braking it plans with for traffic ahead, m/s².</summary>
    const float Braking = 2.5f;

    /// <summary>Room it keeps either side of its way, metres: half a truck's width and some; less for a car coming the other way, which keeps to its own side.</summary>
    const float SideRoom = 1.6f;
    const float PassingRoom = 1.4f;

    /// <summary>By a traffic car already standing to let it through, it keeps no more than the room it needs, metres.</summary>
    const float ClearRoom = 1.3f;

    /// <summary>How near the junction a car must be, seconds away at its pace, for the bot to wait for it.</summary>
    const float ComingSeconds = 4f;

    TrafficSpawner? traffic;

    /// <summary>The speed that still stops short of the nearest traffic car on its way ahead to <paramref name="goal"/>, or no limit.</summary>
    public float Limit(VehiclePhysics vehicle, Vector3 goal) =>
        Traffic() is { Cars.Count: > 0 } town ? Ahead(town, vehicle, goal) : float.MaxValue;

    float Ahead(TrafficSpawner town, VehiclePhysics vehicle, Vector3 goal)
    {
        var nose = rules.NoseOf(vehicle);
        var heading = Flat(vehicle.GameObject.Forward);
        for (var reach = nose; reach <= nose + LookAhead; reach += 2f)
        {
            var point = planner.AimPoint(vehicle.GameObject.Position, goal, reach);
            for (var i = 0; i < town.Cars.Count; i++)
            {
                var car = town.Cars[i];
                var forward = Flat(car.GameObject.Forward);
                var room = car.WaitsForPlayer ? ClearRoom : Vector3.Dot(forward, heading) < -0.7f ? PassingRoom : SideRoom;
                if (!Footprint(car).Touches(point, room)) continue;
                // Within a couple of metres of its gap it stands rather than creep, which would read as stuck against a kerb.
                var gap = reach - nose - StandingGap;
                return gap <= 2 ? 0 : MathF.Sqrt(2 * Braking * gap);
            }
        }
        return float.MaxValue;
    }

    static TrafficObstacle Footprint(TrafficCar car) =>
        new(car.GameObject.Position, Flat(car.GameObject.Forward), car.halfLength, car.halfWidth, 0, car, false);

    /// <summary>
    /// Short of a junction without lights that its way runs into, whether a traffic car is crossing it or
    /// drawing near to cross it: the bot waits for it.
    /// </summary>
    public bool MustGiveWay(VehiclePhysics vehicle, Vector3 goal)
    {
        if (Traffic() is not { network: { } network } town || town.Cars.Count == 0) return false;
        var position = vehicle.GameObject.Position;
        var nose = rules.NoseOf(vehicle);
        var front = planner.AimPoint(position, goal, nose);
        for (var j = 0; j < network.Junctions.Count; j++)
        {
            var junction = network.Junctions[j];
            // Once its nose is in, it clears the junction rather than stand in the way.
            if (junction.Contains(front, 1f) || !RunsInto(junction, position, goal, nose)) continue;
            var offset = position - junction.Centre;
            var arm = MathF.Abs(offset.X) > MathF.Abs(offset.Z) ? (offset.X > 0 ? 1 : 3) : (offset.Z > 0 ? 0 : 2);
            if (junction.Control(arm) == ArmControl.Signals) return false;
            for (var i = 0; i < town.Cars.Count; i++)
            {
                var car = town.Cars[i];
                // A car standing to let it through is no reason to wait.
                if (car.WaitsForPlayer) continue;
                // Through it, or on the way in; one still queuing behind others is no reason yet.
                if (car.Holding?.Junction == junction && (car.Lane!.IsTurn || car.Speed > 0.5f)) return true;
                if (car.Coming(junction, out _) && car.Lane!.Arm != arm && car.Speed > 0.5f && (car.Lane.Length - car.Along) / car.Speed < ComingSeconds) return true;
            }
            return false;
        }
        return false;
    }

    bool RunsInto(TrafficJunction junction, Vector3 position, Vector3 goal, float nose)
    {
        for (var reach = nose; reach <= nose + JunctionReach; reach += 2f)
            if (junction.Contains(planner.AimPoint(position, goal, reach), 1f)) return true;
        return false;
    }

    /// <summary>How far past its nose a junction counts as the one it is about to enter, metres: from a stop line to the middle.</summary>
    const float JunctionReach = 16f;

    TrafficSpawner? Traffic()
    {
        if (traffic is { IsDestroyed: false }) return traffic;
        traffic = driver.World.FindFirst<TrafficSpawner>();
        return traffic;
    }
}
