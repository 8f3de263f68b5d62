using System.Numerics;

namespace Hauler.Game.Ambient.Traffic;

/// <summary>
/// A zebra a lane runs over, from <see cref="From"/> to <see cref="To"/> metres along the lane; the
/// crossing itself is the rectangle about <see cref="Centre"/>, <see cref="HalfLength"/> along the road
/// <see cref="Along"/> and <see cref="HalfWidth"/> across it, kerb to kerb.
/// </summary>
public readonly record struct LaneCrossing(float From, float To, Vector3 Centre, Vector3 Along, float HalfLength, float HalfWidth)
{
    /// <summary>How far past its sides a person counts as on it (just off the stripes), metres; at the kerbs it ends where the road does, so someone waiting on the pavement is not on it yet.</summary>
    public const float Reach = 1f;

    /// <summary>Whether someone at <paramref name="position"/> is on the crossing or stepping onto it.</summary>
    public bool Holds(Vector3 position)
    {
        var offset = position - Centre;
        var along = MathF.Abs(offset.X * Along.X + offset.Z * Along.Z);
        var across = MathF.Abs(offset.X * Along.Z - offset.Z * Along.X);
        return along < HalfLength + Reach && across < HalfWidth;
    }
}
