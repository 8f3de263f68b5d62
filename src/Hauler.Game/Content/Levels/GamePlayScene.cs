using System.Globalization;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Launch;
using Hauler.Game.Level;
using Hauler.Game.Replay;
using Hauler.Game.State;

namespace Hauler.Game.Content.Levels;

/// <summary>
/// The level scene "GamePlay": the map and each level's props, all hidden, and the
/// <see cref="EnvironmentManager"/> that shows the map and this level's props when the scene is created
/// and loads the controller scene on top; in free mode on a map with rough ground, the off-road
/// set-up (<see cref="OffRoadGround"/>) ahead of it, which loads its own controller scene.
/// </summary>
public static class GamePlayScene
{
    public static void Build(Scene scene, LevelContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        StartRun(scene, content);
        var settings = scene.World.GetSystem<RenderSettings>();
        settings.SkyColor = Color.FromHex("#6FA8DC");
        settings.FogColor = Color.FromHex("#D4E2EE");
        settings.FogDensity = 0.004f;
        settings.Ambient = new Color(0.42f, 0.45f, 0.52f);
        settings.SunColor = new Color(0.8f, 0.76f, 0.66f);
        settings.SunDirection = new Vector3(-0.45f, -0.8f, 0.4f);

        var map = content.BuildMap(scene);
        map.SetActive(false);
        var props = new List<GameObject>();
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var level = scene.CreateObject("Props" + (i + 1).ToString(CultureInfo.InvariantCulture));
            level.SetActive(false);
            foreach (var obstacle in content.Levels[i].Obstacles) LevelMarkers.Obstacle(level, obstacle);
            props.Add(level);
        }
        // Free drive on a map with rough ground is the off-road variant: its gate, created first, loads
        // "GameControl"; the environment manager after it still marks the first entry and sets the music,
        // and finds a controller scene already loaded.
        if (content.OffRoad is { } patch && scene.World.Preferences.GetString(SaveKeys.Mode) == "Free")
            OffRoadGround.Build(scene, map, patch);
        scene.CreateObject(nameof(EnvironmentManager)).AddComponent(new EnvironmentManager { environment = map, props = props });
    }

    // First of the level, so the run's seed starts the world's randomness before anything draws from it.
    static void StartRun(Scene scene, LevelContent content)
    {
        var world = scene.World;
        if (world.GetSystem<RunPlayback>().Run is { } run)
        {
            scene.CreateObject(nameof(RunPlayer)).AddComponent(new RunPlayer { run = run });
            return;
        }
        var prefs = world.Preferences;
        var level = prefs.GetInt(SaveKeys.Level);
        if (prefs.GetString(SaveKeys.Mode) != "Career" || level < 1 || level > content.Levels.Count) return;
        scene.CreateObject(nameof(RunRecorder)).AddComponent(new RunRecorder
        {
            level = level,
            levelHash = content.Levels[level - 1].Hash,
            driver = world.GetSystem<LaunchContext>().Options.Autopilot ? RunDriver.Autopilot : RunDriver.Player,
            saved = RunKeeper.For(world),
        });
        if (GameSettings.Ghost.Read(prefs) && RunKeeper.Ghost(world, level, content.Levels[level - 1].Hash) is { } best)
            scene.CreateObject(nameof(Ghost)).AddComponent(new Ghost { run = best });
    }
}
