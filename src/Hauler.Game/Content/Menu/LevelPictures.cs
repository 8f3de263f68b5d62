using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Levels;

namespace Hauler.Game.Content.Menu;

/// <summary>
/// The route pictures of the level buttons, kept in the world: the levels may be read after the
/// menu scene is registered, and every menu built afterwards shows them.
/// </summary>
public sealed class LevelPictures : IWorldSystem
{
    /// <summary>Buttons the strip shows when no levels are known.</summary>
    const int Buttons = 10;

    public LevelPictures(World world) => ArgumentNullException.ThrowIfNull(world);

    /// <summary>One picture per level in level order; none while the levels are unknown.</summary>
    public IReadOnlyList<Picture?> Pictures { get; private set; } = [.. Enumerable.Repeat<Picture?>(null, Buttons)];

    public void Draw(LevelContent levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        // Each route on a worker of its own: they need nothing of each other.
        var drawing = levels.Levels.Select((level, i) => Task.Run(() => LevelRoutePicture.Draw(level, i + 1))).ToArray();
        Pictures = Array.ConvertAll(drawing, d => (Picture?)d.GetAwaiter().GetResult());
    }
}
