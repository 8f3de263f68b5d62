/*
 * Covers the HUD's smaller panels: the traffic light indicator, the canvas mode, the first-run
 * guide, the dialogue line and the registered instances. Most tests call the HUD directly and read
 * the panel's active state at once, without running a frame. Loading a scene replaces the HUD, and
 * the test world's Hud property then returns the new one, so a test that needs the old HUD has to
 * hold its own reference.
 */
using Hauler.Engine.Ui;
using Hauler.Game.Hud;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Hud;

public class HudPanelTests
{
    /// <summary>
    /// The lamps are read in child order, which the tests below rely on as red, yellow, green.
    /// </summary>
    static bool[] Lamps(GameUIController hud) => hud.TrafficSignal!.Children.Select(c => c.ActiveSelf).ToArray();

    [Fact]
    public void The_indicator_mirrors_the_light_and_keeps_changing_while_hidden()
    {
        using var w = new HudWorld();
        var hud = w.Hud;
        Assert.False(hud.TrafficSignal!.ActiveSelf);

        hud.TrafficSignalOn();
        hud.RedLightOn();
        Assert.True(hud.TrafficSignal.ActiveSelf);
        Assert.Equal([true, false, false], Lamps(hud));

        hud.TrafficSignalOff();
        // The lamp changes while its parent is hidden, so the indicator shows the current light as
        // soon as it is turned on again.
        hud.GreenLightOn();
        Assert.False(hud.TrafficSignal.ActiveSelf);
        Assert.Equal([false, false, true], Lamps(hud));

        hud.TrafficSignalOn();
        hud.YellowLightOn();
        Assert.Equal([false, true, false], Lamps(hud));
        hud.AllLightOff();
        Assert.Equal([false, false, false], Lamps(hud));
    }

    [Fact]
    public void Without_an_indicator_light_changes_are_ignored()
    {
        using var w = new HudWorld();
        // The object is kept before the HUD's reference is cleared, so the test can prove that no
        // lamp was touched by another route.
        var indicator = w.Hud.TrafficSignal!;
        w.Hud.TrafficSignal = null;

        w.Hud.TrafficSignalOn();
        w.Hud.RedLightOn();
        w.Hud.GreenLightOn();
        w.Hud.AllLightOff();
        w.Hud.TrafficSignalOff();

        Assert.False(indicator.ActiveSelf);
        Assert.All(indicator.Children, lamp => Assert.False(lamp.ActiveSelf));
    }

    [Theory]
    [InlineData("Overlay", CanvasRenderMode.Overlay, false)]
    [InlineData("Camera", CanvasRenderMode.Camera, true)]
    [InlineData("camera", CanvasRenderMode.Camera, true)]
    [InlineData("overlay", CanvasRenderMode.Camera, true)]
    [InlineData("", CanvasRenderMode.Camera, true)]
    public void Only_the_exact_mode_names_switch_the_hud_drawing(string mode, CanvasRenderMode expected, bool cameraOn)
    {
        using var w = new HudWorld();
        // Starting from Camera makes each row meaningful: only the exact name Overlay may change
        // the mode, while lower-case or empty names must leave it as it was.
        w.Hud.ChangeCanvasRenderMode("Camera");

        w.Hud.ChangeCanvasRenderMode(mode);

        Assert.Equal(expected, w.Hud.uiCanvas!.RenderMode);
        Assert.Equal(cameraOn, w.Hud.uiCamera!.ActiveSelf);
        Assert.Equal(cameraOn, w.Hud.uiCanvas.IsDrawnThroughCamera);
    }

    [Fact]
    public void The_first_run_panel_opens_in_the_first_level_on_an_empty_store_and_never_again()
    {
        // Leaving the tutorial unseen means that the seat belt key is missing from the store, and
        // this is what opens the panel.
        using var w = new HudWorld(tutorialSeen: false);
        Assert.True(w.Hud.tutoralPanel!.ActiveSelf);
        // The key is written when the panel opens, not when it is closed, so leaving halfway
        // through still counts as seen.
        Assert.Equal(GameUIController.SeatBeltValue, w.Prefs.GetString(SaveKeys.SeatBelt));

        // First how to start the engine, then how to drive.
        w.Hud.tutoralPanel.Find("EnginePopUp/EngineCard/NextButton")!.GetComponent<Button>()!.Click();
        Assert.True(w.Hud.tutoralPanel.ActiveSelf);
        w.Hud.tutoralPanel.Find("DrivePopUp/Card/CloseButton")!.GetComponent<Button>()!.Click();
        Assert.False(w.Hud.tutoralPanel.ActiveSelf);

        // Reloading builds a second HUD on the same store; the key is now present, so its panel
        // stays shut.
        w.World.Scenes.Load(GameUIController.GamePlayScene);
        Assert.False(w.Hud.tutoralPanel.ActiveSelf);
        Assert.Same(w.Hud, GameUIController.Instance);
    }

    /// <summary>
    /// Levels count from 1 and lines from 0, so level 2 picks the second line. Levels 0 and 3 fall
    /// outside the two lines and must open nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "Drive to the truck")]
    [InlineData(2, "Load the car")]
    [InlineData(0, null)]
    [InlineData(3, null)]
    public void The_level_dialogue_line_is_picked_by_the_stored_level(int level, string? line)
    {
        using var w = new HudWorld(level: level);
        w.Hud.dialogues = ["Drive to the truck", "Load the car"];

        w.Hud.ShowDialogue();

        Assert.Equal(line is not null, w.Hud.dialogBox!.ActiveSelf);
        Assert.Equal(line ?? "", w.Hud.dialogText!.Value);
    }

    [Fact]
    public void A_dialogue_line_stays_until_its_go_button_closes_it()
    {
        using var w = new HudWorld();
        w.Hud.ShowDialogue("Drive the car up the ramp");
        // Ten seconds without input show that no timer closes the line.
        w.Run(10);
        Assert.True(w.Hud.dialogBox!.ActiveSelf);
        Assert.Equal("Drive the car up the ramp", w.Hud.dialogText!.Value);

        w.Hud.dialogBox.Find("GoButton")!.GetComponent<Button>()!.Click();
        Assert.False(w.Hud.dialogBox.ActiveSelf);
    }

    [Fact]
    public void The_first_live_hud_and_rule_table_stay_registered_until_their_scene_goes()
    {
        using var w = new HudWorld();
        var first = w.Hud;
        // A second HUD and a second rule table join the live scene; the first of each must stay
        // the registered instance.
        var second = w.World.CreateObject("SecondHud").AddComponent(new GameUIController());
        var table = LevelData.Instance;
        w.World.CreateObject("SecondTable").AddComponent(new LevelData());

        Assert.Same(first, GameUIController.Instance);
        Assert.Same(table, LevelData.Instance);

        w.World.Scenes.Load(GameUIController.MainMenuScene);
        // Both instances are cleared along with their scene, since otherwise the menu would reach
        // a destroyed HUD.
        Assert.Null(GameUIController.Instance);
        Assert.Null(LevelData.Instance);
        Assert.True(second.IsDestroyed);
    }
}
