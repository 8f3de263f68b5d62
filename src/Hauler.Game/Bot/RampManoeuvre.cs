using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;
using Hauler.Game.Level;
using static Hauler.Game.Bot.BotGeometry;

namespace Hauler.Game.Bot;

/// <summary>
/// Loading and unloading the car over the truck's ramp: lining up behind the truck, climbing
/// straight at a walking pace, backing off to line up again when it came askew, and leaving the
/// deck backwards once the truck has carried it.
/// </summary>
internal sealed class RampManoeuvre(Autopilot driver)
{
    /// <summary>How far behind the truck's centre the car lines up for the ramp, metres.</summary>
    const float RampApproachDistance = 24f;

    /// <summary>How far ahead on the truck's axis the car aims while it climbs, metres.</summary>
    const float RampAimAhead = 6f;

    const float RampThrottle = 0.6f;

    /// <summary>The pace up the ramp, metres per second.</summary>
    const float ClimbSpeed = 2.5f;

    /// <summary>How far behind the ramp's foot it backs to line up again, metres.</summary>
    const float RealignDistance = 10f;

    /// <summary>How far behind the truck's centre the car counts as clear of the ramp, metres.</summary>
    const float ClearBehindTruck = 17f;

    /// <summary>Backing down the ramp, metres per second.</summary>
    const float BackOffSpeed = 2f;

    GameObject? rampAim;
    bool drivenOff;
    bool realigning;

    /// <summary>Whether the car has reached the line-up point and now drives along the truck's axis.</summary>
    public bool LinedUp { get; private set; }

    /// <summary>The ramp's foot on the truck's axis, metres behind its centre (negative).</summary>
    // The truck's loading zone knows where its ramp meets the ground.
    static float RampFoot(GameObject truck) => truck.Find(GameManager.CarLoadingZone)?.GetComponent<CarLoadingZone>()?.rampFoot
        ?? throw new InvalidOperationException($"'{truck.Name}' has no loading zone to say where its ramp meets the ground.");

    /// <summary>
    /// Before the car drives up the ramp it lines up behind the truck: first a point on the truck's
    /// axis well behind its tail, then along that axis onto the deck, so it climbs the ramp straight.
    /// </summary>
    public GameObject LineUp(VehiclePhysics vehicle, GameObject truck)
    {
        rampAim ??= driver.World.CreateObject("RampAim", driver.GameObject);
        var local = truck.InverseTransformPoint(vehicle.GameObject.Position);
        if (!LinedUp)
        {
            rampAim.Position = truck.TransformPoint(new Vector3(0, 0, -RampApproachDistance));
            LinedUp = Flat(rampAim.Position - vehicle.GameObject.Position).Length() < 3f;
        }
        // A point on the axis a little ahead keeps the car centred on the ramp.
        if (LinedUp) rampAim.Position = truck.TransformPoint(new Vector3(0, 0, local.Z + RampAimAhead));
        return rampAim;
    }

    /// <summary>
    /// Reaching the ramp's foot off its centre or askew, a wheel would drop over the ramp's edge: it
    /// backs along the axis to well behind the foot and comes again.
    /// </summary>
    public bool Realign(VehiclePhysics vehicle, GameObject truck)
    {
        if (!LinedUp) return false;
        var body = vehicle.GameObject;
        var local = truck.InverseTransformPoint(body.Position);
        var foot = RampFoot(truck);
        if (realigning)
        {
            realigning = local.Z > foot - RealignDistance;
            return realigning;
        }
        var nearFoot = local.Z > foot - 3f && local.Z < foot;
        var askew = MathF.Abs(local.X) > 0.4f || MathF.Abs(Facing.TurnDegrees(truck.Forward, body.Forward)) > 8f;
        realigning = nearFoot && askew;
        return realigning;
    }

    /// <summary>
    /// Up the ramp at a walking pace: a full pull when it slows at the ramp's foot, easing off as it
    /// nears the pace, so it neither stalls on the slope nor hits the deck fast.
    /// </summary>
    public static DriveInput Climb(VehiclePhysics vehicle, float steer)
    {
        var speed = vehicle.ForwardSpeed / Autopilot.KmhPerMetrePerSecond;
        if (speed > ClimbSpeed + 1.5f) return new DriveInput(steer, 0, 0.4f);
        return new DriveInput(steer, Math.Clamp((ClimbSpeed - speed) * 0.8f + 0.3f, 0f, 1f));
    }

    /// <summary>Whether the car is still on the truck or its ramp: within its width and short of clear ground behind it.</summary>
    public bool OnDeck(VehiclePhysics vehicle, GameObject truck)
    {
        if (drivenOff) return false;
        var local = truck.InverseTransformPoint(vehicle.GameObject.Position);
        drivenOff = local.Z < -ClearBehindTruck || MathF.Abs(local.X) > 4f;
        return !drivenOff;
    }

    /// <summary>
    /// The car faces the cab on the deck, so it leaves backwards down the ramp, steering to keep
    /// on the truck's axis.
    /// </summary>
    public static DriveInput BackOff(VehiclePhysics vehicle, GameObject truck)
    {
        var body = vehicle.GameObject;
        var local = truck.InverseTransformPoint(body.Position);
        var behind = truck.TransformPoint(new Vector3(0, 0, local.Z - RampAimAhead));
        var turn = Facing.TurnDegrees(-body.Forward, behind - body.Position);
        var steer = Math.Clamp(-turn / Autopilot.MaxSteerDegrees, -1f, 1f);
        var speed = -vehicle.ForwardSpeed / Autopilot.KmhPerMetrePerSecond;
        return speed > BackOffSpeed ? new DriveInput(steer, 0, 0.3f) : new DriveInput(steer, -RampThrottle);
    }
}
