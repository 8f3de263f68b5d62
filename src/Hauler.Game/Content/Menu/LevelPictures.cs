using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Levels;

namespace Hauler.Game.Content.Menu;

/// <summary>
/// The route pictures of the level buttons, kept in the world: the levels may be read after the
/// menu scene is registered, and every menu built afterwards shows them.
/// </summary>
public sealed class LevelPictures : IWorldSystem<LevelPictures>
{
    public static LevelPictures Create(World world) => new(world);

    /// <summary>Buttons the strip shows when no levels are known.</summary>
    const int Buttons = 10;

    Task<Picture?[]> drawing = Task.FromResult(Enumerable.Repeat<Picture?>(null, Buttons).ToArray());

    public LevelPictures(World world) => ArgumentNullException.ThrowIfNull(world);

    /// <summary>One picture per level in level order; none while the levels are unknown. Waits for the drawing to end.</summary>
    public IReadOnlyList<Picture?> Pictures => drawing.GetAwaiter().GetResult();

    /// <summary>The levels' names in level order; none while the levels are unknown.</summary>
    public IReadOnlyList<string> Names { get; private set; } = [];

    /// <summary>The levels' file fingerprints in level order, which a run to watch must match.</summary>
    public IReadOnlyList<string> Hashes { get; private set; } = [];

    /// <summary>Starts drawing the routes of <paramref name="levels"/>, each on a worker of its own: nothing waits for them until a menu is built.</summary>
    public void Draw(LevelContent levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Names = [.. levels.Levels.Select(level => level.Name)];
        Hashes = [.. levels.Levels.Select(level => level.Hash)];
        var routes = levels.Levels.Select((level, i) => Task.Run(() => (Picture?)LevelRoutePicture.Draw(level, i + 1))).ToArray();
        drawing = Task.WhenAll(routes);
    }
}
