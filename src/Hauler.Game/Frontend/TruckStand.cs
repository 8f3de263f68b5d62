using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Frontend;

/// <summary>Turns the display stand slowly about its upright axis, on real time.</summary>
public sealed class TruckStand : Behaviour
{
    public float degreesPerSecond = 14f;

    protected override void Update() =>
        GameObject.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Time.UnscaledDeltaTime * MathF.PI / 180f);
}
