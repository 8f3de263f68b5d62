using Hauler.Engine.Core;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Launch;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game.Tests.State;

namespace Hauler.Game.Tests.Performance;

[Collection(QuietProcess.Name)]
public sealed class SteadyLevelTests
{
    /// <summary>
    /// The busiest level left to the player, once its traffic has filled the streets: the town's
    /// lights and the level's own cycle, the route line refreshes and the lamps' stop-line volumes
    /// come and go, and none of it may make garbage.
    /// </summary>
    [Fact]
    public void A_frame_of_the_busiest_level_at_rest_allocates_nothing()
    {
        using var saved = new SavedGame();
        saved.Prefs.SetString(SaveKeys.SeatBelt, "S");
        var world = saved.CreateWorld();
        var launch = new LaunchOptions { Mode = LaunchMode.Career, Level = 10, Headless = true, Seed = 1 };
        GameSetup.Install(world, launch, LevelFiles.Load(TownScene.DefaultContentRoot));
        GameSetup.Start(world, launch);
        // Traffic spawns until the streets are full, and the physics engine's lists grow to fit.
        for (var i = 0; i < 3600; i++) Frame(world);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Two full cycles of the traffic lights (9 s) and several refreshes of the route line (3 s).
        for (var i = 0; i < 1200; i++) Frame(world);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The same level under the autopilot, past the truck's drive to the loading point: the car leaves
    /// the lot and climbs the ramp onto the deck, with the ramp spotter, the wanderers coming and
    /// going and the traffic passing, every frame of it measured up to the one the car is held on the deck in. The first
    /// seconds of the leg (its route planned, the spotter's lines first drawn) are warm-up.
    /// </summary>
    [Fact]
    public void Driving_the_car_onto_the_truck_allocates_nothing()
    {
        using var saved = new SavedGame();
        saved.Prefs.SetString(SaveKeys.SeatBelt, "S");
        var world = saved.CreateWorld();
        var launch = new LaunchOptions { Mode = LaunchMode.Career, Level = 10, Headless = true, Seed = 1, Autopilot = true };
        GameSetup.Install(world, launch, LevelFiles.Load(TownScene.DefaultContentRoot));
        GameSetup.Start(world, launch);
        var manager = GameManager.Instance!;
        for (var i = 0; i < 8000 && manager.Leg != TransportLeg.CarLoading; i++) Frame(world);
        Assert.Equal(TransportLeg.CarLoading, manager.Leg);
        for (var i = 0; i < 600; i++) Frame(world);

        // The frame the car is held on the deck (the ramp closing, the truck's leg to come) is not part of the drive.
        var frames = 0;
        long allocated = 0;
        while (frames < 6000)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(world);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (!manager.isCarLoading) break;
            allocated += made;
        }

        Assert.True(frames is > 600 and < 6000 && !manager.isCarLoading, $"The car's drive lasted {frames} frames; still loading: {manager.isCarLoading}.");
        Assert.Equal(0, allocated);
    }

    static void Frame(World world)
    {
        world.Frame(Clock.FixedDeltaTime);
        world.Draw();
    }
}
