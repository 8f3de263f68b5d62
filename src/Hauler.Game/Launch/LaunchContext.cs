using Hauler.Engine.Core;

namespace Hauler.Game.Launch;

/// <summary>Holds the start-up options in the world so scenes and behaviours can read them.</summary>
public sealed class LaunchContext : IWorldSystem<LaunchContext>
{
    public static LaunchContext Create(World world) => new(world);

    public LaunchContext(World world) => ArgumentNullException.ThrowIfNull(world);

    public LaunchOptions Options { get; set; } = new();
}
