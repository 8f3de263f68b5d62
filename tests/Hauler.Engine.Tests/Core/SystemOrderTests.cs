/*
 * Checks that a world orders its systems by Rank and not by the order in which GetSystem first
 * asked for them. One test asks for the same systems forwards and backwards and expects the same
 * list both times. The other shows why the order matters, by checking that a camera moved by its
 * brain is used for culling in that same frame.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Core;

public sealed class SystemOrderTests
{
    /// <summary>
    /// Declares no rank of its own, and is expected after the engine's systems even when it is
    /// asked for first.
    /// </summary>
    sealed class GameSystem(World world) : IWorldSystem<GameSystem>
    {
        public static GameSystem Create(World world) => new(world);

        public World World { get; } = world;
    }

    [Fact]
    public void Systems_take_their_hooks_in_the_fixed_order_whoever_asked_first()
    {
        using var forwards = new World();
        using var backwards = new World();
        Type[] order =
        [
            typeof(PhysicsWorld), typeof(PlayerVehicles), typeof(UiSystem), typeof(TweenPlayer), typeof(AudioSystem),
            typeof(CameraBlending), typeof(RenderSystem), typeof(NavMeshSystem), typeof(RenderSettings), typeof(GraphicsOptions),
        ];
        Ask(forwards, order);
        forwards.GetSystem<GameSystem>();
        backwards.GetSystem<GameSystem>();
        Ask(backwards, order.Reverse());

        Type[] expected = [.. order, typeof(GameSystem)];
        Assert.Equal(expected, forwards.Systems.Select(s => s.GetType()));
        Assert.Equal(expected, backwards.Systems.Select(s => s.GetType()));
        // Each rank must be strictly below the next, so two neighbours that share a rank fail here
        // even if the lists above happen to match.
        Assert.All(expected.Zip(expected.Skip(1)), pair => Assert.True(Rank(forwards, pair.First) < Rank(forwards, pair.Second), $"{pair.First.Name} before {pair.Second.Name}"));
    }

    static int Rank(World world, Type system) => world.Systems.Single(s => s.GetType() == system).Rank;

    [Fact]
    public void Culling_sees_the_camera_where_the_brain_placed_it_this_frame()
    {
        using var world = TestWorld.Create();
        // Asked for before the blending, as a scene that builds its scenery first would.
        world.GetSystem<RenderSystem>();
        var box = world.CreateObject("Box");
        box.Position = new Vector3(0, 0, 50);
        var renderer = box.AddComponent(new MeshRenderer(Mesh.Box(Vector3.One), new Material(Color.Grey)));
        var camera = world.CreateObject("MainCamera");
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();
        world.CreateObject("Shot").AddComponent<VirtualCamera>();

        // A single frame matters here. The camera starts turned away from the box, and the brain
        // turns it to the shot's identity rotation, so culling done before the blending would
        // still use the old view and hide the box.
        world.Frame(Clock.FixedDeltaTime);

        Assert.Equal(Quaternion.Identity, camera.Rotation);
        Assert.True(renderer.IsVisible);
    }

    static void Ask(World world, IEnumerable<Type> systems)
    {
        // The types are known only at run time, so the generic method is closed by reflection.
        // Looking it up by name alone needs GetSystem to have just one public overload.
        var ask = typeof(World).GetMethod(nameof(World.GetSystem))!;
        foreach (var system in systems) ask.MakeGenericMethod(system).Invoke(world, null);
    }
}
