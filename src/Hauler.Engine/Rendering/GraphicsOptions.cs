using Hauler.Engine.Core;

namespace Hauler.Engine.Rendering;

/// <summary>
/// The player's graphics choices, which the host follows from the next frame on: whether shadow
/// materials are drawn, and whether the 3D view's edges are smoothed. The host may set the smoothing
/// to suit its renderer before the game applies a stored choice.
/// </summary>
public sealed class GraphicsOptions : IWorldSystem
{
    public GraphicsOptions(World world) => ArgumentNullException.ThrowIfNull(world);

    /// <summary>Draws renderers and scenery whose material is a <see cref="Material.IsShadow">shadow</see>.</summary>
    public bool Shadows { get; set; } = true;

    public bool AntiAliasing { get; set; } = true;

    /// <summary>Whether a surface of this material is drawn under the current choices.</summary>
    public bool Shows(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Shadows || !material.IsShadow;
    }
}
