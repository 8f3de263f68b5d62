/*
 * Checks the texts shown for controls: the pad style guessed from a reported name, the label of
 * each key in that style, and the label of the key bound to an action. The style only affects how
 * pad controls are worded in these cases; a keyboard key keeps its own name.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Input;

namespace Hauler.Engine.Tests.Input;

public sealed class BindingLabelsTests
{
    /// <summary>
    /// Null and empty differ: no name at all gives PadStyle.Xbox, while an empty or unknown name
    /// gives PadStyle.Generic.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadStyle.Xbox)]
    [InlineData("Microsoft X-Box 360 pad", PadStyle.Xbox)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadStyle.PlayStation)]
    [InlineData("PS4 Controller", PadStyle.PlayStation)]
    [InlineData("DualSense Wireless Controller", PadStyle.PlayStation)]
    [InlineData("8BitDo SN30 Pro", PadStyle.Generic)]
    [InlineData("", PadStyle.Generic)]
    [InlineData(null, PadStyle.Xbox)]
    public void A_pads_style_follows_the_name_it_reports(string? name, PadStyle style) => Assert.Equal(style, BindingLabels.StyleOf(name));

    [Theory]
    [InlineData(Key.GamepadA, PadStyle.Xbox, "A")]
    [InlineData(Key.GamepadA, PadStyle.PlayStation, "Cross")]
    [InlineData(Key.GamepadA, PadStyle.Generic, "South")]
    [InlineData(Key.GamepadY, PadStyle.PlayStation, "Triangle")]
    [InlineData(Key.GamepadRightTrigger, PadStyle.Xbox, "RT")]
    [InlineData(Key.GamepadRightTrigger, PadStyle.PlayStation, "R2")]
    [InlineData(Key.GamepadStart, PadStyle.PlayStation, "Options")]
    [InlineData(Key.GamepadLeftStickLeft, PadStyle.Xbox, "L-stick ←")]
    [InlineData(Key.Space, PadStyle.Xbox, "Space")]
    [InlineData(Key.Digit7, PadStyle.Xbox, "7")]
    [InlineData(Key.Up, PadStyle.Xbox, "↑")]
    [InlineData(Key.Escape, PadStyle.Xbox, "Esc")]
    [InlineData(Key.None, PadStyle.Xbox, "—")]
    public void Each_control_is_named_as_its_maker_names_it(Key key, PadStyle style, string label) => Assert.Equal(label, BindingLabels.Of(key, style));

    [Fact]
    public void Every_control_has_a_name_of_its_own_among_its_devices_controls()
    {
        foreach (var style in Enum.GetValues<PadStyle>())
            foreach (var device in Enum.GetValues<InputDevice>())
            {
                // Labels need to be unique only within one device and style, so they are compared
                // device by device. Key.None is left out because its dash stands for no control.
                var labels = Enum.GetValues<Key>().Where(k => k != Key.None && KeyDevices.DeviceOf(k) == device).Select(k => BindingLabels.Of(k, style)).ToList();
                Assert.Equal(labels.Count, labels.Distinct().Count());
                // A label starting with "Gamepad" would be a bare enum name such as GamepadA,
                // meaning that the style has no wording for that control.
                Assert.DoesNotContain(labels, l => l.StartsWith("Gamepad", StringComparison.Ordinal));
            }
    }

    [Fact]
    public void A_press_text_names_the_first_key_bound_on_the_device()
    {
        var bindings = ActionBindings.Defaults();
        // Emptying slot 0 and filling slot 1 shows that the label comes from the first slot
        // holding a key, not simply from the first slot.
        bindings.Bind(InputAction.Engine, BindingDevice.Keyboard, 0, Key.None);
        bindings.Bind(InputAction.Engine, BindingDevice.Keyboard, 1, Key.O);

        Assert.Equal("O", BindingLabels.Of(bindings, InputAction.Engine, BindingDevice.Keyboard, PadStyle.Xbox));
        Assert.Equal("Triangle", BindingLabels.Of(bindings, InputAction.Engine, BindingDevice.Gamepad, PadStyle.PlayStation));
        // Handbrake has no default pad control, so its label is the same dash that Key.None gets.
        Assert.Equal("—", BindingLabels.Of(bindings, InputAction.Handbrake, BindingDevice.Gamepad, PadStyle.Xbox));
    }
}
