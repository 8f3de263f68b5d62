/*
 * Projects the trucks' vertices through the menu camera and checks that the resulting screen rects
 * stay on the window and clear of the controls. A test resizes the window, brings up the wanted
 * panel, runs the world for a while and passes named control rects to AssertClear, which gets the
 * truck rects from TruckRects. Resizing comes first because both the camera projection and the
 * layout are read at the new size. TruckRects turns the real stand and leaves it at its last step,
 * so measuring changes the scene.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Game.Tests.Frontend;

/// <summary>The turning trucks, seen through the menu's camera, never pass under the controls around them.</summary>
[Collection(MenuTestsInTurn.Name)]
public sealed class ShowroomLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 }, { 800, 600 } };

    /// <summary>Where every truck on the stand shows on screen at every eighth of a turn, each as the rect around its vertices.</summary>
    static List<(string Truck, float Degrees, Rect Shown)> TruckRects(MenuWorld menu)
    {
        var world = menu.World;
        var camera = world.GetSystem<RenderSystem>().MainCamera!;
        var stand = menu.View.Garage.Garage.carParent!;
        var found = new List<(string, float, Rect)>();
        // Sixteen steps of 22.5° run from 0° to 337.5°, a full turn without measuring the start
        // twice.
        for (var step = 0; step < 16; step++)
        {
            var degrees = step * 22.5f;
            stand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            foreach (var truck in menu.View.Garage.Garage.vehicles)
            {
                // Starting from the opposite extremes lets the first vertex replace both corners,
                // so no made-up point such as the origin widens the rect.
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                // Inactive renderers are included so that the trucks not currently chosen are
                // measured as well, without stepping through the garage.
                foreach (var renderer in truck.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                {
                    // The shadow is a flat mesh of its own and would widen the rect beyond the
                    // truck's body.
                    if (renderer.Material.IsShadow) continue;
                    var matrix = renderer.GameObject.WorldMatrix;
                    foreach (var vertex in renderer.Mesh.Positions)
                    {
                        // The projection can yield null, and reading Value then throws, so a
                        // vertex that cannot be projected stops the test instead of being left out
                        // of the rect.
                        var shown = camera.WorldToScreen(Vector3.Transform(vertex, matrix), world.Screen.Width, world.Screen.Height)!.Value;
                        min = Vector2.Min(min, new Vector2(shown.X, shown.Y));
                        max = Vector2.Max(max, new Vector2(shown.X, shown.Y));
                    }
                }
                found.Add((truck.vehicleName, degrees, Rect.FromCorners(min, max)));
            }
        }
        return found;
    }

    static Rect RectOf(Component widget) => widget.GetComponent<UiRect>()!.Rect;

    /// <summary>
    /// The smallest rect holding both, gaps included. For x ranges 10 to 30 and 50 to 60 it spans
    /// 10 to 60.
    /// </summary>
    static Rect Around(Rect a, Rect b) => Rect.FromCorners(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    static void AssertClear(MenuWorld menu, IEnumerable<(string Name, Rect Rect)> controls)
    {
        var screen = new Rect(0, 0, menu.World.Screen.Width, menu.World.Screen.Height);
        foreach (var (truck, degrees, shown) in TruckRects(menu))
        {
            Assert.True(screen.Contains(shown), $"{truck} at {degrees}° shows at {shown}, off the {screen} screen");
            // Zero width counts as clear, so touching edges pass. The test is stricter than the
            // picture, since a rect around the vertices also covers empty corners beside the
            // truck.
            foreach (var (name, rect) in controls)
                Assert.True(shown.Intersect(rect).Width == 0, $"{truck} at {degrees}° shows at {shown}, over {name} at {rect}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void In_the_garage_no_truck_at_any_turn_passes_under_the_arrows_the_card_or_Next(int width, int height)
    {
        using var menu = new MenuWorld();
        menu.World.Screen.Resize(width, height);
        var view = menu.View.Garage;
        menu.View.MainMenu.Menu.Play();
        menu.Run(1f);

        AssertClear(menu,
        [
            ("the left arrow", RectOf(view.Garage.leftBtn!)), ("the right arrow", RectOf(view.Garage.rightBtn!)),
            ("the card", RectOf(view.Garage.GameObject.Find("TruckCard")!.GetComponent<UiRect>()!)),
            ("Next", RectOf(view.Next)), ("Back", RectOf(view.Back)),
        ]);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void On_the_main_menu_no_truck_at_any_turn_passes_under_its_buttons(int width, int height)
    {
        using var menu = new MenuWorld();
        menu.World.Screen.Resize(width, height);
        menu.Run(1f);
        var main = menu.View.MainMenu;

        // The side column is one rect from Daily to Exit, so a truck showing through the gaps
        // between its buttons fails too.
        AssertClear(menu,
        [
            ("Play", RectOf(main.Play)), ("the side column", Around(RectOf(main.Daily), RectOf(main.Exit))), ("Settings", RectOf(main.Settings)),
            ("the title", RectOf(main.Menu.GameObject.Find("Name/Tagline")!.GetComponent<Text>()!)),
        ]);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void With_the_banner_strip_over_the_garage_no_truck_passes_under_the_strip_or_the_title_it_pushed_down(int width, int height)
    {
        // With no latency and no consent step, the short run before Play is enough for the ad side
        // to get ready before the banner is asked for.
        using var menu = new MenuWorld(adNetwork: new Engine.Ads.AdNetworkSettings { Latency = 0, ConsentRequired = false });
        menu.World.Screen.Resize(width, height);
        var ads = Hauler.Game.Ads.AdsController.Get(menu.World);
        menu.Run(1);
        menu.View.MainMenu.Menu.Play();
        ads.ShowBanner();
        menu.Run(1f);
        // CoveredRect is null when no strip is covering anything, so a banner that failed to show
        // throws here instead of passing as clear.
        AssertClear(menu, [("the banner strip", ads.banner!.CoveredRect()!.Value), ("the title", menu.View.Garage.Title.Rect)]);
    }
}
