/*
 * Tests that one HeaderBar at a time holds the static Instance. The menu scene creates two bars on
 * each load, and the second must destroy itself.
 */
using Hauler.Engine.Core;
using Hauler.Game.State;

namespace Hauler.Game.Tests.State;

public class HeaderBarTests
{
    [Fact]
    public void A_second_header_bar_destroys_itself_and_the_next_menu_scene_registers_its_own()
    {
        using var world = new World();
        var bars = new List<HeaderBar>();
        world.Scenes.Register("MainMenu", s =>
        {
            bars.Add(s.CreateObject("Header").AddComponent(new HeaderBar()));
            bars.Add(s.CreateObject("Header (2)").AddComponent(new HeaderBar()));
        });

        world.Scenes.Load("MainMenu");
        Assert.Same(bars[0], HeaderBar.Instance);
        Assert.True(bars[1].GameObject.IsDestroyed);
        Assert.False(bars[0].GameObject.IsDestroyed);

        // The list keeps growing, so this load adds bars 2 and 3. Unlike the wallet, the first bar
        // doesn't outlive its scene.
        world.Scenes.Load("MainMenu");
        Assert.Same(bars[2], HeaderBar.Instance);
        Assert.True(bars[3].GameObject.IsDestroyed);
    }
}
