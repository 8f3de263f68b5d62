/*
 * Gives the animation tests a ready world to build objects in, and comparisons that allow for
 * float rounding. A test creates its objects, steps time with Run, checks poses through Expect,
 * and disposes the world at the end.
 */
using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Animation;

/// <summary>A world with one loaded scene, its log captured, advanced by fixed frames.</summary>
internal sealed class AnimationWorld : IDisposable
{
    public AnimationWorld()
    {
        // Property initialisers run before the constructor body, so Log already exists here.
        World = new World(new WorldOptions { Logger = Log });
        World.Scenes.Register("Test", _ => { });
        World.Scenes.Load("Test");
    }

    public World World { get; }

    public LogCapture Log { get; } = new();

    public GameObject Create(string name, GameObject? parent = null, Vector3 position = default)
    {
        var obj = World.CreateObject(name, parent);
        // Set after parenting, so the position is relative to the parent.
        obj.LocalPosition = position;
        return obj;
    }

    /// <summary>Runs whole frames of <paramref name="step"/> seconds adding up to <paramref name="seconds"/>.</summary>
    public void Run(float seconds, float step = 0.02f) => World.Advance(seconds, step);

    public void Dispose() => World.Dispose();
}

internal static class Expect
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>Rotations equal to within <paramref name="degrees"/>.</summary>
    public static void Near(Quaternion expected, Quaternion actual, float degrees = 0.05f)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Min keeps
        // rounding from pushing the dot above 1, where Acos gives NaN and the check fails. One
        // float step below 1 already reads as about 0.04°.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))));
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        Assert.True(angle <= degrees, $"Expected {expected}, got {actual} ({angle}° apart).");
    }

    public static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    public static Quaternion AboutY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
