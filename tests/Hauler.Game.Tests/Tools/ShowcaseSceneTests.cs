/*
 * Checks the showcase street: its contents, what its camera sees, how its scenery batches and
 * where its parked cars stand, and also how GameSetup treats launch options. The scene tests go
 * through Load, which installs and starts the game on a world from SavedGame and hands back world
 * and scene. The last two tests build their own world, because they need other options or a
 * failing start. Dispose releases the SavedGame after each test.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Launch;
using Hauler.Game.Tests.State;
using Hauler.Game.Tools;

namespace Hauler.Game.Tests.Tools;

public sealed class ShowcaseSceneTests : IDisposable
{
    readonly SavedGame saved = new();

    public void Dispose() => saved.Dispose();

    (World World, Scene Scene) Load()
    {
        var world = saved.CreateWorld();
        var options = new LaunchOptions { Scene = ShowcaseScene.Name };
        GameSetup.Install(world, options);
        var scene = GameSetup.Start(world, options);
        // One frame is run so that the tests look at a scene that has been through an update, not
        // one that was only just built.
        world.Frame(1 / 60f);
        return (world, scene);
    }

    [Fact]
    public void The_showcase_scene_is_the_street_with_its_parked_cars()
    {
        var (_, scene) = Load();
        Assert.Equal(ShowcaseScene.Name, scene.Name);
        Assert.NotNull(scene.Find("Street"));
        Assert.NotNull(scene.Find("Parked cars"));
    }

    [Fact]
    public void Its_camera_looks_down_the_road_and_sees_the_street_but_not_what_is_behind()
    {
        var (world, _) = Load();
        var render = world.GetSystem<RenderSystem>();
        var camera = render.MainCamera;
        Assert.NotNull(camera);
        // Above 0.9 the view direction lies within about 26° of +Z, the way the road runs.
        Assert.True(camera.GameObject.Forward.Z > 0.9f);

        var visible = render.Renderers.Where(r => r.IsVisible).Select(r => r.GameObject.Name).ToHashSet();
        // The first set is the required minimum, so other visible names do no harm.
        Assert.Superset(new HashSet<string> { "Road", "Kerb", "Pavement", "Centre dash", "Zebra stripe", "Walls", "Window", "Crown", "Pole", "Lamp", "Body", "Wheel" }, visible);
        // Takes only renderers whose whole bounds end more than 5 m behind the camera, so nothing
        // that reaches past it is counted. NotEmpty matters because Assert.All passes on an empty
        // list.
        var behind = render.Renderers.Where(r => r.WorldBounds.Max.Z < camera.Position.Z - 5).ToList();
        Assert.NotEmpty(behind);
        Assert.All(behind, r => Assert.False(r.IsVisible, $"{r.GameObject.Name} behind the camera counts as seen"));
    }

    [Fact]
    public void All_its_scenery_merges_into_a_few_meshes_per_material_and_tile()
    {
        var (world, scene) = Load();
        var render = world.GetSystem<RenderSystem>();

        var batches = render.BakeStatic(scene);

        Assert.All(render.Renderers, r => Assert.True(r.IsBatched, $"{r.GameObject.Name} was left out"));
        var materials = render.Renderers.Select(r => r.Material).Distinct().Count();
        Assert.Equal(materials, batches.Select(b => b.Material).Distinct().Count());
        // Allows four batches per material on average, and the next check wants more than five
        // renderers per batch. With 12 materials that is up to 48 batches, which would then need
        // over 240 renderers.
        Assert.InRange(batches.Count, 10, 4 * materials);
        Assert.True(render.Renderers.Count > 5 * batches.Count, $"{render.Renderers.Count} renderers in {batches.Count} batches");
    }

    [Fact]
    public void Parked_cars_stand_on_the_road_inside_the_kerbs()
    {
        var (_, scene) = Load();
        foreach (var car in scene.Find("Parked cars")!.Children)
        {
            var wheels = car.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == "Wheel").ToList();
            Assert.Equal(4, wheels.Count);
            Assert.All(wheels, w => Assert.Equal(0f, w.WorldBounds.Min.Y, 2));
            // Adds 0.9 m for half the car's width, so its centre may be at most 2.6 m from the
            // middle of the road.
            Assert.InRange(MathF.Abs(car.Position.X) + 0.9f, 0, 3.5f);
        }
    }

    [Fact]
    public void Launch_options_are_there_for_the_game_to_read()
    {
        var world = saved.CreateWorld();
        var options = new LaunchOptions { Mode = LaunchMode.Career, Level = 3, Autopilot = true };
        GameSetup.Install(world, options);
        Assert.Same(options, world.GetSystem<LaunchContext>().Options);
    }

    [Fact]
    public void Starting_an_unknown_scene_names_the_known_ones()
    {
        var world = saved.CreateWorld();
        GameSetup.Install(world, new LaunchOptions());
        // Install succeeds with default options; the unknown name is rejected only by Start, whose
        // message must quote it and offer a valid one.
        var error = Assert.Throws<ArgumentException>(() => GameSetup.Start(world, new LaunchOptions { Scene = "Moon" }));
        Assert.Contains("'Moon'", error.Message);
        Assert.Contains(ShowcaseScene.Name, error.Message);
    }
}
