/*
 * Runs a small physics world to check that MeshRenderer.DrawMatrix blends a body's last two poses
 * when a frame ends between physics steps, and that a renderer with no body above it uses its
 * world matrix unchanged.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Tests.Core;

namespace Hauler.Engine.Tests.Rendering;

public class DrawMatrixTests
{
    [Fact]
    public void A_part_of_a_moving_body_is_drawn_between_its_last_two_physics_poses()
    {
        using var world = TestWorld.Create();
        var car = world.CreateObject("car");
        var body = car.AddComponent(new Rigidbody { UseGravity = false, LinearDamping = 0 });
        car.AddComponent(new BoxCollider { Size = Vector3.One });
        var roof = world.CreateObject("roof", car);
        roof.LocalPosition = new Vector3(0, 1, 0);
        var renderer = roof.AddComponent(new MeshRenderer(Mesh.Box(Vector3.One), Material.Of(Color.Red)));
        var sign = world.CreateObject("sign").AddComponent(new MeshRenderer(Mesh.Box(Vector3.One), Material.Of(Color.Red)));
        world.Run(2);
        body.Velocity = new Vector3(10, 0, 0);
        world.Run(3);

        // Half a step past the last physics step: drawn half way between its last two poses.
        world.Frame(Clock.FixedDeltaTime / 2);
        var drawn = renderer.DrawMatrix.Translation;
        // At 10 m/s a 0.02 s step covers 0.2, so half a step back is 0.1 behind the car's newest
        // pose. The roof has no body of its own and takes the blend from its parent.
        Assert.Equal(car.Position.X - 0.1f, drawn.X, 2);
        Assert.Equal(1f, drawn.Y, 3);
        Assert.Equal(sign.GameObject.WorldMatrix, sign.DrawMatrix);
    }
}
