/*
 * Builds the menu in a MenuWorld, whose constructor has already run one frame, and checks that
 * Enter acts on the selected Play and swaps main menu for garage.
 */
using Hauler.Engine.Core;

namespace Hauler.Game.Tests.Frontend;

[Collection(MenuTestsInTurn.Name)]
public sealed class MenuStartTests
{
    [Fact]
    public void Enter_presses_the_focused_Play_and_the_garage_opens()
    {
        using var menu = new MenuWorld();

        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
        Assert.Equal(menu.View.MainMenu.Play, menu.Ui.Selected);
        menu.Press(Key.Enter);

        Assert.False(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
        Assert.True(menu.View.Garage.Garage.GameObject.ActiveSelf);
    }
}
