using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.Vehicles;

/// <summary>
/// The look and handling of one family-car model: body colour, body length and width and cabin height
/// in metres, mass in kg, peak engine torque in N·m, top speed in km/h, tyre grip, and the chase
/// camera's distance and height in metres.
/// </summary>
public sealed record CarVariant(
    string Name,
    Color Body,
    Color Rim,
    float Length,
    float Width,
    float CabinHeight,
    float Mass,
    float EngineTorque,
    float MaxSpeed,
    float Grip,
    float CameraDistance,
    float CameraHeight)
{
    /// <summary>The five cars to transport, "Cars/car0" to "Cars/car4".</summary>
    public static IReadOnlyList<CarVariant> All { get; } =
    [
        new("Hatch", Color.FromHex("#C8312B"), Color.FromHex("#C9CED6"), 4.1f, 1.75f, 0.52f, 1150f, 230f, 160f, 1.0f, 6.5f, 2.4f),
        new("Saloon", Color.FromHex("#2D5DA8"), Color.FromHex("#C9CED6"), 4.45f, 1.8f, 0.55f, 1300f, 280f, 175f, 1.0f, 6.8f, 2.5f),
        new("Estate", Color.FromHex("#E6E3DA"), Color.FromHex("#3A3D42"), 4.5f, 1.82f, 0.6f, 1350f, 270f, 165f, 0.98f, 6.8f, 2.5f),
        new("City", Color.FromHex("#F2C230"), Color.FromHex("#2B2B2B"), 3.9f, 1.7f, 0.58f, 1050f, 200f, 150f, 1.0f, 6.2f, 2.3f),
        new("Coupe", Color.FromHex("#3E8E5A"), Color.FromHex("#D6D9DE"), 4.35f, 1.82f, 0.48f, 1280f, 320f, 190f, 1.03f, 6.6f, 2.4f),
    ];
}
