using Hauler.Engine.Core;
using Hauler.Game.Content;

namespace Hauler.Game;

/// <summary>Registers the game's scenes and templates into a world and starts it.</summary>
public static class GameSetup
{
    public const string StartScene = ShowcaseScene.Name;

    public static void Install(World world, LaunchOptions options)
    {
        world.GetSystem<LaunchContext>().Options = options;
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.Register(HudPreviewScene.Name, HudPreviewScene.Build);
    }

    /// <summary>Loads the scene the options name, or the start scene; an unknown name lists the known ones.</summary>
    public static Scene Start(World world, LaunchOptions options)
    {
        var name = options.Scene ?? StartScene;
        if (!world.Scenes.IsRegistered(name))
            throw new ArgumentException($"There is no scene called '{name}'. Scenes: {string.Join(", ", world.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.", nameof(options));
        return world.Scenes.Load(name);
    }
}
