using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>
/// Walks its object along waypoints at a steady speed on scaled time, heading first for waypoint 0
/// from wherever it stands. The waypoints are the children of <see cref="Path"/> (read live, so a
/// path can move) or, without a path object, the world positions in <see cref="Waypoints"/>.
/// Disabling the component (or <see cref="Stop"/>) halts it where it is; enabling it carries on
/// towards the same waypoint.
/// </summary>
public sealed class PathMover : Behaviour
{
    float speed = 1.5f;
    int direction = 1;
    bool warnedEmpty;
    int commands;

    public List<Vector3> Waypoints { get; } = [];

    /// <summary>When set, its children's positions are the waypoints, first to last.</summary>
    public GameObject? Path { get; set; }

    /// <summary>Metres per scaled second.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Path speed must be zero or more.");
            speed = value;
        }
    }

    public PathMode Mode { get; set; } = PathMode.Once;

    /// <summary>Turns the object about the vertical to face where it is going; it stays upright.</summary>
    public bool FaceMovement { get; set; } = true;

    /// <summary>Degrees per scaled second the facing may turn; 0 faces the new heading at once.</summary>
    public float TurnSpeed { get; set; }

    /// <summary>The waypoint it is heading for.</summary>
    public int TargetIndex { get; private set; }

    /// <summary>True once a path played <see cref="PathMode.Once"/> has reached its last waypoint.</summary>
    public bool IsFinished { get; private set; }

    public bool IsMoving => IsActiveAndEnabled && !IsFinished && WaypointCount > 0;

    public int WaypointCount => Path is { IsDestroyed: false } path ? path.ChildCount : Waypoints.Count;

    /// <summary>Raised with the waypoint's index each time the object reaches one.</summary>
    public event Action<PathMover, int>? WaypointReached;

    /// <summary>Raised at the last waypoint, and for <see cref="PathMode.PingPong"/> also back at the first.</summary>
    public event Action<PathMover>? PathEnded;

    public Vector3 GetWaypoint(int index) =>
        Path is { IsDestroyed: false } path ? path.GetChild(index).Position : Waypoints[index];

    /// <summary>Heads for waypoint <paramref name="index"/> from where the object stands, then on along the path; enables the mover.</summary>
    public void MoveTo(int index)
    {
        CheckIndex(index);
        commands++;
        TargetIndex = index;
        direction = 1;
        IsFinished = false;
        Enabled = true;
    }

    /// <summary>Puts the object on waypoint <paramref name="index"/> and sets off for the one after it; enables the mover.</summary>
    public void StartAt(int index)
    {
        CheckIndex(index);
        commands++;
        GameObject.Position = GetWaypoint(index);
        direction = 1;
        IsFinished = false;
        TargetIndex = index;
        if (!StepTarget()) IsFinished = true;
        Enabled = true;
    }

    /// <summary>Halts where it is; the same as disabling the component.</summary>
    public void Stop() => Enabled = false;

    protected internal override void Update()
    {
        if (IsFinished) return;
        if (WaypointCount == 0)
        {
            if (!warnedEmpty) AnimationLog.NoWaypoints(World.Logger, GameObject.Name);
            warnedEmpty = true;
            return;
        }
        Travel(speed * Time.DeltaTime);
    }

    void Travel(float distance)
    {
        var position = GameObject.Position;
        var heading = Vector3.Zero;
        var emptyHops = 0;
        while (true)
        {
            var target = GetWaypoint(TargetIndex);
            var toTarget = target - position;
            var length = toTarget.Length();
            if (length > 1e-6f) heading = toTarget;
            if (length > distance)
            {
                position += toTarget * (distance / length);
                break;
            }
            distance -= length;
            position = target;
            emptyHops = length > 1e-6f ? 0 : emptyHops + 1;
            GameObject.Position = position;
            // A path whose waypoints all coincide would otherwise go round for ever.
            if (!Arrive() || emptyHops > WaypointCount)
            {
                if (!GameObject.IsDestroyed) Face(heading);
                return;
            }
        }
        GameObject.Position = position;
        Face(heading);
    }

    /// <summary>Raises the arrival events and picks the next target; false when the walk is over for this frame.</summary>
    bool Arrive()
    {
        var reached = TargetIndex;
        var before = commands;
        var atEnd = IsEnd(reached);
        var goesOn = StepTarget();
        if (!goesOn) IsFinished = true;
        WaypointReached?.Invoke(this, reached);
        if (atEnd) PathEnded?.Invoke(this);
        // A handler may have stopped, redirected or switched off the mover.
        return goesOn && before == commands && IsMoving;
    }

    bool IsEnd(int index) =>
        index == WaypointCount - 1 && direction > 0 || Mode == PathMode.PingPong && index == 0 && direction < 0;

    /// <summary>Moves <see cref="TargetIndex"/> on past the waypoint just reached; false when there is nowhere to go.</summary>
    bool StepTarget()
    {
        var count = WaypointCount;
        if (count < 2) return false;
        var next = TargetIndex + direction;
        if (next >= 0 && next < count)
        {
            TargetIndex = next;
            return true;
        }
        switch (Mode)
        {
            case PathMode.Loop:
                TargetIndex = 0;
                return true;
            case PathMode.PingPong:
                direction = -direction;
                TargetIndex += direction;
                return true;
            default:
                return false;
        }
    }

    void Face(Vector3 heading)
    {
        if (!FaceMovement) return;
        var flat = new Vector3(heading.X, 0, heading.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        var goal = Facing.AlongGround(flat);
        if (TurnSpeed <= 0)
        {
            GameObject.Rotation = goal;
            return;
        }
        var from = GameObject.Rotation;
        var angle = AngleBetween(from, goal);
        var step = TurnSpeed * Time.DeltaTime;
        GameObject.Rotation = angle <= step ? goal : Quaternion.Slerp(from, goal, step / angle);
    }

    static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    void CheckIndex(int index)
    {
        var count = WaypointCount;
        if (index < 0 || index >= count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Path mover on '{GameObject.Name}' has {count} waypoints.");
    }
}
