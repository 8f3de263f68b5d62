/*
 * Drives the settings panel of a headless menu and checks three things after a change: the widget,
 * the stored preference and the system the preference controls. The usual path is to build a
 * MenuWorld, perhaps with preferences already written, call Open to go in through the main menu's
 * button, set a toggle or slider, then read Prefs and the world. Several tests then call Restart
 * and read the state again, which shows what is applied at start as opposed to when the panel
 * opens. Objects reached through menu.View are fetched again after a Restart instead of being
 * kept.
 */
using Hauler.Engine.Vehicles;
using Hauler.Game.Frontend;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Frontend;

/// <summary>
/// Classes in one xunit collection do not run in parallel. These tests read the static
/// SoundController.instance, so a menu test running alongside could swap it under them.
/// </summary>
[Collection(MenuTestsInTurn.Name)]
public sealed class SettingsTests
{
    /// <summary>
    /// Goes through the main menu's own button handler, so whatever that handler does on opening
    /// runs too. The panel is looked up after the press and from the current View, which lets the
    /// same call serve after a Restart.
    /// </summary>
    static Settings Open(MenuWorld menu)
    {
        menu.View.MainMenu.Menu.settingBtn();
        return menu.View.Settings.Settings;
    }

    static ControlScheme Scheme(MenuWorld menu) => menu.World.GetSystem<PlayerVehicles>().ControlScheme;

    [Fact]
    public void A_fresh_install_shows_full_volumes_and_leaves_the_controls_as_they_were()
    {
        using var menu = new MenuWorld(tiltSensor: true);
        // Read before the panel opens, so the later comparison shows that opening alone hands no
        // scheme on. The missing Controls key shows that it stores none either.
        var before = Scheme(menu);
        var settings = Open(menu);

        Assert.Equal(1f, settings.musicSlider!.Value);
        Assert.Equal(1f, settings.sfxSlider!.Value);
        Assert.Equal(before, Scheme(menu));
        Assert.False(menu.Prefs.HasKey(SaveKeys.Controls));
        Assert.Equal(ControlScheme.SteeringWheel, before);
        Assert.Equal([true, false, false], new[] { settings.steering, settings.buttons, settings.gyro }.Select(t => t!.IsOn));
    }

    [Fact]
    public void The_minimap_button_steps_heading_up_north_up_off_and_back_and_shows_the_stored_choice_on_opening()
    {
        using var menu = new MenuWorld(prefs => prefs.SetString(SaveKeys.Minimap, "NorthUp"));
        var settings = Open(menu);
        // The first entry is taken before any press, so it proves the stored choice is shown on
        // opening. Three presses then have to come round to it: NorthUp, Hidden, HeadingUp,
        // NorthUp.
        var seen = new List<(string Caption, string Stored)> { (settings.minimapChoice!.Value, menu.Prefs.GetString(SaveKeys.Minimap)) };
        for (var i = 0; i < 3; i++)
        {
            settings.MinimapBtn();
            seen.Add((settings.minimapChoice.Value, menu.Prefs.GetString(SaveKeys.Minimap)));
        }

        Assert.Equal([("North up", "NorthUp"), ("Off", "Hidden"), ("Heading up", "HeadingUp"), ("North up", "NorthUp")], seen);
    }

    /// <summary>
    /// Near misses of real names: wrong case, the on-screen word instead of the stored one, a
    /// trailing space, and nothing at all. A lenient parse that trimmed or ignored case would fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData("gyro")]
    [InlineData("Tilt")]
    [InlineData("SteeringWheel ")]
    [InlineData("")]
    public void An_unknown_stored_scheme_changes_neither_the_controls_nor_the_choices(string stored)
    {
        using var menu = new MenuWorld(prefs => prefs.SetString(SaveKeys.Controls, stored), tiltSensor: true);
        // Buttons differs from the SteeringWheel that a new world starts with, so a silent
        // fallback to the default would be noticed. The panel still shows its wheel choice,
        // because the unknown text moves neither side.
        menu.World.GetSystem<PlayerVehicles>().SetMobileController(ControlScheme.Buttons);

        var settings = Open(menu);

        Assert.Equal(ControlScheme.Buttons, Scheme(menu));
        Assert.Equal([true, false, false], new[] { settings.steering, settings.buttons, settings.gyro }.Select(t => t!.IsOn));
    }

