/*
 * Checks three helpers for the people in the streets: CollisionWithAmbiance on a vehicle,
 * ChracterHandler for a scene, and ChractersContoller on a looping walker. Every test gets its
 * world from Flat, which loads one scene and runs the test's own build step inside that load.
 * Objects assigned in the build step are therefore set once Flat returns, and the caller disposes
 * of the world. From then on the test steps the world by Step and reads the objects it kept.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Game.Ambient;

namespace Hauler.Game.Tests.Ambient;

/// <summary>The people's helpers: a vehicle knocking a person aside, the scene's character handler, and the walker that loops along its path.</summary>
public sealed class AmbientLifeTests
{
    const float Step = 0.02f;

    static World Flat(Action<Scene> build)
    {
        var world = new World();
        world.Scenes.Register("Town", s =>
        {
            // The walkable mesh is set before the build step runs, so that an agent added there
            // already has ground to walk on.
            s.World.GetSystem<NavMeshSystem>().SetMesh(new NavMeshBuilder().AddRectangle(Vector3.Zero, new Vector2(200, 200), NavArea.Pavement).Build(), s);
            build(s);
        });
        world.Scenes.Load("Town");
        return world;
    }

    /// <summary>
    /// The body starts kinematic, so a person stays put until something releases it. The capsule is
    /// 1.6 high with its centre at 0.8, so its foot is at the object's own height.
    /// </summary>
    static GameObject Person(Scene scene, string tag, Vector3 at)
    {
        var person = scene.CreateObject("Person");
        person.Tag = tag;
        person.Position = at;
        person.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 2f });
        person.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.6f, Center = new Vector3(0, 0.8f, 0) });
        return person;
    }

    [Theory]
    [InlineData(RandomMovement.PersonTag, true)]
    [InlineData("Untagged", false)]
    public void A_vehicle_that_runs_into_a_person_knocks_them_away_from_it_and_they_go_five_seconds_later(string tag, bool knocked)
    {
        GameObject person = null!, vehicle = null!;
        using var world = Flat(s =>
        {
            person = Person(s, tag, new Vector3(0, 0, 3));
            vehicle = s.CreateObject("Vehicle");
            // Without gravity the vehicle glides at a steady 4 m/s and needs no floor. Its box is
            // 4 long, so its front is at z = 2, and the person's near side is at 3 - 0.3 = 2.7:
            // they meet after about 0.7 / 4 = 0.18 s, or 9 frames.
            vehicle.AddComponent(new Rigidbody { UseGravity = false, Mass = 1000f, Velocity = new Vector3(0, 0, 4) });
            vehicle.AddComponent(new BoxCollider { Size = new Vector3(2, 1.5f, 4), Center = new Vector3(0, 0.75f, 0) });
            vehicle.AddComponent(new CollisionWithAmbiance());
        });

        // Stops as soon as the person is released, with 60 frames (1.2 s) as the limit. An
        // untagged person is never released, so that case runs all 60 and gives the vehicle time
        // to reach them.
        for (var i = 0; i < 60 && person.GetComponent<Rigidbody>()!.IsKinematic; i++) world.Frame(Step);
        world.Frames(10, Step);

        var body = person.GetComponent<Rigidbody>()!;
        Assert.Equal(!knocked, body.IsKinematic);
        // The untagged case ends here: a body that is still kinematic has no knock to measure and
        // nothing to wait for.
        if (!knocked) return;
        Assert.True(body.Velocity.Z > 0, $"The person moves {body.Velocity}, not away from the vehicle behind them.");
        // The 10 frames above have already passed since the knock, so this goes beyond the moment
        // at which the person is removed.
        world.Advance(CollisionWithAmbiance.GoneAfter, Step);
        Assert.True(person.IsDestroyed);
    }

    [Fact]
    public void The_character_handler_is_one_per_scene_lets_every_body_of_a_person_fall_and_switches_walking_paths()
    {
        GameObject person = null!, limb = null!, foot = null!, paths = null!, second = null!;
        ChracterHandler handler = null!;
        using var world = Flat(s =>
        {
            handler = s.CreateObject("Handler").AddComponent(new ChracterHandler());
            second = s.CreateObject("Another handler");
            second.AddComponent(new ChracterHandler());
            person = s.CreateObject("Person");
            limb = s.CreateObject("Arm", person);
            // The hand hangs below the arm, not directly below the person, so PersonDead must go
            // through the whole tree and not just the first level.
            foot = s.CreateObject("Hand", limb);
            foreach (var part in new[] { limb, foot })
            {
                part.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
                // The colliders start disabled and the bodies kinematic, so both assertions below
                // depend on PersonDead changing them.
                part.AddComponent(new BoxCollider { Size = new Vector3(0.2f), Enabled = false });
            }
            paths = s.CreateObject("Paths");
            for (var i = 0; i < 3; i++) s.CreateObject("Path" + i, paths);
        });
        world.Frame(Step);

        handler.PersonDead(person);
        handler.WalkingPathOff(paths);
        // Counted before WalkingPathOn runs, because that call switches the same objects on again.
        var offAfterOff = paths.Children.Count(c => !c.ActiveSelf);
        handler.WalkingPathOn(paths);

        // The later handler gives way: its whole object is destroyed, and Instance stays with the
        // first.
        Assert.True(second.IsDestroyed);
        Assert.Same(handler, ChracterHandler.Instance);
        foreach (var part in new[] { limb, foot })
        {
            Assert.False(part.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.True(part.GetComponent<BoxCollider>()!.Enabled);
        }
        Assert.Equal(3, offAfterOff);
        Assert.All(paths.Children, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void A_looping_walker_walks_to_its_target_and_each_time_it_arrives_starts_again_from_its_reset_point()
    {
        ChractersContoller walker = null!;
        using var world = Flat(s =>
        {
            var reset = s.CreateObject("Reset");
            reset.Position = new Vector3(-6, 0, 0);
            var target = s.CreateObject("Target");
            target.Position = new Vector3(6, 0, 0);
            target.Tag = ChractersContoller.TargetTag;
            // The target is a trigger, so the walker can enter it without being blocked. The box
            // is 1 wide, which puts its near face at x = 5.5.
            target.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 4), Center = new Vector3(0, 1, 0), IsTrigger = true });
            var person = Person(s, RandomMovement.PersonTag, reset.Position);
            person.AddComponent(new NavMeshAgent { Speed = 3f, StoppingDistance = 0.1f });
            walker = person.AddComponent(new ChractersContoller { targetPosition = target, resetPosition = reset });
        });

        var xs = new List<float>();
        // The way is about 12 m at 3 m/s, so roughly 4 s a lap, and 12 s give about three
        // restarts; the range of 2 to 4 leaves room for speeding up and for where the last lap
        // ends.
        for (var i = 0; i < (int)(12 / Step); i++)
        {
            world.Frame(Step);
            xs.Add(walker.GameObject.Position.X);
        }

        // It walks east, is put back in the west each time it reaches the target, and walks east again.
        var restarts = xs.Zip(xs.Skip(1)).Count(p => p.Second < p.First - 5);
        Assert.InRange(restarts, 2, 4);
        Assert.All(xs, x => Assert.InRange(x, -6.5f, 6.5f));
    }
}
