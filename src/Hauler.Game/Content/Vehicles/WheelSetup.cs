namespace Hauler.Game.Content.Vehicles;

/// <summary>The tyre and suspension of one axle: sizes in metres, spring in N/m, damper in N·s/m.</summary>
public readonly record struct WheelSetup(float Radius, float Width, float SuspensionLength, float Spring, float Damper, float Grip);
