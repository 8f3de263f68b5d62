using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Art;

/// <summary>Turns its object about its own z axis on real time, so it spins while the game is paused too.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = -240f;

    protected override void Update() =>
        GameObject.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesPerSecond * Time.UnscaledDeltaTime * MathF.PI / 180f);
}
