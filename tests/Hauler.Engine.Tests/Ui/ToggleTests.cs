/*
 * Checks how toggles flip, show their checkmark and raise events, alone and inside a ToggleGroup
 * that allows one to be on. Build lays out three toggles in a row, and At gives the point to click
 * for each. State is changed by click, by key and from code, because the group's rule has to hold
 * whichever way a change arrives.
 */
using System.Numerics;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

public class ToggleTests
{
    /// <summary>Three toggles side by side at x = 100, 300, 500 (each 100 wide, y = 100..200), optionally in one group.</summary>
    static UiWorld Build(out Toggle[] toggles, bool grouped, bool allowSwitchOff = false)
    {
        var made = new Toggle[3];
        var ui = new UiWorld(u =>
        {
            var group = grouped ? u.Root.AddComponent<ToggleGroup>() : null;
            if (group is not null) group.AllowSwitchOff = allowSwitchOff;
            string[] names = ["Steering", "Buttons", "Gyro"];
            for (var i = 0; i < 3; i++)
            {
                var obj = u.Box(names[i], 100 + i * 200, 100, 100, 100);
                obj.AddComponent<Image>();
                var toggle = obj.AddComponent<Toggle>();
                // The checkmark covers the middle of the toggle, including the point At returns,
                // so a click there must still reach the toggle beneath it.
                toggle.Checkmark = u.Box("Check", 10, 10, 80, 80, obj).AddComponent<Image>();
                toggle.Group = group;
                made[i] = toggle;
            }
        });
        toggles = made;
        return ui;
    }

    /// <summary>
    /// The centre of a toggle: index 2 gives x = 150 + 400 = 550, the middle of 500..600.
    /// </summary>
    static Vector2 At(int index) => new(150 + index * 200, 150);

    [Fact]
    public void Clicking_flips_the_toggle_shows_its_checkmark_and_announces_the_change()
    {
        using var ui = Build(out var toggles, grouped: false);
        var seen = new List<bool>();
        toggles[0].ValueChanged += seen.Add;

        ui.Click(At(0));
        // Read between the two clicks, since the second one hides the checkmark again.
        var checkShown = toggles[0].Checkmark!.Enabled;
        ui.Click(At(0));

        Assert.Equal([true, false], seen);
        Assert.True(checkShown);
        Assert.False(toggles[0].Checkmark!.Enabled);
    }

    [Fact]
    public void In_a_group_switching_one_on_switches_the_others_off()
    {
        using var ui = Build(out var toggles, grouped: true);
        var events = new List<string>();
        foreach (var t in toggles) t.ValueChanged += on => events.Add($"{t.Name} {on}");

        ui.Click(At(0));
        ui.Click(At(2));

        // The order matters: the toggle being replaced announces False before the new one
        // announces True.
        Assert.Equal(["Steering True", "Steering False", "Gyro True"], events);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Same(toggles[2], toggles[2].Group!.ActiveToggle);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_last_toggle_on_in_a_group_stays_on_unless_the_group_allows_none(bool allowSwitchOff, bool staysOn)
    {
        using var ui = Build(out var toggles, grouped: true, allowSwitchOff);
        toggles[1].IsOn = true;

        // Tries both ways of switching off. A group that needs one on must refuse the click and
        // the assignment alike; otherwise the click already turns it off and the assignment
        // changes nothing.
        ui.Click(At(1));
        toggles[1].IsOn = false;

        Assert.Equal(staysOn, toggles[1].IsOn);
    }

    [Fact]
    public void Setting_the_state_in_code_keeps_the_group_exclusive()
    {
        using var ui = Build(out var toggles, grouped: true);

        toggles[0].IsOn = true;
        toggles[1].IsOn = true;
        // Skipping the notification must not skip the group: the second toggle still goes off and
        // the checkmarks still follow.
        toggles[2].SetIsOnWithoutNotify(true);

        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Equal([false, false, true], toggles.Select(t => t.Checkmark!.Enabled));
    }

    [Fact]
    public void Enter_flips_the_selected_toggle()
    {
        using var ui = Build(out var toggles, grouped: false);
        toggles[1].Select();

        ui.Tap(Hauler.Engine.Core.Key.Enter);

        Assert.True(toggles[1].IsOn);
    }
}
