using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Holds the world's current navigation mesh. The map's scene builder sets it; a mesh given with its
/// scene goes away when that scene unloads, so agents of a later scene never walk a stale map.
/// </summary>
public sealed class NavMeshSystem : IWorldSystem<NavMeshSystem>
{
    public static NavMeshSystem Create(World world) => new(world);

    /// <summary>800: holds state and takes no hooks.</summary>
    public int Rank => 800;

    NavMesh? mesh;
    Scene? owner;

    public NavMeshSystem(World world) => World = world;

    public World World { get; }

    /// <summary>The current mesh; null when none is set or its scene has unloaded.</summary>
    public NavMesh? Mesh
    {
        get
        {
            if (owner is { IsUnloaded: true })
            {
                mesh = null;
                owner = null;
            }
            return mesh;
        }
    }

    /// <summary>Makes <paramref name="navMesh"/> current, for as long as <paramref name="scene"/> (if given) is loaded.</summary>
    public void SetMesh(NavMesh? navMesh, Scene? scene = null)
    {
        mesh = navMesh;
        owner = navMesh is null ? null : scene;
    }

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/>; false also when there is no mesh.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, NavArea areaMask, out NavMeshHit hit)
    {
        hit = default;
        return Mesh is { } current && current.SamplePosition(point, maxDistance, areaMask, out hit);
    }
}
