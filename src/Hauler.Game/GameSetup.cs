using Hauler.Engine.Core;
using Hauler.Game.Ads;
using Hauler.Game.Audio;
using Hauler.Game.Content;

namespace Hauler.Game;

/// <summary>Registers the game's scenes and templates into a world and starts it.</summary>
public static class GameSetup
{
    public const string StartScene = ShowcaseScene.Name;

    public static void Install(World world, LaunchOptions options)
    {
        world.GetSystem<LaunchContext>().Options = options;
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.BuildInChunks);
        world.Scenes.Register(AudioDemoScene.Name, AudioDemoScene.Build);
        world.Scenes.Register(HudPreviewScene.Name, HudPreviewScene.Build);
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        SoundControllerTemplate.Register(world.Templates, GameSounds.Synthesise());
        AdsTemplates.Register(world.Templates);
    }

    /// <summary>The objects that live for the whole run, made once before the first scene.</summary>
    public static void CreateLifelongObjects(World world)
    {
        world.Instantiate(SoundControllerTemplate.ResourcePath);
        AdsController.Get(world);
    }

    /// <summary>Loads the scene the options name, or the start scene; an unknown name lists the known ones.</summary>
    public static Scene Start(World world, LaunchOptions options)
    {
        var name = options.Scene ?? StartScene;
        if (!world.Scenes.IsRegistered(name))
            throw new ArgumentException($"There is no scene called '{name}'. Scenes: {string.Join(", ", world.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.", nameof(options));
        if (SoundController.instance?.World != world) CreateLifelongObjects(world);
        return world.Scenes.Load(name);
    }
}
