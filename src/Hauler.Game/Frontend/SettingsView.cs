/*
 * Builds the settings card and connects each control to the Settings component that stores and
 * applies its value. Build adds that component first, then creates the controls from top to bottom
 * and assigns them to its fields, which its handlers read. Handlers ignore the value passed by the
 * event and read the control through the field, so a control that isn't assigned there has no
 * effect. The returned object gives the caller the component, the card and the two closing
 * buttons.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>Builds the settings card over the main menu: the two volume sliders, the three driving-control choices, fullscreen, pause-when-away, shadows and anti-aliasing, OK, Back and Rate.</summary>
public sealed class SettingsView
{
    public required Settings Settings { get; init; }
    public required GameObject Card { get; init; }
    public required Button Back { get; init; }
    public required Button Ok { get; init; }

    public static SettingsView Build(GameObject parent, MenuArt art)
    {
        var panel = UiKit.Group(parent, "Settings").GameObject;
        var settings = panel.AddComponent(new Settings());
        // Added before the card, so the veil covers the menu but lies under the card.
        MenuWidgets.Dim(panel);
        var card = UiKit.Card(panel, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(760, 652)).GameObject;
        UiKit.Label(card, "Title", "Settings", 44, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(500, 60));
        var back = UiKit.RoundButton(card, "Back", art.Back, Vector2.Zero, new Vector2(20, 18), 60, UiKit.ButtonColor, settings.BackBtn);
        UiKit.RoundButton(card, "Rate", art.Star, new Vector2(1, 0), new Vector2(-20, 18), 60, UiKit.WarmColor, settings.RateUs);

        // The field is still null while the row is being built, and MusicVolume returns early on
        // null, so a change raised during construction would store nothing.
        settings.musicSlider = VolumeRow(card, "Music", 104, () => settings.MusicVolume());
        settings.sfxSlider = VolumeRow(card, "Effects", 164, () => settings.SFXVolume());

        UiKit.Label(card, "ControlsCaption", "Driving controls", 26, UiKit.MutedInkColor, TextAlignment.Left, bold: true).At(Vector2.Zero, new Vector2(40, 224), new Vector2(400, 34));
        settings.steering = SchemeChoice(card, art.Wheel, "Wheel", 0, settings.SteeringControl);
        settings.buttons = SchemeChoice(card, art.Pedals, "Buttons", 1, settings.ButtonControl);
        settings.gyro = SchemeChoice(card, art.Tilt, "Tilt", 2, settings.GyroControl);
        // The driving controls start on the wheel, so a fresh install shows the wheel chosen.
        settings.steering.SetIsOnWithoutNotify(true);

        // The on and off values given here are only starting states; Settings.OnEnable replaces
        // them with the stored or current ones. The four toggles form two columns, at X 60 and
        // 400.
        settings.fullscreen = UiKit.Toggle(card, "Fullscreen", "Fullscreen", false, _ => settings.FullscreenToggle()).At(Vector2.Zero, new Vector2(60, 436), new Vector2(280, 40));
        settings.pauseOnFocusLoss = UiKit.Toggle(card, "PauseOnFocusLoss", "Pause when away", true, _ => settings.PauseOnFocusLossToggle()).At(Vector2.Zero, new Vector2(400, 436), new Vector2(320, 40));
        settings.shadows = UiKit.Toggle(card, "Shadows", "Shadows", true, _ => settings.ShadowsToggle()).At(Vector2.Zero, new Vector2(60, 488), new Vector2(280, 40));
        settings.antiAliasing = UiKit.Toggle(card, "AntiAliasing", "Anti-aliasing", true, _ => settings.AntiAliasingToggle()).At(Vector2.Zero, new Vector2(400, 488), new Vector2(320, 40));
        // Recolours the captions for the light card. This relies on UiKit.Toggle naming its
        // caption object "Label"; renaming it there would make this lookup fail with a null
        // reference.
        foreach (var toggle in new[] { settings.fullscreen, settings.pauseOnFocusLoss, settings.shadows, settings.antiAliasing })
            toggle.GameObject.Find("Label")!.GetComponent<Text>()!.Color = UiKit.InkColor;

        var ok = UiKit.WideButton(card, "Ok", art.Check, "OK", settings.OkBtn, MenuWidgets.PlayColor, 32).At(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(240, 76));
        // Puts the starting focus on OK, which closes the panel without changing a setting.
        panel.AddComponent(new DefaultFocus { Target = ok });
        return new SettingsView { Settings = settings, Card = card, Back = back, Ok = ok };
    }

    static Slider VolumeRow(GameObject card, string caption, float top, Action onChange)
    {
        UiKit.Label(card, caption + "Caption", caption, 26, UiKit.InkColor, TextAlignment.Left, bold: true).At(Vector2.Zero, new Vector2(40, top), new Vector2(170, 40));
        // The slider is 20 high beside a 40 high caption, so the offset of 10 centres it: for top
        // 104 it runs from 114 to 134 within 104 to 144.
        return UiKit.Slider(card, caption + "Slider", 1, _ => onChange()).At(Vector2.Zero, new Vector2(220, top + 10), new Vector2(480, 20));
    }

    /// <summary>A tile with the scheme's picture and name; its check shows while the scheme is chosen.</summary>
    static Toggle SchemeChoice(GameObject card, Picture glyph, string caption, int index, Action onPick)
    {
        var obj = card.World.CreateObject(caption + "Choice", card);
        var background = obj.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 20 });
        // Index 1 sits in the middle and its neighbours 224 to either side, so tiles 200 wide have
        // gaps of 24 and the row takes 648 of the card's 760.
        background.At(new Vector2(0.5f, 0), new Vector2((index - 1) * 224f, 268), new Vector2(200, 150));
        // The fill is clear and only the outline is visible, so the chosen mark is a ring around
        // the tile. It ignores the pointer, leaving clicks to the tile beneath.
        var check = UiKit.Panel(obj, "Chosen", Color.Clear, 20);
        check.OutlineWidth = 6;
        check.OutlineColor = UiKit.AccentColor;
        check.RaycastTarget = false;
        UiKit.Icon(obj, "Glyph", glyph).At(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(80));
        UiKit.Label(obj, "Caption", caption, 26, bold: true).At(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(180, 36));
        var toggle = obj.AddComponent(new Toggle { TargetGraphic = background, Checkmark = check });
        // Cleared before the handler is attached and without notifying, so building the tile never
        // picks a scheme.
        toggle.SetIsOnWithoutNotify(false);
        // Fires when the tile is switched off as well as on; Settings.Choose then sets the whole
        // group again, so one scheme stays checked.
        toggle.ValueChanged += _ => onPick();
        return toggle;
    }
}
