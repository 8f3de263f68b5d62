using System.Numerics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;

namespace Hauler.Game.Tests.Level;

public sealed class FreeModeTests
{
    const int FiveMinutes = 5 * 60 * 50;

    // Seeds drawing a truck and a car.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Free_mode_in_the_shipped_town_runs_five_minutes_of_driving_without_an_error(int seed)
    {
        using var w = new LevelWorld(mode: "Free", level: 0, seed: seed, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        var vehicle = w.Manager.truck ?? w.Manager.car!;
        var controller = LevelWorld.Controller(vehicle);
        if (!controller.EngineRunning) controller.StartEngine();
        controller.CanControl = true;
        // The game makes the ad controller at boot; here the first dialog would, when the posts it hits fail the drive.
        Hauler.Game.Ads.AdsController.Get(w.World);
        // People and animals come and go about the camera, at most a few at a time; everything else must stay put.
        int Objects() => w.World.AllObjects().Count(o => o.GetComponentInParent<Hauler.Game.Ambient.RandomMovement>() is null);
        var objectsAtStart = Objects();
        var mostObjects = objectsAtStart;
        var spawn = vehicle.Position;
        var farthest = 0f;

        // Round and round, changing the turn each ten seconds, with a stop now and then, so the
        // vehicle meets kerbs, houses and the town's triggers the way a wandering player does.
        for (var frame = 0; frame < FiveMinutes; frame++)
        {
            var stint = frame / 500;
            controller.ScriptedInput = stint % 6 == 5
                ? new DriveInput(0, 0, Brake: 1)
                : new DriveInput(Steer: stint % 2 == 0 ? 0.3f : -0.5f, Throttle: stint % 4 == 3 ? -0.6f : 0.7f);
            w.Frame();
            farthest = MathF.Max(farthest, Vector3.Distance(spawn, vehicle.Position));
            if (frame % 1500 == 0) mostObjects = Math.Max(mostObjects, Objects());
        }

        Assert.False(vehicle.IsDestroyed);
        Assert.Same(vehicle, w.Manager.truck ?? w.Manager.car);
        Assert.True(float.IsFinite(vehicle.Position.Length()), $"The vehicle went to {vehicle.Position}.");
        Assert.InRange(vehicle.Position.Y, -5f, 50f);
        Assert.InRange(Math.Max(mostObjects, Objects()), 0, objectsAtStart + 10);
        Assert.True(farthest > 20f, $"The {w.Manager.vehicleType} never got under way; it went {farthest} m from its spawn.");
    }
}
