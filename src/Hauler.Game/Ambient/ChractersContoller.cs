using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;

namespace Hauler.Game.Ambient;

/// <summary>A looping walker: it walks to <see cref="targetPosition"/>, and each time it reaches the "TargetPosition" trigger it is put back at <see cref="resetPosition"/> and walks again.</summary>
public sealed class ChractersContoller : Behaviour
{
    public const string TargetTag = "TargetPosition";

    public NavMeshAgent? agent;
    public GameObject? targetPosition;
    public GameObject? resetPosition;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent is not null && targetPosition is not null) agent.SetDestination(targetPosition.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TargetTag) || resetPosition is null) return;
        if (agent is not null) agent.Warp(resetPosition.Position);
        else GameObject.Position = resetPosition.Position;
        if (agent is not null && targetPosition is not null) agent.SetDestination(targetPosition.Position);
    }
}
