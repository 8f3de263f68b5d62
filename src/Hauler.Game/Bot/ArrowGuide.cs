using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Game.Level;
using static Hauler.Game.Bot.BotGeometry;

namespace Hauler.Game.Bot;

/// <summary>
/// On a truck's leg the bot keeps to the level's guidance arrows, in order, as a player would, so it
/// drives the way the level was laid out (past its signal, through its stop) rather than whichever of
/// two equal ways the mesh happens to give. An arrow counts as passed once the vehicle came near it,
/// or a later one. Arrows are a guide only: a leg whose arrows lead through a forbidden zone is left
/// to the route planner's own way.
/// </summary>
internal sealed class ArrowGuide
{
    /// <summary>How near a guidance arrow counts as passing it, metres.</summary>
    const float Reached = 12f;

    readonly HashSet<GameObject> passed = [];
    GameObject? checkedLeg;

    /// <summary>
    /// Once per leg: when the way along the arrows, one to the next and on to <paramref name="to"/>,
    /// breaks a rule (<paramref name="breaksRule"/> of two points), the leg's arrows are left aside.
    /// </summary>
    public void Check(Vector3 to, Func<Vector3, Vector3, bool> breaksRule)
    {
        if (Leg() is not { } leg || leg == checkedLeg) return;
        checkedLeg = leg;
        for (var i = 0; i < leg.ChildCount; i++)
        {
            var next = i + 1 < leg.ChildCount ? leg.GetChild(i + 1).Position : to;
            if (!breaksRule(leg.GetChild(i).Position, next)) continue;
            Skip();
            return;
        }
    }

    /// <summary>Leaves the rest of this leg's arrows aside.</summary>
    public void Skip()
    {
        if (Leg() is { } leg)
            foreach (var arrow in leg.Children) passed.Add(arrow);
    }

    /// <summary>The leg's first arrow not yet passed, seen from <paramref name="from"/>, while the way leads to the truck's marker; else none.</summary>
    public Vector3? Next(Vector3 from, GameObject target)
    {
        if (GameManager.Instance is not { } level || target != level.truckParkFbx) return null;
        // A leg its checkpoints lead along needs no arrows.
        if (LevelManager.Instance?.carParking == target) return null;
        if (Leg() is not { } leg) return null;
        for (var i = leg.ChildCount - 1; i >= 0; i--)
        {
            var arrow = leg.GetChild(i);
            if (passed.Contains(arrow)) break;
            if (Flat(arrow.Position - from).Length() >= Reached) continue;
            for (var k = 0; k <= i; k++) passed.Add(leg.GetChild(k));
            break;
        }
        for (var i = 0; i < leg.ChildCount; i++)
            if (!passed.Contains(leg.GetChild(i))) return leg.GetChild(i).Position;
        return null;
    }

    // The arrows of the truck leg under way: child 0 to the loading point, child 2 to the unloading point.
    static GameObject? Leg()
    {
        if (GameManager.Instance is not { wayPoints: { } arrows } level) return null;
        var index = level.Leg == TransportLeg.TruckToUnloading ? 2 : 0;
        return index < arrows.ChildCount ? arrows.GetChild(index) : null;
    }
}
