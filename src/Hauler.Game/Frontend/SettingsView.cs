/*
 * Lays out the settings panel and wires its controls to a Settings component, which does the
 * applying and storing. Build adds that component first, then makes the controls row by row and
 * puts them in its fields, with one helper for each kind of control. A change later calls a
 * Settings handler, which reads the new value back from its field. Values set here are starting
 * ones; Settings shows the stored choices when it is enabled.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>Builds the settings card over the main menu: the two volume sliders, the driving-control choices (tilt only where the device has a tilt sensor) with the way to the keys-and-pad card, fullscreen, pause-when-away, shadows, anti-aliasing and the minimap, OK, Back and Rate.</summary>
public sealed class SettingsView
{
    public required Settings Settings { get; init; }
    /// <summary>
    /// The card inside the dimmed panel. The component in Settings sits on the panel itself, so
    /// hiding that object hides the dimming too.
    /// </summary>
    public required GameObject Card { get; init; }
    public required Button Back { get; init; }
    public required Button Ok { get; init; }

    /// <summary>The controls card, opened from the settings card's Controls button.</summary>
    public required ControlsView Controls { get; init; }

    public static SettingsView Build(GameObject parent, MenuArt art)
    {
        var panel = UiKit.Group(parent, "Settings").GameObject;
        // The component's control fields are still null here and are filled in below; its methods
        // check each for null before use.
        var settings = panel.AddComponent(new Settings());
        MenuWidgets.Dim(panel);
        var card = UiKit.Card(panel, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(760, 706)).GameObject;
        UiKit.Label(card, "Title", "Settings", 44, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(500, 60));
        var back = UiKit.RoundButton(card, "Back", art.Back, Vector2.Zero, new Vector2(20, 18), 60, UiKit.ButtonColor, settings.BackBtn);
        UiKit.RoundButton(card, "Rate", art.Star, new Vector2(1, 0), new Vector2(-20, 18), 60, UiKit.WarmColor, settings.RateUs);

        // The seven rows are 40, 40, 34, 150, 40, 40 and 40 high; with six gaps of 16 that is 480,
        // so they end at 584 of the card's 706 and leave 122 for the bottom buttons. Another row
        // needs a taller card.
        var rows = new UiRows(left: 40, top: 104, width: 680, gap: 16);
        settings.musicSlider = VolumeRow(card, rows, "Music", () => settings.MusicVolume());
        settings.sfxSlider = VolumeRow(card, rows, "Effects", () => settings.SFXVolume());

        var caption = rows.Row(34, columns: 2);
        caption.Add(UiKit.Label(card, "ControlsCaption", "Driving controls", 26, UiKit.MutedInkColor, TextAlignment.Left, bold: true));
        // Built with the settings panel as its parent, so it can only show while that panel is
        // active.
        var controls = ControlsView.Build(panel, art.Back);
        caption.Add(UiKit.Button(card, "ControlsButton", "Keys and pad…", () => OpenControls(controls), UiKit.ButtonColor, 22));
        // Tilt only where the device can feel it.
        var tilt = card.World.Device.HasTiltSensor;
        // Without a tilt sensor two wider tiles fill the row and settings.gyro stays null, which
        // Settings allows for.
        var schemes = rows.Row(150, columns: tilt ? 3 : 2);
        settings.steering = SchemeChoice(card, schemes, art.Wheel, "Wheel", settings.SteeringControl);
        settings.buttons = SchemeChoice(card, schemes, art.Pedals, "Buttons", settings.ButtonControl);
        if (tilt) settings.gyro = SchemeChoice(card, schemes, art.Tilt, "Tilt", settings.GyroControl);
        // The driving controls start on the wheel, so a fresh install shows the wheel chosen.
        settings.steering.SetIsOnWithoutNotify(true);

        var window = rows.Row(40, columns: 2);
        settings.fullscreen = OnOff(card, window, "Fullscreen", "Fullscreen", GameSettings.Fullscreen, settings.FullscreenToggle);
        settings.pauseOnFocusLoss = OnOff(card, window, "PauseOnFocusLoss", "Pause when away", GameSettings.PauseOnFocusLoss, settings.PauseOnFocusLossToggle);
        var graphics = rows.Row(40, columns: 3);
        settings.shadows = OnOff(card, graphics, "Shadows", "Shadows", GameSettings.Shadows, settings.ShadowsToggle);
        settings.antiAliasing = OnOff(card, graphics, "AntiAliasing", "Anti-aliasing", GameSettings.AntiAliasing, settings.AntiAliasingToggle);
        settings.ghost = OnOff(card, graphics, "Ghost", "Ghost run", GameSettings.Ghost, settings.GhostToggle);
        var map = rows.Row(40, columns: 2);
        map.Add(UiKit.Label(card, "MinimapCaption", "Minimap", 26, UiKit.InkColor, TextAlignment.Left, bold: true));
        // The caption starts empty because ShowMinimap writes the current choice into the text
        // kept on the next line.
        var minimap = map.Add(UiKit.WideButton(card, "Minimap", null, "", settings.MinimapBtn, UiKit.ButtonColor, 24));
        settings.minimapChoice = minimap.GetComponentInChildren<Text>();

        // OK only hides the panel, while Back also shows the main menu again.
        var ok = UiKit.WideButton(card, "Ok", art.Check, "OK", settings.OkBtn, MenuWidgets.PlayColor, 32).At(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(240, 76));
        UiKit.WideButton(card, "Access", art.Gear, "Display & access", settings.AccessBtn, UiKit.ButtonColor, 22).At(Vector2.UnitY, new Vector2(28, -34), new Vector2(220, 60));
        var noSound = UiKit.Label(card, "NoSoundDevice", "No sound device found", 20, UiKit.BadColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 76), new Vector2(500, 26)).GameObject;
        // Hidden until Settings is enabled and asks the audio system whether a device is missing.
        noSound.SetActive(false);
        settings.noSoundDevice = noSound;
        panel.AddComponent(new DefaultFocus { Target = ok });
        return new SettingsView { Settings = settings, Card = card, Back = back, Ok = ok, Controls = controls };
    }

    static void OpenControls(ControlsView controls)
    {
        MenuSounds.Button();
        controls.Panel.GameObject.SetActive(true);
    }

    static Slider VolumeRow(GameObject card, UiRows rows, string caption, Action onChange)
    {
        var row = rows.Row(40, columns: 4);
        row.Add(UiKit.Label(card, caption + "Caption", caption, 26, UiKit.InkColor, TextAlignment.Left, bold: true));
        // The new value is dropped because the handler reads the slider through its Settings
        // field; until that field is set, the handler returns without storing anything.
        return row.Add(UiKit.Slider(card, caption + "Slider", 1, _ => onChange()), span: 3, widgetHeight: 20);
    }

    /// <summary>A check box for an on-off setting, showing the setting's default until the panel reads the stored choice.</summary>
    internal static Toggle OnOff(GameObject card, UiRow row, string name, string caption, OnOffSetting setting, Action onChange)
    {
        var toggle = row.Add(UiKit.Toggle(card, name, caption, setting.Default, _ => onChange()));
        // Relies on the toggle having a child named "Label" with a Text; without it this throws.
        toggle.GameObject.Find("Label")!.GetComponent<Text>()!.Color = UiKit.InkColor;
        return toggle;
    }

    /// <summary>A tile with the scheme's picture and name; its check shows while the scheme is chosen.</summary>
    static Toggle SchemeChoice(GameObject card, UiRow row, Picture glyph, string caption, Action onPick)
    {
        var obj = card.World.CreateObject(caption + "Choice", card);
        var background = row.Add(obj.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 20 }));
        var check = UiKit.Panel(obj, "Chosen", Color.Clear, 20);
        check.OutlineWidth = 6;
        check.OutlineColor = UiKit.AccentColor;
        // The outline lies over the tile, so it must let the pointer through to the tile beneath.
        check.RaycastTarget = false;
        UiKit.Icon(obj, "Glyph", glyph).At(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(80));
        UiKit.Label(obj, "Caption", caption, 26, bold: true).At(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(180, 36));
        var toggle = obj.AddComponent(new Toggle { TargetGraphic = background, Checkmark = check });
        toggle.SetIsOnWithoutNotify(false);
        // Runs on switching off as well: clicking the chosen tile clears its check, then Settings
        // picks the same scheme and sets it again. Settings changes the tiles without notifying,
        // so this does not call itself.
        toggle.ValueChanged += _ => onPick();
        return toggle;
    }
}
