using Hauler.Engine.Vehicles;
using Hauler.Game.Level;

namespace Hauler.Game.Bot;

/// <summary>The bot's own hands: it drives the vehicle's scripted input and calls the engine and indicator operations.</summary>
public sealed class ScriptedHands : IBotHands
{
    public void Drive(VehiclePhysics vehicle, DriveInput input) => vehicle.ScriptedInput = input;

    public void PressEngine(GameManager level) => level.KillOrStartEngine();

    public void IndicateLeft(VehiclePhysics vehicle) => vehicle.ToggleLeftIndicator();
}
