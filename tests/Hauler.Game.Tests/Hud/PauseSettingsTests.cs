/*
 * Checks the settings card opened from the pause card, and the pause that a lost gamepad brings.
 * The cards stack: keys over settings over pause, and each Esc may close only the topmost, so the
 * clock stays at 0 until the last one goes. Settings are written to the world's preferences as
 * they change and read from there when the card first opens. Input is fed through Tap, which plays
 * whole frames as a player's key would.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Frontend;
using Hauler.Game.Hud;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Hud;

/// <summary>The pause card's Settings and what it does when a pad comes and goes.</summary>
public sealed class PauseSettingsTests
{
    static Button PauseButton(HudWorld w, string name) => w.Hud.pauseDialog!.Find("Card/" + name)!.GetComponent<Button>()!;

    /// <summary>
    /// Ends with a frame in which the key is up, so that the next Tap of the same key is a new
    /// press.
    /// </summary>
    static void Tap(HudWorld w, Key key)
    {
        w.World.Input.SetKey(key, true);
        w.Run(2 * HudWorld.FrameSeconds);
        w.World.Input.SetKey(key, false);
        w.Run(HudWorld.FrameSeconds);
    }

    [Fact]
    public void Settings_open_over_the_paused_level_change_at_once_and_Esc_closes_them_before_it_resumes()
    {
        using var w = new HudWorld();
        w.View.PauseButton.Click();
        PauseButton(w, "SettingsButton").Click();
        w.Run(0.1f);
        var settings = w.World.FindFirst<Settings>()!;
        var ui = w.World.GetSystem<UiSystem>();

        Assert.True(settings.GameObject.ActiveInHierarchy);
        Assert.True(ui.Reaches(settings.GameObject.Find("Card/Ok")!));
        // Resume is still there under the settings, but a click must not get through to it.
        Assert.False(ui.Reaches(PauseButton(w, "ResumeButton").GameObject));
        // No Ok is pressed: the saved value has to follow the toggle at once.
        settings.shadows!.IsOn = false;
        Assert.False(GameSettings.Shadows.Read(w.World.Preferences));
        // Opens the third card by hand, so that the three Esc presses below have one layer each to
        // close.
        w.World.FindAll<ControlsPanel>(includeInactive: true).Single().GameObject.SetActive(true);
        w.Run(0.05f);

        Tap(w, Key.Escape); // the keys card
        Assert.True(settings.GameObject.ActiveInHierarchy);
        Tap(w, Key.Escape); // the settings
        Assert.False(settings.GameObject.ActiveInHierarchy);
        Assert.Equal(0, w.World.Time.TimeScale);
        Tap(w, Key.Escape); // the pause
        Assert.Equal(1, w.World.Time.TimeScale);
    }

    [Fact]
    public void Settings_opened_first_from_the_pause_card_show_the_saved_choices_as_the_menu_s_do()
    {
        using var w = new HudWorld();
        // Written after the world is built but before the card is first opened, so the card must
        // take its values from the preferences on opening.
        GameSettings.Minimap.Write(w.World.Preferences, "NorthUp");
        GameSettings.MusicVolume.Write(w.World.Preferences, 0.25f);
        w.View.PauseButton.Click();
        PauseButton(w, "SettingsButton").Click();
        w.Run(0.1f);
        var settings = w.World.FindFirst<Settings>()!;

        Assert.Equal("North up", settings.minimapChoice!.Value);
        Assert.Equal(0.25f, settings.musicSlider!.Value, 3);
    }

    [Fact]
    public void A_pad_unplugged_mid_level_pauses_it_the_card_says_so_and_says_so_again_when_it_is_back()
    {
        using var w = new HudWorld();
        var input = w.World.Input;
        var notice = w.Hud.pauseDialog!.Find("Card/Notice")!.GetComponent<Text>()!;
        input.SetGamepadConnected("Xbox Wireless Controller");
        w.Run(0.1f);
        // Plugging a pad in is no reason to pause; only losing one is.
        Assert.False(w.Hud.pauseDialog.ActiveSelf);

        input.SetGamepadConnected(null);
        w.Run(0.1f);
        // Kept now and compared later, because the notice changes again when the pad comes back.
        var lost = (w.Hud.pauseDialog.ActiveSelf, w.World.Time.TimeScale, notice.Value);
        input.SetGamepadConnected("Xbox Wireless Controller");
        w.Run(0.1f);
        var found = notice.Value;
        // The pad works the card at once: its Start resumes.
        Tap(w, Key.GamepadStart);

        Assert.Equal((true, 0f, PadDisconnect.LostText), lost);
        Assert.Equal(PadDisconnect.FoundText, found);
        Assert.Equal(1, w.World.Time.TimeScale);
        // Resuming clears the notice, or the next ordinary pause would still speak of the pad.
        Assert.Equal("", notice.Value);
    }
}
