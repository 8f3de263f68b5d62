using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// The result of a path query: its status and its corners (start, turning points, end). A path object
/// is meant to be reused; each query overwrites it without allocating once its list has grown.
/// </summary>
public sealed class NavMeshPath
{
    // Room for a walk across town made up front, so an agent given longer and longer paths makes no garbage.
    readonly List<Vector3> corners = new(32);

    public NavMeshPathStatus Status { get; private set; }

    /// <summary>Empty when the path is invalid, otherwise at least the start and the end.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            return length;
        }
    }

    internal void Clear()
    {
        corners.Clear();
        Status = NavMeshPathStatus.Invalid;
    }

    internal void Add(Vector3 corner) => corners.Add(corner);

    internal void ReplaceLast(Vector3 corner) => corners[^1] = corner;

    internal void RemoveAt(int index) => corners.RemoveAt(index);

    internal void Complete(NavMeshPathStatus status) => Status = status;
}
