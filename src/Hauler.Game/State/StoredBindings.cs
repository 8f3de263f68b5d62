using Hauler.Engine.Input;
using Hauler.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Hauler.Game.State;

/// <summary>
/// The player's keys for each action in the saved state, one entry per action (see
/// <see cref="SaveKeys.BindingPrefix"/>). An action never rebound has no entry and keeps its default;
/// an entry that cannot be read is logged once and removed, so the action is back on its default keys.
/// </summary>
public static class StoredBindings
{
    public static string KeyOf(InputAction action) => SaveKeys.BindingPrefix + action;

    /// <summary>Sets <paramref name="bindings"/> from the store: the defaults, then every readable entry.</summary>
    public static void Load(PreferenceStore prefs, ActionBindings bindings, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(bindings);
        bindings.ResetToDefaults();
        foreach (var action in ActionBindings.Actions)
        {
            var key = KeyOf(action);
            if (!prefs.HasKey(key)) continue;
            var text = prefs.GetString(key);
            if (ActionBindings.TryParse(text, out var slots))
            {
                bindings.SetSlots(action, slots);
                continue;
            }
            StateLog.DamagedBinding(logger, action.ToString(), text);
            prefs.DeleteKey(key);
        }
    }

    /// <summary>Stores every action's keys as they are now; actions on their defaults keep no entry.</summary>
    public static void Save(PreferenceStore prefs, ActionBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(bindings);
        var defaults = ActionBindings.Defaults();
        foreach (var action in ActionBindings.Actions)
        {
            var text = bindings.Format(action);
            var key = KeyOf(action);
            if (text == defaults.Format(action))
            {
                if (prefs.HasKey(key)) prefs.DeleteKey(key);
            }
            else if (prefs.GetString(key) != text) prefs.SetString(key, text);
        }
    }
}
