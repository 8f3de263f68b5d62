using Hauler.Engine.Core;

namespace Hauler.Engine.Input;

/// <summary>
/// Which keys, buttons, stick halves and triggers work each <see cref="InputAction"/>: two slots per
/// action for the keyboard and two for the gamepad. Binding a key that another action read at the same
/// time holds (<see cref="ReadTogether"/>) swaps the two, so no key ever works two actions read at once.
/// <see cref="Format"/> and <see cref="TryParse"/> turn one action's slots into stored text and back.
/// </summary>
public sealed class ActionBindings
{
    public const int SlotsPerDevice = 2;

    const int SlotsPerAction = 2 * SlotsPerDevice;

    static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();

    /// <summary>Every action, in declaration order.</summary>
    public static ReadOnlySpan<InputAction> Actions => AllActions;

    static readonly ActionBindings DefaultSet = BuildDefaults();

    readonly Key[] keys = new Key[AllActions.Length * SlotsPerAction];

    /// <summary>Counts the changes, so a text showing keys knows when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The bindings the game ships with.</summary>
    public static ActionBindings Defaults()
    {
        var set = new ActionBindings();
        DefaultSet.keys.CopyTo(set.keys, 0);
        return set;
    }

    public static ActionGroup GroupOf(InputAction action) =>
        action == InputAction.Fullscreen ? ActionGroup.Always
        : action >= InputAction.Confirm ? ActionGroup.Menu
        : ActionGroup.Driving;

    /// <summary>Whether two actions may be read at the same time, so must not share a key.</summary>
    public static bool ReadTogether(InputAction a, InputAction b) =>
        GroupOf(a) == GroupOf(b) || GroupOf(a) == ActionGroup.Always || GroupOf(b) == ActionGroup.Always;

    /// <summary>Whether a key may sit in a slot of that device (none fits every slot; the mouse none).</summary>
    public static bool Fits(BindingDevice device, Key key) =>
        key == Key.None || KeyDevices.DeviceOf(key) == (device == BindingDevice.Keyboard ? InputDevice.Keyboard : InputDevice.Gamepad);

    public Key Get(InputAction action, BindingDevice device, int slot) => keys[Index(action, device, slot)];

    /// <summary>The action's four slots, keyboard first; empty ones are <see cref="Key.None"/>.</summary>
    public ReadOnlySpan<Key> Slots(InputAction action) => keys.AsSpan((int)action * SlotsPerAction, SlotsPerAction);

    /// <summary>The default key of one slot.</summary>
    public static Key Default(InputAction action, BindingDevice device, int slot) => DefaultSet.Get(action, device, slot);

    /// <summary>
    /// Puts <paramref name="key"/> in the slot. When another slot of the same group and device held it,
    /// that slot gets the key this slot held before, and the clash is returned so it can be shown.
    /// </summary>
    public BindingClash? Bind(InputAction action, BindingDevice device, int slot, Key key)
    {
        if (!Fits(device, key)) throw new ArgumentException($"{key} is not a {device} control.", nameof(key));
        var at = Index(action, device, slot);
        var old = keys[at];
        if (old == key) return null;
        BindingClash? clash = null;
        if (key != Key.None)
            foreach (var other in Actions)
            {
                if (!ReadTogether(other, action)) continue;
                for (var s = 0; s < SlotsPerDevice; s++)
                {
                    var there = Index(other, device, s);
                    if (there == at || keys[there] != key) continue;
                    keys[there] = old;
                    if (other != action) clash = new BindingClash(other, device, s, key, old);
                }
            }
        keys[at] = key;
        Version++;
        return clash;
    }

    /// <summary>Back to the shipped bindings.</summary>
    public void ResetToDefaults()
    {
        DefaultSet.keys.CopyTo(keys, 0);
        Version++;
    }

    /// <summary>Sets one action's four slots as read from <see cref="TryParse"/>.</summary>
    public void SetSlots(InputAction action, ReadOnlySpan<Key> slots)
    {
        if (slots.Length != SlotsPerAction) throw new ArgumentException($"An action has {SlotsPerAction} slots.", nameof(slots));
        for (var i = 0; i < SlotsPerAction; i++)
            if (!Fits(i < SlotsPerDevice ? BindingDevice.Keyboard : BindingDevice.Gamepad, slots[i]))
                throw new ArgumentException($"{slots[i]} does not fit slot {i}.", nameof(slots));
        slots.CopyTo(keys.AsSpan((int)action * SlotsPerAction, SlotsPerAction));
        Version++;
    }

