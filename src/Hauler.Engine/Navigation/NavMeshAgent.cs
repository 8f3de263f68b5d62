using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Walks its object over the world's navigation mesh: given a destination it finds a path at once and,
/// every frame (scaled time), moves along the corners at <see cref="Speed"/>, follows the ground height,
/// stops <see cref="StoppingDistance"/> short of the end and turns to face where it goes. The object's
/// own position is read every frame, so code that moves the object moves the agent too.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far from the mesh a moving agent is still pulled onto it.</summary>
    const float GroundSnapDistance = 1f;

    readonly NavMeshPath path = new();
    int nextCorner;
    float currentSpeed;
    float speed = 3.5f;
    float angularSpeed = 360f;
    float acceleration = 8f;
    float stoppingDistance;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get => speed; set => speed = NotNegative(value, nameof(Speed)); }

    /// <summary>Fastest turn in degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = NotNegative(value, nameof(AngularSpeed)); }

    /// <summary>
    /// Metres per second squared for speeding up and for braking towards the end of the path;
    /// <see cref="float.PositiveInfinity"/> for instant changes of speed.
    /// </summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(Acceleration), value, "Acceleration must be positive.");
    }

    /// <summary>The agent stops once the remaining distance is no more than this.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = NotNegative(value, nameof(StoppingDistance)); }

    /// <summary>The areas the agent may walk on.</summary>
    public NavArea AreaMask { get; set; } = NavArea.All;

    /// <summary>Holds the agent where it is, keeping its path, until cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The target of the last <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>The current path (its corners and status); empty after <see cref="ResetPath"/>.</summary>
    public NavMeshPath Path => path;

    public bool HasPath => path.Corners.Count > 0;

    /// <summary>Paths are found at once, so none is ever pending.</summary>
    public bool PathPending => false;

    /// <summary>The agent's movement over the last frame, in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path's corners; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? RemainingFrom(GameObject.Position) : 0f;

    /// <summary>
    /// Finds a path from the object's position to <paramref name="target"/> and follows it. False, with no
    /// path, when there is no mesh or the object is not near it; a target that cannot be reached gives a
    /// partial path to the nearest reachable point.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        nextCorner = 1;
        if (World.GetSystem<NavMeshSystem>().Mesh is not { } mesh)
        {
            ResetPath();
            return false;
        }
        return mesh.CalculatePath(GameObject.Position, target, AreaMask, path);
    }

    /// <summary>Drops the path; the agent stands still until given a new destination.</summary>
    public void ResetPath()
    {
        path.Clear();
        nextCorner = 0;
        Halt();
    }

    /// <summary>Puts the object on the mesh point nearest to <paramref name="position"/> and drops the path.</summary>
    public bool Warp(Vector3 position)
    {
        if (World.GetSystem<NavMeshSystem>().Mesh is not { } mesh) return false;
        if (!mesh.SamplePosition(position, mesh.EndpointSearchDistance, AreaMask, out var hit)) return false;
        GameObject.Position = hit.Position;
        ResetPath();
        return true;
    }

    protected internal override void Update()
    {
        var deltaTime = Time.DeltaTime;
        if (deltaTime <= 0) return;
        var mesh = World.FindSystem<NavMeshSystem>()?.Mesh;
        if (mesh is null || IsStopped || !HasPath)
        {
            Halt();
            return;
        }

        var start = GameObject.Position;
        var budget = RemainingFrom(start) - stoppingDistance;
        if (budget <= 0)
        {
            Halt();
            return;
        }

        var target = speed;
        if (float.IsFinite(acceleration))
        {
            // Brake so as to come to rest where the stopping distance begins.
            target = MathF.Min(target, MathF.Sqrt(2 * acceleration * budget));
            currentSpeed = target > currentSpeed ? MathF.Min(target, currentSpeed + acceleration * deltaTime) : target;
        }
        else currentSpeed = target;

        var position = Advance(start, MathF.Min(currentSpeed * deltaTime, budget));
        if (mesh.SamplePosition(position, GroundSnapDistance, AreaMask, out var ground)) position = ground.Position;
        GameObject.Position = position;
        Velocity = (position - start) / deltaTime;
        Face(position - start, deltaTime);
    }

    /// <summary>Moves <paramref name="distance"/> metres along the corners from <paramref name="position"/>.</summary>
    Vector3 Advance(Vector3 position, float distance)
    {
        var corners = path.Corners;
        while (distance > 0)
        {
            var toCorner = corners[nextCorner] - position;
            var length = toCorner.Length();
            if (length > distance) return position + toCorner * (distance / length);
            position = corners[nextCorner];
            distance -= length;
            if (nextCorner == corners.Count - 1) break;
            nextCorner++;
        }
        return position;
    }

    float RemainingFrom(Vector3 position)
    {
        var corners = path.Corners;
        var remaining = Vector3.Distance(position, corners[nextCorner]);
        for (var i = nextCorner + 1; i < corners.Count; i++) remaining += Vector3.Distance(corners[i - 1], corners[i]);
        return remaining;
    }

    void Face(Vector3 movement, float deltaTime)
    {
        if (movement.X * movement.X + movement.Z * movement.Z < 1e-10f) return;
        var forward = GameObject.Forward;
        var yaw = Facing.Heading(forward);
        var turn = MathF.IEEERemainder(Facing.Heading(movement) - yaw, 2 * MathF.PI);
        var most = angularSpeed * MathF.PI / 180f * deltaTime;
        GameObject.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw + Math.Clamp(turn, -most, most));
    }

    void Halt()
    {
        currentSpeed = 0;
        Velocity = Vector3.Zero;
    }

    static float NotNegative(float value, string name) =>
        value >= 0 ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or positive.");
}
