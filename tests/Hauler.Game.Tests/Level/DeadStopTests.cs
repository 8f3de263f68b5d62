/*
 * Drives the truck in two situations where it could come to a halt under throttle: the turn out of
 * the depot in the shipped town, and a wall placed in its way in a test level. LevelWorld.Drive
 * runs the world until a condition holds or the time is up, and its result tells which came first.
 * Neither situation may count as damage on the HUD.
 */
using System.Numerics;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Hud;
using Hauler.Game.Tests.Vehicles;

namespace Hauler.Game.Tests.Level;

/// <summary>Where a held throttle used to end in a dead stop, and what the player is told when something really holds the vehicle.</summary>
public class DeadStopTests
{
    // The depot's gate opens north onto Quarry Lane; its front edge is the yard's.
    const float DepotGateZ = -176.5f;

    /// <summary>
    /// The sign of the lock picks the side, so the turn is tried both ways.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_truck_turning_out_of_the_depot_at_the_last_moment_swings_onto_the_lane_without_a_dead_stop(float lockSide)
    {
        using var w = new LevelWorld(level: 1, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        var truck = LevelWorld.Controller(w.Truck);
        w.Manager.KillOrStartEngine();
        w.Run(0.5f);
        var stillFor = 0;

        // Straight out through the gate, full lock only once the cab is over the far lane.
        var out_ = w.Drive(w.Truck, DriveInput.None, () =>
        {
            // The condition passed to Drive also does the steering. The nose is taken 6.5 m ahead
            // of the truck's position, and full lock begins once it passes z = -176.5 + 8.5 =
            // -168.
            var nose = w.Truck.Position + w.Truck.Forward * 6.5f;
            var (throttle, brake) = Driver.HoldSpeed(truck, 6f);
            // Throttle never drops below 0.3, so a standstill cannot come from the driver easing
            // off.
            truck.ScriptedInput = new DriveInput(nose.Z > DepotGateZ + 8.5f ? lockSide : 0f, MathF.Max(throttle, 0.3f), brake);
            stillFor = truck.Speed < 0.5f ? stillFor + 1 : 0;
            Assert.True(stillFor < 60, $"the truck stopped dead at {w.Truck.Position}");
            return MathF.Abs(w.Truck.Forward.X) > 0.9f;
        }, 40f);

        Assert.True(out_, $"the truck stands at {w.Truck.Position} facing {w.Truck.Forward}");
        Assert.Equal(0, w.Hud.damageCount);
    }

    [Fact]
    public void Pulling_against_a_wall_says_the_vehicle_is_blocked_once_counts_no_hit_and_says_it_again_after_it_got_free()
    {
        using var w = new LevelWorld(level: 3);
        var truck = LevelWorld.Controller(w.Truck);
        var wall = w.World.CreateObject("Wall");
        // Raised by 2 m, half its height, the wall stands on the truck's ground level.
        wall.Position = w.Truck.Position + w.Truck.Forward * 12f + new Vector3(0, 2, 0);
        wall.Rotation = w.Truck.Rotation;
        wall.AddComponent(new BoxCollider { Size = new Vector3(12, 4, 1) });
        var shown = new List<string>();
        w.Hud.WarningShown += (message, _) => shown.Add(message);

        Assert.True(w.Drive(w.Truck, new DriveInput(0, 1), () => shown.Count > 0, 15f), $"nothing was said; the truck stands at {w.Truck.Position}");
        Assert.Equal([GameUIController.BlockedMessage], shown);
        Assert.Equal(GameUIController.BlockedMessage, w.Warning);
        Assert.Equal(0, w.Hud.damageCount);
        // Three more seconds of pushing must not repeat the message.
        w.Drive(w.Truck, new DriveInput(0, 1), () => false, 3f);
        Assert.Single(shown);

        // Backing away and stopping frees the truck, so the next push may warn again.
        Assert.True(w.Drive(w.Truck, new DriveInput(0, -1), () => truck.ForwardSpeed < -4f, 10f));
        w.Drive(w.Truck, new DriveInput(0, 0, 1), () => truck.Speed < 0.1f, 5f);
        Assert.True(w.Drive(w.Truck, new DriveInput(0, 1), () => shown.Count > 1, 15f));
        Assert.Equal(0, w.Hud.damageCount);
    }
}
