/*
 * Loads the shipped town and checks what counts as an obstacle there: once by driving into a
 * parked car, and once by reading the tags of the colliders, group by group.
 */
using System.Numerics;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

public sealed class TownObstacleTests
{
    [Fact]
    public void Driving_into_a_car_parked_in_the_dealer_yard_counts_one_hit()
    {
        using var w = new LevelWorld(level: 2, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        w.Run(0.5f);
        // A red car stands across the yard's west row at (-147, -30).
        w.Teleport(w.Car, new Vector3(-147, 0, -37), 0);

        // The car starts 7 m short of the parked one and faces it, since heading 0 looks along +z.
        // Driving stops at the first hit or after 6 seconds, whichever comes first.
        var hit = w.Drive(w.Car, new DriveInput(0, 0.6f), () => w.Hud.damageCount > 0, 6f);

        Assert.True(hit, $"No hit; the car stands at {w.Car.Position}.");
        Assert.Equal(ParkingPointTrigger.ObstacleMessage, w.Warning);
        Assert.Equal(1, w.Hud.damageCount);
    }

    [Fact]
    public void Parked_cars_props_lamp_posts_trees_and_signs_are_obstacles_and_buildings_kerbs_and_ground_are_not()
    {
        using var w = new LevelWorld(level: 1, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        var colliders = w.World.AllObjects().Single(o => o.Name == "Colliders" && o.Parent?.Name == "Town");

        foreach (var group in new[] { "Props", "Posts" })
        {
            var solids = colliders.Find(group)!.GetComponentsInChildren<Collider>().ToList();
            // Assert.All passes on an empty list, so an empty group has to fail here.
            Assert.NotEmpty(solids);
            Assert.All(solids, c => Assert.Equal(LevelTags.Obstacle, c.GameObject.Tag));
        }
        foreach (var group in new[] { "Buildings", "Pavements", "Ground", "Boundary" })
            Assert.All(colliders.Find(group)!.GetComponentsInChildren<Collider>(), c => Assert.NotEqual(LevelTags.Obstacle, c.GameObject.Tag));
    }
}
