using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Layout;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// The scene "Town": the town on its own with a camera looking over the depot, for looking at the
/// map; "TownAerial" shows it from high above. The map is read from the content folder each time
/// the scene is built, so an edited map shows on the next load.
/// </summary>
public static class TownScene
{
    public const string Name = "Town";
    public const string AerialName = "TownAerial";

    /// <summary>The map file, relative to the content folder.</summary>
    public static readonly string MapFile = Path.Combine("map", "town.json");

    /// <summary>The content folder shipped next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Register(SceneManager scenes, string contentRoot)
    {
        var path = Path.Combine(contentRoot, MapFile);
        scenes.Register(Name, scene => Build(scene, path, aerial: false));
        scenes.Register(AerialName, scene => Build(scene, path, aerial: true));
    }

    // Reading the map and building it are the two long steps; a background load reports each.
    static IEnumerable<float> Build(Scene scene, string path, bool aerial)
    {
        var map = MapLoader.Load(path);
        yield return 0.4f;
        var town = TownBuilder.Build(scene, map);
        var depot = town.Place("Depot").Pose.Position;
        var camera = scene.CreateObject("Main Camera");
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 55;
        view.Far = 900;
        if (aerial)
        {
            // From this high up the town's haze would hide it all; through the thinner haze detail shows farther.
            var settings = scene.World.GetSystem<RenderSettings>();
            settings.FogDensity = 0.0011f;
            settings.DrawDistanceScale = TownBuilder.Haze / settings.FogDensity;
            camera.Position = new Vector3(0, 330, -340);
            Look(camera, new Vector3(0, 0, -15));
        }
        else
        {
            camera.Position = depot + new Vector3(-57, 16, 60);
            Look(camera, depot + new Vector3(0, 0, -7));
        }
        yield return 1f;
    }

    static void Look(GameObject camera, Vector3 target)
    {
        var direction = Vector3.Normalize(target - camera.Position);
        var yaw = Facing.Heading(direction);
        var pitch = -MathF.Asin(direction.Y);
        camera.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }
}
