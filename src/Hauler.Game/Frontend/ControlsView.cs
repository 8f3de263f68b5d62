/*
 * Builds the card on which keys are rebound, and connects its widgets to a ControlsPanel that does
 * the work. Build creates the panel first, since the buttons and chips call its methods, then
 * places the choices, two columns of actions, the status line and the closing buttons at fixed
 * positions. ActionRow registers every slot button with the panel, which later finds the slot and
 * writes its key through that list. Key labels and chosen marks are left blank here; the panel
 * fills them in when it is enabled.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>
/// Builds the controls card (see <see cref="ControlsPanel"/>): the on-screen controls and look-back
/// choices on top, every action in two columns with its two keys and two pad controls, the line that
/// says what happened, "Reset to defaults" and Back. It is built hidden, over whatever shows it.
/// </summary>
public sealed class ControlsView
{
    /// <summary>
    /// A row takes 34 + 3 = 37. Rows start at 156, so an eleventh ends at 560, just above the
    /// status line at 568; a twelfth would run into it. That makes 22 actions the most this layout
    /// holds.
    /// </summary>
    const float RowHeight = 34;
    const float RowGap = 3;
    const float SlotWidth = 92;
    const float SlotGap = 5;
    const float NameWidth = 186;

    public required ControlsPanel Panel { get; init; }
    public required Button Back { get; init; }
    public required Button Reset { get; init; }

    public static ControlsView Build(GameObject parent, Picture backGlyph)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Panel(parent, "Controls", UiKit.DimColor, 0).GameObject;
        var panel = root.AddComponent(new ControlsPanel());
        var card = UiKit.Card(root, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(1230, 690)).GameObject;
        UiKit.Label(card, "Title", "Controls", 40, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(500, 52));
        // Back and the OK button share BackBtn, so while a slot waits for its key either one
        // cancels the wait and leaves the card open.
        var back = UiKit.RoundButton(card, "Back", backGlyph, Vector2.Zero, new Vector2(20, 14), 56, UiKit.ButtonColor, panel.BackBtn);

        Caption(card, "OnScreenCaption", "On-screen wheel and pedals", new Vector2(30, 82), 300);
        panel.auto = Chip(card, "Auto", new Vector2(340, 80), panel.AutoBtn);
        panel.on = Chip(card, "On", new Vector2(450, 80), panel.OnBtn);
        panel.off = Chip(card, "Off", new Vector2(560, 80), panel.OffBtn);
        Caption(card, "LookBackCaption", "Look back", new Vector2(720, 82), 150);
        panel.hold = Chip(card, "Hold", new Vector2(880, 80), panel.HoldBtn);
        panel.toggle = Chip(card, "Toggle", new Vector2(990, 80), panel.ToggleBtn, width: 120);

        var actions = ActionBindings.Actions;
        // Rounds up so that an odd count puts the extra action on the left: 21 actions give 11
        // rows and then 10.
        var perColumn = (actions.Length + 1) / 2;
        for (var column = 0; column < 2; column++)
        {
            // A column's last slot ends 577 from its left edge (186 + 8 + 3 × 97 + 92), so a
            // stride of 600 leaves 23 between the columns.
            var left = 24 + column * 600;
            Header(card, column, left);
            // The second condition stops the right column early when the count is odd, which would
            // otherwise index past the end of the array.
            for (var row = 0; row < perColumn && column * perColumn + row < actions.Length; row++)
                ActionRow(card, panel, actions[column * perColumn + row], left, 156 + row * (RowHeight + RowGap));
        }

        panel.status = UiKit.Label(card, "Status", "", 22, UiKit.InkColor, bold: true);
        panel.status.At(new Vector2(0.5f, 0), new Vector2(0, 568), new Vector2(1150, 30));
        var reset = UiKit.WideButton(card, "Reset", null, "Reset to defaults", panel.ResetToDefaults, UiKit.WarmColor, 24).At(new Vector2(0, 1), new Vector2(30, -14), new Vector2(280, 56));
        var ok = UiKit.WideButton(card, "Done", null, "OK", panel.BackBtn, MenuWidgets.PlayColor, 28).At(new Vector2(1, 1), new Vector2(-30, -14), new Vector2(200, 56));
        root.AddComponent(new DefaultFocus { Target = ok });
        // Showing the root again enables the panel, which clears the status and refreshes the keys
        // and choices.
        root.SetActive(false);
        return new ControlsView { Panel = panel, Back = back, Reset = reset };
    }

    static void Caption(GameObject card, string name, string text, Vector2 at, float width) =>
        UiKit.Label(card, name, text, 22, UiKit.InkColor, TextAlignment.Left, bold: true).At(Vector2.Zero, at, new Vector2(width, 40));

    static void Header(GameObject card, int column, float left)
    {
        // These four heads match two slots per device, keyboard first. Their horizontal positions
        // use the same sum as the slots in ActionRow, so the two must change together.
        string[] heads = ["Key", "Key", "Pad", "Pad"];
        for (var i = 0; i < heads.Length; i++)
            UiKit.Label(card, $"Head{column}{i}", heads[i], 18, UiKit.MutedInkColor, bold: true)
                .At(Vector2.Zero, new Vector2(left + NameWidth + 8 + i * (SlotWidth + SlotGap), 126), new Vector2(SlotWidth, 28));
    }

    static void ActionRow(GameObject card, ControlsPanel panel, InputAction action, float left, float top)
    {
        UiKit.Label(card, "Name" + action, ActionNames.Of(action), 20, UiKit.InkColor, TextAlignment.Left)
            .At(Vector2.Zero, new Vector2(left, top), new Vector2(NameWidth, RowHeight)).BestFit = true;
        for (var i = 0; i < 2 * ActionBindings.SlotsPerDevice; i++)
        {
            // With two slots per device, i from 0 to 3 gives keyboard 0, keyboard 1, pad 0, pad 1.
            var device = i < ActionBindings.SlotsPerDevice ? BindingDevice.Keyboard : BindingDevice.Gamepad;
            var slot = i % ActionBindings.SlotsPerDevice;
            var color = device == BindingDevice.Keyboard ? Color.FromHex("#EEF2F7") : Color.FromHex("#E3ECFA");
            var obj = card.World.CreateObject($"{action}{device}{slot}", card);
            var background = obj.AddComponent(new Image { Color = color, CornerRadius = 10, OutlineWidth = 2, OutlineColor = Color.FromHex("#C3CEDB") });
            background.At(Vector2.Zero, new Vector2(left + NameWidth + 8 + i * (SlotWidth + SlotGap), top), new Vector2(SlotWidth, RowHeight));
            var button = obj.AddComponent(new Button { TargetGraphic = background });
            // device and slot are declared inside the loop body, so each button keeps its own
            // pair; capturing i would not.
            button.OnClick.Add(() => panel.Listen(action, device, slot));
            var label = UiKit.Label(obj, "Key", "", 18, UiKit.InkColor, bold: true);
            label.BestFit = true;
            // Listen looks its slot up in this list by action, device and slot number and then
            // writes to the label it finds, so a button left out of it would fail when pressed.
            panel.slots.Add((action, device, slot, button, label));
        }
    }

    /// <summary>One of a row of exclusive choices: its outline shows while it is the one chosen.</summary>
    static Toggle Chip(GameObject card, string caption, Vector2 at, Action onPick, float width = 100)
    {
        var obj = card.World.CreateObject(caption + "Choice", card);
        var background = obj.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 14 });
        background.At(Vector2.Zero, at, new Vector2(width, 44));
        var check = UiKit.Panel(obj, "Chosen", Color.Clear, 14);
        check.OutlineWidth = 4;
        check.OutlineColor = UiKit.AccentColor;
        check.RaycastTarget = false;
        UiKit.Label(obj, "Caption", caption, 22, bold: true);
        var toggle = obj.AddComponent(new Toggle { TargetGraphic = background, Checkmark = check });
        // Starts unmarked without raising ValueChanged; ShowChoices in the panel sets the real
        // mark.
        toggle.SetIsOnWithoutNotify(false);
        // Picking the chip that is already on turns it off, yet still calls onPick. The panel then
        // stores the same choice again and ShowChoices puts the mark back, without notifying, so
        // the handler does not run a second time.
        toggle.ValueChanged += _ => onPick();
        return toggle;
    }
}