    [Fact]
    public void Tilt_is_stored_as_Gyro_and_shown_again_and_handed_on_when_the_panel_reopens()
    {
        using var menu = new MenuWorld(tiltSensor: true);
        var settings = Open(menu);

        settings.gyro!.IsOn = true;
        Assert.Equal("Gyro", menu.Prefs.GetString(SaveKeys.Controls));
        Assert.Equal(ControlScheme.Gyro, Scheme(menu));
        settings.OkBtn();
        // Moves the controls away from Gyro while the panel is closed. Without this the last
        // scheme check would pass even if reopening handed nothing on.
        menu.World.GetSystem<PlayerVehicles>().SetMobileController(ControlScheme.SteeringWheel);

        Open(menu);
        // The reference from the first opening is still used, so this also relies on the panel
        // being the same object when it reopens.
        Assert.True(settings.gyro.IsOn);
        Assert.False(settings.steering!.IsOn);
        Assert.False(settings.buttons!.IsOn);
        Assert.Equal(ControlScheme.Gyro, Scheme(menu));

        // Clicking the chosen one again keeps it chosen: one scheme is always on.
        settings.gyro.IsOn = false;
        Assert.True(settings.gyro.IsOn);
    }

    [Fact]
    public void Without_a_tilt_sensor_tilt_is_not_offered_and_a_stored_tilt_shows_the_wheel()
    {
        // No tiltSensor argument is given here, while the stored text is a valid scheme name. The
        // fallback to the wheel therefore comes from the missing sensor and not from an unreadable
        // preference.
        using var menu = new MenuWorld(prefs => prefs.SetString(SaveKeys.Controls, "Gyro"));
        var settings = Open(menu);

        Assert.Null(settings.gyro);
        // A null field alone could hide a widget that was built but not assigned, so the whole
        // world is searched for the object by name.
        Assert.DoesNotContain(menu.World.AllObjects(), o => o.Name == "TiltChoice");
        Assert.True(settings.steering!.IsOn);
        Assert.Equal(ControlScheme.SteeringWheel, Scheme(menu));
    }

    [Fact]
    public void Music_at_0_is_silent_at_once_and_stored_and_the_next_menu_start_applies_it()
    {
        using var menu = new MenuWorld();
        var settings = Open(menu);

        settings.musicSlider!.Value = 0;

        // The fallback of 1 differs from the expected 0, so a key that was never written fails the
        // check instead of passing by default.
        Assert.Equal(0f, menu.Prefs.GetFloat(SaveKeys.MusicVolume, 1));
        Assert.Equal(0f, Hauler.Game.Audio.SoundController.instance!.musicSource!.Volume);
        menu.Restart();
        // Read before the panel is opened again, so the silence has to come from the menu's start
        // and not from the slider being set up.
        Assert.Equal(0f, Hauler.Game.Audio.SoundController.instance!.musicSource!.Volume);
        Assert.Equal(0f, Open(menu).musicSlider!.Value);
    }

    [Fact]
    public void Ok_only_hides_the_panel_and_Back_shows_the_main_menu_both_with_the_back_sound()
    {
        using var menu = new MenuWorld();
        var settings = Open(menu);
        settings.OkBtn();
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
        Assert.Equal("back", menu.Sounds[^1]);

        // Back is tried from another state than OK was: Exitbtn has run and the panel is activated
        // directly. The main menu being active at the end is then checked after BackBtn itself.
        menu.View.MainMenu.Menu.Exitbtn();
        menu.View.Controller.settingPanel!.SetActive(true);
        settings.BackBtn();
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
        Assert.Equal("back", menu.Sounds[^1]);
    }

    [Fact]
    public void Fullscreen_is_stored_asked_of_the_host_at_once_and_again_at_the_next_start()
    {
        using var menu = new MenuWorld();
        var settings = Open(menu);
        Assert.False(settings.fullscreen!.IsOn);
        // Null means nothing has been asked of the host, which is different from false, a request
        // to leave fullscreen.
        Assert.Null(menu.World.Screen.FullscreenRequest);

        settings.fullscreen.IsOn = true;
        Assert.Equal(1, menu.Prefs.GetInt(SaveKeys.Fullscreen));
        Assert.True(menu.World.Screen.TakeFullscreenRequest());

        menu.Restart();
        // The earlier request was already taken, so this one is checked on the world as it stands
        // after the restart, before the panel opens.
        Assert.True(menu.World.Screen.FullscreenRequest);
        Assert.True(Open(menu).fullscreen!.IsOn);
    }

