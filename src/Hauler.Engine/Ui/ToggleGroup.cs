/*
 * Keeps the list of toggles that join through their Group property, and switches the others off
 * when one of them calls TurnOthersOff from its own setter.
 */
using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

/// <summary>Makes its toggles exclusive: switching one on switches the others off.</summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> toggles = [];

    /// <summary>Whether the player may switch the last toggle that is on off again.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn => toggles.Exists(t => t.IsOn && t.IsActiveAndEnabled);

    public Toggle? ActiveToggle => toggles.Find(t => t.IsOn && t.IsActiveAndEnabled);

    public void SetAllTogglesOff(bool notify = true)
    {
        // With AllowSwitchOff false, Toggle.Set would turn the last active toggle straight back
        // on, so the rule is lifted for the loop and then put back.
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var toggle in toggles.ToArray())
            if (notify) toggle.IsOn = false;
            else toggle.SetIsOnWithoutNotify(false);
        AllowSwitchOff = allow;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        // A copy is walked because ValueChanged handlers may move toggles in or out of the group.
        foreach (var toggle in toggles.ToArray())
        {
            if (toggle == on || !toggle.IsOn) continue;
            toggle.SwitchOffForGroup(notify);
        }
    }
}
