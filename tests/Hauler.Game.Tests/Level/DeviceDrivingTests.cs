/*
 * Plays shipped levels with the Autopilot working a DeviceHands object instead of the vehicle.
 * Start builds the world, connects the two and collects the rule outcomes; PlayToParked then runs
 * the level and requires a parked car, no hits and no broken rule. The tests differ in the device
 * used and in what they check around that run.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Game.Bot;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Tests.Level;

/// <summary>
/// Shipped career levels played to the parked car through the devices alone: the bot's decisions
/// reach the game as a pad's stick, triggers and buttons, or as rebound keys, fed into the raw input
/// as the window host feeds it; nothing drives the vehicle's scripted input.
/// </summary>
public sealed class DeviceDrivingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_career_level_is_completed_on_the_pad_alone_the_indicator_rules_kept_with_the_bumpers(int level)
    {
        var (w, pilot, hands, outcomes) = Start(level, BindingDevice.Gamepad);
        using (w)
        {
            PlayToParked(w, pilot, outcomes);
            // Not all levels need to have a left indicator zone, so the check applies only where
            // the world holds an object with that tag. There the rule must have been kept and the
            // pad's button really pressed.
            if (w.World.AllObjects().Any(o => o.CompareTag(LevelTags.LeftIndicator)))
            {
                Assert.Contains(outcomes, o => o.Kept && o.Rule == RuleKinds.LeftIndicator);
                Assert.True(hands.Presses > 0, "the indicator was pressed on the pad");
            }
        }
    }

    [Fact]
    public void Level_two_is_completed_on_rebound_keys_and_the_old_keys_do_nothing()
    {
        // This callback runs before the hands and the pilot exist, so the new keys are in place
        // before the bot touches a control.
        var (w, pilot, _, outcomes) = Start(level: 2, BindingDevice.Keyboard, w =>
        {
            var bindings = w.World.Actions.Bindings;
            (InputAction Action, Key Key)[] rebound =
                [(InputAction.Throttle, Key.U), (InputAction.Brake, Key.J), (InputAction.SteerLeft, Key.N), (InputAction.SteerRight, Key.M), (InputAction.Engine, Key.O)];
            foreach (var (action, key) in rebound)
            {
                bindings.Bind(action, BindingDevice.Keyboard, 0, key);
                // An action has two keyboard slots; clearing the second keeps a default key there
                // from still working beside the new one.
                bindings.Bind(action, BindingDevice.Keyboard, 1, Key.None);
            }
            // The old keys are held down for two frames, and the actions must still read as zero.
            foreach (var old in (Key[])[Key.W, Key.Up, Key.S, Key.Down, Key.A, Key.Left, Key.D, Key.Right, Key.I]) w.World.Input.SetKey(old, true);
            w.Frame(2);
            var asked = w.World.Actions.Frame;
            Assert.Equal((0f, 0f, 0f), (asked.Steer, asked.Throttle, asked.Brake));
            Assert.False(w.World.Actions.IsHeld(InputAction.Engine));
            // The old keys must be let go here, or they would stay down through the whole drive.
            w.World.Input.ReleaseAll();
        });
        using (w) PlayToParked(w, pilot, outcomes);
    }

    static (LevelWorld, Autopilot, DeviceHands, List<RuleOutcome>) Start(int level, BindingDevice device, Action<LevelWorld>? before = null)
    {
        var w = new LevelWorld(level: level, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        before?.Invoke(w);
        var hands = w.World.CreateObject("Hands").AddComponent(new DeviceHands(device));
        var pilot = w.World.CreateObject("Autopilot").AddComponent(new Autopilot { hands = hands });
        var outcomes = new List<RuleOutcome>();
        // Subscribing before the first frame with the pilot means that no outcome of the drive is
        // missed.
        w.World.GetSystem<RuleOutcomes>().Reported += outcomes.Add;
        return (w, pilot, hands, outcomes);
    }

    static void PlayToParked(LevelWorld w, Autopilot pilot, List<RuleOutcome> outcomes)
    {
        var hits = new List<string>();
        // Each hit is noted with its time, leg and place as it happens, because by the end of the
        // level the vehicle has moved on.
        w.Hud.HitCounted += s => hits.Add($"{s} at {w.World.Time.Time:F1} s in {w.Manager.Leg} at {w.Registry.ActivePlayerVehicle?.GameObject.Position}");
        // Runs in steps of one second for at most 400; a pilot still Running after that fails the
        // Parked check just as a failed level does.
        for (var i = 0; i < 400 && pilot.Outcome == LevelOutcome.Running; i++) w.Run(1f);

        Assert.True(pilot.Outcome == LevelOutcome.Parked, $"{pilot.Outcome} in {w.Manager.Leg}; the truck stands at {w.Manager.truck?.Position}, the car at {w.Manager.car?.Position}.");
        Assert.True(hits.Count == 0, string.Join("; ", hits));
        Assert.Empty(outcomes.Where(o => !o.Kept).Select(o => $"{o.Text} at {o.Where}"));
    }
}
