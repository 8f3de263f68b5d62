/*
 * Plays level 1 on autopilot in a real window, has an xmessage window take the keyboard while the
 * result's coins are counted, and judges the outcome by the last screenshot. The points to click
 * and sample come from a GameLayout built with the same level arguments before the game process
 * starts. Preferences and picture lie in the temporary directory, so the picture is read after the
 * game exits and before Dispose.
 */
using System.Diagnostics;
using Hauler.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Hauler.Desktop.Tests;

/// <summary>Another window takes the keyboard while the level-complete count runs, then gives it back.</summary>
[Collection(SharedDisplay.Name)]
public sealed class ResultFocusWindowTests(DisplayFixture fixture, ITestOutputHelper log) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    readonly TemporaryDirectory temp = new();

    [Fact]
    public void The_pause_card_comes_over_the_result_and_one_click_on_Resume_lets_the_count_finish()
    {
        string[] level = ["--mode", "Career", "--level", "1", "--autopilot", "--seed", "3"];
        Point resume, next;
        // Widget also finds hidden objects, so the pause and complete dialogs can be measured
        // without playing to them.
        using (var layout = new GameLayout(level))
        {
            resume = Point.Of(layout.Widget("PauseDialog", "Card", "ResumeButton").Center);
            var button = layout.Widget("LevelCompleteDialog", "Card", "NextButton");
            // Inside the button, right of its caption.
            next = Point.Of(new System.Numerics.Vector2(button.Right - 24, button.Center.Y));
        }
        var shot = temp.File("result.png");
        // The run ends 8 s of game time after the result opens: never, while the game stands paused.
        using var game = GameProcess.StartWithAds(fixture.Display.Name, "consentRequired=false,fill=0", nullSound: true,
            [.. level, "--frames", "40000", "--screenshot", shot, "--screenshot-after-result", "8", "--data-dir", temp.Path]);
        var input = new XInput(fixture.Display.Name);
        var window = input.FocusWindow("Hauler", Patience);

        game.WaitForOutput("The level's result opened: complete.", Patience);
        // The count is still running a second after the result opens, so 0.8 s puts the loss of
        // focus inside it.
        Thread.Sleep(800);
        using (new OtherWindow(fixture.Display.Name))
        {
            input.FocusWindow("Another window", Patience);
            Thread.Sleep(1500);
            input.FocusWindow("Hauler", Patience);
            Thread.Sleep(500);
            input.Click(window, resume.X, resume.Y);
            // Had the click missed Resume, game time would stand still, the 8 s would never pass,
            // and this wait would kill the game and throw.
            var result = game.WaitForExit(Patience);
            log.WriteLine(result.Output);
            Assert.Equal(0, result.ExitCode);
        }

        var image = PngImage.Load(shot);
        // Averages the 8×8 pixels around the point; green must lead clearly, so a mean of (60,
        // 160, 80) passes, while a grey (150, 150, 150) fails.
        var way = image.Mean(next.X - 4, next.Y - 4, 8, 8);
        Assert.True(way.G > 130 && way.G > way.R + 50 && way.G > way.B + 30, $"Next is not open at the end of the count: {way}");
        var behindResume = image.Mean(resume.X - 4, resume.Y - 4, 8, 8);
        Assert.False(behindResume.G > 130 && behindResume.G > behindResume.R + 50, $"the pause card's Resume is still up: {behindResume}");
    }

    /// <summary>A small window of another program, on the same display; it goes with the test.</summary>
    sealed class OtherWindow : IDisposable
    {
        readonly Process process;

        public OtherWindow(string display)
        {
            var start = new ProcessStartInfo("xmessage") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { "-title", "Another window", "-geometry", "300x100+0+0", "Another window has the keyboard" }) start.ArgumentList.Add(arg);
            // Puts the window on the game's display, where it can take the keyboard from it.
            start.Environment["DISPLAY"] = display;
            process = Process.Start(start) ?? throw new InvalidOperationException("xmessage did not start.");
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
            process.Dispose();
        }
    }

    public void Dispose() => temp.Dispose();
}
