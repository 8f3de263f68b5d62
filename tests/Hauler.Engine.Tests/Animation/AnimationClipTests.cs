/*
 * Checks what a clip does to an object tree when sampled at a given time, without an animator or
 * any frames. Each sampling test builds a few objects in an AnimationWorld, calls Sample on the
 * root, and compares the local pose or active flag of the object that a track's path leads to. The
 * remaining tests cover the refusal of badly ordered keys and the order in which Euler angles
 * combine.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using static Hauler.Engine.Animation.Keyframe;

namespace Hauler.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>
    /// Only the first key gets the interpolation under test, because a key's mode governs the
    /// stretch from it to the next key.
    /// </summary>
    static AnimationClip OpenRamp(Interpolation interpolation) =>
        new AnimationClip("OpenRamp", 1.5f)
            .LocalEuler("Ramp", At(0f, Vector3.Zero, interpolation), At(1.5f, new Vector3(-12, 0, 0)));

    /// <summary>
    /// At 0.375 s a quarter of the clip has passed. Linear gives -12 * 0.25 = -3; Smooth gives 3t²
    /// - 2t³ = 0.15625, and -12 times that is -1.875. Step keeps the first key until the second is
    /// reached, and 4 s is held at the end.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0f, 0f)]
    [InlineData(Interpolation.Linear, 0.375f, -3f)]
    [InlineData(Interpolation.Linear, 0.75f, -6f)]
    [InlineData(Interpolation.Linear, 1.5f, -12f)]
    [InlineData(Interpolation.Linear, 4f, -12f)]
    [InlineData(Interpolation.Smooth, 0.375f, -1.875f)]
    [InlineData(Interpolation.Smooth, 0.75f, -6f)]
    [InlineData(Interpolation.Step, 1.4f, 0f)]
    public void Ramp_rotation_follows_the_keys(Interpolation interpolation, float time, float expectedDegrees)
    {
        using var w = new AnimationWorld();
        var truck = w.Create("Truck");
        var ramp = w.Create("Ramp", truck, new Vector3(0, 1, -6));

        OpenRamp(interpolation).Sample(truck, time);

        Expect.Near(Expect.AboutX(expectedDegrees), ramp.LocalRotation, 0.01f);
        Expect.Near(new Vector3(0, 1, -6), ramp.LocalPosition);
    }

    /// <summary>
    /// Looping keeps the remainder within the 1 s length: 3.5 becomes 0.5, and -0.25 counts back
    /// from the end to 0.75.
    /// </summary>
    [Theory]
    [InlineData(false, 1.25f, 1f)]
    [InlineData(true, 1.25f, 0.25f)]
    [InlineData(true, 3.5f, 0.5f)]
    [InlineData(true, -0.25f, 0.75f)]
    public void Time_is_held_at_the_end_or_wrapped_when_looping(bool loop, float time, float expectedX)
    {
        using var w = new AnimationWorld();
        var root = w.Create("Walker");
        var clip = new AnimationClip("Sway", 1f, loop).LocalPosition("", At(0f, Vector3.Zero), At(1f, Vector3.UnitX));

        clip.Sample(root, time);

        Assert.Equal(expectedX, root.LocalPosition.X, 4);
    }

    [Fact]
    public void Quaternion_keys_take_the_short_way_round()
    {
        using var w = new AnimationWorld();
        var arm = w.Create("Arm");
        // From 170° to -170° is 20° through 180° but 340° through zero, so a blend that took the
        // long way would be at 0° halfway.
        var clip = new AnimationClip("Swing", 2f).LocalRotation("", At(0f, Expect.AboutY(170)), At(2f, Expect.AboutY(-170)));

        clip.Sample(arm, 1f);

        Expect.Near(Expect.AboutY(180), arm.LocalRotation);
    }

    [Fact]
    public void Active_and_scale_tracks_reach_nested_children()
    {
        using var w = new AnimationWorld();
        var barrier = w.Create("Barrier");
        var pivot = w.Create("Pivot", w.Create("Arm", barrier));
        var lamp = w.Create("Lamp", barrier);
        lamp.SetActive(false);
        var clip = new AnimationClip("Blink", 1f)
            .Active("Lamp", At(0f, false), At(0.5f, true, Interpolation.Smooth))
            .LocalScale("Arm/Pivot", At(0f, Vector3.One), At(1f, new Vector3(1, 3, 1)));

        // An active track switches at its key and does not blend, even with Smooth: false at 0.49
        // s, true at exactly 0.5 s. The lamp starts inactive, so the path lookup must find
        // inactive objects too.
        clip.Sample(barrier, 0.49f);
        Assert.False(lamp.ActiveSelf);

        clip.Sample(barrier, 0.5f);
        Assert.True(lamp.ActiveSelf);
        Expect.Near(new Vector3(1, 2, 1), pivot.LocalScale);
    }

    [Fact]
    public void Sampling_skips_a_track_whose_object_is_missing()
    {
        using var w = new AnimationWorld();
        var root = w.Create("Gate");
        var bar = w.Create("Bar", root);
        // The track with no object comes first, so the bar only moves if sampling carries on past
        // it.
        var clip = new AnimationClip("Lift", 1f)
            .LocalEuler("Boom", At(0f, Vector3.Zero), At(1f, new Vector3(0, 0, 80)))
            .LocalEuler("Bar", At(0f, Vector3.Zero), At(1f, new Vector3(0, 0, 80)));

        clip.Sample(root, 1f);

        Expect.Near(Euler.ToQuaternion(new Vector3(0, 0, 80)), bar.LocalRotation);
    }

    [Fact]
    public void Keys_out_of_order_are_refused_with_the_track_named()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            new AnimationClip("Broken", 1f).LocalPosition("Arm/Pivot", At(1f, Vector3.Zero), At(0.5f, Vector3.One)));

        Assert.Contains("Arm/Pivot", error.Message);
    }

    [Fact]
    public void Euler_angles_apply_roll_then_pitch_then_yaw()
    {
        var q = Euler.ToQuaternion(new Vector3(30, 90, 0));

        // Pitch comes before yaw: +Z tips 30° down about X, then swings round to +X.
        var forward = Vector3.Transform(Vector3.UnitZ, q);

        // In the other order yaw would take +Z to +X first, and a pitch about X would then leave
        // it at (1, 0, 0).
        Expect.Near(new Vector3(MathF.Cos(MathF.PI / 6), -0.5f, 0), forward);
    }
}
