using Hauler.Engine.Core;
using Hauler.Game.Hud;
using Hauler.Game.State;

namespace Hauler.Game.Tools;

/// <summary>
/// The driving HUD over the showcase street, touring what it shows a few seconds at a time, so its
/// look can be checked in the window (<c>--scene HudPreview</c>) without playing a level.
/// </summary>
public static class HudPreviewScene
{
    public const string Name = "HudPreview";

    public static void Build(Scene scene)
    {
        var world = scene.World;
        ShowcaseScene.Build(scene);
        // The street's own demo panel would sit under the HUD.
        if (scene.Find("ShowcaseCanvas") is { } demo) world.Destroy(demo);
        // Looking at the HUD must not use up the player's first-run panel.
        var firstRun = !world.Preferences.HasKey(SaveKeys.SeatBelt);
        var art = HudArt.Draw();
        var view = GameHudView.Build(scene, art);
        scene.CreateObject("LevelData").AddComponent(new LevelData
        {
            levelsinfo = [new LevelsInfo { isActive = true, trafficIcon = art.TrafficIcon, advanceNoticeTitle = "Traffic Signal", advanceNoticeDetail = "There is a traffic signal ahead" }],
        });
        scene.CreateObject("HudTour").AddComponent(new HudTour { view = view, keepFirstRun = firstRun });
    }
}
