using System.Globalization;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Hauler.Game.Ads;
using Hauler.Game.Art;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Frontend;
using Hauler.Game.Replay;

namespace Hauler.Game.Content.Menu;

/// <summary>
/// The menu scene "MainMenu": a showroom with the five trucks on a slowly turning stand, seen by a
/// camera that frames them in the room the shown panel leaves free, and every front-end panel over it.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Prices in coins of trucks 0 to 4; the first one is the starter every player owns.</summary>
    public static readonly int[] Prices = [0, 1500, 3000, 5000, 8000];

    static readonly Material Floor = Material.Of(Color.FromHex("#3B4656"));
    static readonly Material Stand = Material.Of(Color.FromHex("#20262F"));
    static readonly Material StandTop = Material.Of(Color.FromHex("#2C343F"));
    static readonly Material Rim = Material.Glowing(Color.FromHex("#FFB627"));
    static readonly Material Wall = Material.Of(Color.FromHex("#2A3342"));
    static readonly Material Lamp = Material.Glowing(Color.FromHex("#E8F1FF"));

    /// <param name="world">The world the scene is registered in.</param>
    /// <param name="levels">The career levels, for the route pictures of the level buttons; without them the buttons show none until <see cref="ShowLevels"/>.</param>
    public static void Register(World world, LevelContent? levels)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = MenuArt.Draw();
        var pictures = world.GetSystem<LevelPictures>();
        if (levels is not null) pictures.Draw(levels);
        world.Scenes.Register(MainMenu.SceneName, scene =>
        {
            var levels = Build(scene, art, pictures.Pictures, pictures.Names).Levels.Levels;
            levels.hasBest = level => RunKeeper.HasBest(scene.World, level);
            levels.watchBest = level =>
            {
                if (RunKeeper.Best(scene.World, level, pictures.Hashes) is { } run) scene.World.GetSystem<RunPlayback>().RequestWatch(run);
            };
        });
    }

    /// <summary>Gives the level buttons of every menu built from now on the routes of <paramref name="levels"/>.</summary>
    public static void ShowLevels(World world, LevelContent levels)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.GetSystem<LevelPictures>().Draw(levels);
    }

    public static FrontEndView Build(Scene scene, MenuArt art, IReadOnlyList<Picture?> levelPictures, IReadOnlyList<string>? levelNames = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        var settings = world.GetSystem<RenderSettings>();
        settings.SkyColor = Color.FromHex("#1C2736");
        settings.FogColor = Color.FromHex("#1C2736");
        settings.FogDensity = 0.012f;
        settings.Ambient = new Color(0.5f, 0.52f, 0.58f);
        settings.SunColor = new Color(0.85f, 0.8f, 0.72f);
        settings.SunDirection = new Vector3(-0.45f, -0.8f, 0.4f);

        BuildShowroom(scene);
        var stand = scene.CreateObject("CarParent");
        stand.AddComponent(new TruckStand());
        var vehicles = DisplayModels(world, stand);

        var camera = scene.CreateObject("Main Camera");
        camera.Position = new Vector3(-12.5f, 8.6f, -20.5f);
        camera.Rotation = Facing.Along(new Vector3(3.2f, 0.6f, 0) - camera.Position);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 42;
        view.Far = 300;

        var frontEnd = FrontEndView.Build(scene, art, stand, vehicles, levelPictures, levelNames);
        camera.AddComponent(new ShowroomCamera
        {
            view = view,
            stand = stand,
            frames =
            [
                (frontEnd.Garage.Garage.GameObject, frontEnd.Garage.TruckFrame, frontEnd.Garage.Title),
                (frontEnd.MainMenu.Menu.GameObject, frontEnd.MainMenu.TruckFrame, null),
            ],
        });
        // The rewarded videos of the menu pay through their screens' reward actions.
        frontEnd.CoinShopWatchVideo.GameObject.AddComponent(new WatchVideo { RewadFunction = [frontEnd.CoinShop.WatchVideoToEarn] });
        frontEnd.Garage.WatchVideo.GameObject.AddComponent(new WatchVideo { RewadFunction = [frontEnd.Garage.Garage.WatchVideoBtn] });
        return frontEnd;
    }

    static void BuildShowroom(Scene scene)
    {
        var room = scene.CreateObject("Showroom");
        StreetKit.Part(scene, room, "Floor", Mesh.Plane(300, 300), Floor, new Vector3(0, -0.02f, 0));
        StreetKit.Part(scene, room, "Stand", Mesh.Cylinder(9.4f, 0.3f, 48), Stand, new Vector3(0, 0.15f, 0));
        StreetKit.Part(scene, room, "StandRim", Mesh.Cylinder(9.0f, 0.34f, 48), Rim, new Vector3(0, 0.17f, 0));
        StreetKit.Part(scene, room, "StandTop", Mesh.Cylinder(8.7f, 0.38f, 48), StandTop, new Vector3(0, 0.19f, 0));
        // A curved back wall of tall panels with lamp strips between them.
        for (var i = -6; i <= 6; i++)
        {
            var angle = i * 0.16f;
            var at = new Vector3(MathF.Sin(angle) * 34f, 0, MathF.Cos(angle) * 34f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            StreetKit.Part(scene, room, "WallPanel", Mesh.Box(new Vector3(5.2f, 16f, 0.6f)), Wall, at + new Vector3(0, 8f, 0), turn);
            StreetKit.Part(scene, room, "WallLamp", Mesh.Box(new Vector3(0.25f, 12f, 0.2f)), Lamp, at + new Vector3(0, 7f, -0.4f) + Vector3.Transform(new Vector3(2.7f, 0, 0), turn), turn);
        }
    }

    /// <summary>The five trucks as still models on the stand, each with what the garage shows of it, taken from its own tuning.</summary>
    static VehicleModels[] DisplayModels(World world, GameObject stand)
    {
        var variants = TruckVariant.All;
        var trucks = new GameObject[variants.Count];
        var tunings = new TruckStats.Tuning[variants.Count];
        for (var i = 0; i < variants.Count; i++)
        {
            var truck = trucks[i] = TransporterTruck.Build(world, variants[i], stand);
            truck.Name = "Truck" + i.ToString(CultureInfo.InvariantCulture);
            truck.Tag = "Untagged";
            truck.LocalPosition = new Vector3(0, 0.38f, 0.7f);
            tunings[i] = new TruckStats.Tuning(truck.GetComponent<VehiclePhysics>()!, truck.GetComponent<Rigidbody>()!, truck.GetComponentsInChildren<Wheel>(includeInactive: true).Average(w => w.Grip));
            Still(truck);
        }
        var stats = TruckStats.Of(tunings);
        var models = new VehicleModels[variants.Count];
        for (var i = 0; i < variants.Count; i++)
        {
            var (speed, acceleration, grip, brake) = stats[i];
            models[i] = trucks[i].AddComponent(new VehicleModels
            {
                vehicleName = variants[i].Name,
                id = i,
                price = Prices[i],
                speed = speed,
                acceleration = acceleration,
                grip = grip,
                brake = brake,
            });
        }
        return models;
    }

    /// <summary>A display model neither falls, drives nor hums.</summary>
    static void Still(GameObject truck)
    {
        foreach (var component in truck.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (component is VehiclePhysics or EngineSound or Rigidbody or Collider) component.Enabled = false;
    }
}
