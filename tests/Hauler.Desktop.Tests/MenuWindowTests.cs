using Hauler.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Hauler.Desktop.Tests;

/// <summary>
/// The front end in a real window, started as the README starts it: from the main menu through the
/// garage, the mode choice and the level strip into level 2, once with the keys and once with the mouse.
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class MenuWindowTests(DisplayFixture fixture, ITestOutputHelper log) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>No ad fills, so the interstitials asked for on the way only put their short cover up.</summary>
    const string NoAds = "consentRequired=false,fill=0";

    /// <summary>Long enough for an ad's cover (two real seconds) to come and go.</summary>
    static readonly TimeSpan CoverTime = TimeSpan.FromSeconds(3);

    readonly TemporaryDirectory temp = new();

    /// <summary>A player who has finished level 1, so level 2 is open.</summary>
    void LevelOneDone() => File.WriteAllText(temp.File("prefs.json"), """{"UnlockedLevel": {"type": "int", "value": 2}}""");

    /// <summary>
    /// Enough frames to outlast the walk through the menu (about 9 s of waits) and the level's loading
    /// even when the menu draws in 4 ms a frame; the run ends on its own once they are used up.
    /// </summary>
    const string Frames = "4500";

    GameProcess StartGame(string shot) =>
        GameProcess.StartWithAds(fixture.Display.Name, NoAds, nullSound: true, "--frames", Frames, "--screenshot", shot, "--scene", "MainMenu", "--data-dir", temp.Path);

    void AssertLevelTwoRuns(GameProcess game, string shot)
    {
        game.WaitForOutput("Scene GamePlay loaded", Patience);
        var result = game.WaitForExit(TimeSpan.FromMinutes(3));
        log.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.DoesNotContain("Scene MainMenu loaded", result.Output[result.Output.IndexOf("Scene GamePlay loaded", StringComparison.Ordinal)..]);
        var prefs = File.ReadAllText(temp.File("prefs.json"));
        Assert.Matches("\"Level\":\\s*\\{\\s*\"type\":\\s*\"int\",\\s*\"value\":\\s*2\\s*\\}", prefs);
        Assert.Matches("\"Mode\":\\s*\\{\\s*\"type\":\\s*\"string\",\\s*\"value\":\\s*\"Career\"", prefs);
        // The level's first gameplay frame wrote "Tutorial": the level scene really started.
        Assert.Contains("\"Tutorial\"", prefs);
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 1000, $"the last frame is not a lit level: only {image.DistinctColours()} colours");
    }

    [Fact]
    public void The_keys_lead_from_the_main_menu_through_garage_mode_and_level_2_into_the_level()
    {
        LevelOneDone();
        var shot = temp.File("keys.png");
        using var game = StartGame(shot);
        var input = new XInput(fixture.Display.Name);

        game.WaitForOutput("Scene MainMenu loaded", Patience);
        input.FocusWindow("Hauler", Patience);
        Thread.Sleep(1000);
        input.Tap("Return"); // Play
        Thread.Sleep(CoverTime);
        input.Tap("Return"); // the garage's Next
        Thread.Sleep(500);
        input.Tap("Return"); // Career
        Thread.Sleep(CoverTime);
        input.Tap("Return"); // level 2, the newest open level, has the focus
        Thread.Sleep(500);
        input.Tap("Return"); // Play the level picked

        AssertLevelTwoRuns(game, shot);
    }

    [Fact]
    public void The_mouse_clicks_the_same_way_into_level_2()
    {
        LevelOneDone();
        var (play, next, career, middle, start) = Layout.Value;
        var shot = temp.File("mouse.png");
        using var game = StartGame(shot);
        var input = new XInput(fixture.Display.Name);

        game.WaitForOutput("Scene MainMenu loaded", Patience);
        var window = input.FocusWindow("Hauler", Patience);
        Thread.Sleep(1000);
        input.Click(window, play.X, play.Y);
        Thread.Sleep(CoverTime);
        input.Click(window, next.X, next.Y);
        Thread.Sleep(500);
        input.Click(window, career.X, career.Y);
        Thread.Sleep(CoverTime);
        // The strip has glided the newest open level, level 2, to its middle.
        input.Click(window, middle.X, middle.Y);
        Thread.Sleep(500);
        input.Click(window, start.X, start.Y);

        AssertLevelTwoRuns(game, shot);
    }

    /// <summary>Where the menu puts the controls on the way, at 1280×720.</summary>
    static readonly Lazy<(Point Play, Point Next, Point Career, Point StripMiddle, Point Start)> Layout = new(() =>
    {
        using var layout = new GameLayout("--scene", "MainMenu");
        return (Point.Of(layout.Widget("MainMenu", "Play").Center), Point.Of(layout.Widget("VehicleSelection", "Next").Center),
            Point.Of(layout.Widget("CareerMode").Center), Point.Of(layout.Widget("Strip", "Center").Center),
            Point.Of(layout.Widget("LevelSelection", "Play").Center));
    });

    public void Dispose() => temp.Dispose();
}
