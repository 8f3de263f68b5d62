/*
 * Checks when a world system that is created in the middle of a frame starts being updated:
 * Starter's Update asks the world for Late, which brings it into being, and Late counts its own
 * updates.
 */
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Core;

public class WorldSystemTests
{
    sealed class Starter(World world) : IWorldSystem<Starter>
    {
        public static Starter Create(World world) => new(world);

        public void Update() => world.GetSystem<Late>();
    }

    sealed class Late(World world) : IWorldSystem<Late>
    {
        public static Late Create(World world) => new(world);

        public int Updates;

        public World World { get; } = world;

        public void Update() => Updates++;
    }

    [Fact]
    public void A_system_brought_into_being_by_another_during_its_hook_takes_part_from_the_next_frame_on()
    {
        using var world = new World();
        world.GetSystem<Starter>();

        // The first frame only creates Late; the second updates it, hence 1.
        world.Frame(0.02f);
        world.Frame(0.02f);

        Assert.Equal(1, world.GetSystem<Late>().Updates);
    }
}
