using System.Numerics;
using Hauler.Engine.Physics;

namespace Hauler.Game.Bot;

/// <summary>The bot's measures on the ground: rule boxes, path legs and distances seen from above.</summary>
internal static class BotGeometry
{
    /// <summary>Whether the point lies in the box grown by <paramref name="margin"/> metres on the ground.</summary>
    public static bool Inside(BoxCollider box, Vector3 position, float margin = 0f)
    {
        var local = box.GameObject.InverseTransformPoint(position) - box.Center;
        return MathF.Abs(local.X) <= box.Size.X / 2 + margin && MathF.Abs(local.Z) <= box.Size.Z / 2 + margin && MathF.Abs(local.Y) <= box.Size.Y / 2 + 1f;
    }

    /// <summary>The point of the leg from <paramref name="a"/> to <paramref name="b"/> nearest <paramref name="p"/>, seen from above.</summary>
    public static Vector3 Closest(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = Flat(b - a);
        var length = ab.LengthSquared();
        if (length < 1e-6f) return a;
        return a + (b - a) * Math.Clamp(Vector3.Dot(Flat(p - a), ab) / length, 0f, 1f);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
