using System.Numerics;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Tests.Vehicles;

/// <summary>A scripted driver: holds a speed and steers for a point, as a careful player would.</summary>
static class Driver
{
    /// <summary>Throttle and brake that hold <paramref name="kmh"/>, gentle near it.</summary>
    public static (float Throttle, float Brake) HoldSpeed(VehiclePhysics vehicle, float kmh)
    {
        var error = kmh - vehicle.ForwardSpeed;
        if (kmh <= 0f) return (0f, 1f);
        if (error < -3f) return (0f, Math.Clamp(-error * 0.1f, 0f, 1f));
        return (Math.Clamp(0.2f + error * 0.15f, 0f, 1f), 0f);
    }

    /// <summary>Steering towards a point on the ground: positive when it lies to the vehicle's right (+X).</summary>
    public static float SteerTowards(VehiclePhysics vehicle, Vector3 point, float gain = 2f)
    {
        var to = point - vehicle.GameObject.Position;
        var heading = vehicle.GameObject.Forward;
        var error = Yaw(to) - Yaw(heading);
        while (error > MathF.PI) error -= MathF.Tau;
        while (error < -MathF.PI) error += MathF.Tau;
        return Math.Clamp(error * gain, -1f, 1f);
    }

    /// <summary>Heading of a direction about the vertical, 0 along +Z and π/2 along +X.</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z);
}
