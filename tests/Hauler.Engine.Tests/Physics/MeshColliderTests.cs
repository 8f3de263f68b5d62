/*
 * Checks MeshCollider through whole scenes and direct calls: which side of a triangle holds a
 * falling ball, how a ray meets a triangle, and which data and set-ups are refused. The physical
 * tests build their objects in a fresh PhysicsFixture, step it, then read the outcome. The two
 * refusal tests need no step, because the exceptions come straight from SetMesh and AddComponent.
 */
using System.Numerics;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

public class MeshColliderTests
{
    static readonly Vector3[] Corners = [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)];
    /// <summary>
    /// Winding decides the front: for 0, 3, 2 the edges (0,0,10) × (10,0,10) give (0,100,0), which
    /// points up. Swapping two indices of each triangle, as in FacingDown, points it down.
    /// </summary>
    static readonly int[] FacingUp = [0, 3, 2, 0, 2, 1];
    static readonly int[] FacingDown = [0, 2, 3, 0, 1, 2];

    [Theory]
    [InlineData(true, false, 1f, true)]
    [InlineData(false, false, 1f, false)]
    [InlineData(false, true, 1f, true)]
    [InlineData(true, false, -1f, true)]
    public void A_floor_holds_what_lands_on_its_front_side(bool facingUp, bool doubleSided, float scaleX, bool holds)
    {
        using var f = new PhysicsFixture();
        var floor = f.World.CreateObject("Floor");
        // A scale of −1 mirrors the corners and so reverses their winding in the world, yet the
        // floor must still hold from above.
        floor.LocalScale = new Vector3(scaleX, 1, 1);
        var mesh = new MeshCollider { DoubleSided = doubleSided };
        mesh.SetMesh(Corners, facingUp ? FacingUp : FacingDown);
        floor.AddComponent(mesh);
        var ball = f.World.CreateObject("Ball");
        ball.Position = new Vector3(0.3f, 2, 0.2f);
        ball.AddComponent(new SphereCollider());
        ball.AddComponent(new Rigidbody());

        f.Step(100);

        if (holds) Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        else Assert.True(ball.Position.Y < -1, $"ball at {ball.Position}");
    }

    [Fact]
    public void A_ray_finds_the_triangle_it_meets()
    {
        using var f = new PhysicsFixture();
        var mesh = new MeshCollider();
        mesh.SetMesh(Corners, FacingUp);
        f.World.CreateObject("Floor").AddComponent(mesh);
        f.Step();

        Assert.True(f.Physics.Raycast(new Vector3(1, 3, 0.5f), -Vector3.UnitY, 10, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(3f, hit.Distance, 4);
    }

    [Fact]
    public void Broken_mesh_data_is_refused_with_a_clear_message()
    {
        var mesh = new MeshCollider();

        var partial = Assert.Throws<ArgumentException>(() => mesh.SetMesh(Corners, [0, 1]));
        Assert.Contains("whole triangles", partial.Message);
        // Four corners make 0 to 3 the valid indices, so 4 is the first one out of range.
        var outside = Assert.Throws<ArgumentException>(() => mesh.SetMesh(Corners, [0, 1, 4]));
        Assert.Contains("index 4", outside.Message);
    }

    [Fact]
    public void A_mesh_collider_cannot_move_with_a_rigidbody_or_be_a_trigger()
    {
        using var f = new PhysicsFixture();
        var moving = f.World.CreateObject("Moving");
        moving.AddComponent(new Rigidbody());
        var error = Assert.Throws<InvalidOperationException>(() => moving.AddComponent(new MeshCollider()));
        Assert.Contains("'Moving'", error.Message);

        Assert.Throws<InvalidOperationException>(() => f.World.CreateObject("Zone").AddComponent(new MeshCollider { IsTrigger = true }));
    }
}
