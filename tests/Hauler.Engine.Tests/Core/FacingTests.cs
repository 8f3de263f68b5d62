/*
 * Pins down the direction convention shared by Facing's methods: north is +Z, east is +X, and a
 * heading grows clockwise from north. Rotations are checked by turning the unit Z axis and seeing
 * where it points, which avoids comparing quaternions. Turns and wrapped angles are checked at the
 * half-turn boundary as well.
 */
using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Core;

public sealed class FacingTests
{
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 90)]
    [InlineData(0, -1, 180)]
    [InlineData(-1, 0, -90)]
    [InlineData(1, 1, 45)]
    public void Headings_grow_from_north_towards_east_and_every_rotation_points_forward_there(float x, float z, float degrees)
    {
        var direction = new Vector3(x, 0, z);

        // Heading returns radians while Yaw takes degrees, so only the heading is converted.
        Assert.Equal(degrees, Facing.Heading(direction) * 180f / MathF.PI, 3);
        foreach (var rotation in new[] { Facing.Along(direction), Facing.AlongGround(direction), Facing.Yaw(degrees) })
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            Assert.True(Vector3.Distance(Vector3.Normalize(direction), forward) < 1e-5f, $"{rotation} points {forward}");
        }
    }

    [Fact]
    public void Along_pitches_with_the_direction_and_keeps_up_upwards_while_along_the_ground_stays_level()
    {
        var climb = new Vector3(0, 1, 1);

        var along = Facing.Along(climb);
        var level = Facing.AlongGround(climb);

        Assert.True(Vector3.Distance(Vector3.Normalize(climb), Vector3.Transform(Vector3.UnitZ, along)) < 1e-5f);
        // A 45 degree climb tilts the up axis to a Y of cos 45, about 0.707; an upside-down
        // rotation would make it negative.
        Assert.True(Vector3.Transform(Vector3.UnitY, along).Y > 0.7f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, level)) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Facing.Along(Vector3.UnitY))) < 1e-5f, "straight up has no level right axis to keep");
    }

    [Theory]
    [InlineData(0, 1, 1, 0, 90)]
    [InlineData(1, 0, 0, 1, -90)]
    [InlineData(-1, -1, -1, 1, 90)]
    [InlineData(-1, 1, -1, -1, -90)]
    [InlineData(0, 1, 0, -1, 180)]
    public void A_turn_takes_the_short_way_round_positive_to_the_right(float fx, float fz, float tx, float tz, float degrees)
    {
        // From (-1, -1) to (-1, 1) the heading goes from -135 to -45, a turn of +90. An exact
        // about-turn is reported as +180.
        Assert.Equal(degrees, Facing.TurnDegrees(new(fx, 0, fz), new(tx, 0, tz)), 3);
    }

    [Theory]
    [InlineData(4f, 4f - 2 * MathF.PI)]
    [InlineData(-4f, -4f + 2 * MathF.PI)]
    [InlineData(7 * MathF.PI, MathF.PI)]
    [InlineData(1f, 1f)]
    public void Wrapped_angles_fall_within_a_half_turn_either_way(float radians, float expected)
    {
        // 7π less three full turns is π, so the positive half turn is kept and not flipped to -π.
        Assert.Equal(expected, Facing.WrapRadians(radians), 4);
    }
}
