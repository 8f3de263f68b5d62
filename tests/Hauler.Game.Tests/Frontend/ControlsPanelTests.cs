/*
 * Drives the key binding card of the settings through a whole menu world and checks three places
 * together: the slot labels and status line the player sees, the live bindings, and the stored
 * preferences. A test opens the card, calls Listen for one action, device and slot, and then
 * presses a key through the world's input, so the key takes the same way as a player's. Restart
 * then shows whether the stored choice is read back.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Vehicles;
using Hauler.Game.Frontend;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Frontend;

/// <summary>Settings → Keys and pad: press a slot, then the new key; the keys are stored and come back with the next start.</summary>
public sealed class ControlsPanelTests
{
    /// <summary>
    /// Opens the settings first, since the card lies inside them, then switches the card on and
    /// runs a few frames before a test reads it.
    /// </summary>
    static ControlsPanel Open(MenuWorld menu)
    {
        menu.View.MainMenu.Menu.settingBtn();
        var panel = menu.View.Settings.Controls.Panel;
        panel.GameObject.SetActive(true);
        menu.Run(0.1f);
        return panel;
    }

    /// <summary>
    /// Single throws when no slot or more than one matches, so a slot missing from the card fails
    /// the test here.
    /// </summary>
    static string Slot(ControlsPanel panel, InputAction action, BindingDevice device, int slot) =>
        panel.slots.Single(s => s.Action == action && s.Device == device && s.Slot == slot).Label.Value;

    [Fact]
    public void A_key_pressed_for_a_slot_works_its_action_at_once_is_stored_and_survives_a_restart()
    {
        using var menu = new MenuWorld();
        var panel = Open(menu);
        Assert.Equal("I", Slot(panel, InputAction.Engine, BindingDevice.Keyboard, 0));

        panel.Listen(InputAction.Engine, BindingDevice.Keyboard, 0);
        menu.Press(Key.K);

        Assert.False(panel.IsListening);
        Assert.Equal("K", Slot(panel, InputAction.Engine, BindingDevice.Keyboard, 0));
        Assert.Equal("Engine on / off: K.", panel.status!.Value);
        // The whole action is stored, not just the changed slot: keyboard slots stand before the
        // semicolon and pad slots after it, with the empty second slot of each left blank after
        // its comma.
        Assert.Equal("K,;GamepadY,", menu.Prefs.GetString("Binding.Engine"));
        menu.World.Input.SetKey(Key.K, true);
        menu.Run(0.05f);
        Assert.True(menu.World.Actions.IsHeld(InputAction.Engine));

        menu.Restart();
        Assert.Equal(Key.K, menu.World.Actions.Bindings.Get(InputAction.Engine, BindingDevice.Keyboard, 0));
        // The old default must be gone after the restart, not merely joined by the new key.
        menu.World.Input.SetKey(Key.I, true);
        menu.Run(0.05f);
        Assert.False(menu.World.Actions.IsHeld(InputAction.Engine));
    }

    [Fact]
    public void A_key_another_driving_action_has_is_swapped_and_the_card_says_so()
    {
        using var menu = new MenuWorld();
        var panel = Open(menu);

        panel.Listen(InputAction.Horn, BindingDevice.Keyboard, 0);
        menu.Press(Key.C);

        Assert.Equal("C", Slot(panel, InputAction.Horn, BindingDevice.Keyboard, 0));
        // Horn had H and look back had C, so the two trade keys and neither action is left without
        // one.
        Assert.Equal("H", Slot(panel, InputAction.LookBack, BindingDevice.Keyboard, 0));
        Assert.Equal("Horn: C. Look back had it and now has H.", panel.status!.Value);
    }

    [Fact]
    public void Esc_cancels_without_closing_the_card_and_a_key_of_the_other_device_is_refused()
    {
        using var menu = new MenuWorld();
        var panel = Open(menu);

        panel.Listen(InputAction.Horn, BindingDevice.Gamepad, 0);
        // H is a keyboard key while a pad slot is waiting, so it is refused and the card keeps
        // listening for a pad key.
        menu.Press(Key.H);
        Assert.True(panel.IsListening);
        Assert.StartsWith("That is a key", panel.status!.Value);
        // The listening state takes this Esc. If it also reached the card, the card would close in
        // the same press.
        menu.Press(Key.Escape);

        Assert.False(panel.IsListening);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal(ControlsPanel.CancelledText, panel.status.Value);
        Assert.Equal("X", Slot(panel, InputAction.Horn, BindingDevice.Gamepad, 0));
        // A cancelled change writes nothing, so the action keeps following its default.
        Assert.False(menu.Prefs.HasKey("Binding.Horn"));

        // Not listening, Esc closes the card and leaves the settings open.
        menu.Press(Key.Escape);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        Assert.True(menu.View.Settings.Settings.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_pad_trigger_or_button_binds_a_pad_slot_and_reset_brings_every_default_back()
    {
        using var menu = new MenuWorld();
        var panel = Open(menu);

        panel.Listen(InputAction.Handbrake, BindingDevice.Gamepad, 0);
        // The press that would confirm in a menu is taken as the key.
        menu.Press(Key.GamepadA);
        Assert.Equal("A", Slot(panel, InputAction.Handbrake, BindingDevice.Gamepad, 0));
        panel.Listen(InputAction.Horn, BindingDevice.Gamepad, 1);
        // A trigger is an analogue value, not a key press, and 0.9 is far enough down to count as
        // one.
        menu.World.Input.SetGamepad(default, leftTrigger: 0.9f, rightTrigger: 0);
        menu.Run(0.05f);
        Assert.Equal("LT", Slot(panel, InputAction.Horn, BindingDevice.Gamepad, 1));
        // The brake had the left trigger: it got the empty slot.
        Assert.Equal(Key.None, menu.World.Actions.Bindings.Get(InputAction.Brake, BindingDevice.Gamepad, 0));

        panel.ResetToDefaults();

        Assert.Equal(ControlsPanel.ResetText, panel.status!.Value);
        Assert.Equal("—", Slot(panel, InputAction.Handbrake, BindingDevice.Gamepad, 0));
        Assert.Equal("LT", Slot(panel, InputAction.Brake, BindingDevice.Gamepad, 0));
        // Reset removes the stored entries instead of writing the defaults into them.
        foreach (var action in ActionBindings.Actions.ToArray()) Assert.False(menu.Prefs.HasKey(StoredBindings.KeyOf(action)), action.ToString());
    }

    [Fact]
    public void The_on_screen_controls_and_look_back_choices_apply_at_once_and_are_stored()
    {
        using var menu = new MenuWorld();
        var panel = Open(menu);
        var registry = menu.World.GetSystem<PlayerVehicles>();
        Assert.Equal(OnScreenControlsMode.Auto, registry.OnScreenControls.Mode);
        Assert.True(panel.auto!.IsOn);

        panel.off!.IsOn = true;
        panel.toggle!.IsOn = true;

        Assert.Equal((OnScreenControlsMode.Off, true), (registry.OnScreenControls.Mode, registry.LookBackToggles));
        // The five toggles form two groups: turning off on clears auto, and turning toggle on
        // clears hold.
        Assert.Equal([false, false, true, false, true], new[] { panel.auto, panel.on, panel.off, panel.hold, panel.toggle }.Select(t => t!.IsOn));
        menu.Restart();
        // Fetched again, because the reference taken before the restart would still show the
        // values set on it.
        registry = menu.World.GetSystem<PlayerVehicles>();
        Assert.Equal((OnScreenControlsMode.Off, true), (registry.OnScreenControls.Mode, registry.LookBackToggles));
    }
}
