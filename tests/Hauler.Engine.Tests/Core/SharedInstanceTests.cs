/*
 * Checks a static registration slot that holds one instance per world. Controller registers itself
 * in Awake, which has run by the time AddComponent returns in a loaded scene, and keeps the answer
 * in Registered. Shared.Value answers for the world that last loaded a scene or ran a frame in the
 * current flow, while Shared.In asks about a given world. The slot is static and so shared by all
 * these tests, which is why each disposes its worlds.
 */
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Core;

public class SharedInstanceTests
{
    sealed class Controller : Behaviour
    {
        public static readonly SharedInstance<Controller> Shared = new();

        public bool Registered;

        protected internal override void Awake() => Registered = Shared.TryRegister(this);
    }

    [Fact]
    public void The_first_registers_a_second_is_refused_and_the_next_scene_re_registers_after_destruction()
    {
        using var world = new World();
        var made = new List<Controller>();
        // The builder runs on each load, so made holds c1 and c2 of the first load at 0 and 1, and
        // those of the second from 2 on.
        world.Scenes.Register("Level", s =>
        {
            made.Add(s.CreateObject("c1").AddComponent(new Controller()));
            made.Add(s.CreateObject("c2").AddComponent(new Controller()));
        });

        world.Scenes.Load("Level");
        Assert.True(made[0].Registered);
        Assert.False(made[1].Registered);
        Assert.Same(made[0], Controller.Shared.Value);

        // The old scene's controller has to give up its registration before the new c1 wakes, or
        // made[2] would be refused.
        world.Scenes.Load("Level");
        Assert.True(made[0].IsDestroyed);
        Assert.True(made[2].Registered);
        Assert.Same(made[2], Controller.Shared.Value);

        // The using disposes the world again at the end of the method, so Dispose has to bear a
        // second call.
        world.Dispose();
        Assert.True(Controller.Shared.IsEmpty);
    }

    [Fact]
    public void Each_world_keeps_its_own_registration_and_the_accessor_answers_for_the_world_in_play()
    {
        using var first = new World();
        var a = Spawn(first, "a");
        using var second = new World();
        var b = Spawn(second, "b");

        Assert.True(a.Registered);
        Assert.True(b.Registered);
        Assert.Same(b, Controller.Shared.Value);
        // Running a frame is enough to make the first world the one in play again.
        first.Frame(Clock.FixedDeltaTime);
        Assert.Same(a, Controller.Shared.Value);
        Assert.Same(b, Controller.Shared.In(second));

        first.Dispose();
        // The second world still has its controller, yet the accessor reads empty: it doesn't fall
        // back to another world when the one in play is gone.
        Assert.True(Controller.Shared.IsEmpty);
        Assert.Same(b, Controller.Shared.In(second));
    }

    [Fact]
    public async Task Worlds_on_parallel_threads_never_see_each_other()
    {
        using var start = new Barrier(2);
        Controller? Run()
        {
            using var world = new World();
            var mine = Spawn(world, "c");
            // The first meeting makes sure both worlds exist before either runs a frame; the
            // second, that both have run one before either reads the shared value. Without them
            // the threads might run one after the other and prove nothing.
            start.SignalAndWait();
            world.Frame(Clock.FixedDeltaTime);
            start.SignalAndWait();
            return mine.Registered && Controller.Shared.Value == mine ? mine : null;
        }

        var results = await Task.WhenAll(Task.Run(Run), Task.Run(Run));

        Assert.All(results, Assert.NotNull);
        Assert.NotSame(results[0], results[1]);
    }

    [Fact]
    public async Task A_world_made_on_another_thread_is_the_one_its_scene_loads_here_see()
    {
        // This flow last saw another world; the game's own is built off the main thread, as a window run builds it.
        using var elsewhere = new World();
        Spawn(elsewhere, "other");
        using var world = await Task.Run(() => new World());
        world.Scenes.Persistent.CreateObject("kept").AddComponent(new Controller());
        Controller? seen = null;
        world.Scenes.Register("Level", s => seen = Controller.Shared.Value);

        world.Scenes.Load("Level");

        Assert.NotNull(seen);
        Assert.Same(world, seen.World);
    }

    /// <summary>
    /// Adds the controller after the load, to the scene that Load returns, so the builder can stay
    /// empty.
    /// </summary>
    static Controller Spawn(World world, string name)
    {
        world.Scenes.Register("Level", _ => { });
        return world.Scenes.Load("Level").CreateObject(name).AddComponent(new Controller());
    }
}
