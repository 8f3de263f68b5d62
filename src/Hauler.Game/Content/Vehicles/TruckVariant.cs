using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.Vehicles;

/// <summary>
/// The look and handling of one transporter model: colours, mass in kg, peak engine torque in N·m,
/// top speed in km/h, tyre grip, and the chase camera's distance and height in metres.
/// </summary>
public sealed record TruckVariant(
    string Name,
    Color Cab,
    Color Stripe,
    Color Deck,
    Color Rim,
    float Mass,
    float EngineTorque,
    float MaxSpeed,
    float Grip,
    float CameraDistance,
    float CameraHeight)
{
    /// <summary>The five trucks of the garage, "Trucks/truck0" to "Trucks/truck4", from the starter to the strongest.</summary>
    public static IReadOnlyList<TruckVariant> All { get; } =
    [
        new("Workhorse", Color.FromHex("#D8442E"), Color.FromHex("#F2F2F2"), Color.FromHex("#5B6168"), Color.FromHex("#B9BEC6"), 9000f, 1100f, 85f, 0.9f, 13f, 9f),
        new("Harbour Blue", Color.FromHex("#2F6DB5"), Color.FromHex("#F5C542"), Color.FromHex("#4E545B"), Color.FromHex("#D0D4DA"), 9200f, 1200f, 88f, 0.92f, 13f, 9f),
        new("Forest Hauler", Color.FromHex("#2E7D4F"), Color.FromHex("#E8E2C8"), Color.FromHex("#5A5F52"), Color.FromHex("#C8C2A8"), 9400f, 1300f, 90f, 0.94f, 13.5f, 9.2f),
        new("Sunrise Express", Color.FromHex("#F0A019"), Color.FromHex("#3A3A3A"), Color.FromHex("#4A4F55"), Color.FromHex("#2B2B2B"), 9300f, 1400f, 95f, 0.95f, 13.5f, 9.2f),
        new("Midnight Titan", Color.FromHex("#2A2D3A"), Color.FromHex("#C0392B"), Color.FromHex("#3B3F47"), Color.FromHex("#E0E0E0"), 9600f, 1550f, 100f, 0.97f, 14f, 9.5f),
    ];
}
