/*
 * Measures the HUD in a real level scene: where its panels lie at several window shapes, and what
 * its readouts display. Panels are looked up by object name, and their rectangles are read after a
 * frame has run, once resizing and new texts have taken effect. A renamed or duplicated object
 * therefore fails the lookup before any geometry is compared.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.State;
using Hauler.Game.Tests.Level;
using UiRect = Hauler.Engine.Ui.UiRect;

namespace Hauler.Game.Tests.Hud;

public class HudLayoutTests
{
    // Everything the HUD may show at once while driving, by object name.
    static readonly string[] Parts = ["DamagePanel", "Readouts", "AdvanceNotice", "Warning", "DialogBox", "TrafficSignal", "PauseButton", "HornButton", "EngineButton", "FuelButton"];

    /// <summary>
    /// Single throws when no object or more than one carries the name, so a panel cannot drop out
    /// of the check unnoticed.
    /// </summary>
    static Rect RectOf(World world, string name) => world.AllObjects().Single(o => o.Name == name).GetComponent<UiRect>()!.Rect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 10 and one starting at x = 10 pass.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    [InlineData(700, 900)]
    [InlineData(720, 1280)]
    public void At_any_aspect_the_panels_stay_on_screen_apart_from_each_other_and_off_the_driving_controls(int width, int height)
    {
        using var w = new LevelWorld(level: 3);
        w.Manager.KillOrStartEngine();
        w.World.Screen.Resize(width, height);
        var hud = w.Hud;
        // From here each optional panel is opened, so that the layout is measured at its most
        // crowded.
        hud.ShowDialogue("Take the truck from the depot to the car dealer's loading bay.");
        hud.AdvncNoticeMsg(1);
        hud.advanceNotice!.SetActive(true);
        hud.RedLightCrossed();
        hud.TrafficSignalOn();
        w.Frame();

        var screen = new Rect(0, 0, width, height);
        var rects = Parts.ToDictionary(p => p, p => RectOf(w.World, p));
        foreach (var (name, rect) in rects) Assert.True(screen.Contains(rect), $"{name} at {rect} leaves the {width}x{height} window");
        // The ordinal comparison takes each pair once and skips a panel paired with itself; ten
        // names give 45 pairs.
        foreach (var a in Parts)
            foreach (var b in Parts)
                if (string.CompareOrdinal(a, b) < 0) Assert.False(Overlap(rects[a], rects[b]), $"{a} {rects[a]} overlaps {b} {rects[b]} at {width}x{height}");

        var controls = w.Registry.OnScreenControls.Shapes;
        // Without this, an empty list of controls would let the loop below pass without checking
        // anything.
        Assert.NotEmpty(controls);
        foreach (var shape in controls)
        {
            // Shapes are given by centre and size, rectangles by their corner: a centre at 100
            // with a width of 40 starts at 80.
            var area = new Rect(shape.Center.X - shape.Size.X / 2, shape.Center.Y - shape.Size.Y / 2, shape.Size.X, shape.Size.Y);
            foreach (var panel in new[] { "DialogBox", "AdvanceNotice", "Warning", "Readouts" })
                Assert.False(Overlap(rects[panel], area), $"{panel} {rects[panel]} lies on the {shape.Name} {area} at {width}x{height}");
        }
    }

    [Fact]
    public void The_dialogue_panel_keeps_clear_of_the_middle_of_the_screen_where_the_vehicle_and_the_road_ahead_are()
    {
        using var w = new LevelWorld(level: 3);
        w.Hud.ShowDialogue("Stop signs mean a full stop.");
        w.Frame();
        var box = RectOf(w.World, "DialogBox");
        // The limit is the top third of the screen, so at a height of 720 the panel must end above
        // 240.
        Assert.True(box.Bottom < w.World.Screen.Height / 3f, $"The dialogue panel reaches down to {box.Bottom}");
    }

    [Fact]
    public void The_readouts_show_the_level_the_speed_the_fuel_and_the_coins()
    {
        using var w = new LevelWorld(level: 3, coins: 1250);
        w.Manager.KillOrStartEngine();
        var truck = LevelWorld.Controller(w.Truck);
        string Shown(string name) => w.World.AllObjects().Single(o => o.Name == name).GetComponent<Text>()!.Value;
        Image Bar() => w.World.AllObjects().Single(o => o.Name == "Bar").GetComponent<Image>()!;

        // The expected fill of 0.4 below is this 40 out of a full tank of 100.
        truck.Fuel = 40;
        w.Frame();
        Assert.Equal(("LEVEL 3", "1,250", "0"), (Shown("Level"), Shown("Coins"), Shown("Speed")));
        Assert.Equal(0.4f, Bar().FillAmount, 3);

        // Dividing by 3.6 turns 36 km/h into 10 m/s. The readout may fall somewhat short of 36,
        // since the physics can slow the truck during the frame that updates it.
        LevelWorld.Body(w.Truck).Velocity = w.Truck.Forward * (36 / 3.6f);
        CurrencyController.Instance!.AddCoins(50);
        w.Frame();
        Assert.InRange(int.Parse(Shown("Speed"), System.Globalization.CultureInfo.InvariantCulture), 30, 37);
        Assert.Equal("1,300", Shown("Coins"));
    }
}
