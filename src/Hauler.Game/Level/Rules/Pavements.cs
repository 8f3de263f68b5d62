using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Level.Rules;

/// <summary>
/// Where the town's ground is pavement or verge, as the town that is built tells it, and how many of
/// a vehicle's wheels stand there. Kerbs at a crossing, driveways and the loading yards are road: a
/// vehicle belongs there. Without a town (a test ground) nowhere is pavement.
/// </summary>
public sealed class Pavements : IWorldSystem<Pavements>
{
    public static Pavements Create(World world) => new(world);

    public Pavements(World world) => ArgumentNullException.ThrowIfNull(world);

    /// <summary>Seconds with more than one wheel off the road that count as mounting the pavement.</summary>
    public const float MountSeconds = 0.5f;

    /// <summary>Whether the ground at (x, z) is pavement or verge; null while no town is built.</summary>
    public Func<float, float, bool>? IsPavement { get; set; }

    /// <summary>The wheels of <paramref name="vehicle"/> standing on the town's pavement or verge; a wheel on another body (the truck's deck, its ramp) stands on no pavement.</summary>
    public int WheelsOn(VehiclePhysics vehicle) => Tally(vehicle).Count;

    /// <summary>Which side of <paramref name="vehicle"/> stands on the pavement: 1 its right, −1 its left, 0 neither or both alike.</summary>
    public int SideOn(VehiclePhysics vehicle) => Math.Sign(Tally(vehicle).Side);

    (int Count, float Side) Tally(VehiclePhysics vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (IsPavement is not { } pavement) return (0, 0);
        var (count, side) = (0, 0f);
        var wheels = vehicle.Wheels;
        // Indexed, not enumerated: this runs every physics step and must not allocate.
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (!wheel.IsGrounded || wheel.Contact.Rigidbody is not null) continue;
            var at = wheel.Contact.Point;
            if (!pavement(at.X, at.Z)) continue;
            count++;
            side += Math.Sign(vehicle.GameObject.InverseTransformPoint(at).X);
        }
        return (count, side);
    }
}
