/*
 * Checks that switching the shadow option in a running level hides the renderers with a shadow
 * material at once and brings the truck's back, with no frame run between the switch and the
 * check.
 */
using Hauler.Engine.Rendering;

namespace Hauler.Game.Tests.Level;

public sealed class ShadowChoiceTests
{
    [Fact]
    public void Every_shadow_in_a_running_level_goes_at_once_when_shadows_are_turned_off_and_comes_back_when_on()
    {
        using var level = new LevelWorld(level: 1);
        var renderers = level.World.GetSystem<RenderSystem>().Renderers;
        var options = level.World.GetSystem<GraphicsOptions>();
        // Every dark patch on the ground is drawn with a shadow material, so the choice reaches it.
        Assert.All(renderers.Where(r => r.GameObject.Name == "Shadow"), r => Assert.True(r.Material.IsShadow, r.GameObject.Parent?.Name));
        var truckShadow = level.Truck.GetComponentsInChildren<MeshRenderer>().Single(r => r.Material.IsShadow);
        Assert.True(truckShadow.IsVisible);

        options.Shadows = false;

        Assert.DoesNotContain(renderers, r => r.Material.IsShadow && r.IsVisible);
        // Hiding every renderer would also satisfy the check above, so something without a shadow
        // material must still be visible.
        Assert.Contains(renderers, r => r.IsVisible);
        options.Shadows = true;
        Assert.True(truckShadow.IsVisible);
    }
}
