using Hauler.Engine.Core;
using Hauler.Engine.Navigation;

namespace Hauler.Game.Content;

/// <summary>
/// Walks its <see cref="NavMeshAgent"/> about the navigation mesh: on arrival it stands a moment, then
/// sets off for a new point anywhere on the mesh it can reach.
/// </summary>
public sealed class Wanderer : Behaviour
{
    const int Tries = 4;

    /// <summary>Longest pause, in seconds, at each destination.</summary>
    public float restSeconds = 2f;

    NavMeshAgent agent = null!;
    NavMeshPoints? points;
    float resting;

    protected override void Awake() =>
        agent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException($"Wanderer '{GameObject.Name}' needs a NavMeshAgent on the same object.");

    protected override void Start() => SetOff();

    protected override void Update()
    {
        if (agent.HasPath && agent.RemainingDistance > agent.StoppingDistance + 0.05f) return;
        if (resting <= 0f)
        {
            resting = World.Random.NextSingle() * restSeconds + 0.01f;
            agent.ResetPath();
            return;
        }
        resting -= Time.DeltaTime;
        if (resting <= 0f) SetOff();
    }

    void SetOff()
    {
        resting = 0f;
        if (World.GetSystem<NavMeshSystem>().Mesh is not { } mesh) return;
        if (points?.Mesh != mesh) points = new NavMeshPoints(mesh);
        // A point on a walkway it cannot get to would only take it to the nearest corner; pick again.
        for (var i = 0; i < Tries; i++)
            if (agent.SetDestination(points.Pick(World.Random)) && agent.Path.Status == NavMeshPathStatus.Complete) return;
    }
}
