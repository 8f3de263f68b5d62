/*
 * Maps a lamp to one of six materials that are created once and shared, so lamps of the same
 * colour and state use the same instance. On and Off split the cases alike: Red and Yellow are
 * matched by name and any other value gets the green pair.
 */
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.Map.Build;

/// <summary>How a traffic-light lamp looks lit (glowing) and dark.</summary>
public static class SignalLampMaterials
{
    static readonly Material RedOn = Material.Glowing(Color.FromHex("#FF3B2F"));
    static readonly Material YellowOn = Material.Glowing(Color.FromHex("#FFC21A"));
    static readonly Material GreenOn = Material.Glowing(Color.FromHex("#3BE36B"));
    static readonly Material RedOff = Material.Of(Color.FromHex("#4A1612"));
    static readonly Material YellowOff = Material.Of(Color.FromHex("#4A3A10"));
    static readonly Material GreenOff = Material.Of(Color.FromHex("#123D1E"));

    public static Material On(SignalLamp lamp) => lamp switch
    {
        SignalLamp.Red => RedOn,
        SignalLamp.Yellow => YellowOn,
        _ => GreenOn,
    };

    public static Material Off(SignalLamp lamp) => lamp switch
    {
        SignalLamp.Red => RedOff,
        SignalLamp.Yellow => YellowOff,
        _ => GreenOff,
    };
}
