/*
 * Records the action state of each fixed step while keys and a gamepad drive a car, then feeds
 * those states to a second world and compares what the car was asked to do. Drive sets up each run
 * the same way, and its Recorder notes the state and the car's inputs together in FixedUpdate,
 * giving one entry in both lists per step.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Tests.Vehicles;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Input;

/// <summary>The action state of each fixed step, kept and fed back, drives a vehicle exactly as the keys did.</summary>
public sealed class ActionReplayTests
{
    [Fact]
    public void A_drive_recorded_step_by_step_and_fed_back_asks_the_vehicle_for_the_same_things()
    {
        var recorded = new List<ActionState>();
        var live = Drive(f =>
        {
            f.Input.SetKey(Key.W, true);
            f.Step(30);
            f.Tap(Key.Q);
            f.Input.SetKey(Key.D, true);
            f.Step(20);
            f.Input.SetKey(Key.W, false);
            f.Input.SetKey(Key.D, false);
            // With the keys released, the stick at -0.5 and the left trigger at 0.8 give the
            // negative steer and pedal looked for below.
            f.Input.SetGamepad(new Vector2(-0.5f, 0), 0.8f, 0);
            f.Step(20);
        }, recorded);

        var replayed = Drive(f =>
        {
            foreach (var state in recorded)
            {
                f.World.Actions.Feed(state);
                // One state is fed per step, matching how they were recorded. The replay gets a
                // list of its own, since Drive clears the one it is given.
                f.Step();
            }
        }, []);

        Assert.Equal(recorded.Count, replayed.Count);
        Assert.Equal(live, replayed);
        // These two checks keep the comparison from passing on two runs in which nothing happened.
        Assert.Contains(live, s => s.Indicators == IndicatorsOn.Left);
        Assert.Contains(live, s => s.Steer < 0 && s.Pedal < 0);
    }

    static List<(float Steer, float Pedal, IndicatorsOn Indicators)> Drive(Action<VehicleFixture> drive, List<ActionState> record)
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        var seen = new List<(float, float, IndicatorsOn)>();
        car.GameObject.AddComponent(new Recorder(record, seen, car));
        // Both runs start recording at the same step.
        f.Step();
        record.Clear();
        seen.Clear();
        drive(f);
        return seen;
    }

    sealed class Recorder(List<ActionState> record, List<(float, float, IndicatorsOn)> seen, VehiclePhysics car) : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            record.Add(Actions.Step);
            seen.Add((car.SteerInput, car.PedalInput, car.IndicatorState));
        }
    }
}
