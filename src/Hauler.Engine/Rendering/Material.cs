namespace Hauler.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, optionally multiplied by a picture, and whether it glows (lamps,
/// lit signs) instead of taking the sun and fog. A shadow material marks the dark patches things
/// cast on the ground, which the player may turn off (<see cref="GraphicsOptions.Shadows"/>).
/// Equal materials draw, and merge, as one.
/// </summary>
public sealed record Material(Color Color, Picture? Picture = null, bool Emissive = false, bool IsShadow = false)
{
    public static Material Of(Color color) => new(color);

    public static Material Glowing(Color color) => new(color, Emissive: true);

    public static Material Shadow(Color color) => new(color, IsShadow: true);
}
