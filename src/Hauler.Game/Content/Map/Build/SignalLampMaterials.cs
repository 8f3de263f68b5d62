/*
 * Builds one set of lit and dark lamp materials per ColorVision value, once, and hands the sets
 * out by setting, so lamps of the same colour and setting share a Material.
 */
using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Content.Map.Build;

/// <summary>How a traffic-light lamp looks lit (glowing) and dark, in the palette of each colour-vision setting.</summary>
public sealed class SignalLampMaterials
{
    static readonly SignalLampMaterials[] Looks = Array.ConvertAll(Enum.GetValues<ColorVision>(), vision => new SignalLampMaterials(Palette.For(vision)));

    readonly Material[] on;
    readonly Material[] off;

    SignalLampMaterials(Palette palette)
    {
        on = new Material[3];
        off = new Material[3];
        for (var i = 0; i < 3; i++)
        {
            var lit = palette.Lamp(i);
            on[i] = Material.Glowing(lit);
            // Goes 72% of the way to near-black, so the dark lens keeps 28% of its lit colour.
            off[i] = Material.Of(Color.Lerp(lit, Color.FromHex("#0A0A0A"), 0.72f));
        }
    }

    /// <summary>
    /// Indexes by the enum's own value, so ColorVision must run from 0 without gaps.
    /// </summary>
    public static SignalLampMaterials For(ColorVision vision) => Looks[(int)vision];

    public Material On(SignalLamp lamp) => on[(int)lamp];

    public Material Off(SignalLamp lamp) => off[(int)lamp];
}
