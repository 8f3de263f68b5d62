using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.Audio;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// The settings panel over the main menu: music and effects volumes, the driving controls shown
/// in a level (steering wheel, buttons or tilt), and the desktop's window and graphics choices.
/// Each change is applied and stored at once.
/// </summary>
public sealed class Settings : Behaviour
{
    /// <summary>
    /// SettingsView.Build assigns the controls after adding this component, so they can be null for
    /// a while; each use checks for that.
    /// </summary>
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public Toggle? steering;
    public Toggle? buttons;
    public Toggle? gyro;

    /// <summary>The desktop's own choices: fullscreen, and whether a level pauses when the window loses the keyboard.</summary>
    public Toggle? fullscreen;
    public Toggle? pauseOnFocusLoss;

    /// <summary>The graphics choices: shadows on the ground, and smoothed edges in the 3D view.</summary>
    public Toggle? shadows;

    /// <summary>The ghost of the level's best clean run, shown while driving.</summary>
    public Toggle? ghost;
    public Toggle? antiAliasing;

    /// <summary>The display and accessibility card, opened from here.</summary>
    public GameObject? accessPanel;

    /// <summary>Says "No sound device found" while the game has no sound device to play on.</summary>
    public GameObject? noSoundDevice;

    /// <summary>The minimap button's caption: how the level's minimap turns, or that it is off.</summary>
    public Text? minimapChoice;

    /// <summary>The game's own store page, opened by Rate.</summary>
    public string gameStoreLink = GameLinks.GamePage;

    protected override void OnEnable()
    {
        var prefs = World.Preferences;
        if (musicSlider is not null)
        {
            musicSlider.SetValueWithoutNotify(GameSettings.MusicVolume.Read(prefs));
            SoundController.instance?.SetMusicVolume(musicSlider.Value);
        }
        if (sfxSlider is not null)
        {
            sfxSlider.SetValueWithoutNotify(GameSettings.EffectsVolume.Read(prefs));
            SoundController.instance?.SetSFXVolume(sfxSlider.Value);
        }
        ShowFullscreen();
        noSoundDevice?.SetActive(World.GetSystem<Hauler.Engine.Audio.AudioSystem>().NoDevice);
        ShowMinimap();
        pauseOnFocusLoss?.SetIsOnWithoutNotify(GameSettings.PauseOnFocusLoss.Read(prefs));
        var graphics = World.GetSystem<GraphicsOptions>();
        shadows?.SetIsOnWithoutNotify(graphics.Shadows);
        ghost?.SetIsOnWithoutNotify(GameSettings.Ghost.Read(prefs));
        antiAliasing?.SetIsOnWithoutNotify(graphics.AntiAliasing);
        switch (GameSettings.Controls.Read(prefs))
        {
            case "SteeringWheel":
                Choose(ControlScheme.SteeringWheel, steering);
                break;
            case "Buttons":
                Choose(ControlScheme.Buttons, buttons);
                break;
            case "Gyro" when World.Device.HasTiltSensor:
                Choose(ControlScheme.Gyro, gyro);
                break;
            case "Gyro":
                // Tilt chosen on a device that has lost its sensor (a save carried over): the wheel instead.
                Choose(ControlScheme.SteeringWheel, steering);
                break;
        }
    }

    /// <summary>The minimap button: heading up, then north up, then off, then heading up again.</summary>
    public void MinimapBtn()
    {
        MenuSounds.Button();
        var choices = GameSettings.Minimap.Choices;
        var now = GameSettings.Minimap.Read(World.Preferences) ?? choices[0];
        GameSettings.Minimap.Write(World.Preferences, choices[(IndexOf(choices, now) + 1) % choices.Count]);
        ShowMinimap();
    }

    void ShowMinimap()
    {
        if (minimapChoice is null) return;
        minimapChoice.Value = (GameSettings.Minimap.Read(World.Preferences) ?? GameSettings.Minimap.Choices[0]) switch
        {
            "NorthUp" => "North up",
            "Hidden" => "Off",
            _ => "Heading up",
        };
    }

