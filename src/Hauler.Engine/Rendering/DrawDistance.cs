using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>
/// How far from the camera something is drawn: from <see cref="Near"/> up to (not including)
/// <see cref="Far"/> metres. Fine detail is drawn only up to a distance and a simpler stand-in for it
/// only from there on, so far-off scenery costs the renderer a few triangles where it covers a few pixels.
/// </summary>
public sealed record DrawDistance
{
    public DrawDistance(float near, float far)
    {
        if (!(near >= 0 && far > near)) throw new ArgumentOutOfRangeException(nameof(far), far, $"A draw distance runs from a distance of 0 or more to a farther one; {near} to {far} does not.");
        Near = near;
        Far = far;
    }

    /// <summary>Drawn at any distance.</summary>
    public static DrawDistance Always { get; } = new(0, float.PositiveInfinity);

    /// <summary>Drawn only nearer than <paramref name="distance"/>.</summary>
    public static DrawDistance Within(float distance) => new(0, distance);

    /// <summary>Drawn only from <paramref name="distance"/> on.</summary>
    public static DrawDistance Beyond(float distance) => new(distance, float.PositiveInfinity);

    public float Near { get; }

    public float Far { get; }

    public bool Contains(float distance) => distance >= Near && distance < Far;

    /// <summary>The distance from <paramref name="eye"/> to the nearest point of <paramref name="box"/>; 0 inside it.</summary>
    public static float Between(Vector3 eye, Bounds box) =>
        Vector3.Distance(Vector3.Clamp(eye, box.Min, box.Max), eye);
}