    [Fact]
    public void Pause_when_away_is_on_by_default_and_its_choice_is_stored()
    {
        using var menu = new MenuWorld();
        var settings = Open(menu);
        Assert.True(settings.pauseOnFocusLoss!.IsOn);

        settings.pauseOnFocusLoss.IsOn = false;

        // Falls back to 1, the on state, so only a stored 0 can satisfy this.
        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.PauseOnFocusLoss, 1));
        settings.OkBtn();
        Assert.False(Open(menu).pauseOnFocusLoss!.IsOn);
    }

    public static TheoryData<string> GraphicsChoices => [SaveKeys.Shadows, SaveKeys.AntiAliasing];

    static Engine.Rendering.GraphicsOptions Graphics(MenuWorld menu) => menu.World.GetSystem<Engine.Rendering.GraphicsOptions>();

    /// <summary>
    /// Any key other than Shadows is read as anti-aliasing, here and in ToggleOf. A new entry in
    /// GraphicsChoices needs its own branch in both, or it would test the wrong option.
    /// </summary>
    static bool Chosen(MenuWorld menu, string key) => key == SaveKeys.Shadows ? Graphics(menu).Shadows : Graphics(menu).AntiAliasing;

    static Engine.Ui.Toggle ToggleOf(Settings settings, string key) => (key == SaveKeys.Shadows ? settings.shadows : settings.antiAliasing)!;

    [Theory]
    [MemberData(nameof(GraphicsChoices))]
    public void A_graphics_choice_is_applied_at_once_stored_under_its_key_and_applied_again_before_the_panel_at_the_next_start(string key)
    {
        using var menu = new MenuWorld();
        var settings = Open(menu);
        Assert.True(ToggleOf(settings, key).IsOn);
        Assert.False(menu.Prefs.HasKey(key));

        ToggleOf(settings, key).IsOn = false;
        Assert.False(Chosen(menu, key));
        Assert.Equal(0, menu.Prefs.GetInt(key, 1));
        Assert.Equal("button", menu.Sounds[^1]);

        menu.Restart();
        // Checked before Open runs, which separates applying the choice at start from applying it
        // when the panel is built or shown.
        Assert.False(Chosen(menu, key));
        Assert.False(ToggleOf(Open(menu), key).IsOn);

        ToggleOf(menu.View.Settings.Settings, key).IsOn = true;
        Assert.True(Chosen(menu, key));
        Assert.Equal(1, menu.Prefs.GetInt(key));
    }

    [Fact]
    public void Turning_shadows_off_hides_the_shown_trucks_shadow_in_the_menu_at_once()
    {
        using var menu = new MenuWorld();
        var truck = menu.View.MainMenu.Menu.cars.First(c => c.ActiveInHierarchy);
        // Single fails if the truck has no shadow renderer or more than one, so the visibility
        // checks below speak for the whole shadow.
        var shadow = truck.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Single(r => r.Material.IsShadow);
        menu.Run(0.1f);
        Assert.True(shadow.IsVisible);

        Open(menu).shadows!.IsOn = false;

        // No frame is run after the toggle changes, so the shadow has to vanish within the
        // setter's own call. The next check makes sure the truck itself did not vanish with it.
        Assert.False(shadow.IsVisible);
        Assert.Contains(truck.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(), r => r.IsVisible);
    }

    [Fact]
    public void F11_stores_fullscreen_under_the_panels_key_and_the_panel_shows_it_even_while_open()
    {
        using var menu = new MenuWorld();
        var screen = menu.World.Screen;

        menu.Press(Engine.Core.Key.F11);
        Assert.Equal(1, menu.Prefs.GetInt(SaveKeys.Fullscreen));
        Assert.True(screen.TakeFullscreenRequest());
        // The test plays the host here: it takes the request and then reports the window as
        // fullscreen. Until that is set, the game has asked but the window has not changed.
        screen.IsFullscreen = true;
        var settings = Open(menu);
        Assert.True(settings.fullscreen!.IsOn);

        menu.Press(Engine.Core.Key.F11);
        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.Fullscreen));
        Assert.False(settings.fullscreen.IsOn);
        Assert.False(screen.TakeFullscreenRequest());
        screen.IsFullscreen = false;

        // Two presses before the host has caught up still end where the player counted.
        menu.Press(Engine.Core.Key.F11);
        // IsFullscreen stays false through both presses. Toggling from it would ask for true
        // twice, while toggling from the last wish gives true, then false, as expected.
        menu.Press(Engine.Core.Key.F11);
        Assert.False(screen.TakeFullscreenRequest());
        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.Fullscreen));

        menu.Press(Engine.Core.Key.F11);
        menu.Restart();
        Assert.True(menu.World.Screen.FullscreenRequest);
    }
}
