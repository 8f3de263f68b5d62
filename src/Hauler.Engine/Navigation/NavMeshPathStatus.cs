namespace Hauler.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>No path: the start is not on the mesh (or no query has filled the path yet).</summary>
    Invalid,

    /// <summary>The path reaches the target.</summary>
    Complete,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
