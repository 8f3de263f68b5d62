using Hauler.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Hauler.Desktop.Tests;

/// <summary>A new player's first plain launch through the boot scene with real key presses, and the launch after it.</summary>
[Collection(SharedDisplay.Name)]
public sealed class BootWindowTests(DisplayFixture fixture, ITestOutputHelper log) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // Consent asked as for a new player in a region that needs it; answers come quickly.
    const string NewPlayerAds = "latency=0.2";

    const string MenuLoaded = "Scene MainMenu loaded";

    readonly TemporaryDirectory temp = new();

    [Fact]
    public void A_new_player_answers_the_consent_form_and_the_privacy_question_with_keys_and_the_next_launch_asks_neither()
    {
        var shots = temp.File("shots");
        Directory.CreateDirectory(shots);
        using (var first = GameProcess.StartWithAds(fixture.Display.Name, NewPlayerAds, nullSound: true, "--data-dir", temp.Path))
        {
            var input = new XInput(fixture.Display.Name);
            first.WaitForOutput("Gathering consent.", Patience);
            input.FocusWindow("Hauler", Patience);
            // The form comes with the consent service's answer; Enter answers its focused "Consent".
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            input.Tap("Return");
            first.WaitForOutput("The player consented to personalised ads.", Patience);
            first.WaitForOutput("The ad SDK is initialized.", Patience);

            // A key ends the splash; the privacy panel takes its place, its accept control focused.
            input.Tap("space");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            Assert.DoesNotContain(MenuLoaded, first.Output, StringComparison.Ordinal);
            input.Tap("Return");
            first.WaitForOutput(MenuLoaded, Patience);
            log.WriteLine(first.Output);
            Assert.Contains("Scene Boot loaded", first.Output, StringComparison.Ordinal);
            Assert.Contains("Showing banner view.", first.Output, StringComparison.Ordinal);
        }
        Assert.Contains("\"Splash\"", File.ReadAllText(Path.Combine(temp.Path, "prefs.json")), StringComparison.Ordinal);

        using var second = GameProcess.StartWithAds(fixture.Display.Name, NewPlayerAds, nullSound: true, "--data-dir", temp.Path);
        second.WaitForOutput(MenuLoaded, Patience);
        log.WriteLine(second.Output);
        Assert.Contains("Consent status updated: Obtained", second.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("The player consented", second.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Showing banner view.", second.Output, StringComparison.Ordinal);
    }

    public void Dispose() => temp.Dispose();
}
