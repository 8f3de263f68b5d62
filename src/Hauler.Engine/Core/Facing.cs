using System.Numerics;

namespace Hauler.Engine.Core;

/// <summary>
/// Ground maths, one copy for the engine and the game: headings about the vertical (0 along +Z,
/// growing towards +X), turns between them, and rotations that point an object's forward axis (+Z)
/// somewhere, keeping world up where they can.
/// </summary>
public static class Facing
{
    /// <summary>Points forward along <paramref name="direction"/>, pitching up or down with it.</summary>
    public static Quaternion Along(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        // Straight up or down: any right axis will do.
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Turns forward onto <paramref name="direction"/> seen from above, staying level.</summary>
    public static Quaternion AlongGround(Vector3 direction) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading(direction));

    /// <summary>A turn of <paramref name="degrees"/> about the vertical.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>The heading of <paramref name="direction"/> seen from above, in radians.</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z);

    /// <summary>The same angle within −π..π.</summary>
    public static float WrapRadians(float radians)
    {
        while (radians > MathF.PI) radians -= MathF.Tau;
        while (radians < -MathF.PI) radians += MathF.Tau;
        return radians;
    }

    /// <summary>Degrees from <paramref name="forward"/> to <paramref name="to"/> about the vertical, positive to the right, within −180..180.</summary>
    public static float TurnDegrees(Vector3 forward, Vector3 to)
    {
        var d = (Heading(to) - Heading(forward)) * (180f / MathF.PI);
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }
}
