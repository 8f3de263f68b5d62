using Hauler.Engine.Vehicles;
using static Hauler.Game.Bot.BotGeometry;

namespace Hauler.Game.Bot;

/// <summary>
/// Against a kerb or a yard wall the drive wheels can pull without moving: once the bot has pulled
/// for a while at a crawl, it backs up a few metres with the wheels turned the other way and tries
/// again from there.
/// </summary>
internal sealed class Unsticker(Autopilot driver)
{
    /// <summary>How long a pull at a crawl (under 1 km/h) counts as stuck, seconds.</summary>
    const float StuckSeconds = 2f;

    /// <summary>How far it backs up when stuck, metres, and the longest it tries, seconds.</summary>
    const float BackUpDistance = 3f;
    const float BackUpSeconds = 6f;

    double stuckSince = double.NaN;
    System.Numerics.Vector3? backingFrom;
    double backingSince;
    float backingSteer;

    public DriveInput Unstick(VehiclePhysics vehicle, DriveInput wanted)
    {
        var time = driver.Time.Time;
        var position = vehicle.GameObject.Position;
        if (backingFrom is { } from)
        {
            var backed = Flat(position - from).Length() >= BackUpDistance || time - backingSince > BackUpSeconds;
            if (!backed) return new DriveInput(-backingSteer, -1f);
            backingFrom = null;
            stuckSince = double.NaN;
        }
        if (wanted.Throttle < 0.3f || vehicle.Speed >= 1f)
        {
            stuckSince = double.NaN;
            return wanted;
        }
        if (double.IsNaN(stuckSince)) stuckSince = time;
        if (time - stuckSince < StuckSeconds) return wanted;
        (backingFrom, backingSince, backingSteer) = (position, time, MathF.Sign(wanted.Steer) is 0 ? 1f : MathF.Sign(wanted.Steer));
        return new DriveInput(-backingSteer, -1f);
    }
}
