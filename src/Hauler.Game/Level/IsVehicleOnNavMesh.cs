using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;

namespace Hauler.Game.Level;

/// <summary>
/// Switches the route-line object on the first frame it stands still on the navigation mesh: on or
/// just above the mesh, with the nearest mesh point straight below it, and not moved since the last
/// check that failed. Nothing here switches it off again.
/// </summary>
public sealed class IsVehicleOnNavMesh : Behaviour
{
    /// <summary>Search radius for the nearest mesh point.</summary>
    public float onMeshThreshold = 3f;

    /// <summary>The route-line object watched and switched on.</summary>
    public GameObject? pathDrawer;

    /// <summary>Where the watched object stood at the last check that failed.</summary>
    public Vector3 agentStartPos;

    protected override void OnEnable()
    {
        if (pathDrawer is not null) agentStartPos = pathDrawer.Position;
    }

    protected override void Update()
    {
        if (pathDrawer is not { IsDestroyed: false } watched) return;
        if (IsAgentOnNavMesh(watched)) watched.SetActive(true);
        else agentStartPos = watched.Position;
    }

    public bool IsAgentOnNavMesh(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var p = obj.Position;
        if (!World.GetSystem<NavMeshSystem>().SamplePosition(p, onMeshThreshold, NavArea.All, out var hit)) return false;
        var h = hit.Position;
        if (!Approximately(h.X, p.X) || !Approximately(h.Z, p.Z)) return false;
        if (p.Y < h.Y) return false;
        return Vector3.DistanceSquared(p, agentStartPos) < 1e-10f;
    }

    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
