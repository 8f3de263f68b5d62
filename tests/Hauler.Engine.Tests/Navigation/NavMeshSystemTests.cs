/*
 * Checks how long NavMeshSystem keeps a mesh. One set together with a scene is dropped when
 * another scene is loaded in its place, while one set alone survives loads until SetMesh is called
 * again. Queries go through the system to its current mesh.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using static Hauler.Engine.Tests.Navigation.TestMeshes;

namespace Hauler.Engine.Tests.Navigation;

public class NavMeshSystemTests
{
    [Fact]
    public void A_mesh_given_with_its_scene_lasts_as_long_as_the_scene()
    {
        using var world = new World();
        world.Scenes.Register("Map", _ => { });
        world.Scenes.Register("Menu", _ => { });
        var navigation = world.GetSystem<NavMeshSystem>();
        var map = world.Scenes.Load("Map");
        var mesh = LShape();

        navigation.SetMesh(mesh, map);
        Assert.Same(mesh, navigation.Mesh);
        Assert.True(navigation.SamplePosition(new Vector3(1, 0, 1), 1, NavArea.All, out var hit));
        Assert.Equal(new Vector3(1, 0, 1), hit.Position);

        world.Scenes.Load("Menu");

        Assert.Null(navigation.Mesh);
        // With no mesh left, sampling answers false instead of throwing, so callers can query at
        // any time.
        Assert.False(navigation.SamplePosition(new Vector3(1, 0, 1), 1, NavArea.All, out _));
    }

    [Fact]
    public void A_mesh_given_without_a_scene_stays_until_replaced()
    {
        using var world = new World();
        world.Scenes.Register("Map", _ => { });
        var navigation = world.GetSystem<NavMeshSystem>();
        var mesh = TShape();

        navigation.SetMesh(mesh);
        world.Scenes.Load("Map");
        world.Scenes.Load("Map");
        Assert.Same(mesh, navigation.Mesh);

        // Passing null is how a mesh without a scene is taken away.
        navigation.SetMesh(null);
        Assert.Null(navigation.Mesh);
    }
}
