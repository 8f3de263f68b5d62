using Hauler.Engine.Core;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Launch;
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

    static void Frame(World world)
    {
        world.Frame(Clock.FixedDeltaTime);
        world.Draw();
    }
}
