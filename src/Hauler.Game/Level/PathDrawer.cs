using System.Collections;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Level;

/// <summary>
/// The route line: a line on the road from the vehicle the player drives to the current target marker,
/// laid through the corners of a path on the navigation mesh. It sits on a small object carrying a
/// navigation agent and a line; the object is kept under the followed vehicle, the agent finds the
/// path from there (every 3 scaled seconds) and the line is rebuilt from its corners every frame. The
/// agent is held still: this object moves it, not its path.
/// </summary>
public sealed class PathDrawer : Behaviour
{
    public const string TruckParking = "truckParking";
    public const string CarParking = "carParking";
    public const string CarLoading = "carLoading";

    /// <summary>The agent on this object; fetched when enabled.</summary>
    public NavMeshAgent? agent;

    /// <summary>The line on this object; fetched when enabled.</summary>
    public LineRenderer? myLine;

    /// <summary>The current leg, copied from the level controller at each refresh.</summary>
    public string arrowDirection = "";

    /// <summary>Followed on the car legs; the level controller's car when not set.</summary>
    public GameObject? car;

    /// <summary>Followed on the truck legs; the level controller's truck when not set.</summary>
    public GameObject? truck;

    /// <summary>Refresh period of the destination.</summary>
    public Wait timeToSetPath = Wait.Seconds(3f);

    readonly List<Vector3> corners = [];

    protected override void OnEnable()
    {
        agent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException($"The route line '{GameObject.Name}' needs a navigation agent.");
        myLine = GetComponent<LineRenderer>() ?? throw new InvalidOperationException($"The route line '{GameObject.Name}' needs a line.");
        agent.IsStopped = true;
        myLine.Width = 2f;
        myLine.Points.Clear();
    }

    protected override void Start() => StartSequence(nameof(SetThePath), SetThePath());

    /// <summary>
    /// Sets the destination for the current leg, waits, then clears the path and sets it again at
    /// once, in the same frame; one sequence for the line's whole life, so it allocates nothing as it goes.
    /// </summary>
    public IEnumerator SetThePath()
    {
        while (true)
        {
            if (GameManager.Instance is { } level)
            {
                arrowDirection = level.ArrowDirection;
                car ??= level.car;
                truck ??= level.truck;
                switch (arrowDirection)
                {
                    case TruckParking when level.truckParkFbx is { } marker:
                        agent!.SetDestination(marker.Position);
                        break;
                    case CarParking when level.carParkFbx is { } marker:
                        agent!.SetDestination(marker.Position);
                        break;
                }
            }
            yield return timeToSetPath;
            agent!.ResetPath();
        }
    }

    /// <summary>Lays the line through the path's corners (an empty path leaves the line as it was) and keeps the object under the followed vehicle.</summary>
    protected override void Update()
    {
        var path = agent!.Path.Corners;
        var n = path.Count;
        if (n > 0)
        {
            corners.Clear();
            for (var i = 0; i < n; i++) corners.Add(path[i]);
            var points = myLine!.Points;
            if (points.Count > n) points.RemoveRange(n, points.Count - n);
            for (var i = 0; i < n; i++)
            {
                if (i < points.Count) points[i] = corners[i];
                else points.Add(corners[i]);
            }
            corners.Clear();
        }
        // Also while loading, when there is no path: the next one must start from the vehicle.
        if (Followed() is { IsDestroyed: false } followed)
            GameObject.Position = new Vector3(followed.Position.X, GameObject.Position.Y, followed.Position.Z);
    }

    GameObject? Followed() => arrowDirection switch
    {
        TruckParking => truck,
        CarParking or CarLoading => car,
        _ => null,
    };
}
