using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// Settings → Controls: every action's two keyboard keys and two pad controls, rebound by pressing
/// a slot and then the new key (Esc cancels); a key another action of the same time already has is
/// swapped with it, and the card says so. "Reset to defaults" puts every key back. Also when the
/// on-screen controls show and whether look back is held or toggled. Every change is applied and
/// stored at once. This is the one place that reads raw keys: it waits for whichever is pressed.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public const string CancelledText = "Nothing changed.";
    public const string ResetText = "Every action is back on its default keys.";

    /// <summary>One slot button per action and device slot, with the label showing its key.</summary>
    public List<(InputAction Action, BindingDevice Device, int Slot, Button Button, Text Label)> slots = [];

    public Text? status;
    public Toggle? auto, on, off, hold, toggle;

    (InputAction Action, BindingDevice Device, int Slot, Button Button)? listening;
    int listenFrom;

    ActionBindings Bindings => World.Actions.Bindings;

    PlayerVehicles Registry => World.GetSystem<PlayerVehicles>();

    /// <summary>Whether the card waits for the key of a slot.</summary>
    public bool IsListening => listening is not null;

    protected override void OnEnable()
    {
        listening = null;
        if (status is not null) status.Value = "";
        ShowKeys();
        ShowChoices();
    }

    protected override void OnDisable() => listening = null;

    /// <summary>A slot's button: waits for the next key pressed for it.</summary>
    public void Listen(InputAction action, BindingDevice device, int slot)
    {
        MenuSounds.Button();
        ShowKeys();
        var (_, _, _, button, label) = slots.Find(s => s.Action == action && s.Device == device && s.Slot == slot);
        listening = (action, device, slot, button);
        label.Value = "…";
        // The press that chose the slot is not its new key.
        listenFrom = Time.FrameCount + 1;
        // Nothing has the focus meanwhile, so a confirm button pressed as the new key works nothing else.
        World.GetSystem<UiSystem>().Selected = null;
        Say(device == BindingDevice.Keyboard
            ? $"Press a key for {ActionNames.Of(action)}. Esc cancels."
            : $"Press a pad button, trigger or stick for {ActionNames.Of(action)}. Esc cancels.");
    }

    protected override void Update()
    {
        if (listening is not { } slot || Time.FrameCount < listenFrom) return;
        var key = Input.FirstPressed;
        if (key == Key.None || KeyDevices.DeviceOf(key) == InputDevice.Mouse) return;
        // Used up here: the panel's back and the menus must not take it too.
        Input.Consume(key);
        if (key == Key.Escape)
        {
            Cancel();
            return;
        }
        if (!ActionBindings.Fits(slot.Device, key))
        {
            Say(slot.Device == BindingDevice.Keyboard ? "That is a pad control: press a key, or Esc." : "That is a key: press a pad button, trigger or stick, or Esc.");
            return;
        }
        var clash = Bindings.Bind(slot.Action, slot.Device, slot.Slot, key);
        StoredBindings.Save(World.Preferences, Bindings);
        listening = null;
        ShowKeys();
        World.GetSystem<UiSystem>().Selected = slot.Button;
        Say(clash is { } c
            ? $"{ActionNames.Of(slot.Action)}: {Label(key)}. {ActionNames.Of(c.Action)} had it and now has {Label(c.Given)}."
            : $"{ActionNames.Of(slot.Action)}: {Label(key)}.");
    }

    public void ResetToDefaults()
    {
        MenuSounds.Button();
        listening = null;
        Bindings.ResetToDefaults();
        StoredBindings.Save(World.Preferences, Bindings);
        ShowKeys();
        Say(ResetText);
    }

    /// <summary>The card's Back (and Esc): stops waiting for a key, or else closes the card.</summary>
    public void BackBtn()
    {
        if (listening is not null)
        {
            Cancel();
            return;
        }
        MenuSounds.Back();
        GameObject.SetActive(false);
    }

    public void AutoBtn() => ShowOnScreen("Auto");

    public void OnBtn() => ShowOnScreen("On");

    public void OffBtn() => ShowOnScreen("Off");

    public void HoldBtn() => LookBack("Hold");

    public void ToggleBtn() => LookBack("Toggle");

    void ShowOnScreen(string choice)
    {
        MenuSounds.Button();
        GameSettings.OnScreenControls.Write(World.Preferences, choice);
        Registry.OnScreenControls.Mode = ControlChoices.OnScreenMode(World.Preferences);
        ShowChoices();
    }

    void LookBack(string choice)
    {
        MenuSounds.Button();
        GameSettings.LookBack.Write(World.Preferences, choice);
        Registry.LookBackToggles = choice == "Toggle";
        ShowChoices();
    }

    void Cancel()
    {
        var slot = listening;
        listening = null;
        MenuSounds.Back();
        ShowKeys();
        Say(CancelledText);
        if (slot is { } s) World.GetSystem<UiSystem>().Selected = s.Button;
    }

    void ShowKeys()
    {
        foreach (var (action, device, slot, _, label) in slots) label.Value = Label(Bindings.Get(action, device, slot));
    }

    void ShowChoices()
    {
        var mode = Registry.OnScreenControls.Mode;
        auto?.SetIsOnWithoutNotify(mode == OnScreenControlsMode.Auto);
        on?.SetIsOnWithoutNotify(mode == OnScreenControlsMode.On);
        off?.SetIsOnWithoutNotify(mode == OnScreenControlsMode.Off);
        hold?.SetIsOnWithoutNotify(!Registry.LookBackToggles);
        toggle?.SetIsOnWithoutNotify(Registry.LookBackToggles);
    }

    string Label(Key key) => BindingLabels.Of(key, BindingLabels.StyleOf(Input.GamepadName));

    void Say(string text)
    {
        if (status is not null) status.Value = text;
    }
}
