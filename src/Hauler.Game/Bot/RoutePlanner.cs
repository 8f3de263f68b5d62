using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;
using static Hauler.Game.Bot.BotGeometry;

namespace Hauler.Game.Bot;

/// <summary>
/// The bot's way to its target: a road path on the navigation mesh, kept to the right-hand lane and
/// widened through bends, worked out again every so often, by way of the level's arrows on a truck's
/// leg (<see cref="ArrowGuide"/>); a path through a forbidden turn or a closed street goes round by a
/// detour point instead. Off the mesh it heads straight for the target.
/// </summary>
internal sealed class RoutePlanner
{
    readonly Autopilot driver;

    // The arrow check's question, made once: a fresh closure each plan would be garbage while driving.
    readonly Func<Vector3, Vector3, bool> leadsThroughForbidden;
    NavMesh? planning;

    public RoutePlanner(Autopilot driver)
    {
        this.driver = driver;
        leadsThroughForbidden = (a, b) => planning is { } mesh && BuildRoute(mesh, a, b) && Forbidden(route) is not null;
    }

    /// <summary>Half a vehicle's width with a little room, metres: a path this near a forbidden zone counts as entering it.</summary>
    const float HalfWidth = 1f;

    static readonly float[] DetourRings = [30f, 60f, 100f];
    const int DetourDirections = 12;

    /// <summary>How near the detour point counts as through it, metres.</summary>
    const float DetourReached = 8f;

    readonly NavMeshPath path = new();
    readonly List<Vector3> route = [];
    readonly List<BoxCollider> forbidden = [];
    double plannedAt = double.NegativeInfinity;
    GameObject? plannedFor;
    Vector3? detour;
    readonly ArrowGuide arrows = new();

    // Where the route worked out last ends: the detour point, the next arrow or the target.
    Vector3 routeEnd;

    /// <summary>Whether the way to <paramref name="target"/> is to be worked out (again) now.</summary>
    public bool IsDue(GameObject target) => plannedFor != target || driver.Time.Time - plannedAt >= driver.replanSeconds;

    /// <summary>Whether the last plan found a road to where it aims; a level checker reports a marker no road leads to.</summary>
    public bool FoundRoad { get; private set; } = true;

    /// <summary>Whether the last plan found its road only through a no-entry zone, with no way round.</summary>
    public bool OnlyThroughNoEntry { get; private set; }

    /// <summary>Works out the way from <paramref name="from"/> to the target at <paramref name="to"/>, keeping clear of the forbidden zones among <paramref name="boxes"/>.</summary>
    public void Plan(NavMesh? mesh, Vector3 from, Vector3 to, GameObject target, List<BoxCollider> boxes)
    {
        plannedAt = driver.Time.Time;
        if (plannedFor != target) detour = null;
        plannedFor = target;
        forbidden.Clear();
        foreach (var box in boxes)
        {
            if (!box.IsTrigger) continue;
            var volume = box.GameObject;
            if (volume.CompareTag(LevelTags.DoNotCross) || volume.CompareTag(LevelTags.DoNotUTurn) || volume.CompareTag(LevelTags.DoNotTurn))
                forbidden.Add(box);
        }
        if (detour is { } via && Flat(via - from).Length() < DetourReached) detour = null;
        route.Clear();
        if (mesh is null) return;
        planning = mesh;
        arrows.Check(to, leadsThroughForbidden);
        var aimFor = arrows.Next(from, target) ?? to;
        var found = BuildRoute(mesh, from, detour ?? aimFor);
        if (found && detour is null && aimFor != to && Forbidden(route) is not null)
        {
            arrows.Skip();
            aimFor = to;
            found = BuildRoute(mesh, from, to);
        }
        routeEnd = detour ?? aimFor;
        FoundRoad = found;
        OnlyThroughNoEntry = false;
        if (!found || detour is not null || Forbidden(route) is not { } zone) return;
        if (FindDetour(mesh, from, aimFor, zone) is { } around)
        {
            detour = routeEnd = around;
            BuildRoute(mesh, from, around);
        }
        else
        {
            OnlyThroughNoEntry = true;
            BuildRoute(mesh, from, aimFor);
        }
    }

