/*
 * Plays the HUD preview scene through one tour and collects which of the listed HUD objects were
 * active after some frame. The test passes only when the whole list has turned up. World and
 * preferences come from one SavedGame, and Install has to run before Start.
 */
using Hauler.Engine.Core;
using Hauler.Game.Hud;
using Hauler.Game.Launch;
using Hauler.Game.State;
using Hauler.Game.Tests.State;
using Hauler.Game.Tools;

namespace Hauler.Game.Tests.Tools;

public class HudPreviewSceneTests
{
    [Fact]
    public void The_preview_tours_every_look_of_the_hud_and_leaves_the_first_run_panel_unused()
    {
        using var saved = new SavedGame();
        var world = saved.CreateWorld();
        GameSetup.Install(world, new LaunchOptions());
        GameSetup.Start(world, new LaunchOptions { Scene = HudPreviewScene.Name });
        var hud = GameUIController.Instance!;
        Assert.False(saved.Prefs.HasKey(SaveKeys.SeatBelt));
        Assert.Null(world.Scenes.ActiveScene!.Find("ShowcaseCanvas"));

        GameObject[] looks = [hud.warning!, hud.tutoralPanel!, hud.pauseDialog!, hud.watchVideoPanel!, hud.carParkedPanel!, hud.levelCompleteDialog!, hud.levelFailDialog!];
        var seen = new HashSet<GameObject>();
        // Steps times StepSeconds is the tour's length; at 60 frames a second this covers it once.
        for (var frame = 0; frame < HudTour.Steps * HudTour.StepSeconds * 60; frame++)
        {
            world.Frame(1 / 60f);
            seen.UnionWith(looks.Where(l => l.ActiveSelf));
        }
        Assert.Equal(looks.Length, seen.Count);
    }
}
