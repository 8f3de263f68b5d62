using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Hud;

/// <summary>
/// Watches the player's vehicle for a dead stop: with the engine pulling and the vehicle making no
/// headway for <see cref="seconds"/>, the HUD says it is blocked, once until it moves again.
/// </summary>
public sealed class BlockedWatch : Behaviour
{
    public GameUIController? hud;

    /// <summary>Scaled seconds of pulling without moving before the player is told.</summary>
    public float seconds = 1.5f;

    /// <summary>Throttle, 0..1, that counts as pulling.</summary>
    public float pulling = 0.3f;

    /// <summary>km/h below which the vehicle makes no headway, and above which it is free again.</summary>
    public float stillSpeed = 1f;
    public float freeSpeed = 3f;

    PlayerVehicles? registry;
    VehiclePhysics? watched;
    float held;
    bool told;

    protected override void Update()
    {
        var vehicle = (registry ??= World.GetSystem<PlayerVehicles>()).ActivePlayerVehicle;
        if (vehicle != watched)
        {
            watched = vehicle;
            held = 0f;
            told = false;
        }
        if (vehicle is null || hud is null) return;
        var speed = MathF.Abs(vehicle.ForwardSpeed);
        if (speed > freeSpeed) told = false;
        if (vehicle.ThrottleInput < pulling || speed > stillSpeed)
        {
            held = 0f;
            return;
        }
        held += Time.DeltaTime;
        if (held < seconds || told) return;
        told = true;
        hud.VehicleBlocked();
    }
}
