using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Game.Ads;
using Hauler.Game.Audio;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Menu;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Frontend;
using Hauler.Game.Hud;
using Hauler.Game.Launch;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game.Tools;

namespace Hauler.Game;

/// <summary>Registers the game's scenes and templates into a world and starts it.</summary>
public static class GameSetup
{
    /// <summary>The scene a plain start opens on: the splash, which leads to the main menu.</summary>
    public const string StartScene = BootScene.Name;

    /// <summary>Registers everything; the level scenes only when <paramref name="levels"/> is given.</summary>
    public static void Install(World world, LaunchOptions options, LevelContent? levels = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.GetSystem<LaunchContext>().Options = options;
        if (world.HasPreferences)
        {
            SaveKeys.Limit(world.Preferences, TruckVariant.All.Count, levels?.Levels.Count);
            LevelRecords.Limit(world.Preferences, levels?.Levels.Count ?? 0, GameUIController.HitsToFail);
        }
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.BuildInChunks);
        world.Scenes.Register(AudioDemoScene.Name, AudioDemoScene.Build);
        world.Scenes.Register(HudPreviewScene.Name, HudPreviewScene.Build);
        world.Scenes.Register(AdsDemoScene.Name, AdsDemoScene.Build);
        TownScene.Register(world.Scenes, TownScene.DefaultContentRoot);
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        SoundControllerTemplate.Register(world.Templates, GameSounds.Synthesise());
        world.Scenes.Register(BootScene.Name, BootScene.Build);
        AdsTemplates.Register(world.Templates);
        VehicleTemplates.Register(world.Templates);
        MainMenuScene.Register(world, levels);
        if (levels is not null) LevelScenes.Register(world, levels);
    }

    /// <summary>The objects that live for the whole run, made once before the first scene.</summary>
    public static void CreateLifelongObjects(World world)
    {
        world.Instantiate(SoundControllerTemplate.ResourcePath);
        AdsController.Get(world);
        world.Scenes.Persistent.CreateObject(nameof(CurrencyController)).AddComponent(new CurrencyController());
        world.Scenes.Persistent.CreateObject(nameof(AnalyticsHandler)).AddComponent(new AnalyticsHandler());
        world.Scenes.Persistent.CreateObject(nameof(DesktopChoices)).AddComponent(new DesktopChoices());
        LinkNotice.Build(world);
    }

    /// <summary>
    /// Loads the scene the options name, or the start scene; an unknown name lists the known ones. A
    /// mode starts straight in a level: it is stored as "Mode" (with the career level as "Level",
    /// level 1 unless given) and "GamePlay" is loaded, unless a scene is named as well.
    /// </summary>
    public static Scene Start(World world, LaunchOptions options)
    {
        if (options.Mode is { } mode) StoreMode(world, mode, options.Level);
        var name = options.Scene ?? (options.Mode is null ? StartScene : LevelSceneNames.GamePlay);
        if (!world.Scenes.IsRegistered(name))
            throw new ArgumentException(name == LevelSceneNames.GamePlay && options.Mode is not null
                ? "No level content is installed, so no level can be started."
                : $"There is no scene called '{name}'. Scenes: {string.Join(", ", world.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.", nameof(options));
        if (SoundController.instance?.World != world)
        {
            CreateLifelongObjects(world);
            // Only the splash asks for ad consent; a run started anywhere else must not stop under the form.
            if (name != BootScene.Name && AdsController.Get(world).consentController is { } consent) consent.MayAskPlayer = false;
        }
        return world.Scenes.Load(name);
    }

    /// <summary>Starts the world on a recorded run instead (see <see cref="Replay.ReplayStart"/>), with the objects that live for the whole run made first.</summary>
    public static Scene StartReplay(World world, Replay.RunFile run)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (SoundController.instance?.World != world) CreateLifelongObjects(world);
        if (AdsController.Get(world).consentController is { } consent) consent.MayAskPlayer = false;
        return Replay.ReplayStart.Begin(world, run);
    }

    static void StoreMode(World world, LaunchMode mode, int? level)
    {
        var prefs = world.Preferences;
        var last = world.GetSystem<Career>().LevelCount;
        if (level is { } given && (given < 1 || given > last))
            throw new ArgumentException($"There is no career level {given.ToString(CultureInfo.InvariantCulture)}; levels run from 1 to {last.ToString(CultureInfo.InvariantCulture)}.", nameof(level));
        prefs.SetString(SaveKeys.Mode, mode == LaunchMode.Career ? "Career" : "Free");
        if (level is { } chosen) prefs.SetInt(SaveKeys.Level, chosen);
        else if (mode == LaunchMode.Career) prefs.SetInt(SaveKeys.Level, 1);
    }
}
