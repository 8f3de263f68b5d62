/*
 * Checks that the shipped town turns into an off-road level in free drive and stays a road level
 * in a career, and that the quarry's rough ground is laid out sensibly. The first two tests run a
 * LevelWorld on content that is loaded once and shared through a lazy field. The last two build no
 * world: they read the map file and ask OffRoadPatch.Of what it derives from the dirt yard.
 */
using System.Numerics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

public sealed class OffRoadTests
{
    /// <summary>
    /// Lazy, so that the content is read at the first use and the same LevelContent then serves the
    /// later worlds.
    /// </summary>
    static readonly Lazy<LevelContent> Shipped = new(() => LevelFiles.Load(TownScene.DefaultContentRoot));

    [Theory]
    [InlineData("Free", 0, LevelSceneNames.GameControl, LevelSceneNames.GameController)]
    [InlineData("Career", 3, LevelSceneNames.GameController, LevelSceneNames.GameControl)]
    public void Free_drive_in_the_town_is_set_up_off_road_and_a_career_level_on_the_road(string mode, int level, string loaded, string absent)
    {
        using var w = new LevelWorld(mode: mode, level: level, seed: 1, content: Shipped.Value);

        Assert.NotNull(w.World.Scenes.GetLoaded(loaded));
        Assert.Null(w.World.Scenes.GetLoaded(absent));
        Assert.NotNull(GameManager.Instance);
        Assert.True(w.World.AllObjects().Single(o => o.Name == "Town").ActiveInHierarchy);
        // LevelWorld does not set this key itself, so the value checked here comes from loading
        // the level.
        Assert.Equal(EnvironmentManager.TutorialValue, w.Prefs.GetString(Hauler.Game.State.SaveKeys.Tutorial));
    }

    [Fact]
    public void Driving_in_through_the_quarry_gate_brings_on_the_heaps_and_their_colliders_once()
    {
        using var w = new LevelWorld(mode: "Free", level: 0, seed: 1, content: Shipped.Value);
        var vehicle = w.Manager.truck ?? w.Manager.car!;
        var controller = LevelWorld.Controller(vehicle);
        if (!controller.EngineRunning) controller.StartEngine();
        controller.CanControl = true;
        var env = w.World.AllObjects().Single(o => o.Name == "OffRoadEnv");
        var colliders = w.World.AllObjects().Single(o => o.Name == "OffTerrainCol");
        var gate = w.World.AllObjects().Single(o => o.Name == "OffRoadGate");
        Assert.False(env.ActiveSelf);
        Assert.False(colliders.ActiveSelf);

        var patch = Shipped.Value.OffRoad!;
        // Fourteen metres behind the gate along its own forward axis: a gate facing +Z at z = 50
        // gives a start at z = 36.
        var approach = patch.Gate.Pose.Position - Vector3.Transform(Vector3.UnitZ, patch.Gate.Pose.Rotation) * 14f;
        w.Teleport(vehicle, approach, patch.Gate.Pose.Heading);
        // The vehicle has to cross by driving, since Teleport holds its body kinematic in the
        // frame it arrives in. Half throttle gets 15 seconds at most, and Drive returns as soon as
        // the heaps show.
        Assert.True(w.Drive(vehicle, new DriveInput(0, 0.5f), () => env.ActiveSelf, 15f), $"Never through the gate; the vehicle stands at {vehicle.Position}.");

        Assert.True(colliders.ActiveSelf);
        Assert.False(gate.ActiveSelf);
    }

    [Fact]
    public void The_quarry_patch_keeps_its_heaps_and_boulders_inside_the_yard_and_clear_of_the_gate_and_ramps()
    {
        var map = MapLoader.Load(Path.Combine(TownScene.DefaultContentRoot, TownScene.MapFile));
        var pit = map.Yards.Single(y => y.Surface == GroundSurface.Dirt);
        var patch = OffRoadPatch.Of(map)!;

        Assert.NotEmpty(patch.Heaps);
        Assert.NotEmpty(patch.Boulders);
        var gate = MapPoint.Of(patch.Gate.Pose.Position);
        Assert.InRange(gate.X, pit.Entrances[0].From, pit.Entrances[0].To);
        foreach (var lump in patch.Heaps.Concat(patch.Boulders))
        {
            var at = MapPoint.Of(lump.Pose.Position);
            Assert.InRange(at.X, pit.Min.X, pit.Max.X);
            Assert.InRange(at.Z, pit.Min.Z, pit.Max.Z);
            // Distances are taken on the ground plane, so the height of a lump does not count.
            Assert.True((at - gate).Length > 8f, $"A lump at {at} blocks the gate.");
            Assert.All(map.Ramps, ramp => Assert.True((at - ramp.Pose.Position).Length > 8f, $"A lump at {at} sits on the ramp at {ramp.Pose.Position}."));
        }
    }

    [Fact]
    public void A_town_without_a_dirt_yard_has_no_rough_ground()
    {
        var map = MapLoader.Load(Path.Combine(TownScene.DefaultContentRoot, TownScene.MapFile));
        // The record copy drops the dirt yards and leaves the loaded map as it was; without such a
        // yard the result is null.
        Assert.Null(OffRoadPatch.Of(map with { Yards = [.. map.Yards.Where(y => y.Surface != GroundSurface.Dirt)] }));
    }
}
