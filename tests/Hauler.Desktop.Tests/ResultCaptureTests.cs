using System.Globalization;
using Hauler.Desktop.Hosting;
using Hauler.Engine.Ui;
using Hauler.Engine.Storage;
using Hauler.Game;
using Hauler.Game.Hud;
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Tests;

/// <summary>A captured run that waits for the result screen: the world a window run builds, played frame by frame.</summary>
public sealed class ResultCaptureTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public async Task A_capture_keyed_to_the_result_screen_ends_that_long_after_the_complete_screen_opens_with_the_way_driven_on_its_map(float seconds)
    {
        var command = new HostCommand(_ => 0);
        var options = command.Read(command.Parse("--mode", "Career", "--level", "1", "--autopilot", "--seed", "3", "--screenshot", "x.png", "--screenshot-after-result", seconds.ToString(CultureInfo.InvariantCulture)));
        using var loggers = LoggerFactory.Create(_ => { });
        using var folder = new TemporaryDirectory();
        using var prefs = PreferenceStore.Open(folder.Path);
        // Built off this thread and started on it, as a window run does.
        using var world = await Task.Run(() => GameRunner.CreateWorld(options, loggers, prefs));
        GameSetup.Start(world, options.Launch);

        double openedAt = double.NaN, parkedAt = double.NaN;
        var coinsShown = "";
        for (var frame = 0; frame < 200 * 60 && !world.Device.QuitRequested; frame++)
        {
            world.Frame(HeadlessHost.FrameSeconds);
            var hud = GameUIController.Instance;
            if (double.IsNaN(parkedAt) && hud?.carParkedPanel is { ActiveSelf: true }) parkedAt = world.Time.Time;
            if (double.IsNaN(openedAt) && hud?.levelCompleteDialog is { ActiveInHierarchy: true }) openedAt = world.Time.Time;
            coinsShown = world.FindFirst<LevelComplete>()?.totalCoinsText?.Value ?? "";
        }

        Assert.True(world.Device.QuitRequested, "The run never ended.");
        Assert.False(double.IsNaN(openedAt), "The complete screen never opened.");
        // Not two seconds after parking, as a plain capture of the autopilot ends, but after the screen has been up that long.
        Assert.True(openedAt - parkedAt > GameControllerSceneDelay, $"parked at {parkedAt:F2} s, screen at {openedAt:F2} s");
        Assert.Equal(seconds, world.Time.Time - openedAt, 0.05);
        var screen = world.FindFirst<LevelComplete>()!;
        var map = world.FindFirst<DebriefPanel>()!.map!.Picture!;
        Assert.Contains(Enumerable.Range(0, map.Width * map.Height), p => map.Rgba[p * 4 + 2] > 200 && map.Rgba[p * 4] < 100);
        // A second in, the count is under way; four seconds in it has ended on the new balance and the ways on are open.
        if (seconds < 2f) Assert.InRange(int.Parse(coinsShown, CultureInfo.InvariantCulture), screen.totalCount - 24, screen.totalCount - 1);
        else
        {
            Assert.Equal(screen.totalCount.ToString(CultureInfo.InvariantCulture), coinsShown);
            Assert.True(screen.nextBtn!.GetComponent<Button>()!.Interactable);
        }
    }

    const float GameControllerSceneDelay = Hauler.Game.Content.Levels.GameControllerScene.CaptureDelay;
}