    /// <summary>One action's slots as text: "W,Up;GamepadRightTrigger," (keyboard, then gamepad; an empty slot is empty).</summary>
    public string Format(InputAction action)
    {
        var s = Slots(action);
        return $"{Name(s[0])},{Name(s[1])};{Name(s[2])},{Name(s[3])}";
    }

    /// <summary>
    /// Reads text written by <see cref="Format"/>: four slots, each empty or a key's exact name that fits
    /// its device; anything else is refused.
    /// </summary>
    public static bool TryParse(string text, out Key[] slots)
    {
        slots = new Key[SlotsPerAction];
        var devices = text.Split(';');
        if (devices.Length != 2) return false;
        for (var d = 0; d < 2; d++)
        {
            var names = devices[d].Split(',');
            if (names.Length != SlotsPerDevice) return false;
            for (var s = 0; s < SlotsPerDevice; s++)
            {
                if (!TryKey(names[s], out var key) || !Fits((BindingDevice)d, key)) return false;
                slots[d * SlotsPerDevice + s] = key;
            }
        }
        return true;
    }

    static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 0) return true;
        // Enum parsing also takes numbers and any case; only the exact name is a stored key.
        return Enum.TryParse(name, out key) && key != Key.None && key.ToString() == name;
    }

    static string Name(Key key) => key == Key.None ? "" : key.ToString();

    static int Index(InputAction action, BindingDevice device, int slot)
    {
        if ((uint)slot >= SlotsPerDevice) throw new ArgumentOutOfRangeException(nameof(slot), slot, "An action has two slots per device.");
        return (int)action * SlotsPerAction + (int)device * SlotsPerDevice + slot;
    }

    static ActionBindings BuildDefaults()
    {
        var set = new ActionBindings();
        void Bind(InputAction action, Key key1, Key key2, Key pad1, Key pad2 = Key.None) =>
            new[] { key1, key2, pad1, pad2 }.CopyTo(set.keys, (int)action * SlotsPerAction);

        // W A S D first: the keys a desktop driver reaches for, and the ones the key card names.
        Bind(InputAction.Throttle, Key.W, Key.Up, Key.GamepadRightTrigger);
        Bind(InputAction.Brake, Key.S, Key.Down, Key.GamepadLeftTrigger);
        Bind(InputAction.SteerLeft, Key.A, Key.Left, Key.GamepadLeftStickLeft, Key.GamepadLeft);
        Bind(InputAction.SteerRight, Key.D, Key.Right, Key.GamepadLeftStickRight, Key.GamepadRight);
        Bind(InputAction.Handbrake, Key.Space, Key.None, Key.None);
        Bind(InputAction.Engine, Key.I, Key.None, Key.GamepadY);
        Bind(InputAction.IndicatorLeft, Key.Q, Key.None, Key.GamepadLeftBumper);
        Bind(InputAction.IndicatorRight, Key.E, Key.None, Key.GamepadRightBumper);
        Bind(InputAction.Horn, Key.H, Key.None, Key.GamepadX);
        Bind(InputAction.LookBack, Key.C, Key.None, Key.GamepadB);
        Bind(InputAction.CameraView, Key.V, Key.None, Key.GamepadRightStick, Key.GamepadBack);
        Bind(InputAction.Pause, Key.Escape, Key.None, Key.GamepadStart);
        Bind(InputAction.Confirm, Key.Enter, Key.None, Key.GamepadA);
        Bind(InputAction.Back, Key.Escape, Key.Backspace, Key.GamepadB);
        Bind(InputAction.MenuUp, Key.Up, Key.None, Key.GamepadUp, Key.GamepadLeftStickUp);
        Bind(InputAction.MenuDown, Key.Down, Key.None, Key.GamepadDown, Key.GamepadLeftStickDown);
        Bind(InputAction.MenuLeft, Key.Left, Key.None, Key.GamepadLeft, Key.GamepadLeftStickLeft);
        Bind(InputAction.MenuRight, Key.Right, Key.None, Key.GamepadRight, Key.GamepadLeftStickRight);
        Bind(InputAction.MenuNext, Key.Tab, Key.None, Key.None);
        Bind(InputAction.PagePrevious, Key.PageUp, Key.None, Key.GamepadLeftBumper);
        Bind(InputAction.PageNext, Key.PageDown, Key.None, Key.GamepadRightBumper);
        Bind(InputAction.Fullscreen, Key.F11, Key.None, Key.None);
        return set;
    }
}
