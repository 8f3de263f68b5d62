using Hauler.Engine.Core;

namespace Hauler.Engine.Rendering;

/// <summary>
/// The player's graphics choices, which the host follows from the next frame on: whether shadow
/// materials are drawn, whether the 3D view's edges are smoothed, vsync and the frame cap. The host may set the smoothing
/// to suit its renderer before the game applies a stored choice.
/// </summary>
public sealed class GraphicsOptions : IWorldSystem<GraphicsOptions>
{
    public static GraphicsOptions Create(World world) => new(world);

    /// <summary>1000: holds state and takes no hooks.</summary>
    public int Rank => 1000;

    public GraphicsOptions(World world) => ArgumentNullException.ThrowIfNull(world);

    /// <summary>Draws renderers and scenery whose material is a <see cref="Material.IsShadow">shadow</see>.</summary>
    public bool Shadows { get; set; } = true;

    public bool AntiAliasing { get; set; } = true;

    /// <summary>Waits for the display before showing each frame: no tearing, and no frames nobody sees.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The most frames a second the host draws; 0 for no limit but the display's (with <see cref="VSync"/>) or the machine's.</summary>
    public int FrameCap
    {
        get;
        set => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A frame cap is 0 (none) or more.");
    }

    /// <summary>Whether a surface of this material is drawn under the current choices.</summary>
    public bool Shows(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Shadows || !material.IsShadow;
    }
}
