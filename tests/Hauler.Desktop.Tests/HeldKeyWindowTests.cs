using Hauler.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Hauler.Desktop.Tests;

/// <summary>A key held down in the window is one press, however many world frames each drawn frame runs.</summary>
[Collection(SharedDisplay.Name)]
public sealed class HeldKeyWindowTests(DisplayFixture fixture, ITestOutputHelper log) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly TemporaryDirectory temp = new();

    [Fact]
    public void Enter_held_on_the_first_run_cards_moves_on_one_card_only()
    {
        // A new player: level 1 opens on the first-run cards.
        File.WriteAllText(temp.File("prefs.json"), """{"Splash": {"type": "string", "value": "S"}}""");
        var shot = temp.File("cards.png");
        var input = new XInput(fixture.Display.Name);
        using var game = GameProcess.Start(fixture.Display.Name, "--level", "1", "--frames", "2000000000", "--screenshot", shot, "--data-dir", temp.Path);
        game.WaitForOutput("Scene GamePlay loaded", Patience);
        input.FocusWindow("Hauler", Patience);
        Thread.Sleep(1500);

        input.HoldDown("Return", TimeSpan.FromMilliseconds(500));
        Thread.Sleep(800);
        using (var stop = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) stop.WaitForExit();
        log.WriteLine(game.WaitForExit(Patience).Output);

        // The second card, the key card, fills the middle of the window: it is still up.
        var (r, g, b) = PngImage.Load(shot)[640, 360];
        Assert.True(r > 230 && g > 230 && b > 230, $"the middle of the window is ({r}, {g}, {b}), not the key card");
    }

    public void Dispose() => temp.Dispose();
}
