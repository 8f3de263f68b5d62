using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Content.Menu;

/// <summary>
/// The garage's four bars for each truck, read from the trucks' own tuning: top speed, engine torque
/// per tonne, tyre grip and braking force per tonne. Each bar compares the trucks with each other,
/// from a short bar for the weakest to a full one for the strongest.
/// </summary>
public static class TruckStats
{
    const float Shortest = 0.35f;

    /// <summary>What one truck's tuning says: its controller, its body and the grip of its tyres.</summary>
    public readonly record struct Tuning(VehiclePhysics Controller, Rigidbody Body, float Grip);

    public static (float Speed, float Acceleration, float Grip, float Brake)[] Of(IReadOnlyList<Tuning> trucks)
    {
        ArgumentNullException.ThrowIfNull(trucks);
        var speed = Bars(trucks, t => t.Controller.Engine.MaxSpeed);
        var acceleration = Bars(trucks, t => t.Controller.Engine.MaxTorque / t.Body.Mass);
        var grip = Bars(trucks, t => t.Grip);
        var brake = Bars(trucks, t => t.Controller.BrakeForce / t.Body.Mass);
        return [.. Enumerable.Range(0, trucks.Count).Select(i => (speed[i], acceleration[i], grip[i], brake[i]))];
    }

    static float[] Bars(IReadOnlyList<Tuning> trucks, Func<Tuning, float> value)
    {
        var values = trucks.Select(value).ToArray();
        var (min, max) = (values.Min(), values.Max());
        return [.. values.Select(v => max > min ? Shortest + (1 - Shortest) * (v - min) / (max - min) : 1f)];
    }
}
