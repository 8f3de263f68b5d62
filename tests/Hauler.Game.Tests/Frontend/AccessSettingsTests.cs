/*
 * Works the accessibility card through a MenuWorld and checks that a choice acts on the running
 * world, is written to the preferences and is taken up again after Restart. Open walks from the
 * main menu through the settings card, and the tests then set toggles and sliders directly and
 * read the screen, graphics, time and device state. Two tests stand apart from that card: one
 * follows the window's placement, the other the settings card's note about a missing sound device.
 */
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;
using Hauler.Game.Frontend;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Frontend;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others in
/// the same collection.
/// </summary>
[Collection(MenuTestsInTurn.Name)]
public sealed class AccessSettingsTests
{
    /// <summary>
    /// Expects the main menu to be showing, which is why it serves both after construction and
    /// after Restart.
    /// </summary>
    static AccessSettings Open(MenuWorld menu)
    {
        menu.View.MainMenu.Menu.settingBtn();
        menu.View.Settings.Settings.AccessBtn();
        menu.Run(0.1f);
        return menu.View.Access.Access;
    }

    [Fact]
    public void The_card_opens_in_place_of_the_settings_card_and_back_or_escape_returns_to_it()
    {
        using var menu = new MenuWorld();
        var access = Open(menu);
        Assert.True(access.GameObject.ActiveSelf);
        Assert.False(menu.View.Settings.Settings.GameObject.ActiveSelf);

        menu.Press(Key.Escape);

        Assert.False(access.GameObject.ActiveSelf);
        Assert.True(menu.View.Settings.Settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_choice_is_applied_at_once_stored_and_shown_and_applied_again_after_a_restart()
    {
        using var menu = new MenuWorld();
        var access = Open(menu);
        // The starting values are checked first, so that the changes below are real ones.
        Assert.Equal([true, false, false], access.colorVision.Select(t => t.IsOn));
        Assert.Equal("100%", access.uiScaleText!.Value);

        access.colorVision[1].IsOn = true;
        // The slider holds a step and not the scale: 6 comes out as 1.5, shown as 150%. In the
        // same way the game speed's 8 becomes 0.8, shown as 80%.
        access.uiScale!.Value = 6;
        access.frameCap[1].IsOn = true;
        access.vsync!.IsOn = false;
        access.reduceMotion!.IsOn = true;
        access.windowMode[2].IsOn = true;
        access.textSpeed[2].IsOn = true;
        access.gameSpeed!.Value = 8;
        access.soundCaptions!.IsOn = true;
        menu.Run(0.1f);

        // Takes the world as a parameter so that the same checks can be made on menu.World before
        // and after the restart.
        void Applied(World world)
        {
            var graphics = world.GetSystem<GraphicsOptions>();
            Assert.Equal((1.5f, 60, false), (world.Screen.UiScale, graphics.FrameCap, graphics.VSync));
            Assert.Equal(0.8f, world.Time.GameSpeed, 4);
            Assert.False(world.Screen.ExclusiveFullscreen);
        }
        Applied(menu.World);
        // The request may still be pending or already carried out, so the screen's present state
        // is used when no request is left.
        Assert.True(menu.World.Screen.FullscreenRequest ?? menu.World.Screen.IsFullscreen);
        Assert.Equal(("150%", "80%"), (access.uiScaleText.Value, access.gameSpeedText!.Value));
        Assert.Equal(("Slow", true), (GameSettings.TextSpeed.Read(menu.Prefs), GameSettings.SoundCaptions.Read(menu.Prefs)));
        Assert.Equal((ColorVision.RedGreen, true, true), (GameSettings.Vision(menu.Prefs), GameSettings.ReduceMotion.Read(menu.Prefs), GameSettings.Fullscreen.Read(menu.Prefs)));

        menu.Restart();
        Applied(menu.World);
        // The card has to be opened again after the restart; the old reference would only show
        // what the test itself had set.
        access = Open(menu);
        // Only the second toggle was switched on, so the first being off shows that the choices
        // exclude one another.
        Assert.Equal([false, true, false], access.colorVision.Select(t => t.IsOn));
        Assert.Equal([false, true, false, false, false], access.frameCap.Select(t => t.IsOn));
        Assert.Equal(6, access.uiScale!.Value);
        Assert.Equal((false, true, true), (access.vsync!.IsOn, access.reduceMotion!.IsOn, access.soundCaptions!.IsOn));
        Assert.Equal([false, false, true], access.textSpeed.Select(t => t.IsOn));
        Assert.Equal(8, access.gameSpeed!.Value);
    }

    [Fact]
    public void Fullscreen_takes_the_monitor_for_itself_and_windowed_leaves_the_kind_of_fullscreen_for_f11()
    {
        using var menu = new MenuWorld();
        var access = Open(menu);

        access.windowMode[1].IsOn = true;
        Assert.True(menu.World.Screen.ExclusiveFullscreen);
        Assert.True(menu.World.Screen.TakeFullscreenRequest());
        // Going windowed clears the fullscreen preference but leaves the exclusive one set, so a
        // later return to fullscreen can use the same kind.
        access.windowMode[0].IsOn = true;

        Assert.False(menu.World.Screen.TakeFullscreenRequest());
        Assert.False(GameSettings.Fullscreen.Read(menu.Prefs));
        Assert.True(GameSettings.ExclusiveFullscreen.Read(menu.Prefs));
    }

    [Fact]
    public void The_window_is_remembered_once_it_keeps_still_and_asked_back_after_a_restart()
    {
        using var menu = new MenuWorld();
        menu.World.Screen.Placement = new WindowPlacement(40, 30, 1000, 700);
        menu.Run(0.5f);
        // Moving again after half a second starts the wait anew. A second after the first
        // placement nothing is stored yet, and only the later one may come back after the restart.
        menu.World.Screen.Placement = new WindowPlacement(50, 60, 1100, 760);
        menu.Run(0.5f);
        Assert.False(GameSettings.WindowWidth.IsStored(menu.Prefs));
        // Added to the half second already run, this takes the second placement safely past the
        // settling time.
        menu.Run(DesktopChoices.PlacementSettles);

        menu.Restart();

        Assert.Equal(new WindowPlacement(50, 60, 1100, 760), menu.World.Screen.PlacementRequest);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_card_says_when_there_is_no_sound_device(bool missing)
    {
        using var menu = new MenuWorld();
        // Set before the settings card opens, so the card finds it when it is shown.
        menu.World.GetSystem<AudioSystem>().NoDevice = missing;
        menu.View.MainMenu.Menu.settingBtn();

        var note = menu.View.Settings.Settings.noSoundDevice!;
        Assert.Equal(missing, note.ActiveSelf);
        // The wording is checked in both cases, as the note exists even while it is inactive.
        Assert.Equal("No sound device found", note.GetComponent<Hauler.Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void Less_motion_keeps_the_view_from_jolting_at_once_and_after_a_restart()
    {
        using var menu = new MenuWorld();
        var access = Open(menu);
        menu.World.Device.Jolt(1, 1);
        // Shows that a jolt does shake the view by default; otherwise the zeros below would prove
        // nothing.
        Assert.True(menu.World.Device.Shake > 0);

        access.reduceMotion!.IsOn = true;
        // No frame runs in between, so the switch itself must stop a shake already under way.
        Assert.Equal(0, menu.World.Device.Shake);
        menu.Restart();
        // The card is not opened after the restart, so the stored preference alone has to hold
        // back both the jolt and the vibration.
        menu.World.Device.Jolt(1, 1);
        menu.World.Device.Vibrate();

        Assert.Equal(0, menu.World.Device.Shake);
    }
}
