using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

/// <summary>A row that keeps Left and Right inside it, and the word a click on a locked widget gets.</summary>
public class RowAndLockTests
{
    /// <summary>A row of three cards, the third locked, and "Back" off to the right of the row above it.</summary>
    static UiWorld Strip() => new(u =>
    {
        var row = u.Box("Row", 100, 300, 900, 120);
        row.AddComponent<NavigationRow>();
        for (var i = 0; i < 3; i++) u.Button("Card" + i, 20 + i * 300, 20, 200, 80, row);
        u.Root.Find("Row/Card2")!.GetComponent<Button>()!.Interactable = false;
        u.Button("Back", 800, 150, 120, 60);
    });

    static Button Find(UiWorld ui, string path) => ui.Root.Find(path)!.GetComponent<Button>()!;

    [Theory]
    [InlineData("Row/Card0", Key.Right, "Card1")]
    [InlineData("Row/Card1", Key.Right, "Card1")]
    [InlineData("Row/Card1", Key.Left, "Card0")]
    [InlineData("Row/Card1", Key.Up, "Back")]
    [InlineData("Back", Key.Down, "Card1")]
    public void Left_and_Right_stay_inside_the_row_and_up_and_down_leave_it(string from, Key key, string to)
    {
        using var ui = Strip();
        Find(ui, from).Select();

        ui.Tap(key);

        Assert.Equal(to, ui.Ui.Selected?.Name);
    }

    [Fact]
    public void A_click_on_a_locked_widget_is_announced_and_a_click_on_an_open_one_is_not()
    {
        var announced = new List<string>();
        using var ui = Strip();
        ui.Ui.LockedClicked += w => announced.Add(w.Name);

        ui.Click(new Vector2(720, 360));
        ui.Click(new Vector2(420, 360));
        ui.Press(new Vector2(720, 360));
        ui.Release(new Vector2(420, 360));

        Assert.Equal(["Card2"], announced);
    }
}
