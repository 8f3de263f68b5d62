namespace Hauler.Engine.Ui;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable
{
    bool isOn;
    ToggleGroup? group;
    Graphic? checkmark;

    /// <summary>Raised with the new state whenever it changes, by the player or by code.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group is null) return;
            group.Register(this);
            if (isOn) group.TurnOthersOff(this, notify: false);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void PointerClick()
    {
        if (!IsInteractable) return;
        IsOn = !isOn;
    }

    internal void SwitchOffForGroup(bool notify)
    {
        isOn = false;
        ShowCheckmark();
        if (notify) ValueChanged?.Invoke(false);
    }

    void Set(bool value, bool notify)
    {
        var before = isOn;
        isOn = value;
        if (group is { IsActiveAndEnabled: true } && IsActiveAndEnabled)
        {
            // Within a group that may not be empty, the last toggle that is on stays on.
            if (!isOn && !group.AllowSwitchOff && !group.AnyTogglesOn) isOn = true;
            if (isOn) group.TurnOthersOff(this, notify);
        }
        ShowCheckmark();
        if (notify && isOn != before) ValueChanged?.Invoke(isOn);
    }

    void ShowCheckmark()
    {
        if (checkmark is not null) checkmark.Enabled = isOn;
    }
}
