/*
 * Checks that the engine button's look follows the engine state of the active vehicle, from both
 * starting states and after one toggle.
 */
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Hud;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

public sealed class EngineLampTests
{
    [Theory]
    // Level 1 hands over a truck standing; level 2 a car already running.
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_engine_button_shows_whether_the_engine_of_what_the_player_drives_runs(int level, bool runs)
    {
        using var w = new LevelWorld(level: level);
        w.Frame(5);
        var button = w.World.FindAll<Button>().Single(b => b.GameObject.Name == "EngineButton").GameObject;
        var ring = button.GetComponent<Image>()!;
        var glyph = button.Find("Glyph")!.GetComponent<Image>()!;
        // Ties the registry's engine state to both visible signs, the ring's width and the glyph's
        // colour, so neither can lag behind. Level 2 passes true first and false after the toggle.
        void Shows(bool running)
        {
            Assert.Equal(running, w.Registry.ActivePlayerVehicle is { EngineRunning: true });
            Assert.Equal(running, ring.OutlineWidth == EngineLamp.RunningRing);
            Assert.Equal(running, glyph.Color != Color.White);
        }
        Shows(runs);

        w.Manager.KillOrStartEngine();
        w.Frame(2);

        Shows(!runs);
    }
}
