using Hauler.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Hauler.Desktop.Tests;

/// <summary>The real executable in a window on a virtual display.</summary>
[Collection(SharedDisplay.Name)]
public sealed class WindowTests(DisplayFixture fixture, ITestOutputHelper log) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly TemporaryDirectory temp = new();

    [Fact]
    public void Screenshot_of_the_showcase_scene_shows_a_lit_street_under_a_sky()
    {
        var shot = temp.File("shots", "street.png");

        var result = GameProcess.Run(fixture.Display.Name, Patience, "--scene", "Showcase", "--frames", "120", "--screenshot", shot, "--data-dir", temp.Path, "--seed", "7");

        log.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(120, result.FramesRun);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // Sunlight, shade and fog give a real scene thousands of shades; a blank or unlit frame has a handful.
        Assert.True(image.DistinctColours() > 2000, $"only {image.DistinctColours()} colours");
        var sky = image.Mean(560, 0, 160, 12);
        Assert.True(sky.B > sky.R + 60 && sky.B > 170, $"top of the view is not sky blue: {sky}");
        var road = image.Mean(560, 660, 160, 50);
        Assert.True(road.R < 110 && road.G < 110 && road.B < 120 && Math.Abs(road.R - road.B) < 30, $"bottom of the view is not grey road: {road}");
        var lamp = image.Mean(Showcase.Lamp.X - 6, Showcase.Lamp.Y - 6, 12, 12);
        Assert.True(lamp.G < 130, $"the showcase lamp is lit before any click: {lamp}");
    }

    /// <summary>The centres of the showcase panel's button and of the lamp it lights, as the game lays them out at 1280×720.</summary>
    static readonly Lazy<(Point Honk, Point Lamp)> ShowcaseLayout = new(() =>
    {
        using var layout = new GameLayout("--scene", "Showcase");
        return (Point.Of(layout.Widget("HonkButton").Center), Point.Of(layout.Widget("Panel", "Lamp").Center));
    });

    static (Point Honk, Point Lamp) Showcase => ShowcaseLayout.Value;

    [Theory]
    [InlineData(false)]
    // Pressed and released within one frame, the click still counts.
    [InlineData(true)]
    public void Clicking_the_showcase_button_with_the_real_mouse_lights_its_lamp(bool quick)
    {
        var shot = temp.File("clicked.png");
        using var game = GameProcess.Start(fixture.Display.Name, "--scene", "Showcase", "--frames", "600", "--screenshot", shot, "--data-dir", temp.Path);
        var input = new XInput(fixture.Display.Name);

        game.WaitForOutput("Scene Showcase loaded", Patience);
        var window = input.FocusWindow("Hauler", Patience);
        if (quick) input.QuickClick(window, Showcase.Honk.X, Showcase.Honk.Y);
        else input.Click(window, Showcase.Honk.X, Showcase.Honk.Y);
        var result = game.WaitForExit(Patience);

        log.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        var lamp = PngImage.Load(shot).Mean(Showcase.Lamp.X - 6, Showcase.Lamp.Y - 6, 12, 12);
        Assert.True(lamp.G > 180 && lamp.R < 120, $"the lamp did not light up after the click: {lamp}");
    }

    [Fact]
    public void Escape_leaves_the_window_open_and_F11_fills_the_screen()
    {
        var shot = temp.File("fullscreen.png");
        using var game = GameProcess.Start(fixture.Display.Name, "--size", "960x540", "--frames", "700", "--screenshot", shot, "--scene", "MainMenu", "--data-dir", temp.Path);
        var input = new XInput(fixture.Display.Name);

        // Keys count once the game's frames are running; ones pressed over the boot screen are not read.
        game.WaitForOutput("Scene MainMenu loaded", Patience);
        input.FocusWindow("Hauler", Patience);
        input.Tap("Escape");
        input.Tap("F11");
        var result = game.WaitForExit(Patience);

        log.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(700, result.FramesRun);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
    }

    [Fact]
    public void Without_a_sound_device_the_window_run_prints_one_warning_and_none_of_the_sound_libraries_errors()
    {
        using var game = GameProcess.Start(fixture.Display.Name, nullSound: false, "--frames", "30", "--data-dir", temp.Path);
        var result = game.WaitForExit(Patience);

        log.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal) || line.Contains("AUDIO:", StringComparison.Ordinal));
        // A machine with a sound card opens it and warns about nothing.
        Assert.InRange(lines.Count(line => line.Contains("sound", StringComparison.OrdinalIgnoreCase)), 0, 1);
    }

    [Fact]
    public void The_autopilot_plays_level_1_in_the_window_and_the_last_frame_shows_the_parked_celebration()
    {
        var shot = temp.File("parked.png");
        string[] level = ["--mode", "Career", "--level", "1", "--autopilot", "--seed", "3"];
        Point wheel, banner;
        int wheelRadius;
        using (var layout = new GameLayout(level))
        {
            var shape = layout.ShownControl("SteeringWheel");
            (wheel, wheelRadius) = (Point.Of(shape.Center), (int)MathF.Round(shape.Size.X / 2));
            // The green of the banner just below its line of detail.
            var detail = layout.Widget("CarParkedPanel", "Ribbon", "Detail");
            banner = Point.Of(new System.Numerics.Vector2(detail.X, detail.Bottom + 2));
        }

        // The on-screen controls kept up, so the wheel is there to go with them when the level ends.
        File.WriteAllText(temp.File("prefs.json"), """{"OnScreenControls": {"type": "string", "value": "On"}}""");
        // Eight world frames a drawn frame: the whole level is still played and drawn in the window, in a
        // fifth of the time real-time frames would take; the clock-following frames have the tests above.
        var result = GameProcess.Run(fixture.Display.Name, TimeSpan.FromMinutes(4),
            [.. level, "--frames", "30000", "--screenshot", shot, "--data-dir", temp.Path, "--steps-per-frame", "8"]);

        log.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Leg: None -> TruckToParking", result.Output);
        var image = PngImage.Load(shot);
        var green = image.Mean(banner.X, banner.Y, 80, 10);
        Assert.True(green.G > 140 && green.G > green.R + 60 && green.G > green.B + 30, $"no green car-parked banner mid-screen: {green}");
        // The orange mark atop the on-screen wheel has left with the controls.
        var wheelMark = image.Mean(wheel.X - 10, wheel.Y - wheelRadius + 2, 20, 12);
        Assert.False(wheelMark.R > 190 && wheelMark.R > wheelMark.B + 90, $"the steering wheel is still up: {wheelMark}");
    }

    public void Dispose() => temp.Dispose();
}
