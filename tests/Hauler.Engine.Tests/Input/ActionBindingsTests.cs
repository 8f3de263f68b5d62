/*
 * Checks the table that ties actions to keys: its defaults, the swap made when a key is already
 * taken, and the text form used to write and read it. Each action has keyboard slots and gamepad
 * slots, addressed by device and index, with Key.None for an empty one. Tests start from a new
 * Defaults() table, so a Bind in one does not reach another.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Input;

namespace Hauler.Engine.Tests.Input;

public sealed class ActionBindingsTests
{
    [Fact]
    public void No_default_key_works_two_actions_read_at_the_same_time()
    {
        var bindings = ActionBindings.Defaults();
        var actions = ActionBindings.Actions.ToArray();
        foreach (var a in actions)
            foreach (var b in actions)
            {
                // The comparison visits each pair once and skips an action paired with itself.
                // Actions that are not read together may share a key, as Pause and Back share
                // Escape.
                if (a >= b || !ActionBindings.ReadTogether(a, b)) continue;
                // Empty slots hold Key.None, which would otherwise count as a shared key.
                var shared = bindings.Slots(a).ToArray().Intersect(bindings.Slots(b).ToArray()).Where(k => k != Key.None);
                Assert.True(!shared.Any(), $"{a} and {b} share {string.Join(", ", shared)}");
            }
    }

    [Fact]
    public void Every_action_has_a_keyboard_key_and_every_driving_action_but_the_handbrake_a_pad_control()
    {
        var bindings = ActionBindings.Defaults();
        foreach (var action in ActionBindings.Actions)
        {
            Assert.NotEqual(Key.None, bindings.Get(action, BindingDevice.Keyboard, 0));
            if (ActionBindings.GroupOf(action) == ActionGroup.Driving && action != InputAction.Handbrake)
                Assert.NotEqual(Key.None, bindings.Get(action, BindingDevice.Gamepad, 0));
        }
    }

    [Fact]
    public void Taking_a_key_another_action_of_the_group_holds_swaps_the_two_and_reports_it()
    {
        var bindings = ActionBindings.Defaults();

        // H is the horn's; the look-back slot held C.
        var clash = bindings.Bind(InputAction.LookBack, BindingDevice.Keyboard, 0, Key.H);

        // The clash names the action that lost the key, its device and slot, the key taken and the
        // key given in return: Horn loses H and receives C.
        Assert.Equal(new BindingClash(InputAction.Horn, BindingDevice.Keyboard, 0, Key.H, Key.C), clash);
        Assert.Equal(Key.H, bindings.Get(InputAction.LookBack, BindingDevice.Keyboard, 0));
        Assert.Equal(Key.C, bindings.Get(InputAction.Horn, BindingDevice.Keyboard, 0));
    }

    [Fact]
    public void A_key_of_the_other_group_or_of_the_same_action_is_no_clash()
    {
        var bindings = ActionBindings.Defaults();

        // Enter confirms in menus only; Up is the throttle's second key.
        Assert.Null(bindings.Bind(InputAction.Horn, BindingDevice.Keyboard, 0, Key.Enter));
        Assert.Null(bindings.Bind(InputAction.Throttle, BindingDevice.Keyboard, 0, Key.Up));

        Assert.Equal(Key.Enter, bindings.Get(InputAction.Confirm, BindingDevice.Keyboard, 0));
        // Slots lists the keyboard keys first. Throttle held W, Up, so binding Up to slot 0 moves
        // W to slot 1 instead of leaving Up in both.
        Assert.Equal([Key.Up, Key.W], bindings.Slots(InputAction.Throttle)[..2].ToArray());
    }

    [Fact]
    public void The_fullscreen_key_clashes_with_any_action()
    {
        var bindings = ActionBindings.Defaults();
        // Confirm belongs to the menus, yet F11 still clashes: the fullscreen key is not confined
        // to one group.
        var clash = bindings.Bind(InputAction.Confirm, BindingDevice.Keyboard, 0, Key.F11);
        Assert.Equal(InputAction.Fullscreen, clash?.Action);
    }

    [Fact]
    public void A_key_of_the_wrong_device_is_refused_and_reset_brings_the_defaults_back()
    {
        var bindings = ActionBindings.Defaults();
        Assert.Throws<ArgumentException>(() => bindings.Bind(InputAction.Horn, BindingDevice.Gamepad, 0, Key.H));
        // A mouse button is no keyboard key either, so this slot refuses it.
        Assert.Throws<ArgumentException>(() => bindings.Bind(InputAction.Horn, BindingDevice.Keyboard, 0, Key.MouseLeft));

        bindings.Bind(InputAction.Horn, BindingDevice.Gamepad, 1, Key.GamepadLeftStick);
        bindings.ResetToDefaults();

        Assert.Equal(ActionBindings.Defaults().Format(InputAction.Horn), bindings.Format(InputAction.Horn));
    }

    [Fact]
    public void Every_action_survives_being_written_and_read_back()
    {
        var bindings = ActionBindings.Defaults();
        // A changed second slot makes Horn differ from the defaults that the receiving table
        // starts with, so the comparison shows that the text really carried the change.
        bindings.Bind(InputAction.Horn, BindingDevice.Keyboard, 1, Key.Slash);
        var read = ActionBindings.Defaults();
        foreach (var action in ActionBindings.Actions)
        {
            Assert.True(ActionBindings.TryParse(bindings.Format(action), out var slots), bindings.Format(action));
            read.SetSlots(action, slots);
        }
        // Keyboard slots come before the semicolon and gamepad slots after it, separated by
        // commas. An empty slot is written as nothing, which leaves the trailing comma.
        Assert.Equal("H,Slash;GamepadX,", read.Format(InputAction.Horn));
        Assert.Equal("W,Up;GamepadRightTrigger,", read.Format(InputAction.Throttle));
    }

    /// <summary>
    /// Parsing wants exactly two slots in each half and exact key names. An empty slot must be left
    /// blank, as the word None is refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H,J")] // no gamepad half
    [InlineData("H;GamepadX")] // one slot a device
    [InlineData("H,J,K;GamepadX,")] // three
    [InlineData("h,;GamepadX,")] // not the exact name
    [InlineData("7,;GamepadX,")] // a number is not a key name
    [InlineData("Nothing,;GamepadX,")]
    [InlineData("GamepadX,;H,")] // each device in its own half
    [InlineData("MouseLeft,;,")]
    [InlineData("None,;,")]
    public void Damaged_text_is_refused(string text) => Assert.False(ActionBindings.TryParse(text, out _));
}
