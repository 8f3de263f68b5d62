/*
 * Loads the real town scenes from the default content root and checks what a player depends on: a
 * camera that sees the depot, and walls that stop a vehicle before the ground ends. Each test
 * registers the scenes in a world of its own and then loads one by name. The last test points the
 * registration at a folder that doesn't exist, to check the error.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Content;
using Hauler.Game.Content.Map.Build;

namespace Hauler.Game.Tests.Map;

public class TownSceneTests
{
    [Theory]
    [InlineData(TownScene.Name)]
    [InlineData(TownScene.AerialName)]
    public void The_town_scenes_show_the_depot_from_their_camera(string scene)
    {
        using var world = new World();
        TownScene.Register(world.Scenes, TownScene.DefaultContentRoot);
        world.Scenes.Load(scene);
        var camera = world.GetSystem<RenderSystem>().MainCamera!;
        var depot = world.Scenes.ActiveScene!.Find("Town/Places/Depot")!.Position;
        // A 1 m box at the depot must touch the view volume at 16:9. The frustum says nothing here
        // of things standing in between.
        Assert.True(camera.Frustum(16f / 9).Intersects(Bounds.FromCenterSize(depot, Vector3.One)));
        Assert.True(Vector3.Distance(camera.Position, depot) < camera.Far);
    }

    [Fact]
    public void Solid_walls_stand_round_the_town_inside_the_edge_of_its_ground()
    {
        using var world = new World();
        TownScene.Register(world.Scenes, TownScene.DefaultContentRoot);
        world.Scenes.Load(TownScene.Name);
        var physics = world.GetSystem<Hauler.Engine.Physics.PhysicsWorld>();
        var ground = world.Scenes.ActiveScene!.Find("Town/Colliders/Ground")!.GetComponent<Hauler.Engine.Physics.BoxCollider>()!;
        var half = ground.Size.X / 2;

        // From well outside the streets, every way out meets a wall before the ground ends.
        foreach (var way in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The ray starts 10 m inside the ground's edge and is 10 m long, so a hit proves the
            // wall stands before the edge. One half size serves all four ways, which relies on a
            // square ground.
            var from = ground.GameObject.Position + way * (half - 10f) + new Vector3(0, 1f, 0);
            Assert.True(physics.Raycast(from, way, 10f, out var hit), $"nothing stops a vehicle going {way} from {from}");
            Assert.Equal("World edge", hit.Collider.GameObject.Parent!.Name);
            // The second ray starts 0.5 m short of the wall at 1 + Height − 3, that is 2 m below
            // the wall's nominal height, so a wall much lower than WorldEdge.Height fails.
            Assert.True(physics.Raycast(from + way * (hit.Distance - 0.5f) + new Vector3(0, WorldEdge.Height - 3f, 0), way, 1f, out _), "the wall is too low");
        }
    }

    [Fact]
    public void A_missing_map_stops_the_scene_with_the_path_it_looked_for()
    {
        using var world = new World();
        var root = Path.Combine(Path.GetTempPath(), $"no-content-{Guid.NewGuid():N}");
        TownScene.Register(world.Scenes, root);
        // Registering with a bad root must not throw; the error comes when the scene is loaded.
        var error = Assert.Throws<ContentFileException>(() => world.Scenes.Load(TownScene.Name));
        Assert.Equal(Path.Combine(root, TownScene.MapFile), error.File);
    }
}
