using Hauler.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Hauler.Desktop.Tests;

/// <summary>
/// A key rebound in the settings with real clicks and key presses is the key the next start of the
/// game answers to, and the old one is not.
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class RebindWindowTests(DisplayFixture fixture, ITestOutputHelper log) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly TemporaryDirectory temp = new();

    /// <summary>Where the way to the engine's first key lies, at 1280×720.</summary>
    static readonly Lazy<(Point Gear, Point KeysAndPad, Point EngineKey)> Layout = new(() =>
    {
        using var layout = new GameLayout("--scene", "MainMenu");
        return (Point.Of(layout.Widget("MainMenu", "Settings").Center), Point.Of(layout.Widget("ControlsButton").Center),
            Point.Of(layout.Widget("EngineKeyboard0").Center));
    });

    [Fact]
    public void The_engine_rebound_to_K_starts_on_K_after_a_restart_and_no_longer_on_I()
    {
        // A player past the privacy question and the first-run cards.
        File.WriteAllText(temp.File("prefs.json"), """{"Splash": {"type": "string", "value": "S"}, "SeatBelt": {"type": "string", "value": "S"}}""");
        var (gear, keysAndPad, engineKey) = Layout.Value;
        var input = new XInput(fixture.Display.Name);

        using (var menu = GameProcess.Start(fixture.Display.Name, "--scene", "MainMenu", "--data-dir", temp.Path))
        {
            menu.WaitForOutput("Scene MainMenu loaded", Patience);
            var window = input.FocusWindow("Hauler", Patience);
            Thread.Sleep(1000);
            input.Click(window, gear.X, gear.Y);
            Thread.Sleep(700);
            input.Click(window, keysAndPad.X, keysAndPad.Y);
            Thread.Sleep(700);
            input.Click(window, engineKey.X, engineKey.Y);
            Thread.Sleep(300);
            input.Tap("k");
            Thread.Sleep(700);
            Assert.Contains("\"K,;GamepadY,\"", File.ReadAllText(temp.File("prefs.json")), StringComparison.Ordinal);
        }

        using var level = GameProcess.Start(fixture.Display.Name, "--level", "1", "--data-dir", temp.Path);
        level.WaitForOutput("Scene GamePlay loaded", Patience);
        input.FocusWindow("Hauler", Patience);
        Thread.Sleep(1500);
        input.Tap("i");
        Thread.Sleep(1000);
        input.Tap("k");
        level.WaitForOutput("Engine on: Truck", TimeSpan.FromSeconds(20));
        Thread.Sleep(300);
        var output = level.Output;
        log.WriteLine(output);
        // Only K's press switched the engine: I's, a second earlier, did nothing.
        Assert.Single(output.Split('\n'), line => line.Contains("Engine ", StringComparison.Ordinal) && line.Contains(": Truck", StringComparison.Ordinal));
    }

    public void Dispose() => temp.Dispose();
}
