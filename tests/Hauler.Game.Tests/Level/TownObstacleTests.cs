/*
 * Checks the town that ships with the game, loaded from its real content files, as a set of things
 * to hit. One test drives into a parked car and follows the hit from the collider's tag through
 * the banner and counter to the debrief. The others read the colliders under the town and check
 * which groups carry the obstacle tag and what each obstacle calls itself.
 */
using System.Numerics;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Records;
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

        // Starts 7 m short of the parked car, facing +z towards it, and stops at the first hit or
        // after 6 s. The result says which, so a miss fails with the car's position.
        var hit = w.Drive(w.Car, new DriveInput(0, 0.6f), () => w.Hud.damageCount > 0, 6f);

        Assert.True(hit, $"No hit; the car stands at {w.Car.Position}.");
        Assert.Equal(ParkingPointTrigger.ObstacleMessage, w.Warning);
        Assert.Equal(1, w.Hud.damageCount);
        // The banner keeps its message; the debrief names what was hit.
        Assert.Equal("Hit a parked car", w.World.FindAll<Hauler.Game.Hud.LevelDebrief>().Single().Entries.Single().Text);
    }

    [Fact]
    public void Parked_cars_props_lamp_posts_trees_and_signs_are_obstacles_and_buildings_kerbs_and_ground_are_not()
    {
        using var w = new LevelWorld(level: 1, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        var colliders = w.World.AllObjects().Single(o => o.Name == "Colliders" && o.Parent?.Name == "Town");

        foreach (var group in new[] { "Props", "Posts" })
        {
            var solids = colliders.Find(group)!.GetComponentsInChildren<Collider>().ToList();
            // Needed because a check over an empty list passes whatever the rule is.
            Assert.NotEmpty(solids);
            Assert.All(solids, c => Assert.Equal(LevelTags.Obstacle, c.GameObject.Tag));
        }
        foreach (var group in new[] { "Buildings", "Pavements", "Ground", "Boundary" })
            Assert.All(colliders.Find(group)!.GetComponentsInChildren<Collider>(), c => Assert.NotEqual(LevelTags.Obstacle, c.GameObject.Tag));
    }

    [Fact]
    public void Every_obstacle_of_the_town_says_what_it_is()
    {
        using var w = new LevelWorld(level: 1, content: LevelFiles.Load(TownScene.DefaultContentRoot));
        var colliders = w.World.AllObjects().Single(o => o.Name == "Colliders" && o.Parent?.Name == "Town");

        var names = colliders.GetComponentsInChildren<Collider>().Where(c => c.GameObject.Tag == LevelTags.Obstacle).Select(c => c.Description).ToHashSet();

        // An obstacle without a description would put a null in the set, and the debrief would
        // have no name for it.
        Assert.DoesNotContain(null, names);
        // The town may hold other kinds too; these four have to be among them.
        Assert.Superset(new HashSet<string?> { "a tree", "a lamp post", "a sign pole", "a parked car" }, names);
    }

    /// <summary>
    /// The kinds come from two enums, so they arrive as object and the switch picks the matching
    /// overload.
    /// </summary>
    [Theory]
    [InlineData(PropKind.ContainerStack, "a container stack")]
    [InlineData(ObstacleKind.Crate, "a crate")]
    [InlineData(PropKind.Rock, "a rock")]
    public void A_kind_reads_as_what_the_debrief_calls_it(object kind, string name) =>
        Assert.Equal(name, kind switch { PropKind p => Hauler.Game.Content.HitNames.Of(p), ObstacleKind o => Hauler.Game.Content.HitNames.Of(o), _ => "" });
}
