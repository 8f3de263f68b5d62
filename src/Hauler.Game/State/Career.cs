using Hauler.Engine.Core;

namespace Hauler.Game.State;

/// <summary>How long the career is: as many levels as the content holds, told to the world when the level scenes are registered.</summary>
public sealed class Career : IWorldSystem<Career>
{
    public static Career Create(World world) => new(world);

    public Career(World world) => ArgumentNullException.ThrowIfNull(world);

    /// <summary>The number of career levels, and so the last level's number; 0 while no levels are installed.</summary>
    public int LevelCount { get; set; }
}
