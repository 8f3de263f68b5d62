/*
 * Checks how single traffic cars behave at lights, stop signs, zebras, slower cars and a parked
 * truck, on the shipped town's lanes. Each test opens a TrafficWorld, which puts down no cars by
 * itself, then places cars by lane and distance and steps the world frame by frame or with Run.
 * Positions are measured along a car's current lane, so a comparison holds only while the car is
 * still on that lane; leaving it is the sign that a car has gone on. At 50 frames a second, loop
 * limits such as 30 * 50 are seconds times frames.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Game.Ambient.Traffic;

namespace Hauler.Game.Tests.Ambient.Traffic;

public sealed class TrafficCarTests
{
    /// <summary>
    /// Arm numbers as TrafficWorld.Into takes them: the arm by which a lane comes into the
    /// junction.
    /// </summary>
    const int South = 2;
    const int East = 1;

    [Fact]
    public void A_car_stops_at_a_red_light_and_goes_on_green()
    {
        using var w = new TrafficWorld();
        var junction = w.Junction("AvenueDock");
        // Every arm starts on red, so the car meets a red light without a call to Show.
        w.Signalise(junction);
        var lane = w.Into(junction, South);
        var car = w.Car(lane, 60, TrafficWorld.Turn(lane, TurnKind.Straight));

        w.Run(15);
        // The lane is checked first because ToLine gives -1 on a turn and, on a later road, the
        // distance to some other line.
        Assert.Equal(lane, car.Lane);
        Assert.InRange(TrafficWorld.ToLine(car), 0, 1.5f);
        Assert.Equal(0, car.Speed, 0.01f);
        Assert.True(car.lamps!.BrakeLit, "A car standing at a light holds its brakes.");

        w.Show(junction, South, SignalAspect.Green);
        w.Run(6);
        Assert.NotEqual(lane, car.Lane);
        Assert.True(car.Speed > 3, $"{car} should be driving on.");
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(3f, false)]
    public void An_amber_light_stops_a_car_that_can_still_stop_and_lets_one_through_that_cannot(float fromLine, bool stops)
    {
        using var w = new TrafficWorld();
        var junction = w.Junction("AvenueDock");
        w.Signalise(junction);
        w.Show(junction, South, SignalAspect.Green);
        var lane = w.Into(junction, South);
        // Starting 60 m further back lets both cases reach the pace of 10 before the light
        // changes. Stopping from 10 m/s within 40 m takes 100 / 80 = 1.25 m/s² of braking, but
        // within 3 m it takes 100 / 6, about 17, which is why the second car is let through.
        var car = w.Car(lane, fromLine + 60, TrafficWorld.Turn(lane, TurnKind.Straight), pace: 10);
        // Up to pace well short of the line, then the light changes with the car fromLine metres off.
        while (TrafficWorld.ToLine(car) > fromLine) w.World.Frames(1);
        w.Show(junction, South, SignalAspect.Amber);

        w.Run(8);
        Assert.Equal(stops, car.Lane == lane);
    }

    [Fact]
    public void A_car_stands_at_a_stop_sign_then_waits_for_cross_traffic_on_the_road_without_one()
    {
        using var w = new TrafficWorld();
        // Stop signs on its north and south arms; the road east to west has none.
        var junction = w.Junction("MarketMill");
        var minor = w.Into(junction, South);
        var major = w.Into(junction, East);
        var waiting = w.Car(minor, 20, TrafficWorld.Turn(minor, TurnKind.Straight));
        // The passing car needs about 75 / 9, or 8 s, to reach the junction, while the waiting one
        // has only 20 m to its sign and so is there first.
        var passing = w.Car(major, 75, TrafficWorld.Turn(major, TurnKind.Straight), pace: 9);

        var stood = 0f;
        // NaN means that it has not happened yet; the loop runs until the waiting car leaves its
        // lane or 30 s are over.
        var enteredAt = double.NaN;
        var passedAt = double.NaN;
        for (var i = 0; i < 30 * 50 && double.IsNaN(enteredAt); i++)
        {
            w.World.Frames(1);
            // Only time spent nearly still with the nose within 1.5 m of the line counts, so a
            // halt further back doesn't pass for a stop at the sign.
            if (waiting.Lane == minor && TrafficWorld.ToLine(waiting) < 1.5f && waiting.Speed < 0.05f) stood += Clock.FixedDeltaTime;
            if (waiting.Lane != minor) enteredAt = w.World.Time.Time;
            // The car is through once it is on a road lane other than its first, with the turn
            // across the junction behind it. This is still checked in the frame in which the
            // waiting car enters, the loop's last.
            if (double.IsNaN(passedAt) && passing.Lane!.IsTurn == false && passing.Lane != major) passedAt = w.World.Time.Time;
        }

        Assert.False(double.IsNaN(enteredAt), $"{waiting} never went.");
        Assert.True(stood >= TrafficCar.StopSeconds, $"It stood {stood:0.0} s at the sign.");
        Assert.False(double.IsNaN(passedAt), $"{passing} should have crossed first.");
        Assert.True(enteredAt > passedAt - 1.5, $"It went at {enteredAt:0.0} s, before the car on the main road was through at {passedAt:0.0} s.");
    }

    [Fact]
    public void A_car_keeps_its_gap_behind_a_slower_one()
    {
        using var w = new TrafficWorld();
        // The longest lane that ends at a junction gives the fast car the most room to catch up
        // before either leaves the lane.
        var lane = w.Network.RoadLanes.Where(l => l.Junction is not null).MaxBy(l => l.Length)!;
        var slow = w.Traffic.Spawn(lane, 45, pace: 4)!;
        var fast = w.Traffic.Spawn(lane, 10, pace: 11)!;

        var closest = float.MaxValue;
        for (var i = 0; i < 12 * 50; i++)
        {
            w.World.Frames(1);
            // Distances along different lanes can't be compared, so measuring stops when either
            // car leaves.
            if (fast.Lane != lane || slow.Lane != lane) break;
            // The gap from bumper to bumper: the slow car's tail less the fast car's nose. At the
            // start it is 35 m less the two half lengths.
            closest = MathF.Min(closest, slow.Along - slow.halfLength - (fast.Along + fast.halfLength));
        }

        Assert.True(closest > TrafficCar.StandingGap, $"It came within {closest:0.0} m.");
        Assert.Equal(slow.Speed, fast.Speed, 0.6f);
    }

    [Fact]
    public void A_car_stops_for_a_person_on_a_zebra_and_drives_on_once_they_are_over()
    {
        using var w = new TrafficWorld();
        // The zebra must be more than 30 m into the lane, because the car is put down 30 m before
        // it.
        var lane = w.Network.RoadLanes.First(l => l.Crossings.Count > 0 && l.Crossings[0].From > 30);
        var zebra = lane.Crossings[0];
        // On the far half of the road: not in the car's way, but on the crossing all the same.
        var across = new Vector3(-zebra.Along.Z, 0, zebra.Along.X) * (zebra.HalfWidth * 0.6f);
        // The vector across is at right angles to the road, so the dot product ignores the
        // distance along it and tells only on which side the car's lane starts. If across points
        // to that side it is negated, which puts the person on the other half.
        var nearSide = Vector3.Dot(lane.Path.PointAt(0) - zebra.Centre, across) > 0;
        var person = w.Person(zebra.Centre + (nearSide ? -across : across));
        var car = w.Traffic.Spawn(lane, zebra.From - 30)!;

        w.Run(12);
        var nose = car.Along + car.halfLength;
        Assert.InRange(zebra.From - nose, 0.3f, 4f);
        Assert.Equal(0, car.Speed, 0.01f);

        w.World.Destroy(person);
        w.Run(6);
        // The distance along starts afresh on a new lane, so a car that has already moved on is
        // recognised by its lane instead.
        Assert.True(car.Along > zebra.To || car.Lane != lane, $"{car} should have gone over the zebra.");
    }

    [Fact]
    public void No_car_enters_a_junction_while_the_road_across_shows_green()
    {
        using var w = new TrafficWorld(pool: 12);
        var junction = w.Junction("AvenueDock");
        // The town's rhythm: east and west red 3 s, amber 1 s, green 5 s and straight to red; north and south the other way round.
        float At() => (float)(w.World.Time.Time % 9);
        SignalAspect EastWest() => At() < 3 ? SignalAspect.Red : At() < 4 ? SignalAspect.Amber : SignalAspect.Green;
        // Odd arms are east and west. The others show green while those are red and red while
        // those are green, and both show amber together from 3 to 4 s.
        SignalAspect Shown(int arm) => arm % 2 == 1 ? EastWest() : EastWest() switch { SignalAspect.Red => SignalAspect.Green, SignalAspect.Green => SignalAspect.Red, _ => SignalAspect.Amber };
        // Seconds until the arm's green ends, or 0 when it isn't green. At 7 s east has 9 - 7 = 2
        // left; at 1 s north has 3 - 1 = 2.
        float GreenLeft(int arm) => Shown(arm) != SignalAspect.Green ? 0 : arm % 2 == 1 ? 9 - At() : 3 - At();
        TrafficWorld.Signalise(junction, Shown, GreenLeft);
        var entered = 0;
        // Whether each car's nose was still short of this junction's stop line a frame ago.
        var short_ = new Dictionary<TrafficCar, bool>();
        // The fixed seed makes the arms and distances the same on every run.
        var random = new Random(3);
        for (var second = 0; second < 180; second++)
        {
            if (second % 2 == 0)
            {
                var lane = w.Into(junction, random.Next(4));
                // Room and the pool's limit of 12 are checked first, because Car relies on Spawn
                // returning a car.
                if (w.Traffic.HasRoom(lane, w.Traffic.pool[0]) && w.Traffic.Cars.Count < 12) w.Car(lane, 70 + random.Next(20));
            }
            for (var frame = 0; frame < 50; frame++)
            {
                w.World.Frames(1);
                foreach (var car in w.Traffic.Cars)
                {
                    var heading = car.Lane is { IsTurn: false } lane && lane.Junction == junction;
                    var isShort = heading && TrafficWorld.ToLine(car) >= 0;
                    // A car crosses the line in the frame in which it was short of it before and
                    // no longer is, whether its nose has passed or it is already on the turn. A
                    // car seen for the first time has no earlier state and is not counted.
                    if (short_.TryGetValue(car, out var was) && was && !isShort)
                    {
                        entered++;
                        // The next arm round is on the road across: from south (2) it is west (3),
                        // from west it is (3 + 1) % 4 = 0, north. One arm is enough, as opposite
                        // arms show the same light.
                        var across = (car.Lane!.Arm + 1) % 4;
                        Assert.True(junction.Aspect(across) != SignalAspect.Green, $"{car} went over the line at {w.World.Time.Time:0.00} s on {junction.Aspect(car.Lane.Arm)}, with the road across on green.");
                    }
                    short_[car] = isShort;
                }
                // Cars well away on other lanes are taken off to make room for new ones. The list
                // is copied because Remove changes the cars being gone through.
                foreach (var car in w.Traffic.Cars.Where(c => c.Lane is { IsTurn: false } lane && lane.Junction != junction && c.Along > 40).ToList())
                {
                    w.Traffic.Remove(car);
                    short_.Remove(car);
                }
            }
        }
        // Guards against a run in which hardly a car reached the line and the check above was
        // seldom made.
        Assert.True(entered > 20, $"Only {entered} cars went through.");
    }

    [Fact]
    public void A_car_never_touches_a_truck_standing_in_its_lane_and_goes_round_it_when_the_way_is_clear()
    {
        using var w = new TrafficWorld();
        // The lane needs an opposite one, which gives the car a way round the truck.
        var lane = w.Network.RoadLanes.Where(l => l.Junction is not null && l.Opposite is not null).MaxBy(l => l.Length)!;
        var direction = lane.Path.DirectionAt(0);
        // The heading in degrees, measured from +Z towards +X, so that the truck points along the
        // lane: a direction of (1, 0, 0) gives 90.
        var truck = w.Truck(lane.Path.PointAt(35), MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI);
        // The truck is put down 0.6 m up and gets a second to settle before the car comes.
        w.Run(1);
        var car = w.Traffic.Spawn(lane, 5, pace: 11)!;
        var behind = false;

        for (var i = 0; i < 30 * 50 && car.Lane == lane; i++)
        {
            w.World.Frames(1);
            // Stays true once the car has been seen standing within 16 m of the truck, so stopping
            // first and going round later can both be checked after the loop.
            behind |= car.Speed < 0.05f && Vector3.Distance(car.GameObject.Position, truck.Position) < 16;
        }

        Assert.True(behind, "It should have stopped behind the truck first.");
        Assert.True(lane != car.Lane, $"{car} should have gone round the truck at {truck.Position}.");
        // The count goes up only for bodies that carry a TrafficCar, so the truck's contact with
        // the ground doesn't show here.
        Assert.Equal(0, truck.GetComponent<ContactCount>()!.Count);
    }
}
