/*
 * Lays out a settings card as rows of widgets and wires them to an AccessSettings component. Build
 * adds that component first, because the widgets are bound to its methods as they are made, and
 * then stores the widgets in its fields so that it can reach them later. Choices makes the rows of
 * pills and Stepped makes the sliders. Pills start unmarked and sliders start at their setting's
 * default, and the panel is hidden again before Build returns.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>Builds the display and accessibility card: a row each for colour vision, UI size, window, frame cap, vsync with reduce motion, text speed, game speed, sound captions, and Back.</summary>
public sealed class AccessSettingsView
{
    public required AccessSettings Access { get; init; }
    public required GameObject Card { get; init; }
    public required Button Back { get; init; }

    public static AccessSettingsView Build(GameObject parent, MenuArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var panel = UiKit.Group(parent, "AccessSettings").GameObject;
        var access = panel.AddComponent(new AccessSettings());
        MenuWidgets.Dim(panel);
        var card = UiKit.Card(panel, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(860, 700)).GameObject;
        UiKit.Label(card, "Title", "Display & access", 40, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(560, 56));
        var back = UiKit.RoundButton(card, "Back", art.Back, Vector2.Zero, new Vector2(20, 18), 60, UiKit.ButtonColor, access.BackBtn);

        // The card is 860 wide, so a left edge of 40 and a width of 780 leave 40 on the right as
        // well. Changing the card's width means changing these too.
        var rows = new UiRows(left: 40, top: 92, width: 780, gap: 14);
        access.colorVision = Choices(card, rows, "Colour vision", ["Off", "Red-green", "Blue-yellow"], access.ColorVisionChoice);

        var size = rows.Row(44, columns: 4);
        Caption(card, size, "UI size");
        // The slider takes two of the four columns, between the caption and the read-out. It
        // counts in steps, so the same UiScaleStep is needed to turn its position back into a
        // scale.
        access.uiScale = size.Add(Stepped(card, "UiScaleSlider", GameSettings.UiScale, AccessSettings.UiScaleStep, access.UiScaleSlider), span: 2, widgetHeight: 20);
        access.uiScaleText = size.Add(UiKit.Label(card, "UiScaleValue", "100%", 26, UiKit.InkColor, TextAlignment.Center, bold: true));

        access.windowMode = Choices(card, rows, "Window", ["Windowed", "Fullscreen", "Borderless"], access.WindowModeChoice);
        // The pills follow the order of GameSettings.FrameCaps, and a pick reports a position in
        // that array, not a frame rate. A cap of 0 is captioned "None".
        access.frameCap = Choices(card, rows, "Frame cap", [.. GameSettings.FrameCaps.Select(c => c == 0 ? "None" : c.ToString(System.Globalization.CultureInfo.InvariantCulture))], access.FrameCapChoice);

        var toggles = rows.Row(44, columns: 2);
        access.vsync = SettingsView.OnOff(card, toggles, "VSync", "Vsync", GameSettings.VSync, access.VSyncToggle);
        access.reduceMotion = SettingsView.OnOff(card, toggles, "ReduceMotion", "Reduce motion", GameSettings.ReduceMotion, access.ReduceMotionToggle);

        access.textSpeed = Choices(card, rows, "Text speed", ["At once", "Typed", "Slow"], access.TextSpeedChoice);
        var pace = rows.Row(44, columns: 4);
        Caption(card, pace, "Game speed");
        access.gameSpeed = pace.Add(Stepped(card, "GameSpeedSlider", GameSettings.GameSpeed, AccessSettings.GameSpeedStep, access.GameSpeedSlider), span: 2, widgetHeight: 20);
        access.gameSpeedText = pace.Add(UiKit.Label(card, "GameSpeedValue", "100%", 26, UiKit.InkColor, TextAlignment.Center, bold: true));
        var captions = rows.Row(44, columns: 2);
        access.soundCaptions = SettingsView.OnOff(card, captions, "SoundCaptions", "Show sounds as captions", GameSettings.SoundCaptions, access.SoundCaptionsToggle);

        var ok = UiKit.WideButton(card, "Ok", art.Check, "OK", access.BackBtn, MenuWidgets.PlayColor, 32).At(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(240, 76));
        panel.AddComponent(new DefaultFocus { Target = ok });
        // Hidden last, once every field of the component is filled, so whatever shows the panel
        // finds it complete.
        panel.SetActive(false);
        return new AccessSettingsView { Access = access, Card = card, Back = back };
    }

    /// <summary>A slider over a setting's range in whole steps of <paramref name="step"/>; it reports only the player's moves.</summary>
    static Slider Stepped(GameObject card, string name, NumberSetting setting, float step, Action onChange)
    {
        // The slider is made with a callback that does nothing. The range, whole-number mode and
        // starting value are set before the real handler is attached below, so setting up cannot
        // be taken for a player's change.
        var slider = UiKit.Slider(card, name, 0, _ => { });
        // Positions are counted in steps, not in the setting's unit: a setting from 0.5 to 2 with
        // a step of 0.25 would run from 2 to 8, and a default of 1 would sit at 4.
        slider.MinValue = setting.Min / step;
        slider.MaxValue = setting.Max / step;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(setting.Default / step);
        // The new position is dropped, so onChange has to read it from the slider itself.
        slider.ValueChanged += _ => onChange();
        return slider;
    }

    static void Caption(GameObject card, UiRow row, string caption) =>
        row.Add(UiKit.Label(card, caption + "Caption", caption, 24, UiKit.InkColor, TextAlignment.Left, bold: true));

    /// <summary>A caption and one pill per choice; the chosen pill has a thick ring and a check, so it shows by shape as well.</summary>
    static List<Toggle> Choices(GameObject card, UiRows rows, string caption, string[] names, Action<int> onPick)
    {
        // The caption takes a quarter of the row; the pills share the rest.
        var row = rows.Row(48, columns: 4 * names.Length);
        row.Add(UiKit.Label(card, caption + "Caption", caption, 24, UiKit.InkColor, TextAlignment.Left, bold: true), span: names.Length);
        var toggles = new List<Toggle>();
        for (var i = 0; i < names.Length; i++)
        {
            // A for loop has one variable for all its passes. Without this copy every handler
            // would see i after the loop and report names.Length, which is no choice at all.
            var index = i;
            var obj = card.World.CreateObject(caption + names[i], card);
            // Each pill spans 3 columns. With three names the row has 12: 3 for the caption and 3
            // × 3 for the pills, so any number of names fills the row exactly.
            var background = row.Add(obj.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 16 }), span: 3);
            var chosen = UiKit.Panel(obj, "Chosen", Color.Clear, 16);
            chosen.OutlineWidth = 5;
            chosen.OutlineColor = UiKit.AccentColor;
            // The ring lies over the pill, so it must let clicks through to the background
            // beneath.
            chosen.RaycastTarget = false;
            UiKit.Label(obj, "Caption", names[i], 22, bold: true).Inset(8, 0, 8, 0).BestFit = true;
            var toggle = obj.AddComponent(new Toggle { TargetGraphic = background, Checkmark = chosen });
            toggle.SetIsOnWithoutNotify(false);
            // The handler ignores whether the pill went on or off, so it reports its index either
            // way. Nothing here turns the other pills off; that is left to the receiver of onPick,
            // which has the whole list.
            toggle.ValueChanged += _ => onPick(index);
            toggles.Add(toggle);
        }
        return toggles;
    }
}
