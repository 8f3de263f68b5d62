/*
 * Measures the managed memory allocated while an unchanging UI is updated and its draw list
 * rebuilt, and requires it to be exactly zero. The scene mixes panels, text, buttons, scroll
 * content and a partly filled image.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

[Collection(QuietProcess.Name)]
public class SteadyStateTests
{
    [Fact]
    public void A_frame_of_an_unchanging_ui_allocates_nothing()
    {
        using var ui = new UiWorld(u =>
        {
            var panel = u.Box("Panel", 40, 40, 600, 400);
            panel.AddComponent<Image>().CornerRadius = 12;
            panel.AddComponent<UiGroup>().Alpha = 0.9f;
            var title = u.Box("Title", 0, 0, 600, 60, panel).AddComponent<Text>();
            title.Value = "Level complete, well parked";
            for (var i = 0; i < 4; i++) u.Button($"Button{i}", 20 + i * 140, 300, 120, 60, panel);
            var strip = u.Box("Strip", 20, 100, 560, 120, panel);
            strip.AddComponent<ScrollContent>().Content = u.Box("Content", 0, 0, 1200, 120, strip).GetComponent<UiRect>();
            var bar = u.Box("Fuel", 20, 240, 300, 20, panel).AddComponent<Image>();
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0.4f;
        });
        // Rests the pointer on Button0, which spans x = 60..180 and y = 340..400 on screen, so a
        // hovered button is part of the measured state.
        ui.World.Input.SetMouse(new Vector2(100, 370));
        var system = (IWorldSystem)ui.Ui;
        // Warm-up rounds let first-time work allocate before the baseline is read; without them it
        // would count against the steady state.
        for (var i = 0; i < 3; i++)
        {
            system.Update();
            ui.Ui.BuildDrawList();
        }

        // The counter covers the current thread alone, so the measured calls run directly on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            system.Update();
            ui.Ui.BuildDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
