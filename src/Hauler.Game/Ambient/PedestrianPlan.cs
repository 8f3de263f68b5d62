using System.Numerics;

namespace Hauler.Game.Ambient;

/// <summary>
/// People waiting at the zebra just past a stop sign's line (on the arm "Junction.arm" of
/// <see cref="Approach"/>), sent over once the driver has stopped there. <see cref="KerbA"/> and
/// <see cref="KerbB"/> are where the middle of the zebra meets either kerb, at road level; the zebra
/// runs <see cref="Width"/> metres along the road and the pavements stand <see cref="KerbHeight"/> above it.
/// </summary>
public sealed record PedestrianPlan(string Approach, Vector3 StopLine, Vector3 KerbA, Vector3 KerbB, float Width, float KerbHeight, int Count)
{
    /// <summary>The most people one crossing holds.</summary>
    public const int MaxCount = 4;
}
