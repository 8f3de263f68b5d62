using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;

namespace Hauler.Game.Ambient;

/// <summary>
/// Walks its <see cref="NavMeshAgent"/> about the navigation mesh: on arrival it stands a moment, then
/// sets off for a new random point on the mesh. Of a few random points it can reach it takes the
/// nearest by path, so people stroll about rather than march across town.
/// </summary>
public sealed class Wanderer : Behaviour
{
    const int Candidates = 12;

    /// <summary>Points closer than this (metres of path) are not worth setting off for.</summary>
    const float ShortestWalk = 3f;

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
        var best = default(Vector3?);
        var bestLength = float.PositiveInfinity;
        for (var i = 0; i < Candidates; i++)
        {
            var point = points.Pick(World.Random);
            // A point it cannot get to (on the walkway across the road) would only take it to the nearest corner.
            if (!agent.SetDestination(point) || agent.Path.Status != NavMeshPathStatus.Complete) continue;
            var length = agent.Path.Length;
            if (length < ShortestWalk || length >= bestLength) continue;
            best = point;
            bestLength = length;
        }
        if (best is { } chosen) agent.SetDestination(chosen);
        else agent.ResetPath();
    }
}
