using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// The town's solid scenery in parts by how far off it is drawn. Far from the camera the haze has
/// washed out most of a thing's colour and it covers a few pixels, so there small things (lamps,
/// benches, posts) are left out, windows and doors too a little farther on, and trees and parked cars
/// turn into simpler stand-ins of the same size and colour. The distances are measured to the
/// scenery's tiles, so a tile changes all at once, well inside the haze.
/// </summary>
internal sealed class TownScenery
{
    /// <summary>Lamps, benches and posts: a pole under a pixel wide from about here on.</summary>
    public static readonly DrawDistance SmallThings = DrawDistance.Within(150);

    /// <summary>Windows, doors and the full trees and parked cars: the haze hides four fifths of their colour from here on.</summary>
    public static readonly DrawDistance Detail = DrawDistance.Within(300);

    /// <summary>The trees' and parked cars' stand-ins, where the full ones are no longer drawn.</summary>
    public static readonly DrawDistance StandIns = DrawDistance.Beyond(Detail.Far);

    /// <summary>Drawn at any distance: the ground, roads, buildings' bodies and roofs, signs and large props.</summary>
    public SceneryMesh Whole { get; } = new();

    public SceneryMesh Small { get; } = new();

    public SceneryMesh Fine { get; } = new();

    public SceneryMesh Far { get; } = new();
}
