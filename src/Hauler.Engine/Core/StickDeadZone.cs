using System.Numerics;

namespace Hauler.Engine.Core;

/// <summary>
/// How a host turns a stick's raw reading into what the game sees: within <see cref="Radius"/> of the
/// centre it reads as centred (a worn stick rests off centre), and beyond it the rest of the travel is
/// stretched over 0..1, so a push just past the dead zone still steers a little rather than jumping.
/// </summary>
public static class StickDeadZone
{
    public const float Radius = 0.15f;

    public static Vector2 Apply(Vector2 raw)
    {
        var length = raw.Length();
        if (length < Radius) return Vector2.Zero;
        var stretched = MathF.Min((length - Radius) / (1f - Radius), 1f);
        return raw / length * stretched;
    }
}
