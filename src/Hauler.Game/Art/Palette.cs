using Hauler.Engine.Rendering;

namespace Hauler.Game.Art;

/// <summary>
/// The colours that carry a state: the three lamps of a traffic light, a good and a bad outcome, and
/// the live and the previewed checkpoint gate. Each colour-vision setting has its own palette, chosen
/// so the states stay apart under that kind of colour blindness; every state also has a shape,
/// position or text of its own, so none is told by colour alone.
/// </summary>
public sealed record Palette(Color Stop, Color Caution, Color Go, Color Good, Color Bad, Color Live, Color Preview)
{
    public static readonly Palette Standard = new(
        Stop: Color.FromHex("#FF3B2F"),
        Caution: Color.FromHex("#FFC21A"),
        Go: Color.FromHex("#3BE36B"),
        Good: Color.FromHex("#27AE60"),
        Bad: Color.FromHex("#F2872F"),
        Live: Color.FromHex("#3FD46B"),
        Preview: Color.FromHex("#FF9A2E"));

    public static readonly Palette RedGreen = new(
        Stop: Color.FromHex("#C2410C"),
        Caution: Color.FromHex("#FFD83A"),
        Go: Color.FromHex("#2F9BFF"),
        Good: Color.FromHex("#1F6FD1"),
        Bad: Color.FromHex("#F08A24"),
        Live: Color.FromHex("#2F9BFF"),
        Preview: Color.FromHex("#FFB020"));

    public static readonly Palette BlueYellow = new(
        Stop: Color.FromHex("#D61F45"),
        Caution: Color.FromHex("#FFC2D1"),
        Go: Color.FromHex("#12B89A"),
        Good: Color.FromHex("#0F8F78"),
        Bad: Color.FromHex("#D6336C"),
        Live: Color.FromHex("#12B89A"),
        Preview: Color.FromHex("#FF6FA0"));

    public static Palette For(ColorVision vision) => vision switch
    {
        ColorVision.RedGreen => RedGreen,
        ColorVision.BlueYellow => BlueYellow,
        _ => Standard,
    };

    /// <summary>The three lamps top to bottom: stop, caution, go.</summary>
    public Color Lamp(int index) => index switch
    {
        0 => Stop,
        1 => Caution,
        _ => Go,
    };
}
