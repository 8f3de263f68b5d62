using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Level;

/// <summary>Each time its object is hidden it goes back to where it stood when it was last shown.</summary>
public sealed class SetStartPos : Behaviour
{
    Vector3 startPos;

    protected override void OnEnable() => startPos = GameObject.Position;

    protected override void OnDisable() => GameObject.Position = startPos;
}
