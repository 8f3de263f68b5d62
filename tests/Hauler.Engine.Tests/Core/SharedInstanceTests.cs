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
        world.Scenes.Register("Level", s =>
        {
            made.Add(s.CreateObject("c1").AddComponent(new Controller()));
            made.Add(s.CreateObject("c2").AddComponent(new Controller()));
        });

        world.Scenes.Load("Level");
        Assert.True(made[0].Registered);
        Assert.False(made[1].Registered);
        Assert.Same(made[0], Controller.Shared.Value);

        world.Scenes.Load("Level");
        Assert.True(made[0].IsDestroyed);
        Assert.True(made[2].Registered);
        Assert.Same(made[2], Controller.Shared.Value);

        world.Dispose();
        Assert.True(Controller.Shared.IsEmpty);
    }
}