    /// <summary>The point <paramref name="reach"/> metres ahead along the path from the corner nearest the vehicle, or the goal itself.</summary>
    public Vector3 AimPoint(Vector3 position, Vector3 goal, float reach)
    {
        var corners = route;
        if (corners.Count < 2) return goal;
        var start = 0;
        var nearest = float.MaxValue;
        for (var i = 0; i < corners.Count - 1; i++)
        {
            var distance = Flat(Closest(corners[i], corners[i + 1], position) - position).Length();
            if (distance < nearest) (nearest, start) = (distance, i);
        }
        var point = Closest(corners[start], corners[start + 1], position);
        for (var i = start + 1; i < corners.Count; i++)
        {
            var leg = Flat(corners[i] - point).Length();
            if (leg >= reach) return point + (corners[i] - point) * (reach / leg);
            reach -= leg;
            point = corners[i];
        }
        return routeEnd;
    }

    bool BuildRoute(NavMesh mesh, Vector3 from, Vector3 to)
    {
        route.Clear();
        if (!mesh.CalculatePath(from, to, NavArea.Road, path)) return false;
        var corners = path.Corners;
        route.Add(corners[0]);
        for (var i = 1; i < corners.Count - 1; i++)
        {
            var before = Vector3.Normalize(Flat(corners[i] - corners[i - 1]) + new Vector3(1e-6f, 0, 0));
            var after = Vector3.Normalize(Flat(corners[i + 1] - corners[i]) + new Vector3(1e-6f, 0, 0));
            var outward = before - after;
            var heading = Vector3.Normalize(before + after + new Vector3(1e-6f, 0, 0));
            var right = new Vector3(heading.Z, 0, -heading.X) * driver.laneOffset;
            route.Add((outward.LengthSquared() < 1e-4f ? corners[i] : corners[i] + Vector3.Normalize(outward) * driver.bendWidening) + right);
        }
        route.Add(corners[^1]);
        return true;
    }

    /// <summary>
    /// A road point round a forbidden zone the path crosses: of points on rings about the zone, the
    /// one whose way there and on to the goal keeps clear of every forbidden zone and is shortest.
    /// </summary>
    Vector3? FindDetour(NavMesh mesh, Vector3 from, Vector3 to, BoxCollider zone)
    {
        Vector3? best = null;
        var shortest = float.MaxValue;
        foreach (var radius in DetourRings)
            for (var k = 0; k < DetourDirections; k++)
            {
                var angle = k * (2f * MathF.PI / DetourDirections);
                var guess = zone.GameObject.Position + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * radius;
                if (!mesh.SamplePosition(guess, 8f, NavArea.Road, out var hit)) continue;
                // The nearest road point to a guess off the road lies on the kerb's edge.
                var via = OffTheKerb(hit.Position);
                if (!BuildRoute(mesh, from, via) || Forbidden(route) is not null) continue;
                var length = RouteLength();
                if (length >= shortest || !BuildRoute(mesh, via, to) || Forbidden(route) is not null) continue;
                length += RouteLength();
                if (length < shortest) (shortest, best) = (length, via);
            }
        return best;
    }

    /// <summary>How far a detour point keeps from the pavement, metres: half a truck's width and some.</summary>
    const float KerbClearance = 2.5f;

    /// <summary>
    /// Moves a point away from a pavement within <see cref="KerbClearance"/> of it along either axis
    /// of the town's grid, in half-metre steps, so a vehicle aiming at it keeps its wheels on the road.
    /// </summary>
    Vector3 OffTheKerb(Vector3 point)
    {
        if (driver.World.GetSystem<Pavements>().IsPavement is not { } pavement) return point;
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitZ])
            for (var step = 0; step < 8; step++)
            {
                var (ahead, behind) = (point + axis * KerbClearance, point - axis * KerbClearance);
                var (onAhead, onBehind) = (pavement(ahead.X, ahead.Z), pavement(behind.X, behind.Z));
                if (onAhead == onBehind) break;
                point += (onAhead ? -axis : axis) * 0.5f;
            }
        return point;
    }

    float RouteLength()
    {
        var length = 0f;
        for (var i = 1; i < route.Count; i++) length += Flat(route[i] - route[i - 1]).Length();
        return length;
    }

    /// <summary>The first active forbidden zone the route passes through, the vehicle's half width around it, or none.</summary>
    BoxCollider? Forbidden(List<Vector3> corners)
    {
        foreach (var box in forbidden)
        {
            if (box.IsDestroyed || !box.GameObject.ActiveInHierarchy) continue;
            for (var i = 1; i < corners.Count; i++)
            {
                var steps = (int)MathF.Ceiling(Flat(corners[i] - corners[i - 1]).Length()) + 1;
                for (var j = 0; j <= steps; j++)
                    if (Inside(box, Vector3.Lerp(corners[i - 1], corners[i], j / (float)steps), HalfWidth)) return box;
            }
        }
        return null;
    }
}
