using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Game.Ambient;

/// <summary>On a crossing pedestrian: switches the pedestrian off when it reaches the far end of the crossing.</summary>
public sealed class PadestrianCrossing : Behaviour
{
    public const string CrossingTag = "Crossing";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(CrossingTag)) GameObject.SetActive(false);
    }
}
