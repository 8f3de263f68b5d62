/*
 * Builds the main menu scene in this process and checks that its level buttons carry LevelRoute1
 * to LevelRoute10, in that order.
 */
using Hauler.Desktop.Tests.Support;
using Hauler.Engine.Ui;

namespace Hauler.Desktop.Tests;

/// <summary>The menu as the executable builds it, with the shipped levels.</summary>
public sealed class MenuContentTests
{
    [Fact]
    public void Each_level_button_shows_its_own_route_picture()
    {
        using var layout = new GameLayout("--scene", "MainMenu");

        // Inactive objects are searched too, and a missing picture stays in the list as null, so
        // it fails the comparison.
        var routes = layout.World.FindAll<Image>(includeInactive: true)
            .Where(i => i.GameObject.Name == "Picture" && i.GameObject.Parent?.Name == "Route")
            .Select(i => i.Picture?.Name)
            .ToList();

        Assert.Equal([.. Enumerable.Range(1, 10).Select(n => "LevelRoute" + n)], routes);
    }
}
