namespace Hauler.Engine.Core;

/// <summary>
/// A world system that makes itself for a world, so <see cref="World.GetSystem{T}"/> creates it
/// on first use by a plain call rather than by reflection on its constructor.
/// </summary>
public interface IWorldSystem<out TSelf> : IWorldSystem where TSelf : IWorldSystem<TSelf>
{
    static abstract TSelf Create(World world);
}
