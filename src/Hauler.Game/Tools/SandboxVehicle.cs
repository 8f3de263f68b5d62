using Hauler.Engine.Vehicles;

namespace Hauler.Game.Tools;

/// <summary>
/// A vehicle the sandbox lets the player drive: what to call it, where the chase camera sits behind it,
/// and whether it is pinned in place (kinematic) once it stands still with nobody driving it.
/// </summary>
public sealed record SandboxVehicle(VehiclePhysics Vehicle, string Label, float CameraDistance, float CameraHeight, bool PinWhenParked = false);
