using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Content.Levels;

/// <summary>Turns a coin about its own vertical axis on game time, so it stops with the game when paused.</summary>
public sealed class CoinSpin : Behaviour
{
    public float degreesPerSecond = 120f;

    protected override void Update() =>
        GameObject.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
}
