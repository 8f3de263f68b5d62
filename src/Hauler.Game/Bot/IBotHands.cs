using Hauler.Engine.Vehicles;
using Hauler.Game.Level;

namespace Hauler.Game.Bot;

/// <summary>
/// How the bot's decisions reach the vehicle: straight into it (<see cref="ScriptedHands"/>, the
/// default), or through the devices a player would use, so a test can play a level on a pad or on
/// rebound keys alone.
/// </summary>
public interface IBotHands
{
    /// <summary>Called every frame the bot drives, with what it wants of the vehicle.</summary>
    void Drive(VehiclePhysics vehicle, DriveInput input);

    /// <summary>The engine button: asked again each frame until the engine answers.</summary>
    void PressEngine(GameManager level);

    /// <summary>The left indicator: asked again each frame until it blinks.</summary>
    void IndicateLeft(VehiclePhysics vehicle);
}
