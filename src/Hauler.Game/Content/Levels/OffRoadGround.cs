using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Level;

namespace Hauler.Game.Content.Levels;

/// <summary>
/// The off-road set-up of the level scene: the quarry's spoil heaps and boulders, shown with their
/// colliders once the player drives in through the gate, and the gate's <see cref="TerrainOnTrigger"/>,
/// which also shows the map and loads the controller scene "GameControl" when it is created.
/// </summary>
public static class OffRoadGround
{
    static readonly Material Spoil = Material.Of(Color.Lerp(TownPalette.Dirt, Color.Black, 0.15f));
    static readonly Material Stone = Material.Of(TownPalette.Rock);

    public static TerrainOnTrigger Build(Scene scene, GameObject map, OffRoadPatch patch)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(patch);
        var env = scene.CreateObject("OffRoadEnv");
        var colliders = scene.CreateObject("OffTerrainCol");
        foreach (var heap in patch.Heaps) Lump(env, colliders, "Heap", heap, Spoil, rings: 5, segments: 9);
        foreach (var boulder in patch.Boulders) Lump(env, colliders, "Boulder", boulder, Stone, rings: 4, segments: 6);
        env.SetActive(false);
        colliders.SetActive(false);

        var gate = scene.CreateObject("OffRoadGate");
        gate.Tag = LevelTags.OffRoad;
        gate.SetPositionAndRotation(patch.Gate.Pose.Position, patch.Gate.Pose.Rotation);
        gate.AddComponent(new BoxCollider { Size = patch.Gate.Size, Center = new Vector3(0, patch.Gate.Size.Y / 2, 0), IsTrigger = true });
        return gate.AddComponent(new TerrainOnTrigger { environment = map, offRoadEnv = env, offTerrainCol = colliders });
    }

    // A half-buried, squashed ball to look at, and a low box inside it to run into.
    static void Lump(GameObject env, GameObject colliders, string name, LevelBox box, Material material, int rings, int segments)
    {
        var world = env.World;
        var look = world.CreateObject(name, env);
        look.SetPositionAndRotation(box.Pose.Position, box.Pose.Rotation);
        look.LocalScale = new Vector3(box.Size.X / 2, box.Size.Y, box.Size.Z / 2);
        look.AddComponent(new MeshRenderer(Mesh.Sphere(1f, rings, segments), material));
        var solid = world.CreateObject(name + "Col", colliders);
        solid.SetPositionAndRotation(box.Pose.Position, box.Pose.Rotation);
        var core = box.Size * new Vector3(0.7f, 0.8f, 0.7f);
        solid.AddComponent(new BoxCollider { Size = core, Center = new Vector3(0, core.Y / 2, 0) });
    }
}