    static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        return 0;
    }

    // F11 may switch the window while the panel is open.
    protected override void Update() => ShowFullscreen();

    /// <summary>
    /// A pending request wins over the window's present state, otherwise the toggle would jump back
    /// between the click and the actual switch. Without a request, it follows the window.
    /// </summary>
    void ShowFullscreen() => fullscreen?.SetIsOnWithoutNotify(World.Screen.FullscreenRequest ?? World.Screen.IsFullscreen);

    public void MusicVolume()
    {
        if (musicSlider is null) return;
        SoundController.instance?.SetMusicVolume(musicSlider.Value);
        GameSettings.MusicVolume.Write(World.Preferences, musicSlider.Value);
    }

    public void SFXVolume()
    {
        if (sfxSlider is null) return;
        SoundController.instance?.SetSFXVolume(sfxSlider.Value);
        GameSettings.EffectsVolume.Write(World.Preferences, sfxSlider.Value);
    }

    public void SteeringControl() => Pick(ControlScheme.SteeringWheel, steering, "SteeringWheel");

    public void ButtonControl() => Pick(ControlScheme.Buttons, buttons, "Buttons");

    public void GyroControl() => Pick(ControlScheme.Gyro, gyro, "Gyro");

    public void FullscreenToggle()
    {
        if (fullscreen is null) return;
        MenuSounds.Button();
        GameSettings.Fullscreen.Write(World.Preferences, fullscreen.IsOn);
        World.Screen.RequestFullscreen(fullscreen.IsOn);
    }

    public void PauseOnFocusLossToggle()
    {
        if (pauseOnFocusLoss is null) return;
        MenuSounds.Button();
        GameSettings.PauseOnFocusLoss.Write(World.Preferences, pauseOnFocusLoss.IsOn);
    }

    public void GhostToggle()
    {
        if (ghost is null) return;
        MenuSounds.Button();
        GameSettings.Ghost.Write(World.Preferences, ghost.IsOn);
    }

    public void ShadowsToggle()
    {
        if (shadows is null) return;
        MenuSounds.Button();
        GameSettings.Shadows.Write(World.Preferences, shadows.IsOn);
        World.GetSystem<GraphicsOptions>().Shadows = shadows.IsOn;
    }

    public void AntiAliasingToggle()
    {
        if (antiAliasing is null) return;
        MenuSounds.Button();
        GameSettings.AntiAliasing.Write(World.Preferences, antiAliasing.IsOn);
        World.GetSystem<GraphicsOptions>().AntiAliasing = antiAliasing.IsOn;
    }

    /// <summary>Opens the display and accessibility card in place of this one.</summary>
    public void AccessBtn()
    {
        MenuSounds.Button();
        GameObject.SetActive(false);
        accessPanel?.SetActive(true);
    }

    /// <summary>
    /// Unlike OkBtn, this also activates the main menu panel after closing.
    /// </summary>
    public void BackBtn()
    {
        MenuSounds.Back();
        GameObject.SetActive(false);
        UIViewController.Instance?.mainMenu?.SetActive(true);
    }

    public void OkBtn()
    {
        MenuSounds.Back();
        GameObject.SetActive(false);
    }

    public void RateUs() => World.Device.OpenLink(gameStoreLink);

    void Pick(ControlScheme scheme, Toggle? toggle, string stored)
    {
        MenuSounds.Button();
        Choose(scheme, toggle);
        GameSettings.Controls.Write(World.Preferences, stored);
    }

    /// <summary>
    /// Applies the scheme, then sets all three toggles from one comparison: with buttons chosen,
    /// steering goes off, buttons on and gyro off. Clicking the scheme already in use therefore
    /// leaves it checked. If the chosen toggle is null, the others all go off.
    /// </summary>
    void Choose(ControlScheme scheme, Toggle? chosen)
    {
        World.GetSystem<PlayerVehicles>().SetMobileController(scheme);
        foreach (var toggle in new[] { steering, buttons, gyro })
            toggle?.SetIsOnWithoutNotify(toggle == chosen);
    }
}
