using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Content;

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
        Assert.True(camera.Frustum(16f / 9).Intersects(Bounds.FromCenterSize(depot, Vector3.One)));
        Assert.True(Vector3.Distance(camera.Position, depot) < camera.Far);
    }

    [Fact]
    public void A_missing_map_stops_the_scene_with_the_path_it_looked_for()
    {
        using var world = new World();
        var root = Path.Combine(Path.GetTempPath(), $"no-content-{Guid.NewGuid():N}");
        TownScene.Register(world.Scenes, root);
        var error = Assert.Throws<ContentFileException>(() => world.Scenes.Load(TownScene.Name));
        Assert.Equal(Path.Combine(root, TownScene.MapFile), error.File);
    }
}
