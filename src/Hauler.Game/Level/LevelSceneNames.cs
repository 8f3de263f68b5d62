using Hauler.Engine.Core;

namespace Hauler.Game.Level;

/// <summary>The level scene, its two controller scenes, and loading a controller scene on top once.</summary>
public static class LevelSceneNames
{
    public const string GamePlay = "GamePlay";

    /// <summary>The controller scene of the town.</summary>
    public const string GameController = "GameController";

    /// <summary>The controller scene loaded by the off-road set-up.</summary>
    public const string GameControl = "GameControl";

    /// <summary>
    /// Loads <paramref name="name"/> on top of the level scene unless a controller scene is loaded
    /// already: a map may hold several set-ups that each ask for one, and two sets of controllers would
    /// each spawn the player's vehicles.
    /// </summary>
    public static void LoadControllerOnce(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Scenes.GetLoaded(GameController) is not null || world.Scenes.GetLoaded(GameControl) is not null) return;
        world.Scenes.Load(name, LoadSceneMode.Additive);
    }
}
