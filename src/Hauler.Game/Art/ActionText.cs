using System.Text;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Game.Art;

/// <summary>
/// A text that names the player's own keys: each "{Action}" in <see cref="template"/> (an
/// <see cref="InputAction"/>'s name) shows the first key bound to it on the device used last — the
/// keyboard's key, or the pad's button by its maker's name once a pad was pressed — and follows a
/// rebinding or a change of device at once.
/// </summary>
public sealed class ActionText : Behaviour
{
    public string template = "";

    /// <summary>
    /// The key cap behind the text, if any: while it names one pad face button it takes that button's
    /// colour (green A, red B…) with white letters, as the pad shows it; otherwise its own colours.
    /// </summary>
    public Image? chip;

    Color chipColor, textColor;

    Text? text;
    (int Bindings, bool Pad, PadStyle Style)? shown;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        chipColor = chip?.Color ?? Color.White;
        textColor = text?.Color ?? Color.White;
    }

    protected override void OnEnable()
    {
        shown = null;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (text is null) return;
        var pad = Actions.LastDevice == InputDevice.Gamepad;
        var now = (Actions.Bindings.Version, pad, BindingLabels.StyleOf(Input.GamepadName));
        if (shown == now) return;
        shown = now;
        text.Value = Fill(template, Actions.Bindings, pad ? BindingDevice.Gamepad : BindingDevice.Keyboard, now.Item3);
        if (chip is null) return;
        var face = pad ? FaceOf(template, Actions.Bindings, now.Item3) : null;
        chip.Color = face is { } f ? new Color(f.R / 255f, f.G / 255f, f.B / 255f) : chipColor;
        text.Color = face is null ? textColor : Color.White;
    }

    /// <summary>The face colour when the template is one action alone whose pad key is a face button.</summary>
    static (byte R, byte G, byte B)? FaceOf(string template, ActionBindings bindings, PadStyle style) =>
        template.Length > 2 && template[0] == '{' && template[^1] == '}' && Enum.TryParse<InputAction>(template.AsSpan(1, template.Length - 2), out var action)
            ? BindingLabels.FaceColour(BindingLabels.FirstKey(bindings, action, BindingDevice.Gamepad), style)
            : null;

    /// <summary>The template with every "{Action}" replaced by its key's name.</summary>
    public static string Fill(string template, ActionBindings bindings, BindingDevice device, PadStyle style)
    {
        ArgumentNullException.ThrowIfNull(template);
        var result = new StringBuilder();
        var at = 0;
        while (at < template.Length)
        {
            var open = template.IndexOf('{', at);
            var close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0 || !Enum.TryParse<InputAction>(template.AsSpan(open + 1, close - open - 1), out var action))
            {
                var end = close < 0 ? template.Length : close + 1;
                result.Append(template, at, end - at);
                at = end;
                continue;
            }
            result.Append(template, at, open - at).Append(BindingLabels.Of(bindings, action, device, style));
            at = close + 1;
        }
        return result.ToString();
    }
}
