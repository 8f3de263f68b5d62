/*
 * Checks that waiting pedestrians stand still until ExtraWork releases them, then walk across and
 * are switched off at the volume that carries the crossing's tag. Build lays out two people, the
 * far kerb and a decoy volume, and loads the scene. Tests step the world in frames of 0.02
 * seconds, so positions follow from the walking speed of 2 m/s. The last test needs no pedestrians
 * and looks at which releaser is registered as the instance.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Ambient;

namespace Hauler.Game.Tests.Ambient;

public class CrossingPedestrianTests
{
    sealed class Crossing
    {
        public required World World;
        public required ExtraWork Releaser;
        public required List<GameObject> People;
    }

    // Two people at x = 0 and x = 2 waiting to walk 10 m along +z; a volume at the far kerb,
    // and a decoy volume half way that is not the crossing's end.
    static Crossing Build(string farTag = PadestrianCrossing.CrossingTag)
    {
        var world = new World();
        ExtraWork? releaser = null;
        var people = new List<GameObject>();
        world.Scenes.Register("Level", s =>
        {
            var far = s.CreateObject("FarKerb");
            // Passing another tag keeps the volume in place but stops it from counting as the
            // crossing's end.
            far.Tag = farTag;
            far.Position = new Vector3(1, 1, 10);
            // Spans x from -2 to 4 and z from 9.5 to 10.5, so both people, at x = 0 and x = 2, run
            // into it.
            far.AddComponent(new BoxCollider { Size = new Vector3(6, 2, 1), IsTrigger = true });
            var decoy = s.CreateObject("StopLine");
            decoy.Tag = "StopSign";
            decoy.Position = new Vector3(1, 1, 5);
            decoy.AddComponent(new BoxCollider { Size = new Vector3(6, 2, 1), IsTrigger = true });

            for (var i = 0; i < 2; i++)
            {
                var person = s.CreateObject("Person" + i);
                person.Tag = "CrossPadestrian";
                person.Position = new Vector3(2 * i, 1, 0);
                person.AddComponent(new Rigidbody { IsKinematic = true });
                person.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
                person.AddComponent(new PadestrianCrossing());
                var animator = person.AddComponent(new Animator());
                animator.AddClip(new AnimationClip("Idle", 1, loop: true)).AddClip(new AnimationClip("Walk", 1, loop: true));
                animator.DefaultClip = "Idle";
                // The release fires this trigger; without the transition the animator would stay
                // in Idle.
                animator.AddTransition(ExtraWork.WalkTrigger, "Walk");
                // Disabled until the release, which is what keeps the people at z = 0.
                var mover = person.AddComponent(new PathMover { Speed = 2, Enabled = false });
                // The goal lies beyond the kerb at z = 10, so reaching the end of the path cannot
                // be mistaken for reaching the crossing's end.
                mover.Waypoints.Add(new Vector3(2 * i, 1, 12));
                people.Add(person);
            }
            releaser = s.CreateObject("ExtraWork").AddComponent(new ExtraWork { crossPassengers = people });
        });
        world.Scenes.Load("Level");
        // The scene callback sets the releaser while Load runs, so it is no longer null here.
        return new Crossing { World = world, Releaser = releaser!, People = people };
    }

    [Fact]
    public void People_wait_until_released_then_walk_and_are_switched_off_at_the_crossing_end_not_before()
    {
        var crossing = Build();
        using var world = crossing.World;
        // Two seconds, in which a walking person would have covered about 4 m.
        for (var i = 0; i < 100; i++) world.Frame(0.02f);
        Assert.All(crossing.People, p => Assert.Equal(0, p.Position.Z, 3));

        crossing.Releaser.StartPadestrianWalking();
        world.Frame(0.02f);
        Assert.All(crossing.People, p => Assert.Equal("Walk", p.GetComponent<Animator>()!.CurrentState));

        // Half way they pass the decoy volume and keep walking.
        for (var i = 0; i < 150; i++) world.Frame(0.02f);
        Assert.All(crossing.People, p => Assert.True(p.ActiveSelf));
        // After 151 frames, or 3.02 seconds, they are near z = 6: past the decoy, which ends at
        // 5.5, and short of the kerb.
        Assert.All(crossing.People, p => Assert.InRange(p.Position.Z, 5.5f, 9.4f));

        // Two more seconds would bring them to about z = 10, inside the kerb volume.
        for (var i = 0; i < 100; i++) world.Frame(0.02f);
        Assert.All(crossing.People, p => Assert.False(p.ActiveSelf));
        Assert.All(crossing.People, p => Assert.False(p.IsDestroyed));
    }

    [Fact]
    public void A_far_volume_with_another_tag_lets_them_walk_on()
    {
        var crossing = Build(farTag: "Untagged");
        using var world = crossing.World;
        crossing.Releaser.StartPadestrianWalking();
        // Eight seconds allow 16 m of walking, more than the 12 m path, so they have passed
        // through the kerb volume.
        for (var i = 0; i < 400; i++) world.Frame(0.02f);
        Assert.All(crossing.People, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void An_empty_list_releases_nothing_and_the_first_releaser_stays_registered()
    {
        using var world = new World();
        var made = new List<ExtraWork>();
        world.Scenes.Register("Level", s =>
        {
            made.Add(s.CreateObject("a").AddComponent(new ExtraWork()));
            made.Add(s.CreateObject("b").AddComponent(new ExtraWork()));
        });
        world.Scenes.Load("Level");
        made[0].StartPadestrianWalking();
        Assert.Same(made[0], ExtraWork.Instance);

        world.Scenes.Load("Level");
        // Each load adds two releasers, so index 2 is the first of the second load; the
        // registration must move on from the previous scene's.
        Assert.Same(made[2], ExtraWork.Instance);
    }
}
