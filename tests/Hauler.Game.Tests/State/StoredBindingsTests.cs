/*
 * Checks that changed key bindings survive in the preference store, one entry per action, and that
 * a damaged entry harms no other. Load applies the stored entries to a set of bindings that starts
 * from the defaults, and Save writes a set back. An entry lists the keyboard slots, a semicolon,
 * then the gamepad slots, with a comma between slots.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Game.State;

namespace Hauler.Game.Tests.State;

public sealed class StoredBindingsTests
{
    /// <summary>
    /// In turn: no gamepad half, one semicolon too many, a name that is no key, and the two devices
    /// swapped.
    /// </summary>
    [Theory]
    [InlineData("H")]
    [InlineData("H,;GamepadX,;")]
    [InlineData("Hornet,;GamepadX,")]
    [InlineData("GamepadX,;H,")]
    public void A_damaged_entry_falls_back_to_its_defaults_with_one_warning_and_the_others_still_apply(string damaged)
    {
        using var game = new SavedGame();
        var log = new LogCapture();
        game.Prefs.SetString(StoredBindings.KeyOf(InputAction.Horn), damaged);
        game.Prefs.SetString(StoredBindings.KeyOf(InputAction.Engine), "K,;GamepadY,");
        var bindings = ActionBindings.Defaults();

        StoredBindings.Load(game.Prefs, bindings, log);
        // Loading twice must still give one warning; the damaged entry is gone from the store
        // afterwards.
        StoredBindings.Load(game.Prefs, bindings, log);

        Assert.Equal(ActionBindings.Defaults().Format(InputAction.Horn), bindings.Format(InputAction.Horn));
        Assert.Equal(Key.K, bindings.Get(InputAction.Engine, BindingDevice.Keyboard, 0));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("Horn", warning, StringComparison.Ordinal);
        Assert.False(game.Prefs.HasKey(StoredBindings.KeyOf(InputAction.Horn)));
    }

    [Fact]
    public void Only_actions_off_their_defaults_are_stored()
    {
        using var game = new SavedGame();
        var bindings = ActionBindings.Defaults();
        bindings.Bind(InputAction.Horn, BindingDevice.Keyboard, 1, Key.J);

        StoredBindings.Save(game.Prefs, bindings);
        bindings.ResetToDefaults();
        bindings.Bind(InputAction.Pause, BindingDevice.Keyboard, 1, Key.P);
        // Horn was changed at the first save and is back at its default here, so Save has to
        // remove an old entry as well as write new ones.
        StoredBindings.Save(game.Prefs, bindings);

        Assert.False(game.Prefs.HasKey(StoredBindings.KeyOf(InputAction.Horn)));
        Assert.Equal("Escape,P;GamepadStart,", game.Prefs.GetString(StoredBindings.KeyOf(InputAction.Pause)));
    }
}
