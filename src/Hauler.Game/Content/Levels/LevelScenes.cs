using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Game.Ambient;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game.Hud;

namespace Hauler.Game.Content.Levels;

/// <summary>Registers the level scenes built from the level content, and the coin template and each level's arrows template "Levels/Level" + L + "Arrows".</summary>
public static class LevelScenes
{
    public static void Register(World world, LevelContent content, HudArt? art = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        content.Validate();
        world.GetSystem<Career>().LevelCount = content.Levels.Count;
        // The HUD's pictures are drawn on workers from now on; only a level's first build waits for them.
        var pictures = art is null ? Task.Run(HudArt.Draw) : Task.FromResult(art);
        var portraits = new VehiclePortraits();
        CoinTemplate.Register(world.Templates);
        WandererTemplates.Register(world.Templates);
        world.Scenes.Register(LevelSceneNames.GamePlay, scene => GamePlayScene.Build(scene, content));
        world.Scenes.Register(LevelSceneNames.GameController, scene => GameControllerScene.Build(scene, content, pictures.GetAwaiter().GetResult(), portraits));
        world.Scenes.Register(LevelSceneNames.GameControl, scene => GameControllerScene.Build(scene, content, pictures.GetAwaiter().GetResult(), portraits));
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var number = i + 1;
            var path = ResourcePaths.LevelArrows(number);
            var legs = content.Levels[i].Arrows;
            if (!world.Templates.Exists(path))
                world.Templates.Register(path, (w, parent) => LevelMarkers.Arrows(w, parent, "Level" + number.ToString(CultureInfo.InvariantCulture) + ResourcePaths.ArrowsSuffix, legs));
        }
    }
}
