/*
 * Runs the sandbox scene as a separate process on the shared display and judges the steering
 * controls by mean colours in its screenshot. The sample positions come from Layout, which builds
 * the same scene once inside the test process, on first use, and is shared by both tests. One test
 * leaves the wheel in place; the other presses 3 while the game runs and expects the tilt marker
 * instead.
 */
using Hauler.Desktop.Tests.Support;
using Hauler.Engine.Vehicles;
using Xunit.Abstractions;

namespace Hauler.Desktop.Tests;

/// <summary>The sandbox in a real window: the on-screen driving controls drawn over the road.</summary>
[Collection(SharedDisplay.Name)]
public sealed class SandboxWindowTests(DisplayFixture fixture, ITestOutputHelper log) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>The steering wheel's centre and radius, and the tilt bar's middle and width, as the game lays them out at 1280×720.</summary>
    static readonly Lazy<(int WheelX, int WheelY, int WheelRadius, int TiltX, int TiltY, int TiltBarWidth)> Layout = new(() =>
    {
        using var layout = new GameLayout("--scene", "Sandbox");
        // The wheel has to be measured before the switch to Gyro, which replaces it with the tilt
        // bar; ShownControl runs frames until the control it is asked for appears.
        var wheel = layout.ShownControl("SteeringWheel");
        layout.World.GetSystem<PlayerVehicles>().SetMobileController(ControlScheme.Gyro);
        var tilt = layout.ShownControl("TiltBar");
        return ((int)MathF.Round(wheel.Center.X), (int)MathF.Round(wheel.Center.Y), (int)MathF.Round(wheel.Size.X / 2),
            (int)MathF.Round(tilt.Center.X), (int)MathF.Round(tilt.Center.Y), (int)MathF.Round(tilt.Size.X));
    });

    static int WheelX => Layout.Value.WheelX;

    static int WheelY => Layout.Value.WheelY;

    static int WheelRadius => Layout.Value.WheelRadius;

    static int TiltX => Layout.Value.TiltX;

    static int TiltY => Layout.Value.TiltY;

    static int TiltBarWidth => Layout.Value.TiltBarWidth;

    /// <summary>
    /// xUnit creates a new instance for each test, so each game run gets its own data directory and
    /// screenshot.
    /// </summary>
    readonly TemporaryDirectory temp = new();

    [Fact]
    public void The_steering_wheel_shows_over_the_road_with_its_mark_at_the_top()
    {
        var shot = temp.File("sandbox.png");

        var result = GameProcess.Run(fixture.Display.Name, Patience, "--scene", "Sandbox", "--frames", "90", "--screenshot", shot, "--data-dir", temp.Path);

        log.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        var image = PngImage.Load(shot);
        // An 8×8 patch centred across the wheel, starting 6 pixels below its top edge.
        var mark = image.Mean(WheelX - 4, WheelY - WheelRadius + 6, 8, 8);
        Assert.True(mark.R > 170 && mark.R - mark.B > 80, $"no orange mark at the top of the wheel: {mark}");
        // A 4×4 patch centred 18% of the radius above the wheel's centre: 18 pixels up for a
        // radius of 100. Multiplying before dividing keeps the integer arithmetic from giving
        // zero.
        var hub = image.Mean(WheelX - 2, WheelY - WheelRadius * 18 / 100 - 2, 4, 4);
        Assert.True(hub.R > 120 && hub.G > 120 && hub.B > 120, $"no light hub ring in the middle of the wheel: {hub}");
        var tilt = image.Mean(TiltX - 4, TiltY - 4, 8, 8);
        Assert.False(tilt.R - tilt.B > 80, $"the tilt marker shows with the wheel chosen: {tilt}");
    }

    [Fact]
    public void Key_3_swaps_the_wheel_for_tilt_steering()
    {
        var shot = temp.File("tilt.png");
        // Start returns while the game is still running, so the key can be sent; the game then
        // ends by itself after 400 frames.
        using var game = GameProcess.Start(fixture.Display.Name, "--scene", "Sandbox", "--frames", "400", "--screenshot", shot, "--data-dir", temp.Path);
        var input = new XInput(fixture.Display.Name);

        game.WaitForOutput("Scene Sandbox loaded", Patience);
        input.FocusWindow("Hauler", Patience);
        input.Tap("3");
        var result = game.WaitForExit(Patience);

        log.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        var image = PngImage.Load(shot);
        // Tilt follows the pointer's distance from the middle of the window, so the marker may sit anywhere on its bar.
        var marker = Enumerable.Range(0, (TiltBarWidth - 8) / 4).Select(i => image.Mean(TiltX - TiltBarWidth / 2 + i * 4, TiltY - 4, 8, 8));
        // The patches are 8 pixels wide and 4 apart, so neighbours overlap by half and a marker
        // between two steps is still caught. A bar 200 wide gives 48 patches, the last ending at
        // 196.
        Assert.Contains(marker, m => m.R > 170 && m.R - m.B > 80);
        var mark = image.Mean(WheelX - 4, WheelY - WheelRadius + 6, 8, 8);
        Assert.False(mark.R > 170 && mark.R - mark.B > 80, $"the wheel still shows: {mark}");
    }

    public void Dispose() => temp.Dispose();
}
