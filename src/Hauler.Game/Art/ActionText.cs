using System.Text;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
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

    Text? text;
    (int Bindings, bool Pad, PadStyle Style)? shown;

    protected override void Awake() => text = GetComponent<Text>();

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
    }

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
