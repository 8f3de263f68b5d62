/*
 * Pins down what Raycast and OverlapSphere report: nearest hit, distance, reach, and which
 * colliders they leave out. Each test places a few boxes or a capsule at round coordinates, steps
 * the world once and compares the answer with distances that follow from the sizes. Several tests
 * then change a collider and query again, to show that the physics side follows the scene objects.
 * After a move, the tests call Step or SyncTransforms before the next query.
 */
using System.Numerics;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

public class QueryTests
{
    static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void A_ray_down_hits_the_ground_with_point_normal_and_distance()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        f.Step();

        // The direction is seven units long on purpose. The distance must still come out as 5 m,
        // so it is measured in world units and not in multiples of the direction.
        Assert.True(f.Physics.Raycast(new Vector3(2, 5, 3), Down * 7, 100, out var hit));

        Assert.Same(ground, hit.Collider);
        Assert.Null(hit.Rigidbody);
        Assert.Equal(5f, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 3), hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f);
    }

    /// <summary>
    /// The ground's top lies 5 m below the start, so 4.9 stops 0.1 m short and 5.1 just reaches it.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void A_ray_reaches_only_as_far_as_its_length(float length, bool hits)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.Step();

        Assert.Equal(hits, f.Physics.Raycast(new Vector3(0, 5, 0), Down, length, out _));
    }

    [Fact]
    public void Triggers_are_passed_over_unless_asked_for()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        // The zone is 2 m high around y = 1, so its top is at y = 2, 3 m below the ray's start and
        // nearer than the ground.
        var zone = f.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true).GetComponent<BoxCollider>()!;
        f.Step();

        Assert.True(f.Physics.Raycast(new Vector3(0, 5, 0), Down, 100, out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.True(f.Physics.Raycast(new Vector3(0, 5, 0), Down, 100, out hit, includeTriggers: true));
        Assert.Same(zone, hit.Collider);
        Assert.Equal(3f, hit.Distance, 4);
    }

    [Fact]
    public void A_ray_can_pass_over_a_given_body_and_passes_over_colliders_it_starts_in()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var chassis = f.Dynamic("Chassis", new Vector3(0, 2, 0), new Vector3(2, 1, 4));
        // Without gravity the chassis stays at y = 2, which keeps its top at 2.5 and the expected
        // distance at 5 − 2.5.
        chassis.UseGravity = false;
        f.Step();

        Assert.True(f.Physics.Raycast(new Vector3(0, 5, 0), Down, 100, out var hit));
        Assert.Same(chassis, hit.Rigidbody);
        Assert.Equal(2.5f, hit.Distance, 3);

        Assert.True(f.Physics.Raycast(new Vector3(0, 5, 0), Down, 100, out hit, ignore: chassis));
        Assert.Same(ground, hit.Collider);

        // This start lies inside the chassis, which spans y 1.5 to 2.5, so the ray must skip it
        // without being told and meet the ground 2 m below.
        Assert.True(f.Physics.Raycast(new Vector3(0.5f, 2, 1), Down, 100, out hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(2f, hit.Distance, 3);
    }

    [Fact]
    public void Disabled_colliders_are_not_hit_and_moved_ones_are_hit_where_they_are()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var post = f.Box("Post", new Vector3(0, 1, 0), new Vector3(1, 2, 1)).GetComponent<BoxCollider>()!;
        f.Step();

        // Switching off must count at once: no step or sync comes between this and the ray.
        post.Enabled = false;
        Assert.True(f.Physics.Raycast(new Vector3(0, 5, 0), Down, 100, out var hit));
        Assert.Equal("Ground", hit.Collider.Name);

        post.Enabled = true;
        post.GameObject.Position = new Vector3(3, 1, 0);
        // Carries the new position over to the physics side without running a step. The post's top
        // is at y = 2, hence the 3 m from y = 5.
        f.Physics.SyncTransforms();
        Assert.True(f.Physics.Raycast(new Vector3(3, 5, 0), Down, 100, out hit));
        Assert.Same(post, hit.Collider);
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(CapsuleDirection.X, 3.5f)]
    [InlineData(CapsuleDirection.Y, 4.5f)]
    [InlineData(CapsuleDirection.Z, 4.5f)]
    public void A_capsule_lies_along_its_direction(CapsuleDirection direction, float distance)
    {
        using var f = new PhysicsFixture();
        // Height includes the round ends. Along X the capsule reaches 1.5 m towards the ray, so
        // the distance is 5 − 1.5 = 3.5; along Y or Z only the radius faces it, giving 5 − 0.5 =
        // 4.5.
        f.World.CreateObject("Capsule").AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3, Direction = direction });
        f.Step();

        Assert.True(f.Physics.Raycast(new Vector3(5, 0, 0), -Vector3.UnitX, 100, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void The_objects_scale_and_the_colliders_centre_shape_the_collider()
    {
        using var f = new PhysicsFixture();
        var obj = f.World.CreateObject("Crate");
        obj.LocalScale = new Vector3(2, 2, 2);
        // The scale applies to the centre offset as well as the size. At scale 2 the centre is at
        // y = 2 and the half height is 1, so the top is at 3 and the ray travels 7 m. At scale 1
        // the top is at 1.5, giving 8.5.
        obj.AddComponent(new BoxCollider { Center = new Vector3(0, 1, 0) });
        f.Step();

        Assert.True(f.Physics.Raycast(new Vector3(0, 10, 0), Down, 100, out var hit));
        Assert.Equal(7f, hit.Distance, 3);

        obj.LocalScale = Vector3.One;
        f.Step();
        Assert.True(f.Physics.Raycast(new Vector3(0, 10, 0), Down, 100, out hit));
        Assert.Equal(8.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_child_collider_moved_on_its_body_is_hit_where_it_now_is()
    {
        using var f = new PhysicsFixture();
        var truck = f.Kinematic("Truck", Vector3.Zero, new Vector3(2, 1, 4));
        // The ramp covers z from −4 to −2 and the truck ends at −2, so once the ramp has gone
        // nothing is left under the ray at z = −3.
        var ramp = f.Box("Ramp", new Vector3(0, 0, -3), new Vector3(2, 0.2f, 2), parent: truck.GameObject);
        f.Step();
        Assert.True(f.Physics.Raycast(new Vector3(0, 5, -3), Down, 100, out var hit));
        Assert.Equal("Ramp", hit.Collider.Name);

        // The truck stands at the origin, so local and world positions agree; the ramp now covers
        // z from −7 to −5.
        ramp.LocalPosition = new Vector3(0, 0, -6);
        f.Step();

        Assert.True(f.Physics.Raycast(new Vector3(0, 5, -6), Down, 100, out hit));
        Assert.Equal("Ramp", hit.Collider.Name);
        Assert.Same(truck, hit.Rigidbody);
        Assert.False(f.Physics.Raycast(new Vector3(0, 5, -3), Down, 100, out _));
    }

    [Fact]
    public void OverlapSphere_finds_the_colliders_it_touches_in_registration_order()
    {
        using var f = new PhysicsFixture();
        // Half a metre of box puts the near face at x = 1.9, just inside the 2 m sphere, while Far
        // begins at 2.1, just outside.
        var near = f.Box("Near", new Vector3(2.4f, 0, 0)).GetComponent<BoxCollider>()!;
        f.Box("Far", new Vector3(2.6f, 0, 0));
        var body = f.Dynamic("Body", new Vector3(0, 0, -1.5f));
        body.UseGravity = false;
        var wing = f.Box("Wing", new Vector3(0, 0, 1.5f), parent: body.GameObject).GetComponent<BoxCollider>()!;
        var zone = f.Box("Zone", new Vector3(-1, 0, 0), trigger: true).GetComponent<BoxCollider>()!;
        f.Step();
        // The list starts with a stale entry, which shows that the call clears it before filling
        // it.
        var found = new List<Collider> { zone };

        var count = f.Physics.OverlapSphere(Vector3.Zero, 2, found);

        Assert.Equal(3, count);
        Assert.Equal([near, body.GameObject.GetComponent<BoxCollider>()!, wing], found);
        // The zone was created last, so it comes last once triggers are included.
        Assert.Equal([near, body.GameObject.GetComponent<BoxCollider>()!, wing, zone], f.Physics.OverlapSphere(Vector3.Zero, 2, includeTriggers: true));
        Assert.Empty(f.Physics.OverlapSphere(new Vector3(0, 10, 0), 2));
    }
}
